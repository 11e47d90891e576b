/*
 * Runs UIRandomMove, UIRotate and UIScale on a headless host whose clock advances 0.1 s per step.
 * Each test builds an element, adds one component, steps the host and reads the result back from
 * the transform or the component. Expected rotation and scale figures are a speed multiplied by
 * that 0.1 s, while the random move covers a fixed distance per frame.
 */
using System.Numerics;
using Client.UI.Animation;
using Engine;

namespace Client.Tests.UI.Animation;

/// <summary>The decorations that keep moving without a script.</summary>
public sealed class MotionHelperTests : IDisposable
{
    readonly HeadlessHost host = new(0.1f);

    public void Dispose()
    {
        // Time.timeScale is static and one test sets it to 0, so it goes back to 1 before other
        // tests run.
        Time.timeScale = 1;
        host.Dispose();
    }

    static SceneObject Element(Vector3 at)
    {
        var o = new SceneObject("deco", typeof(RectTransform));
        o.transform.localPosition = at;
        return o;
    }

    [Fact]
    public void RandomMoveSteps02AFrameAndTurnsEveryTwoRealSecondsAtTimeScale0()
    {
        Time.timeScale = 0;
        var home = new Vector3(5, 5, 0);
        var o = Element(home);
        var m = o.AddComponent<UIRandomMove>();
        host.Step();
        var directions = new List<Vector3> { m.Direction };
        var last = o.transform.localPosition;
        var changes = 0;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            Assert.Equal(0.2f, Vector3.Distance(last, o.transform.localPosition), 4);
            last = o.transform.localPosition;
            if (m.Direction != directions[^1]) changes++;
            directions.Add(m.Direction);
        }
        // 6.1 s of real time: a fresh pick after each 2 s (a repeat of the same angle is possible but rare).
        Assert.InRange(changes, 2, 3);
        // Switching the object off puts it back where it stood before the walk began.
        o.SetActive(false);
        Assert.Equal(home, o.transform.localPosition);
    }

    [Fact]
    public void RotateTurnsClockwiseWhenNotLeftAndStartsFromZero()
    {
        var o = Element(Vector3.Zero);
        o.transform.localEulerAngles = new Vector3(0, 0, 45);
        var r = o.AddComponent<UIRotate>();
        (r.speed, r.left) = (90, false);
        host.Step();
        // 90 degrees a second for 0.1 s is 9, negative for clockwise; had the preset 45 degrees
        // counted, the angle would be 36.
        Assert.Equal(-9f, r.Angle, 3);
        var right = Vector3.Transform(Vector3.UnitX, o.transform.localRotation);
        Assert.True(right.Y < 0, "the right-hand point moved down: clockwise on screen");
        r.mExcute = false;
        host.Step();
        Assert.Equal(-9f, r.Angle, 3);
    }

    [Fact]
    public void ScaleSwingsPastBothBounds()
    {
        var o = Element(Vector3.Zero);
        var s = o.AddComponent<UIScale>();
        (s.speed, s.enlarge) = (0.5f, true);
        var seen = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            seen.Add(o.transform.localScale.X);
        }
        var peak = seen.IndexOf(seen.Max());
        Assert.True(seen.Max() >= 1.1f && seen.Min() <= 0.9f);
        Assert.True(seen.Skip(peak).Min() <= 0.9f && peak > 0);
        // One step is 0.5 * 0.1 = 0.05, so a swing that turns after reaching a bound stays below
        // 1.15 and above 0.85; the 1e-4 absorbs float rounding.
        Assert.True(seen.Max() < 1.1f + 0.05f + 1e-4f && seen.Min() > 0.9f - 0.05f - 1e-4f);
    }
}
