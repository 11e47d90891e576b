/*
 * Checks the player camera through scripted mouse, touch and wheel input as well as direct calls.
 * Each test builds its own CameraScene, whose camera starts in free mode at yaw 0, pitch 45 and
 * distance 19. Angle and distance on the widget are the wanted pose and change at once, while the
 * active handler holds the current pose that eases toward it, so tests on the transform step more
 * frames or call LookAtTargetImm. In free mode a drag changes the pitch, in fixed mode the yaw.
 */
using System.Numerics;
using Client.Table;
using Client.Table.Cameras;
using Client.Table.Pieces;
using Engine;

namespace Client.Tests.Table.Cameras;

public sealed class PlayerCameraWidgetTests
{
    // 10 pixels of mouse movement make one unit of axis.
    [Theory]
    [InlineData(45f, 0f, 10f, 37f)]
    [InlineData(45f, 0f, -10f, 50f)]
    [InlineData(15f, 0f, 30f, 10f)]
    [InlineData(45f, 0f, 5f, 41f)]
    [InlineData(45f, 10f, 0f, 45f)]
    public void FreeModeDragTiltsInStepsOfEightWithinTheLimits(float pitch, float dx, float dy, float expected)
    {
        using var s = new CameraScene();
        s.widget.Angle = new Vector2(0, pitch);
        s.MouseDrag(new Vector2(dx, dy));
        // One axis unit is 8 degrees: 10 pixels take 45 to 37 and 5 take it to 41. Going up from
        // 45 would give 53 and stops at 50; going down from 15 stops at 10.
        Assert.Equal(expected, s.widget.Angle.Y, 3);
        Assert.Equal(0f, s.widget.Angle.X);
        if (dy != 0) Assert.Equal(5f, s.widget.rotationSmoothing);
    }

    /// <summary>
    /// Yaw stays between -180 and 180: 178 + 8 = 186 becomes -174. A 20 pixel drag turns no further
    /// than one of 10, so -178 - 8 = -186 becomes 174.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 4f)]
    [InlineData(178f, 10f, -174f)]
    [InlineData(-178f, -20f, 174f)]
    public void FixedModeDragTurnsTheYawAndWrapsIt(float yaw, float dx, float expected)
    {
        using var s = new CameraScene();
        s.widget.ChangeMode(CameraHandlerType.Fixed);
        s.widget.Angle = new Vector2(yaw, 45);
        s.MouseDrag(new Vector2(dx, 10));
        Assert.Equal(expected, s.widget.Angle.X, 3);
        Assert.Equal(45f, s.widget.Angle.Y);
    }

    [Fact]
    public void AFingerThatWentDownOnTheUiNeverTurnsTheCamera()
    {
        using var s = new CameraScene(phone: true);
        s.Frame(i => i.FingerDown(0, CameraScene.OnUi));
        // The finger soon leaves the 100x100 element, but where it went down decides, not where it
        // is now.
        for (var k = 1; k <= 20; k++) s.Frame(i => i.FingerMove(0, CameraScene.OnUi + new Vector2(0, 30 * k)));
        Assert.Equal(45f, s.widget.Angle.Y);
        s.Frame(i => i.FingerUp(0));
        s.Frames(1);

        s.Frame(i => i.FingerDown(0, CameraScene.OnTable));
        s.Frame(i => i.FingerMove(0, CameraScene.OnTable + new Vector2(0, 20)));
        // A new press on the table is judged afresh, and 20 pixels in one frame take a single step
        // of 8.
        Assert.Equal(37f, s.widget.Angle.Y, 3);
    }

    [Fact]
    public void TheRotationDelayCountsFrameTimeAndRestartsWithTheNextPress()
    {
        using var s = new CameraScene(phone: true);
        // 0.2 s are 12 frames: 11 moves stay under the delay, and three more go past it.
        s.widget.mobileRotationDelay = 0.2f;
        var y = 0f;
        void Move() => s.Frame(i => i.FingerMove(0, CameraScene.OnTable + new Vector2(0, y += 2)));
        s.Frame(i => i.FingerDown(0, CameraScene.OnTable));
        for (var k = 0; k < 11; k++) Move();
        Assert.Equal(45f, s.widget.Angle.Y);
        for (var k = 0; k < 3; k++) Move();
        Assert.True(s.widget.Angle.Y < 45f);

        var pitch = s.widget.Angle.Y;
        s.Frame(i => i.FingerUp(0));
        s.Frame(i => i.FingerDown(0, CameraScene.OnTable));
        // Starts the second drag at its press point again, so that no jump in position is mixed
        // into it.
        y = 0;
        for (var k = 0; k < 11; k++) Move();
        Assert.Equal(pitch, s.widget.Angle.Y);
    }

    [Theory]
    [InlineData(1f, 13f)]
    [InlineData(-1f, 25f)]
    public void APinchZoomsHalfAStepPerFrameOutsideItsDeadZone(float direction, float limit)
    {
        using var s = new CameraScene(phone: true);
        Vector2 a = new(400, 400), b = new(600, 400);
        s.Frame(i => i.FingerDown(0, a).FingerDown(1, b));
        // The fingers start 200 pixels apart and part or close by one pixel a frame. Six pixels in
        // total are still inside the dead zone, the seventh zooms by 0.5.
        for (var k = 1; k <= 6; k++) s.Frame(i => i.FingerMove(1, b + new Vector2(direction * k, 0)));
        Assert.Equal(19f, s.widget.distance);
        s.Frame(i => i.FingerMove(1, b + new Vector2(direction * 7, 0)));
        Assert.Equal(19f - direction * 0.5f, s.widget.distance);
        // These 33 frames could zoom 16.5 units, far more than the 5.5 left, so the distance has
        // to stop at its limit.
        for (var k = 8; k <= 40; k++) s.Frame(i => i.FingerMove(1, b + new Vector2(direction * k, 0)));
        Assert.Equal(limit, s.widget.distance);
    }

    [Fact]
    public void TheShakeLockIgnoresRotationAndZoom()
    {
        using var s = new CameraScene();
        s.widget.shakeLock = true;
        s.MouseDrag(new Vector2(0, 10));
        s.Frame(i => i.Wheel(new Vector2(0, 3)));
        Assert.Equal(45f, s.widget.Angle.Y);
        Assert.Equal(19f, s.widget.distance);

        s.widget.shakeLock = false;
        // The same wheel turn that was ignored under the lock now zooms by 1, so the lock was what
        // held it.
        s.Frame(i => i.Wheel(new Vector2(0, 3)));
        Assert.Equal(18f, s.widget.distance);
    }

    [Fact]
    public void AWallBehindTheFocalPointPullsTheCameraInAndItComesBackSmoothly()
    {
        using var s = new CameraScene();
        s.widget.UpdateAngle(new Vector2(0, 0));
        // Settles the camera at distance 19 at once, so the wall and not the easing explains the
        // new position.
        s.widget.LookAtTargetImm();
        var wall = new SceneObject("wall") { layer = LayerTable.BlockCameraMask };
        // The wall is 1 thick, so its near face is 10 behind the focal point, which is where the
        // camera must stop.
        wall.transform.position = s.Focal - new Vector3(0, 0, 10.5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(20, 20, 1);
        s.Frames(3);
        var offset = s.widget.transform.position - s.Focal;
        Assert.Equal(-10f, offset.Z, 3);
        Assert.Equal(0.5f, offset.Y, 3);

        SceneObject.Destroy(wall);
        // Two frames after the wall is gone the camera has begun to move back but must not have
        // jumped to 19.
        s.Frames(2);
        var back = -(s.widget.transform.position - s.Focal).Z;
        Assert.InRange(back, 10.1f, 12f);
        s.Frames(240);
        Assert.Equal(19f, -(s.widget.transform.position - s.Focal).Z, 2);
    }

    [Theory]
    [InlineData(1280, 720, 19f, 19f, 19f)]
    [InlineData(960, 720, 19f, 25.3333f, 25f)]
    [InlineData(1280, 720, 5f, 5f, 13f)]
    [InlineData(1280, 720, 30f, 30f, 25f)]
    public void SetDistanceScalesByTheScreenAndTheNextFrameClampsIt(int width, int height, float d, float set, float after)
    {
        using var s = new CameraScene(width, height);
        s.widget.allowZoom = false;
        s.widget.setDistance(d);
        // The distance grows on screens narrower than 16:9: at 960x720 it is 19 * 1.7778 / 1.3333
        // = 25.333. The setter does not clamp; the next frame brings it into 13 to 25, even with
        // zoom switched off.
        Assert.Equal(set, s.widget.distance, 3);
        s.Frames(1);
        Assert.Equal(after, s.widget.distance, 3);
    }

    [Fact]
    public void ChangeModeHandsThePoseOverAndTheFixedModeJumpsToItsOwn()
    {
        using var s = new CameraScene();
        s.widget.UpdateAngle(new Vector2(30, 20));
        s.Frames(120);
        s.widget.ChangeMode(CameraHandlerType.Fixed);
        // Entering fixed mode drops the old angles and sets both the wanted and the current
        // distance to 9, with no easing.
        Assert.Equal(new Vector2(0, 45), s.widget.Angle);
        Assert.Equal(9f, s.widget.distance);
        Assert.Equal(9f, s.widget.ActiveHandler!.CurrentDistance);
        s.widget.UpdateAngle(new Vector2(90, 30));
        // In fixed mode UpdateAngle has no effect.
        Assert.Equal(new Vector2(0, 45), s.widget.Angle);
        s.Frames(1);
        // The frame clamps the wanted distance up to 13, and the current one starts to ease there
        // from 9.
        Assert.Equal(13f, s.widget.distance);
        Assert.InRange(s.widget.ActiveHandler.CurrentDistance, 9.01f, 10f);

        var pose = s.widget.ActiveHandler.CurrentRotation;
        var distance = s.widget.ActiveHandler.CurrentDistance;
        s.widget.ChangeMode(CameraHandlerType.Free);
        // Free mode takes over the pose as it stands in mid-ease, so the view does not jump on the
        // switch.
        Assert.Equal(pose, s.widget.ActiveHandler.CurrentRotation);
        Assert.Equal(distance, s.widget.ActiveHandler.CurrentDistance);
        s.widget.ChangeMode(CameraHandlerType.Trun);
        // No switch happens for this type, and the mode stays as it was.
        Assert.Equal(CameraHandlerType.Free, s.widget.HandlerType);
    }

    [Fact]
    public void CullingLayersReachTheCameraOnlyWhileEnabled()
    {
        using var s = new CameraScene();
        s.widget.SetEnable(false);
        s.widget.cullingLayer(5, true);
        // The camera's own mask still shows all layers (-1), while the widget remembers that layer
        // 5 is hidden.
        Assert.Equal(-1, s.cam.cullingMask);
        Assert.Equal(~(1 << 5), s.widget.CullingMask);
        // Called on a camera that is switched off, this turns it on.
        s.widget.autoDisable();
        Assert.True(s.widget.IsEnable);
        s.widget.cullingLayer(6, true);
        s.widget.cullingLayer(5, false);
        // True hides a layer and false shows it again, so with 5 restored only the bit of layer 6
        // is cleared.
        Assert.Equal(~(1 << 6), s.cam.cullingMask);
    }

    [Fact]
    public void WithoutTargetOrHandlersTheCameraStaysQuiet()
    {
        using var s = new CameraScene();
        s.widget.RemoveLookAt();
        Assert.Equal(0f, s.widget.getAngleCameraWithTarget());
        var pose = s.widget.transform.position;
        s.Frames(5);
        Assert.Equal(pose, s.widget.transform.position);

        // initilize is not called here, so this widget has no handlers; frames and calls must
        // leave it at its default angles without throwing.
        var bare = new SceneObject("bare").AddComponent<PlayerCameraWidget>();
        bare.target = s.target;
        s.Frames(3);
        Assert.Null(bare.ActiveHandler);
        bare.UpdateAngle(new Vector2(10, 10));
        bare.LookAtTargetImm();
        Assert.Equal(new Vector2(0, 45), bare.Angle);
    }

    [Fact]
    public void TheCameraLooksAtTheTargetFromItsAngles()
    {
        using var s = new CameraScene();
        s.target.Rotation = Rotation.Euler(0, 90, 0);
        // The camera still has yaw 0 while the target now faces along +x, which makes 90 degrees.
        Assert.Equal(90f, s.widget.getAngleCameraWithTarget(), 1);
        s.widget.UpdateAngle(new Vector2(90, 30));
        s.widget.LookAtTargetImm();
        // The camera is lifted by 0.5 after it is placed; without that lift it lies exactly 19
        // from the focal point.
        var offset = s.widget.transform.position - Vector3.UnitY * 0.5f - s.Focal;
        Assert.Equal(19f, offset.Length(), 3);
        // At yaw 90 the camera stands on the -x side, 19 * cos 30 = 16.45 away on the flat.
        Assert.Equal(-19f * MathF.Cos(30 * Mathf.Deg2Rad), offset.X, 3);
        // Looking along the target's heading, tilted down by the pitch (and a little more for the lift).
        Assert.InRange(s.widget.getAngleCameraWithTarget(), 30f, 32f);
    }
}
