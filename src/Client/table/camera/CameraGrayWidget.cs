using Client.Table.Effects;
using Engine;

namespace Client.Table.Cameras;

/// <summary>Switches the gray effect of its camera on or off.</summary>
public sealed class CameraGrayWidget : Behaviour
{
    /// <summary>Gray on or off for the main camera; nothing without one.</summary>
    public static void Transition(bool on)
    {
        var cam = Camera.main;
        if (cam is null) return;
        var obj = cam.gameObject;
        (obj.GetComponent<CameraGrayWidget>() ?? obj.AddComponent<CameraGrayWidget>()).execute(on);
    }

    public void execute(bool on)
    {
        var gray = GetComponent<IE_Gray>() ?? gameObject.AddComponent<IE_Gray>();
        gray.enabled = on;
    }
}
