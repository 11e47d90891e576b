/*
 * Runs Lua lines against the bound table functions and checks what they do to the main camera. The
 * constructor empties the piece registry and binds the script runtime, then each test makes what
 * its calls need: CreateMainCamera for the camera widget, Desk for the entity it turns around and
 * CreateFollowCamera to aim at it. Widget and registry are static, so Dispose releases them before
 * the runtime and the host.
 */
using System.Numerics;
using Client.Bindings;
using Client.Table;
using Client.Table.Effects;
using Client.Table.Pieces;
using Engine;
using Scripting;
using Tests.Shared;

namespace Client.Tests.ScriptApi;

/// <summary>The table facade's camera rows as a script calls them, on a 1280x720 headless screen.</summary>
public sealed class KDChessCSToLuaCameraTests : IDisposable
{
    readonly HeadlessHost host = new(1f / 60f, 1280, 720);
    readonly LuaRuntime lua = new();

    public KDChessCSToLuaCameraTests()
    {
        ChessLoader.Reset();
        ScriptBinder.Bind(lua);
    }

    public void Dispose()
    {
        PlayerCameraWidget.Release();
        ChessLoader.Reset();
        lua.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Registers the desk under DeskId, where the turning functions look for the table entity;
    /// until it is there they only log a problem.
    /// </summary>
    MahDesk Desk()
    {
        var desk = new SceneObject("desk").AddComponent<MahDesk>();
        ChessLoader.Registry.AddPiece(ChessLoader.Registry.DeskId, desk);
        return desk;
    }

    [Fact]
    public void CreateMainCameraMakesTheCameraOnceAndLeavesInputOff()
    {
        lua.DoString("KDChessCSToLua.CreateMainCamera(21, 0)");
        var obj = SceneObject.Find("MainCamera")!;
        var cam = obj.GetComponent<Engine.Camera>()!;
        var widget = PlayerCameraWidget.Instance!;
        Assert.Same(cam, Engine.Camera.main);
        Assert.Equal((16.3f, 2f, 0.1f, 1500f, false, CameraClearFlags.Nothing), (cam.fieldOfView, cam.depth, cam.nearClipPlane, cam.farClipPlane, cam.useOcclusionCulling, cam.clearFlags));
        var hidden = LayerTable.Mask(LayerTable.NoMainCamera) | LayerTable.Mask(LayerTable.UI) | LayerTable.Mask(LayerTable.MainRole);
        // The mask is built from what it leaves out: every layer but these three, with the same
        // value on the camera and the widget.
        Assert.Equal(~hidden, cam.cullingMask);
        Assert.Equal(~hidden, widget.CullingMask);
        Assert.Equal(21f, widget.distance);
        Assert.Equal((false, false, false), (widget.allowRotation, widget.allowZoom, widget.relativeOffset));
        Assert.Equal(LayerTable.Mask(LayerTable.BlockCameraMask), (int)widget.collisionLayers);

        widget.allowZoom = true;
        // The second call keeps the widget and its distance of 21, although 30 is passed, but it
        // does switch zoom off again.
        lua.DoString("KDChessCSToLua.CreateMainCamera(30)");
        Assert.Same(widget, PlayerCameraWidget.Instance);
        Assert.Equal(21f, widget.distance);
        Assert.False(widget.allowZoom);
    }

    [Fact]
    public void WithoutADeskTheTurningRowsDoNothingAndTheLogSaysWhy()
    {
        using var log = new LogCapture();
        lua.DoString("KDChessCSToLua.SetCameraAngle(Vector2.New(90, 30), 15)");
        Assert.Equal(["KDChessCSToLua.SetCameraAngle: no table entity yet (a piece of type 1, created and loaded); the camera stays where it is"], log.Problems);
        // Desk and camera were both missing for the first call, which named the desk. With the
        // desk in place, the missing camera is what gets reported.
        Desk();
        lua.DoString("KDChessCSToLua.SetCameraDir(90)");
        Assert.Equal("KDChessCSToLua.SetCameraDir: no main camera yet (CreateMainCamera makes it); nothing turns", log.Problems[^1]);
        // Drops the desk again, so the calls below have a camera but no table entity.
        ChessLoader.Reset();

        lua.DoString("KDChessCSToLua.CreateMainCamera(19, 0)");
        lua.DoString("""
            KDChessCSToLua.SetCameraAngle(Vector2.New(90, 30), 15)
            KDChessCSToLua.SetCameraDir(90)
            KDChessCSToLua.LookAtPlayerBackAni(90, 30, 15, 2)
            KDChessCSToLua.LookAtPlayerBack(90, 30, 15, true)
            KDChessCSToLua.CreateFollowCamera(5)
            """);
        // The angle (0, 45) and the distance 19 are what the new camera starts with, so none of
        // the five calls moved it.
        Assert.Equal(new Vector2(0, 45), PlayerCameraWidget.Instance!.Angle);
        Assert.Equal(19f, PlayerCameraWidget.Instance.distance);
        string[] said = ["SetCameraAngle: no table entity", "SetCameraDir: no table entity", "LookAtPlayerBackAni: no table entity",
            "LookAtPlayerBack: no table entity", "CreateFollowCamera: no piece 5"];
        // Two problems were logged earlier and five here, one for each call, which makes 7; the
        // first of the five sits at index 2.
        Assert.Equal(said.Length + 2, log.Problems.Count);
        for (var i = 0; i < said.Length; i++) Assert.StartsWith("KDChessCSToLua." + said[i], log.Problems[i + 2]);
    }

    [Fact]
    public void TheTurningRowsSteerTheCameraAroundTheDesk()
    {
        var desk = Desk();
        desk.transform.position = new Vector3(1, 0, 2);
        lua.DoString("KDChessCSToLua.CreateMainCamera(19, 0)");
        var widget = PlayerCameraWidget.Instance!;
        lua.DoString($"KDChessCSToLua.CreateFollowCamera({ChessLoader.Registry.DeskId})");
        Assert.Same(desk, widget.target);

        lua.DoString("KDChessCSToLua.SetCameraAngle(Vector2.New(90, 30), 19)");
        Assert.Equal(new Vector2(90, 30), widget.Angle);
        Assert.Equal(19f, widget.ActiveHandler!.CurrentDistance);
        // At yaw 90 the whole horizontal distance lies along negative X: -19 × cos 30° is about
        // -16.454. No frame has run since the call, so the camera was placed at once.
        Assert.Equal(-19f * MathF.Cos(30 * Mathf.Deg2Rad), (widget.transform.position - widget.FocalPoint.transform.position).X, 3);

        widget.SetEnable(false);
        // Only the yaw is given, so the pitch of 30 stays. Without a second argument the smoothing
        // is 10, and the call turns the widget on again after it was disabled above.
        lua.DoString("KDChessCSToLua.SetCameraDir(180)");
        Assert.Equal((new Vector2(180, 30), 10f, true), (widget.Angle, widget.rotationSmoothing, widget.IsEnable));
        lua.DoString("KDChessCSToLua.SetCameraDir(-90, 4)");
        Assert.Equal(4f, widget.rotationSmoothing);

        // A distance of 0 keeps the current one, so 19 remains.
        lua.DoString("KDChessCSToLua.LookAtPlayerBackAni(45, 20, 0, 3)");
        Assert.Equal((new Vector2(45, 20), 3f, 19f), (widget.Angle, widget.rotationSmoothing, widget.distance));
        // At 1/60 s a frame this is two seconds, time for the smoothed turn to settle. The
        // expected X is -19 × cos 20° × sin 45°, about -12.6.
        host.RunFrames(120);
        var toCamera = widget.transform.position - widget.FocalPoint.transform.position - Vector3.UnitY * 0.5f;
        Assert.Equal(-19f * MathF.Cos(20 * Mathf.Deg2Rad) * MathF.Sin(45 * Mathf.Deg2Rad), toCamera.X, 1);
    }

    [Fact]
    public void LookAtPlayerBackWithDistanceZeroKeepsTheDistanceAndCanTakeTheDesksYaw()
    {
        var desk = Desk();
        lua.DoString("KDChessCSToLua.CreateMainCamera(19, 0)");
        var widget = PlayerCameraWidget.Instance!;
        lua.DoString($"KDChessCSToLua.CreateFollowCamera({ChessLoader.Registry.DeskId})");
        var distance = widget.distance;
        lua.DoString("KDChessCSToLua.LookAtPlayerBack(30, 25, 0)");
        Assert.Equal((new Vector2(30, 25), distance), (widget.Angle, widget.distance));
        Assert.Equal(0, desk.RotationAngles.Y);
        // With the last argument true the yaw comes from the desk, whose Y angle is 0, and the 30
        // passed in is dropped; the pitch of 25 still counts.
        lua.DoString("KDChessCSToLua.LookAtPlayerBack(30, 25, 0, true)");
        Assert.Equal(new Vector2(0, 25), widget.Angle);
    }

    [Fact]
    public void CameraGrayAndParentingReachTheMainCamera()
    {
        lua.DoString("KDChessCSToLua.CreateMainCamera(19, 0) KDChessCSToLua.setCameraGray(true)");
        var obj = SceneObject.Find("MainCamera")!;
        Assert.True(obj.GetComponent<IE_Gray>()!.enabled);
        lua.DoString("KDChessCSToLua.setCameraGray(false)");
        // The component stays on the camera and is only disabled, so it can still be fetched here.
        Assert.False(obj.GetComponent<IE_Gray>()!.enabled);

        var tile = new SceneObject("tile").AddComponent<MahEntity>();
        tile.transform.position = new Vector3(3, 4, 5);
        ChessLoader.Registry.AddPiece(77, tile);
        // Attaching keeps the tile's world position and moves it to the MainRole layer, one of
        // those the main camera's mask leaves out. The later detaching call, with false as its
        // third argument, clears the parent but leaves that layer in place.
        lua.DoString("KDChessCSToLua.SetChessParentAsCamera(77, true)");
        Assert.Same(obj.transform, tile.transform.parent);
        Assert.Equal(LayerTable.MainRole, tile.gameObject.layer);
        Assert.Equal(new Vector3(3, 4, 5), tile.transform.position);
        lua.DoString("KDChessCSToLua.SetChessParentAsCamera(77, false, false)");
        Assert.Null(tile.transform.parent);
        Assert.Equal(LayerTable.MainRole, tile.gameObject.layer);

        // The flag has no default, so leaving it out raises an error in the script instead of
        // switching the effect.
        var e = Assert.ThrowsAny<Exception>(() => lua.DoString("KDChessCSToLua.setCameraGray()"));
        Assert.Contains("no overload for method takes '0' arguments", e.Message);
    }
}
