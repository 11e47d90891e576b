using System.Numerics;
using Client.Table;
using Client.Table.Cameras;
using Client.Table.Pieces;
using Engine;

namespace Client.ScriptApi;

/// <summary>The table facade's camera rows: make the main camera, turn it around the desk and switch its gray.</summary>
public sealed partial class KDChessCSToLua
{
    public static void setCameraGray(bool on) => CameraGrayWidget.Transition(on);

    /// <summary>Makes the main camera once (the distance applies only then); every call leaves player input off. A
    /// second number is taken and not used.</summary>
    public static void CreateMainCamera(float distance, float ignored = 0)
    {
        var obj = SceneObject.Find(SceneNames.MAIN_CAMERA);
        PlayerCameraWidget? widget;
        if (!obj.IsAlive())
        {
            obj = new SceneObject(SceneNames.MAIN_CAMERA) { tag = Camera.MainCameraTag };
            var cam = obj.AddComponent<Camera>();
            cam.cullingMask &= ~(LayerTable.Mask(LayerTable.NoMainCamera) | LayerTable.Mask(LayerTable.UI) | LayerTable.Mask(LayerTable.MainRole));
            obj.AddComponent<FlareLayer>();
            widget = obj.AddComponent<PlayerCameraWidget>();
            widget.initilize();
            widget.distance = distance;
            cam.fieldOfView = 16.3f;
            cam.depth = 2;
            cam.useOcclusionCulling = false;
            cam.nearClipPlane = 0.1f;
            cam.farClipPlane = 1500;
            cam.clearFlags = CameraClearFlags.Nothing;
        }
        else
        {
            widget = obj!.GetComponent<PlayerCameraWidget>();
            if (widget is null) return;
        }
        widget.collisionLayers = LayerTable.Mask(LayerTable.BlockCameraMask);
        widget.allowRotation = false;
        widget.allowZoom = false;
        widget.relativeOffset = false;
    }

    public static void CreateFollowCamera(long id)
    {
        var piece = ChessLoader.Registry.GetPiece(id);
        if (!piece.IsAlive())
        {
            Debug.LogWarning($"KDChessCSToLua.CreateFollowCamera: no piece {id}; the camera follows nothing new");
            return;
        }
        if (FollowCamera(nameof(CreateFollowCamera)) is not { } widget) return;
        widget.LookAtTargetImm(piece);
        widget.autoDisable();
    }

    public static void LookAtPlayerBackAni(float yaw, float pitch, float distance, float smoothing, bool useTableYaw = false)
    {
        if (Desk(nameof(LookAtPlayerBackAni)) is not { } desk || FollowCamera(nameof(LookAtPlayerBackAni)) is not { } widget) return;
        if (useTableYaw) yaw = desk.RotationAngles.Y;
        widget.rotationSmoothing = smoothing;
        widget.UpdateAngle(new Vector2(yaw, pitch));
        if (distance != 0) widget.setDistance(distance);
    }

    public static void LookAtPlayerBack(float yaw, float pitch, float distance, bool useTableYaw = false)
    {
        if (Desk(nameof(LookAtPlayerBack)) is not { } desk) return;
        if (useTableYaw) yaw = desk.RotationAngles.Y;
        SetCameraAngle(new Vector2(yaw, pitch), distance);
    }

    public static void SetCameraAngle(Vector2 angles, float distance)
    {
        if (Desk(nameof(SetCameraAngle)) is null || FollowCamera(nameof(SetCameraAngle)) is not { } widget) return;
        widget.UpdateAngle(angles);
        if (distance != 0) widget.setDistance(distance);
        widget.LookAtTargetImm();
    }

    public static void SetCameraDir(float yaw, float smoothing = 10)
    {
        if (Desk(nameof(SetCameraDir)) is null || FollowCamera(nameof(SetCameraDir)) is not { } widget) return;
        var pitch = widget.Angle.Y;
        widget.rotationSmoothing = smoothing;
        widget.UpdateAngle(new Vector2(yaw, pitch));
        widget.autoDisable();
    }

    /// <summary>Hangs a mahjong piece under the camera (or back at the scene root), keeping where it stands.</summary>
    public static void SetChessParentAsCamera(int id, bool attach, bool setLayer = true)
    {
        var piece = ChessLoader.Registry.GetPiece<MahEntity>(id);
        if (!piece.IsAlive() || FollowCamera() is not { } widget) return;
        piece!.transform.SetParent(attach ? widget.transform : null, true);
        if (setLayer) LayerTable.SetLayer(piece.gameObject, attach ? LayerTable.MainRole : LayerTable.Role);
    }

    static PlayerCameraWidget? FollowCamera() => PlayerCameraWidget.Instance.IsAlive() ? PlayerCameraWidget.Instance : null;

    // The camera rows that turn around the desk do nothing without it or without the main camera; the log says
    // which was missing, as a script that calls them too early otherwise sees only a camera that never moved.
    static PlayerCameraWidget? FollowCamera(string operation)
    {
        if (FollowCamera() is { } widget) return widget;
        Debug.LogWarning($"KDChessCSToLua.{operation}: no main camera yet (CreateMainCamera makes it); nothing turns");
        return null;
    }

    static ChessBase? Desk(string operation)
    {
        var desk = ChessLoader.Registry.GetDesk();
        if (desk.IsAlive()) return desk;
        Debug.LogWarning($"KDChessCSToLua.{operation}: no table entity yet (a piece of type 1, created and loaded); the camera stays where it is");
        return null;
    }
}
