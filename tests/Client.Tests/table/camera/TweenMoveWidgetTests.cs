/*
 * Checks the widgets that fly an object along a tween: straight lines, jumps, arcs and flights
 * that home on a target. Each test puts a widget on a fresh object, usually with a probe agent
 * that records the calls it gets, then steps a fixed-rate clock until the wanted call arrives. The
 * order and number of recorded calls matter as much as the final position. Homing flights also
 * look up pieces in the static loader's registry, which is reset around each test.
 */
using System.Numerics;
using Client.Table.Cameras;
using Client.Table.Pieces;
using Client.Tests.Core.Runtime;
using Engine;
using Tests.Shared;

namespace Client.Tests.Table.Camera;

/// <summary>The tween-driven flights: straight lines, homing on moving targets and pieces, arcs and pick-ups.</summary>
public sealed class TweenMoveWidgetTests : IDisposable
{
    /// <summary>
    /// A power of two, so frame times add up without rounding error: 64 frames are exactly one
    /// second.
    /// </summary>
    const float Dt = 1f / 64f;
    readonly FrameClock clock = new(Dt);

    /// <summary>
    /// The registry is static, so pieces left by another test could otherwise be found here by id.
    /// </summary>
    public TweenMoveWidgetTests() => ChessLoader.Reset();

    public void Dispose()
    {
        ChessLoader.Reset();
        clock.Dispose();
    }

    (SceneObject, T, MoveAgentProbe) Flyer<T>() where T : Behaviour, IMoveWidget
    {
        var o = new SceneObject("flyer");
        var w = o.AddComponent<T>();
        var agent = new MoveAgentProbe(o);
        // The agent is attached before any move is ordered, so that it also hears the start call.
        w.SetAgent(agent);
        return (o, w, agent);
    }

    /// <summary>
    /// Tests the condition before each step, so it returns 0 if that already holds. It runs the
    /// condition once per frame, which lets callers sample a peak height inside it. Reaching the
    /// limit does not fail by itself; callers must assert the outcome afterwards.
    /// </summary>
    int FramesUntil(Func<bool> done, int max = 1000)
    {
        var frames = 0;
        while (!done() && frames < max)
        {
            clock.Host.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void ALineOfTenUnitsAtFiveTakesTwoSecondsAndEndsOnce()
    {
        var (o, w, agent) = Flyer<BulletMoveWidget>();
        w.MoveTo(new Vector3(10, 0, 0), 5, true, false);
        Assert.Equal(2f, w.timeLeft, 4);
        var frames = FramesUntil(() => agent.Calls.Contains("end True"));
        // Ten units at speed 5 are 128 frames; the range allows 127 to 130, for the frame in which
        // the tween starts or reports.
        Assert.InRange(frames * Dt, 2f - Dt, 2f + 2 * Dt);
        // Extra frames show that the end is not reported a second time.
        clock.Host.RunFrames(10);
        Assert.Equal(["start", "end True"], agent.Calls);
        Assert.Equal(new Vector3(10, 0, 0), o.transform.position);
        Assert.Equal(BulletMoveWidget.BulletMode.None, w.mode);
    }

    [Fact]
    public void ASimpleMoveAndJumpReportTheirEnds()
    {
        var (o, w, agent) = Flyer<SimpleMoveWidget>();
        w.MoveTo(new Vector3(0, 0, 4), 4, true, false);
        FramesUntil(() => agent.Calls.Contains("end True"));
        Assert.Equal(new Vector3(0, 0, 4), o.transform.position);
        w.Jump(1, 0.5f);
        var peak = 0f;
        FramesUntil(() =>
        {
            peak = MathF.Max(peak, o.transform.position.Y);
            return agent.Calls.Contains("landed");
        });
        Assert.Equal(["start", "end True", "jump", "landed"], agent.Calls);
        // The height is sampled once per frame and may miss the exact top, hence the lower bound
        // just under the jump height of 1.
        Assert.InRange(peak, 0.95f, 1.001f);
        w.MoveTo(new Vector3(0, 0, 0), 1, false, false);
        w.StopMove();
        // The cancelled move had 4 units to go at speed 1, which is 256 frames, so 300 frames
        // outlast it.
        clock.Host.RunFrames(300);
        // The first move and the jump give two calls; the third comes from the move that was
        // stopped.
        Assert.Equal(3, agent.Count("start") + agent.Count("jump"));
    }

    [Fact]
    public void AHomingFlightFollowsAMovingTargetAndNotAStillOne()
    {
        var (o, w, agent) = Flyer<BulletMoveWidget>();
        var target = new Target { TargetPosition = new Vector3(0, 0, 10), HitHeight = 1, HitRadius = 0.5f };
        w.MoveTo(target, 2, false);
        // The first goal lies at the target's HitHeight and 0.2 short of it in Z. HitRadius does
        // not enter yet.
        Assert.Equal(new Vector3(0, 1, 9.8f), w.goal);
        clock.Host.RunFrames(10);
        // A still target does not cause a new goal. Recomputing with HitRadius would have shifted
        // the end value away from 9.8.
        Assert.Equal(new Vector3(0, 1, 9.8f), w.tween!.EndValue);
        Assert.Empty(agent.Calls);

        target.TargetPosition = new Vector3(4, 0, 10);
        clock.Host.Step();
        // The direction is taken after the step, from where the flyer is now, so it can differ
        // slightly from the one the widget used. The 0.05 tolerance below covers that.
        var flat = MathUtil.FlatDirection(o.transform.position, target.TargetPosition);
        Assert.True(Vector3.Distance(new Vector3(4, 1, 10) + flat * 0.5f, w.goal) < 0.05f);
        Assert.Equal(w.goal, w.tween!.EndValue);
        FramesUntil(() => agent.Calls.Count > 0);
        Assert.Equal(["end True"], agent.Calls);
        Assert.True(Vector3.Distance(w.goal, o.transform.position) < 1e-4f);
    }

    [Fact]
    public void AHomingFlightAtARemovedPieceEndsAtOnceOnItsLastGoal()
    {
        var (o, w, agent) = Flyer<BulletMoveWidget>();
        var piece = new SceneObject("piece").AddComponent<TargetPiece>();
        piece.Place(77, new Vector3(0, 0, 20));
        ChessLoader.Registry.AddPiece(77, piece);
        w.MoveTo(piece, 2, false);
        Assert.Equal(77, w.targetId);
        // The flight covers 20 units at speed 2, about ten seconds, so an end within these few
        // frames could only come from the removal.
        clock.Host.RunFrames(5);
        Assert.Empty(agent.Calls);
        // Only the registry entry goes; the piece object itself still exists. The widget has to
        // notice by the id, jump to its last goal and report a normal end.
        ChessLoader.Registry.Remove(77);
        clock.Host.Step();
        Assert.True(w.finished);
        Assert.Equal(w.goal, o.transform.position);
        Assert.Equal(["end True"], agent.Calls);
    }

    [Fact]
    public void AHomingFlightAtATargetThatIsNoPieceFliesOn()
    {
        var (_, w, agent) = Flyer<BulletMoveWidget>();
        w.MoveTo(new Target { TargetPosition = new Vector3(0, 0, 4) }, 2, false);
        clock.Host.RunFrames(5);
        Assert.False(w.finished);
        // An id of 0 marks a target that is not a piece. It must not be looked up and taken for a
        // removed one, or the flight would end at once.
        Assert.Equal(0, w.targetId);
        FramesUntil(() => agent.Calls.Count > 0);
        Assert.Equal(["end True"], agent.Calls);
    }

    [Fact]
    public void APickUpFlightSpeedsUpBySixEachSecondAndRetargetsEveryFrame()
    {
        var (o, w, _) = Flyer<PickUpMoveWidget>();
        var target = new Target { TargetPosition = new Vector3(0, 0, 100), HitHeight = 1 };
        w.MoveTo(target, 2, false);
        Assert.Equal(new Vector3(0, 1, 100), w.goal);
        clock.Host.RunFrames(64);
        // One second has passed, so the speed is 2 + 6 = 8.
        Assert.Equal(8f, w.speed, 3);
        // The remaining time must be refigured for the new speed. The slack of 0.3 is a little
        // over two frames of travel at 8 units a second, 0.125 each.
        Assert.InRange(w.timeLeft * 8f - Vector3.Distance(o.transform.position, w.goal), 0f, 0.3f);
        target.TargetPosition = new Vector3(3, 0, 100);
        clock.Host.Step();
        Assert.Equal(new Vector3(3, 1, 100), w.tween!.EndValue);
    }

    [Fact]
    public void APickUpFlightToAPointFliesStraightWithoutATarget()
    {
        var (o, w, agent) = Flyer<PickUpMoveWidget>();
        w.MoveTo(new Vector3(2, 0, 0), 4, false, false);
        FramesUntil(() => agent.Calls.Contains("end True"));
        Assert.Equal(new Vector3(2, 0, 0), o.transform.position);
        // Without a target the speed stays as given; the gain of six a second belongs to homing
        // flights.
        Assert.Equal(4f, w.speed);
    }

    [Fact]
    public void AnArcHasItsOwnTimeLimitAndLeavesTheEarlierFlightAlone()
    {
        // Capture starts before the flight, because the completion message is logged during it.
        using var log = new LogCapture();
        var (o, w, agent) = Flyer<BulletMoveWidget>();
        w.JumpTo(new Vector3(4, 0, 0), 2, 2, false, 1);
        Assert.Equal(2f, w.timeLeft, 4);
        clock.Host.Step();
        Assert.False(w.finished);
        var peak = 0f;
        FramesUntil(() =>
        {
            peak = MathF.Max(peak, o.transform.position.Y);
            return agent.Calls.Contains("landed");
        });
        // An arc reports a jump and a landing, with no start or end call of a straight flight
        // mixed in.
        Assert.Equal(["jump", "landed"], agent.Calls);
        Assert.Contains("OnComplete", log.Messages);
        Assert.InRange(peak, 1.9f, 2.001f);
        Assert.Equal(new Vector3(4, 0, 0), o.transform.position);
        // This widget refuses the plain jump that the simple one supports, so callers holding a
        // bullet must use JumpTo.
        Assert.Equal("Unuse Function", Assert.Throws<NotSupportedException>(() => w.Jump(1, 1)).Message);
    }

    [Fact]
    public void ABulletWithoutAnAgentFliesAndEndsSilently()
    {
        var o = new SceneObject("bullet");
        var w = o.AddComponent<BulletMoveWidget>();
        w.MoveTo(new Vector3(1, 0, 0), 4, true, false);
        // One unit at speed 4 takes 16 frames; 40 leaves ample room for the end to be handled with
        // no agent to call.
        clock.Host.RunFrames(40);
        Assert.Equal(new Vector3(1, 0, 0), o.transform.position);
        Assert.Equal(BulletMoveWidget.BulletMode.None, w.mode);
    }

    /// <summary>
    /// A target that is no table piece and has no id, for flights that cannot rely on the registry.
    /// </summary>
    sealed class Target : IMoveTarget
    {
        public Vector3 TargetPosition { get; set; }
        public float HitHeight { get; set; }
        public float HitRadius { get; set; }
    }

    /// <summary>A table piece that can be aimed at.</summary>
    public sealed class TargetPiece : MahDesk, IMoveTarget
    {
        /// <summary>
        /// Sets the id by hand. The caller must register the piece under the same number, or the
        /// widget's lookup by id will not find it.
        /// </summary>
        public void Place(long pieceId, Vector3 at)
        {
            id = pieceId;
            transform.position = at;
        }

        /// <summary>
        /// Read from the transform each time, so moving the piece moves the aim point.
        /// </summary>
        public Vector3 TargetPosition => transform.position;
        public float HitHeight => 0;
        public float HitRadius => 0;
    }
}
