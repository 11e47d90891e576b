/*
 * Drives a MoveWidget through walks, jumps, freezes and turns, and checks both the body's
 * transform and the reports its agent receives. The constructor builds the ground, puts the
 * controller, widget and agent on one body, steps a frame and clears the reports. Each test then
 * gives an order, steps the clock and reads Calls, whose exact order is part of what is checked.
 * Expected jump times and speeds are computed with MathUtil, so a change to its gravity moves both
 * sides.
 */
using System.Numerics;
using Client.Table.Cameras;
using Client.Tests.Core.Runtime;
using Client.Tests.Table.Scene;
using Engine;
using Tests.Shared;

namespace Client.Tests.Table.Camera;

/// <summary>The walking move widget on a real character controller over ground colliders, frame by frame.</summary>
public sealed class MoveWidgetTests : IDisposable
{
    /// <summary>
    /// A power of two, so frame times and the distances made from them are exact in floating point.
    /// </summary>
    const float Dt = 1f / 64f;
    readonly FrameClock clock = new(Dt);
    readonly SceneObject body;
    readonly MoveWidget widget;
    readonly MoveAgentProbe agent;

    public MoveWidgetTests()
    {
        SceneFixture.Town();
        body = new SceneObject("walker");
        var controller = body.AddComponent<CharacterController>();
        controller.center = new Vector3(0, 1, 0);
        widget = body.AddComponent<MoveWidget>();
        agent = new MoveAgentProbe(body);
        widget.SetAgent(agent);
        clock.Host.Step();
        // Whatever was reported during setup must not show up in the exact lists the tests
        // compare.
        agent.Calls.Clear();
    }

    public void Dispose() => clock.Dispose();

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void AThreePointPathLandsOnEachPointAndEndsOnceOnTheLast()
    {
        Vector3[] path = [new(1, 0, 0), new(1, 0, 1.5f), new(-0.5f, 0, 1.5f)];
        // At 2 units a second a frame covers 0.03125, so the legs of 1, 1.5 and 1.5 take 32, 48
        // and 48 frames, 128 in all.
        widget.MoveTo(path, 2, true, false);
        var visited = new List<Vector2>();
        var endFrame = -1;
        for (var frame = 0; frame < 400 && endFrame < 0; frame++)
        {
            clock.Host.Step();
            visited.Add(Flat(body.transform.position));
            if (agent.Calls.Contains("end True")) endFrame = frame;
        }
        foreach (var p in path) Assert.Contains(visited, v => Vector2.Distance(v, Flat(p)) < 1e-4f);
        // One position is added per frame, so the frame number is also the index. If the walk
        // never ended, endFrame is still -1 and this throws.
        Assert.Equal(Flat(path[^1]), visited[endFrame], new Vector2Comparer(1e-4f));
        // Extra frames would reveal a second end report or a widget that keeps walking.
        clock.Host.RunFrames(10);
        Assert.Equal(["start", "end True"], agent.Calls);
        Assert.Equal(0, widget.m_horizontalSpeed);
        Assert.True(MathUtil.IsInvalid(widget.Goal));
        // Walked 4 units at 2 a second: about 2 s.
        Assert.InRange(endFrame * Dt, 1.9f, 2.1f);
    }

    [Fact]
    public void SpeedZeroEndsTheMoveNotArrivedAndStopReportsOnlyTheStop()
    {
        widget.MoveTo(new Vector3(5, 0, 0), 2, false, false);
        clock.Host.RunFrames(5);
        // The next frame notices the zero speed and ends the move as not arrived, whereas StopMove
        // below gives a stop report and no end report at all.
        widget.SetSpeed(0);
        clock.Host.Step();
        Assert.Equal(["start", "end False"], agent.Calls);

        agent.Calls.Clear();
        widget.MoveTo(new Vector3(5, 0, 0), 2, false, false);
        clock.Host.RunFrames(3);
        widget.StopMove();
        clock.Host.RunFrames(5);
        Assert.Equal(["start", "stop"], agent.Calls);
    }

    [Fact]
    public void WalkingOnGroundKeepsTheFallSpeedAtRest()
    {
        widget.MoveTo(new Vector3(8, 0, 0), 2, false, false);
        // The goal is 4 s away, so after these 2 s the body is still walking. One frame of gravity
        // adds about -29.43 / 64 = -0.46, which fits in the range below.
        clock.Host.RunFrames(128);
        // Without the reset two seconds of walking would have built up about -59 units a second.
        Assert.InRange(widget.m_verticalSpeed, -1f, 0f);
        Assert.InRange(body.transform.position.Y, -0.01f, 0.1f);
    }

    [Fact]
    public void AStepOffALedgeStartsToFallFromRest()
    {
        body.transform.position = new Vector3(9, 0, 0);
        clock.Host.RunFrames(2);
        // In 90 frames the walk covers about 2.8 units, so the edge has to lie within that
        // distance of x = 9.
        widget.MoveTo(new Vector3(14, 0, 0), 2, false, false);
        var drops = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            var y = body.transform.position.Y;
            clock.Host.Step();
            drops.Add(y - body.transform.position.Y);
        }
        // Off the edge the drop grows frame by frame from nothing, it does not start at a walk's worth of speed.
        var first = drops.FindIndex(d => d > 1e-4f);
        // From rest the first frame falls about 29.43 / 64 / 64 = 0.007. An index of -1 means no
        // fall was seen, and 0 means it fell before walking off; both fail.
        Assert.True(first > 0 && drops[first] < 0.02f, string.Join(", ", drops));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void AJumpOfTwoRisesTwoAndLandsOnTime(float time)
    {
        using var log = new LogCapture();
        var g = MathUtil.Gravity();
        var v = MathUtil.LaunchSpeed(2, g);
        // With g = -29.43 the launch speed is about 10.85, and rise and fall take about 0.37 s
        // each, 0.74 s together. A given time replaces this sum but leaves the launch speed as it
        // is.
        var expected = time > 0 ? time : MathUtil.TimeToApex(v, g) + MathUtil.TimeToFall(2, g);
        var start = Time.time;
        widget.Jump(2, time);
        Assert.Equal(v, widget.m_verticalSpeed, 3);
        Assert.Equal(start + expected, widget.JumpEndTime, 4);
        Assert.Equal(time > 0, log.Messages.Any(m => m.StartsWith("m_parablicEndTime = ")));
        var peak = 0f;
        var frames = 0;
        // The 200 frames only keep a jump that never lands from hanging the test; the next
        // assertion then fails.
        while (!agent.Calls.Contains("landed") && frames++ < 200)
        {
            clock.Host.Step();
            peak = MathF.Max(peak, body.transform.position.Y);
        }
        Assert.Equal(["jump", "landed"], agent.Calls);
        Assert.InRange(frames * Dt, expected - Dt, expected + 2 * Dt);
        Assert.InRange(peak, 1.8f, 2.2f);
        // Put 0.1 above the ground, then the frame's fall brings it down onto it.
        Assert.InRange(body.transform.position.Y, -0.01f, 0.1001f);
    }

    [Fact]
    public void AMovingJumpAddsGravityOnceAFrame()
    {
        widget.JumpTo(new Vector3(4, 0, 0), 2, 1, false, 1);
        var peak = 0f;
        // The loop ends at the landing, so reports that follow it are not part of the list below.
        for (var i = 0; i < 200 && !agent.Calls.Contains("landed"); i++)
        {
            clock.Host.Step();
            peak = MathF.Max(peak, body.transform.position.Y);
        }
        // Gravity twice a frame would turn back a 2-unit jump at about 1.
        Assert.InRange(peak, 1.8f, 2.2f);
        Assert.Equal(["start", "jump", "landed"], agent.Calls);
    }

    [Fact]
    public void AJumpWithoutGroundBelowDoesNothing()
    {
        // No ground lies under this spot, so the jump must be refused before it reports or sets
        // anything.
        body.transform.position = new Vector3(50, 0, 50);
        widget.Jump(2, 0);
        Assert.Empty(agent.Calls);
        Assert.Equal(0, widget.JumpEndTime);
        Assert.Equal(0, widget.m_verticalSpeed);
    }

    [Fact]
    public void FreezeHoldsTheMotionWithoutLosingIt()
    {
        widget.MoveTo(new Vector3(4, 0, 0), 2, false, false);
        clock.Host.RunFrames(4);
        widget.Freeze = true;
        // The start is not reported again after the freeze and no stop is reported, so the move
        // has to be held and not ended and restarted.
        var held = body.transform.position;
        clock.Host.RunFrames(20);
        Assert.Equal(held, body.transform.position);
        widget.Freeze = false;
        clock.Host.RunFrames(4);
        Assert.True(body.transform.position.X > held.X);
        Assert.Equal(["start"], agent.Calls);
    }

    [Fact]
    public void TheBodyFacesTheWayAtOnceOrAQuarterAFrame()
    {
        widget.MoveTo(new Vector3(0, 0, -4), 2, true, false);
        clock.Host.Step();
        Assert.Equal(180f, body.transform.eulerAngles.Y, 2);

        // The last argument selects the gradual turn. From 180 toward 90 the first frame covers a
        // quarter, 22.5 degrees, and reaches 157.5.
        widget.MoveTo(new Vector3(4, 0, 0), 2, true, true);
        clock.Host.Step();
        var facing = Rotation.LookRotation(Vector3.UnitX);
        var once = Quaternion.Slerp(Rotation.AngleAxis(180, Vector3.UnitY), facing, 0.25f);
        Assert.True(Rotation.Angle(once, body.transform.rotation) < 0.5f);
        clock.Host.RunFrames(40);
        Assert.InRange(body.transform.eulerAngles.Y, 89f, 91f);
    }

    [Fact]
    public void RotateToTurnsAQuarterAFrameUntilWithinATenthOfADegree()
    {
        widget.RotateTo(90, 0);
        clock.Host.Step();
        // A quarter of 90 is 22.5. Each frame leaves three quarters of the rest, so it takes about
        // 24 frames to come within 0.1 degree.
        Assert.Equal(22.5f, body.transform.eulerAngles.Y, 1);
        clock.Host.RunFrames(60);
        Assert.InRange(body.transform.eulerAngles.Y, 89.85f, 90.1f);
        // This one takes a direction, not an angle, and turns without waiting for a frame.
        widget.RotateToImme(new Vector3(-1, 0, 0));
        Assert.Equal(270f, body.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void MovingTowardATargetIsNotImplemented() =>
        Assert.Throws<NotImplementedException>(() => widget.MoveTo((IMoveTarget)null!, 1, false));

    /// <summary>
    /// From x to z is -90 and back is +90. Height along the axis is dropped, so (1, 5, 0) is at
    /// angle 0 from (1, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 0, 1, -90f)]
    [InlineData(0, 0, 1, 1, 0, 0, 90f)]
    [InlineData(1, 0, 0, 1, 5, 0, 0f)]
    [InlineData(1, 0, 0, -1, 0, 0, 180f)]
    public void AngleAroundAxisIsSignedAroundUp(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, MoveWidget.AngleAroundAxis(new Vector3(ax, ay, az), new Vector3(bx, by, bz), Vector3.UnitY), 3);

    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
