using System.Numerics;
using Client.Table;
using Client.Table.Cameras;
using Engine;
using Engine.UI;
using Engine.UI.EventSystems;
using Quaternion = System.Numerics.Quaternion;

namespace Client.Tests.Table.Cameras;

/// <summary>A followed object that stands still unless a test moves it.</summary>
public sealed class StillTarget : ICameraTarget
{
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public Vector3 Forward => Engine.Rotation.Rotate(Rotation, Vector3.UnitZ);
    public bool IsDispose { get; set; }
}

/// <summary>
/// A headless screen (60 frames a second) with an event system, one 100x100 UI element at (100, 100), the player
/// camera on a "MainCamera" object following a still target at the origin, and a scripted input source.
/// </summary>
public sealed class CameraScene : IDisposable
{
    public static readonly Vector2 OnUi = new(150, 150);
    public static readonly Vector2 OnTable = new(640, 400);

    public readonly HeadlessHost host;
    public readonly ScriptedInput input = new();
    public readonly StillTarget target = new();
    public readonly PlayerCameraWidget widget;
    public readonly Engine.Camera cam;

    public CameraScene(int width = 1280, int height = 720, bool phone = false)
    {
        host = new HeadlessHost(1f / 60f, width, height);
        Application.platform = phone ? RuntimePlatform.Android : RuntimePlatform.LinuxPlayer;
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var element = new SceneObject("btn", typeof(RectTransform));
        var rect = (RectTransform)element.transform;
        rect.SetParent(canvas.transform, false);
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(100, 100);
        rect.anchoredPosition = OnUi;
        element.AddComponent<Image>();

        var obj = new SceneObject("MainCamera") { tag = Engine.Camera.MainCameraTag };
        cam = obj.AddComponent<Engine.Camera>();
        widget = obj.AddComponent<PlayerCameraWidget>();
        widget.initilize();
        widget.LookAtTargetImm(target);
        host.Step();
    }

    public Vector3 Focal => widget.FocalPoint.transform.position;

    public void Frame(Action<ScriptedInput>? actions = null)
    {
        actions?.Invoke(input);
        host.Step();
    }

    public void Frames(int n) => host.RunFrames(n);

    /// <summary>Holds the left button on the table, then moves the mouse by <paramref name="delta"/> pixels in one frame.</summary>
    public void MouseDrag(Vector2 delta)
    {
        Frame(i => i.MoveMouse(OnTable));
        Frame(i => i.MouseDown());
        Frame(i => i.MoveMouse(OnTable + delta));
        Frame(i => i.MouseUp());
    }

    public void Dispose()
    {
        PlayerCameraWidget.Release();
        Application.platform = RuntimePlatform.LinuxPlayer;
        host.Dispose();
    }
}
