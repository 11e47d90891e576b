/*
 * Checks the transform tweens by sampling position, rotation and scale at known frames and
 * comparing them with values worked out by hand. Most tests use Ease.Linear, so the expected value
 * is start + (end - start) * elapsed / duration, with 0.25 s per frame. Near and SameRotation
 * absorb float error; where numbers are exact in binary, plain equality is used. The shake tests
 * shorten the host's frame to catch more of the motion. The second class covers jumps and changing
 * the end of a running move.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TransformTweenTests : TweenTestBase
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares orientations by the angle between them, since different Euler angles can name the
    /// same orientation, such as 0 and 360 about one axis.
    /// </summary>
    static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotation.Angle(expected, actual) < 0.05f, $"expected {Rotation.ToEuler(expected)}, got {Rotation.ToEuler(actual)}");

    /// <summary>
    /// Fast takes the shorter way round: 350 to 10 passes through 0, and 0 to 270 goes backwards
    /// through -45. FastBeyond360 turns through the full numbers, so 270 is at 135 halfway. The add
    /// modes treat the angles as a turn on top of the start.
    /// </summary>
    public static TheoryData<RotateMode, Vector3, Vector3, Vector3> RotationCases => new()
    {
        // mode, start Euler, given angles, Euler halfway (linear)
        { RotateMode.Fast, new(0, 0, 350), new(0, 0, 10), new(0, 0, 0) },
        { RotateMode.Fast, new(0, 0, 0), new(0, 0, 270), new(0, 0, -45) },
        { RotateMode.FastBeyond360, new(0, 0, 0), new(0, 0, 270), new(0, 0, 135) },
        { RotateMode.FastBeyond360, new(0, 0, 0), new(0, 0, 720), new(0, 0, 360) },
        { RotateMode.LocalAxisAdd, new(0, 90, 0), new(90, 0, 0), new(45, 90, 0) },
        { RotateMode.WorldAxisAdd, new(0, 90, 0), new(0, 90, 0), new(0, 135, 0) },
    };

    [Theory]
    [MemberData(nameof(RotationCases))]
    public void RotationModesTurnTheWayTheySay(RotateMode mode, Vector3 start, Vector3 angles, Vector3 halfway)
    {
        var t = NewTransform();
        t.localEulerAngles = start;
        var turn = t.TweenLocalRotation(angles, 1, mode).WithEase(Ease.Linear);
        Frames(2);
        SameRotation(Rotation.Euler(halfway), t.localRotation);
        Frames(2);
        // The order of the product decides the axes: with the given angles on the right the turn
        // is about the object's own axes, on the left about the outer ones. The other modes land
        // on the given angles themselves.
        var end = mode switch
        {
            RotateMode.LocalAxisAdd => Rotation.Mul(Rotation.Euler(start), Rotation.Euler(angles)),
            RotateMode.WorldAxisAdd => Rotation.Mul(Rotation.Euler(angles), Rotation.Euler(start)),
            _ => Rotation.Euler(angles),
        };
        SameRotation(end, t.localRotation);
        Assert.False(turn.IsActive);
    }

    [Fact]
    public void WorldAxisAddTurnsAboutTheWorldAxesUnderATurnedParent()
    {
        var parent = NewTransform("parent");
        parent.localEulerAngles = new Vector3(0, 0, 90);
        var child = NewTransform("child");
        // With false the child keeps its local values, so its world rotation becomes the parent's
        // 90 about Z.
        child.SetParent(parent, false);
        child.TweenLocalRotation(new Vector3(0, 90, 0), 0.5f, RotateMode.WorldAxisAdd);
        Frames(2);
        // The world turn stands on the left of the starting world rotation. Applied in the
        // parent's space it would stand on the right and give a different orientation.
        SameRotation(Rotation.Mul(Rotation.Euler(0, 90, 0), Rotation.Euler(0, 0, 90)), child.rotation);
    }

    [Fact]
    public void AnEndlessIncrementalSpinKeepsTurning()
    {
        var t = NewTransform();
        // Each loop lasts one frame and starts where the last one ended, so three frames add up to
        // 270; a restarting loop would come back to the same angle.
        t.TweenLocalRotation(new Vector3(0, 0, 90), 0.25f, RotateMode.FastBeyond360).WithEase(Ease.Linear).WithLoops(-1, LoopType.Incremental);
        Frames(3);
        SameRotation(Rotation.Euler(0, 0, 270), t.localRotation);
    }

    [Fact]
    public void MovesScalesAndTheOneAxisMoveChangeOnlyWhatTheySay()
    {
        var parent = NewTransform("parent", new Vector3(100, 0, 0));
        var t = NewTransform("child");
        t.SetParent(parent, false);
        t.localPosition = new Vector3(1, 2, 3);
        // The end is a world position. Under a parent at X 100, world 110 is local 10, and that is
        // where the next tween starts.
        t.TweenPosition(new Vector3(110, 0, 0), 0.5f);
        Frames(2);
        Near(new Vector3(110, 0, 0), t.position);
        Near(new Vector3(10, 0, 0), t.localPosition);

        t.TweenLocalPositionX(-5, 0.5f).WithEase(Ease.Linear);
        host.Step();
        // Halfway from 10 to -5 is 2.5.
        Near(new Vector3(2.5f, 0, 0), t.localPosition);
        host.Step();
        Near(new Vector3(-5, 0, 0), t.localPosition);

        t.localScale = new Vector3(1, 2, 3);
        t.TweenLocalScale(4f, 0.5f).WithEase(Ease.Linear);
        host.Step();
        // The single number is the end for each axis, so the axes move by different amounts: 1, 2
        // and 3 go halfway to 4, giving 2.5, 3 and 3.5.
        Near(new Vector3(2.5f, 3, 3.5f), t.localScale);
        host.Step();
        Near(new Vector3(4), t.localScale);
        Near(new Vector3(-5, 0, 0), t.localPosition);
    }

    [Fact]
    public void AnchoredPositionMovesInXYAndZ()
    {
        // Naming RectTransform when creating the object makes it the object's transform, which the
        // cast relies on.
        var rect = (RectTransform)new SceneObject("panel", typeof(RectTransform)).transform;
        rect.TweenAnchoredPosition(new Vector3(30, -40, 5), 0.5f).WithEase(Ease.Linear).WithSnapping();
        host.Step();
        // Halfway Z is 2.5 and snaps to 3, not to the even 2 that MathF.Round gives by default.
        Assert.Equal(new Vector3(15, -20, 3), rect.anchoredPosition3D);
        host.Step();
        Assert.Equal(new Vector3(30, -40, 5), rect.anchoredPosition3D);
    }

    [Fact]
    public void APathRunsThroughItsPointsAtAnEvenSpeedFromWhereTheTargetIs()
    {
        // The start is not among the path's points; it is taken from the target. Lengths 3 + 1
        // make 4 units in four frames, so one unit a frame. Equal time per segment would put the
        // first sample at 1.5 instead.
        var t = NewTransform(at: new Vector3(0, 0, 0));
        var done = 0;
        // Segments of 3 and 1: at a quarter of the time the target is 1 unit along, at three quarters on the corner.
        t.TweenLocalPath([new Vector3(3, 0, 0), new Vector3(3, 1, 0)], 1).WithEase(Ease.Linear).WhenComplete(() => done++);
        var seen = new List<Vector3>();
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            seen.Add(t.localPosition);
        }
        Near(new Vector3(1, 0, 0), seen[0]);
        Near(new Vector3(2, 0, 0), seen[1]);
        Near(new Vector3(3, 0, 0), seen[2]);
        Near(new Vector3(3, 1, 0), seen[3]);
        Assert.Equal(1, done);
    }

    [Fact]
    public void AWorldPathOfOnePointMovesStraightThere()
    {
        var parent = NewTransform("parent", new Vector3(0, 10, 0));
        var t = NewTransform("child");
        t.SetParent(parent, false);
        // The path is in world space: the child starts at the parent's (0, 10, 0), so only X
        // changes on the way to (4, 10, 0).
        var path = t.TweenPath([new Vector3(4, 10, 0)], 0.5f).WithEase(Ease.Linear);
        // A path refuses a new end value even of the right type, and the refusal leaves the
        // running move as it was.
        Assert.Throws<ArgumentException>(() => path.ChangeEndValue(Vector3.One));
        host.Step();
        Near(new Vector3(2, 10, 0), t.position);
        host.Step();
        Near(new Vector3(4, 10, 0), t.position);
        Assert.Throws<ArgumentException>(() => t.TweenPath([], 1));
    }

    [Fact]
    public void AShakeStaysWithinItsStrengthAlternatesSidesAndEndsWhereItStarted()
    {
        var origin = new Vector3(5, 5, 5);
        var t = NewTransform(at: origin);
        var strength = new Vector3(2, 1, 0);
        var done = 0;
        // A quarter-second frame is longer than one 0.2 s segment and could step over the peaks.
        // Sixteen frames of 1/16 s, also exact in binary, cover the 1 s shake.
        host.FrameSeconds = 0.0625f;
        t.TweenShakePosition(1, strength, 4, randomness: 0, fadeOut: false).WithEase(Ease.Linear).WhenComplete(() => done++);
        var offsets = new List<Vector3>();
        for (var i = 0; i < 16; i++)
        {
            host.Step();
            offsets.Add(t.localPosition - origin);
        }
        // Five segments of 0.2 s: +s, -s, +s, -s, then home. With no randomness every offset lies on the strength line.
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= 2.0001f && MathF.Abs(o.Y) <= 1.0001f && o.Z == 0, $"{o}"));
        // The strength is (2, 1, 0), so a point on its line has X equal to twice Y.
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X - 2 * o.Y) < 1e-4f, $"{o} is off the line"));
        Assert.Contains(offsets, o => o.X > 1.5f);
        Assert.Contains(offsets, o => o.X < -1.5f);
        Assert.Equal(origin, t.localPosition);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ARandomFadingShakeKeepsToItsStrengthPerAxisAndDiesDown()
    {
        var t = NewTransform();
        var strength = new Vector3(3, 3, 0);
        // 64 frames of 1/64 s cover the whole second, so the first and last 16 samples are its
        // first and last quarter.
        host.FrameSeconds = 1 / 64f;
        t.TweenShakePosition(1, strength, 10, randomness: 90, fadeOut: true).WithEase(Ease.Linear).WithSnapping(false);
        var offsets = new List<Vector3>();
        for (var i = 0; i < 64; i++)
        {
            host.Step();
            offsets.Add(t.localPosition);
        }
        // The limit holds for each axis, not for the length: an offset of (3, 3, 0) would be
        // allowed although it is about 4.24 long.
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= 3.0001f && MathF.Abs(o.Y) <= 3.0001f && o.Z == 0, $"{o}"));
        // Single offsets are random, so the fading is checked on the largest offset of each
        // quarter.
        var early = offsets.Take(16).Max(o => o.Length());
        var late = offsets.Skip(48).Max(o => o.Length());
        Assert.True(late < early, $"late {late} vs early {early}");
        Assert.Equal(Vector3.Zero, t.localPosition);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.TweenShakePosition(1, strength, 3, randomness: 200));
    }

    [Fact]
    public void AYoyoScaleLoopSwingsBetweenItsEnds()
    {
        var t = NewTransform();
        t.TweenLocalScale(3f, 0.5f).WithEase(Ease.Linear).WithLoops(-1, LoopType.Yoyo);
        var xs = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            host.Step();
            xs.Add(t.localScale.X);
        }
        // The scale starts at 1 and a loop takes two frames, so the turning points 3 and 1 are
        // both sampled and nothing is skipped or repeated there.
        Assert.Equal(new[] { 2f, 3, 2, 1, 2, 3 }, xs);
    }
}

/// <summary>
/// Covers the jump tween and ChangeEndValue with a new duration and a snapped start, reading world
/// positions after whole frames.
/// </summary>
public class JumpAndRetargetTweenTests : TweenTestBase
{
    [Fact]
    public void AJumpHopsToItsHeightsAndEndsOnTheEndPoint()
    {
        var t = NewTransform(at: new Vector3(0, 1, 0));
        var ended = 0;
        // Two hops of height 2 in 2 s give each hop four frames. The hop is a parabola: a quarter
        // into it the height is 4 * 2 * 0.25 * 0.75 = 1.5 above the base line.
        t.TweenJump(new Vector3(4, 1, 0), 2, 2, 2).WithEase(Ease.Linear).WhenComplete(() => ended++);
        var seen = new List<Vector3>();
        for (var i = 0; i < 8; i++)
        {
            host.Step();
            seen.Add(t.position);
        }
        // Quarter way: the top of the first hop; half way: down between the hops.
        Assert.Equal(new Vector3(0.5f, 1 + 1.5f, 0), seen[0]);
        Assert.Equal(new Vector3(1, 3, 0), seen[1]);
        Assert.Equal(new Vector3(2, 1, 0), seen[3]);
        Assert.Equal(new Vector3(4, 1, 0), seen[7]);
        Assert.Equal(1, ended);
        // A jump needs at least one hop; zero is refused when the tween is built.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.TweenJump(Vector3.Zero, 1, 0, 1));
    }

    [Fact]
    public void ARetargetStartsFromWhereTheValueIsWithTheNewDuration()
    {
        var t = NewTransform();
        var ended = 0;
        var move = t.TweenPosition(new Vector3(4, 0, 0), 1).WithEase(Ease.Linear).WhenComplete(() => ended++);
        Frames(2);
        Assert.Equal(new Vector3(2, 0, 0), t.position);
        // The snapped start is the current (2, 0, 0), and the clock begins again with 2 s. Four
        // frames later the move is therefore halfway, at Z 2, and its completion is still to come.
        move.ChangeEndValue(new Vector3(2, 0, 4), 2, snapStartValue: true);
        Assert.Equal(new Vector3(2, 0, 0), move.StartValue);
        Frames(4);
        Assert.Equal(new Vector3(2, 0, 2), t.position);
        Assert.Equal(0, ended);
        Frames(4);
        Assert.Equal(new Vector3(2, 0, 4), t.position);
        Assert.Equal(1, ended);
        // The move has ended, so the new end is ignored: the target stays put and the callback
        // count was final.
        move.ChangeEndValue(Vector3.Zero, 1, snapStartValue: true);
        Frames(4);
        Assert.Equal(new Vector3(2, 0, 4), t.position);
    }
}
