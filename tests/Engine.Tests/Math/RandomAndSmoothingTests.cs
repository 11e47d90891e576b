/*
 * Seeds Random twice to show that one seed gives one sequence of draws, then drives the vector
 * SmoothDamp towards a fixed goal. The loop feeds position and velocity back in at each step,
 * since the smoothing keeps its state in the caller's ref velocity. A last single step compares it
 * with the float version.
 */
using System.Numerics;

namespace Engine.Tests.Mathematics;

public sealed class RandomAndSmoothingTests
{
    [Fact]
    public void ASeedRepeatsEveryKindOfDraw()
    {
        static (float, int, Vector3) Draw()
        {
            Random.InitState(42);
            return (Random.Range(-2f, 2f), Random.Range(3, 9), Random.insideUnitSphere);
        }
        var first = Draw();
        Assert.Equal(first, Draw());
        Assert.InRange(first.Item1, -2f, 2f);
        Assert.InRange(first.Item2, 3, 8);
        Random.InitState(1);
        for (var i = 0; i < 1000; i++) Assert.True(Random.insideUnitSphere.LengthSquared() <= 1f);
    }

    [Theory]
    [InlineData(0.3f, 1f / 60f)]
    [InlineData(0.05f, 0.1f)]
    [InlineData(1f, 1f / 30f)]
    public void TheVectorSmoothingReachesTheGoalWithoutOvershootAndKeepsItsVelocity(float smoothTime, float dt)
    {
        var goal = new Vector3(3, -4, 12);
        var p = Vector3.Zero;
        var velocity = Vector3.Zero;
        var gap = goal.Length();
        for (var t = 0f; t < smoothTime * 6; t += dt)
        {
            p = Mathf.SmoothDamp(p, goal, ref velocity, smoothTime, dt);
            var now = Vector3.Distance(p, goal);
            Assert.True(now <= gap + 1e-5f);
            // The dot product turns negative once p lies beyond the goal along the start
            // direction, which a shrinking distance alone would not show.
            Assert.True(Vector3.Dot(goal - p, goal) >= -1e-4f, "passed the goal");
            gap = now;
        }
        // The goal is 13 units from the start, so less than 0.26 may remain after six smoothing
        // times.
        Assert.True(gap < goal.Length() * 0.02f, $"still {gap} away");

        // Along one axis it is the float smoothing.
        var v1 = 0f;
        var v3 = Vector3.Zero;
        var x = Mathf.SmoothDamp(0f, 5f, ref v1, smoothTime, dt);
        var x3 = Mathf.SmoothDamp(Vector3.Zero, new Vector3(5, 0, 0), ref v3, smoothTime, dt);
        Assert.Equal(x, x3.X, 5);
        Assert.Equal(v1, v3.X, 4);
    }
}
