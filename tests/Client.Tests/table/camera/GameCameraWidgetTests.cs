/*
 * Checks the camera that trails a transform at an offset, with timed offset changes and shakes on
 * top. The fields give each test its own host, camera and followed object, and frames last 0.02 s,
 * so 50 of them make a second. Tests start an action, step the host and compare the camera with
 * the followed position plus currentOffset, or with the camera's own goal.
 */
using System.Numerics;
using Client.Table.Cameras;
using Engine;

namespace Client.Tests.Table.Cameras;

public sealed class GameCameraWidgetTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the host exists before the two scene objects
    /// are created.
    /// </summary>
    readonly HeadlessHost host = new(0.02f);
    readonly GameCameraWidget cam = new SceneObject("GameCamera").AddComponent<GameCameraWidget>();
    readonly Transform followed = new SceneObject("hero").transform;

    public void Dispose() => host.Dispose();

    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");

    [Fact]
    public void AnOffsetChangeBlendsHoldsAndSnapsBack()
    {
        Assert.Same(cam, GameCameraWidget.Instance);
        Assert.Equal(GameCameraWidget.DefaultTargetOffset, cam.currentOffset);
        // Blend 1 s, whole change 3 s. After 25 frames (0.5 s) half of the 2 units is in, at 75
        // (1.5 s) and 145 (2.9 s) all of it, and at 155 (3.1 s) the offset is back at its default
        // without a blend out.
        cam.PlayChangeOffset(new Vector3(0, 2, 0), 1, 3);
        host.RunFrames(25);
        Assert.Equal(GameCameraWidget.DefaultTargetOffset.Y + 1, cam.currentOffset.Y, 3);
        host.RunFrames(50);
        Near(GameCameraWidget.DefaultTargetOffset + new Vector3(0, 2, 0), cam.currentOffset);
        host.RunFrames(70);
        Assert.Equal(GameCameraWidget.DefaultTargetOffset.Y + 2, cam.currentOffset.Y, 3);
        host.RunFrames(10);
        Assert.Equal(GameCameraWidget.DefaultTargetOffset, cam.currentOffset);
        Assert.Equal(0f, cam.offsetTotalTime);
    }

    [Fact]
    public void WithNoBlendTimeTheOffsetStaysAndReturnsAtTheEnd()
    {
        // The change lasts 0.5 s, or 25 frames: at frame 10 it is still running, at frame 30 it is
        // over.
        cam.PlayChangeOffset(new Vector3(0, 2, 0), 0, 0.5f);
        host.RunFrames(10);
        Assert.Equal(GameCameraWidget.DefaultTargetOffset, cam.currentOffset);
        host.RunFrames(20);
        Assert.Equal(0f, cam.offsetTotalTime);
    }

    [Fact]
    public void ASnapPlacesAtTheNewOffsetAndTheFollowTrailsTheOldOne()
    {
        followed.position = new Vector3(10, 0, 0);
        var offset = new Vector3(0, 3, -4);
        // This offset serves the snap alone. currentOffset keeps its default, so the follow then
        // drifts from (0, 3, -4) to the default offset.
        cam.SetTargetObj(followed, new Vector3(30, 0, 0), offset, true);
        Assert.Equal(followed.position + offset, cam.transform.position);
        Assert.Equal(30f, cam.transform.eulerAngles.X, 2);
        host.RunFrames(200);
        Near(followed.position + GameCameraWidget.DefaultTargetOffset, cam.transform.position);
    }

    [Fact]
    public void TheFollowIsDampedWithoutOvershoot()
    {
        cam.SetTargetObj(followed, Vector3.Zero, cam.currentOffset, true);
        followed.position = new Vector3(0, 0, 10);
        var goal = followed.position + cam.currentOffset;
        var last = float.MaxValue;
        for (var i = 0; i < 100; i++)
        {
            host.Step();
            var gap = goal.Z - cam.transform.position.Z;
            // The gap may only shrink and must not turn negative, which would mean the camera ran
            // past its goal.
            Assert.True(gap >= 0 && gap <= last, $"frame {i}: gap {gap} after {last}");
            last = gap;
        }
        Assert.True(last < 0.05f);
        host.RunFrames(1);
    }

    [Fact]
    public void AShakeOverridesTheSmoothingThenTheFollowResumes()
    {
        cam.SetTargetObj(followed, Vector3.Zero, cam.currentOffset, true);
        followed.position = new Vector3(5, 0, 0);
        cam.PlayCameraShake(ShakeDir.e_shakedir_y, 0.5f, 2, 0.1f);
        host.Step();
        // The target has just jumped 5 along x, where a smoothed camera would still lag. No x
        // offset from the goal means the shake is laid on the goal itself.
        var off = cam.transform.position - cam.goal;
        Assert.Equal(0f, off.X, 4);
        Assert.Equal(0f, off.Z, 4);
        Assert.InRange(off.Y, 0.01f, 0.5f);
        // Seven frames in all are 0.14 s, past the shake's 0.1 s.
        host.RunFrames(6);
        Assert.Equal(0f, cam.duration);
        var before = cam.transform.position;
        host.Step();
        Assert.NotEqual(cam.goal, cam.transform.position);
        Assert.NotEqual(before, cam.transform.position);

        cam.ShaleAny(0.2f);
        // Only the duration is passed in; direction, amplitude and frequency are set by the call.
        Assert.Equal((ShakeDir.e_shakedir_any, 0.1f, 0.1f, 0.2f), (cam.direction, cam.amplitude, cam.frequency, cam.duration));
    }
}
