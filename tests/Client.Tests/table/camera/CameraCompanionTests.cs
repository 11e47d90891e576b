/*
 * Checks the helpers that act on the player camera from outside: aiming, shaking, fading and
 * graying. Most tests build a CameraScene, call one helper, step frames of 1/60 s and read what it
 * left on the widget, the component or its material. The random shake and the gray call without a
 * camera run on a bare HeadlessHost instead. Time scale and random seed are static state, so the
 * pause test restores the scale and each random run seeds anew.
 */
using System.Numerics;
using Client.Table;
using Client.Table.Cameras;
using Client.Table.Effects;
using Client.Table.Pieces;
using Engine;
using Tests.Shared;

namespace Client.Tests.Table.Cameras;

/// <summary>The aim companion, the shake, the fade and the gray switch on the main camera.</summary>
public sealed class CameraCompanionTests
{
    [Theory]
    [InlineData(3f, 0f, 10f, 0f)]
    [InlineData(3f, 10f, 0f, 90f)]
    [InlineData(3f, -5f, 0f, 270f)]
    public void AimAtTurnsTheYawTowardThePointSeenFromThePiece(float pitch, float dx, float dz, float yaw)
    {
        using var s = new CameraScene();
        var piece = new SceneObject("piece").AddComponent<MahEntity>();
        piece.transform.position = new Vector3(2, 1, -3);
        // Yaw comes from the x and z offset alone: (10, 0) gives 90 and (-5, 0) gives 270 rather
        // than -90. The 7 units of height must change nothing, since the pitch is passed in.
        new ChessCameraAim(piece).AimAt(piece.transform.position + new Vector3(dx, 7, dz), 3, pitch);
        Assert.Equal(yaw, s.widget.Angle.X, 3);
        Assert.Equal(pitch, s.widget.Angle.Y);
        Assert.Equal(3f, s.widget.rotationSmoothing);
    }

    [Fact]
    public void FaceAngleLooksFromBehindTheHeading()
    {
        using var s = new CameraScene();
        var aim = new ChessCameraAim(new SceneObject("piece").AddComponent<MahEntity>());
        aim.FaceAngle(30);
        // The camera stands behind the heading, so 30 becomes 30 + 180 = 210.
        Assert.Equal(new Vector2(210, 15), s.widget.Angle);
        Assert.Equal(1f, s.widget.rotationSmoothing);

        // With the player camera released, both aim calls below must return without throwing.
        PlayerCameraWidget.Release();
        aim.FaceAngle(10);
        aim.AimAt(Vector3.One, 2, 2);
    }

    [Fact]
    public void ShakeYMovesAlongTheCameraUpAndReleasesTheLockTheFrameAfter()
    {
        using var s = new CameraScene();
        // Without a target the follow leaves the position alone, so whatever moves the camera
        // below is the shake.
        s.widget.RemoveLookAt();
        var shake = s.widget.gameObject.AddComponent<CameraShakeWidget>();
        var origin = s.widget.transform.position;
        var up = s.widget.transform.up;
        shake.ShakeY(1);
        Assert.True(s.widget.shakeLock);
        var highest = 0f;
        var frames = 0;
        while (shake.duration > 0 && frames < 100)
        {
            s.Frames(1);
            frames++;
            var moved = s.widget.transform.position - origin;
            // The length equals the part along up only when nothing moved sideways.
            Assert.Equal(moved.Length(), MathF.Abs(Vector3.Dot(moved, up)), 4);
            if (shake.elapsed <= 0.1f) highest = MathF.Max(highest, Vector3.Dot(moved, up));
            if (shake.duration > 0) Assert.True(s.widget.shakeLock);
        }
        // 6 to 8 frames of 1/60 s are 0.1 to 0.133 s, so a loop stopped by its cap of 100 frames
        // fails here.
        Assert.InRange(frames, 6, 8);
        Assert.InRange(highest, 0.05f, 0.0635f);
        s.Frames(1);
        Assert.False(s.widget.shakeLock);
    }

    [Fact]
    public void APausedShakeHoldsTheOriginAndARestartTakesTheNewSettings()
    {
        using var s = new CameraScene();
        s.widget.RemoveLookAt();
        var shake = s.widget.gameObject.AddComponent<CameraShakeWidget>();
        var origin = s.widget.transform.position;
        shake.PlayCameraShake(ShakeDir.e_shakedir_x, 1, 1, 1);
        Time.timeScale = 0;
        try
        {
            s.Frames(5);
            Assert.Equal(origin, s.widget.transform.position);
            Assert.Equal(0f, shake.elapsed);
        }
        finally
        {
            // The time scale is static and would otherwise stay at zero for later tests.
            Time.timeScale = 1;
        }
        s.Frames(5);
        Assert.True(shake.elapsed > 0);
        shake.PlayCameraShake(ShakeDir.e_shakedir_z, 2, 0.5f, 0.3f);
        Assert.Equal(0f, shake.elapsed);
        Assert.Equal((ShakeDir.e_shakedir_z, 2f, 0.5f, 0.3f), (shake.direction, shake.amplitude, shake.frequency, shake.duration));
        // The restart comes in the middle of a shake; its origin is the position the camera has
        // right after the call.
        Assert.Equal(s.widget.transform.position, shake.origin);
    }

    [Fact]
    public void ARandomShakeRepeatsFromTheSameSeedAndNeedsNoPlayerCamera()
    {
        using var host = new HeadlessHost(1f / 60f);
        Vector3[] Run()
        {
            Engine.Random.InitState(7);
            var shake = new SceneObject("cam").AddComponent<CameraShakeWidget>();
            shake.ShaKeAny(0.1f, 0.5f, 1);
            var path = new Vector3[5];
            for (var i = 0; i < path.Length; i++)
            {
                host.Step();
                path[i] = shake.transform.position;
                // The object starts at the world origin, so its position is the displacement
                // itself.
                Assert.True(path[i].Length() <= 0.5f);
            }
            // Left alive, this shake could draw from the shared random sequence during the second
            // run and change its path.
            SceneObject.DestroyImmediate(shake.gameObject);
            return path;
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void AFadeCallsBackOnceAndRemovesItself()
    {
        using var s = new CameraScene();
        var obj = s.widget.gameObject;
        var done = 0;
        CameraFadeWidget.FadeInMainCam(0.2f, () => done++);
        var fade = obj.GetComponent<CameraFadeWidget>()!;
        Assert.Equal(0f, fade.Mat.GetFloat("_Range"));
        // Six frames are 0.1 s, half of the fade; the twelve after them take it past its 0.2 s.
        s.Frames(6);
        Assert.InRange(fade.Mat.GetFloat("_Range"), 0.01f, 0.99f);
        s.Frames(12);
        Assert.Equal(1, done);
        Assert.Null(obj.GetComponent<CameraFadeWidget>());

        CameraFadeWidget.FadeOut(obj, 0.1f, () => done++);
        var second = obj.GetComponent<CameraFadeWidget>()!;
        Assert.NotSame(fade, second);
        Assert.Equal(1f, second.fadeValue);

        // No frame runs here, so the count must rise inside the call: a fade in without an object
        // has nothing to wait for, while the fade out above still stands at its start value of 1.
        CameraFadeWidget.FadeIn(null, 1, () => done++);
        Assert.Equal(2, done);
    }

    [Fact]
    public void GrayTransitionAddsOneEffectAndOnlySwitchesIt()
    {
        using var s = new CameraScene();
        CameraGrayWidget.Transition(true);
        // The second call has to find the components of the first instead of adding another pair.
        CameraGrayWidget.Transition(true);
        var obj = s.widget.gameObject;
        Assert.Single(obj.GetComponents<IE_Gray>());
        Assert.Single(obj.GetComponents<CameraGrayWidget>());
        Assert.True(obj.GetComponent<IE_Gray>()!.enabled);
        CameraGrayWidget.Transition(false);
        Assert.False(obj.GetComponent<IE_Gray>()!.enabled);
        Assert.NotNull(obj.GetComponent<CameraGrayWidget>());
    }

    [Fact]
    public void WithoutAMainCameraGrayDoesNothing()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        CameraGrayWidget.Transition(true);
        Assert.Empty(log.Problems);
    }
}
