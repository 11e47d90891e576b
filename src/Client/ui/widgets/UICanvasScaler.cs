using Engine;
using Engine.UI;

namespace KDUI;

/// <summary>Decides once, at start, whether the object's canvas scaler follows the screen's width (narrower than 16:9) or its height.</summary>
public class UICanvasScaler : Behaviour
{
    public static UICanvasScaler Get(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetComponent<UICanvasScaler>() ?? obj.AddComponent<UICanvasScaler>();
    }

    protected override void Start()
    {
        var scaler = gameObject.GetComponent<CanvasScaler>();
        if (scaler is null)
        {
            // Nothing to set: a start must not throw, but a missing scaler is a layout mistake worth one line.
            Debug.LogWarning($"UICanvasScaler on {name}: the object has no CanvasScaler; the match mode stays as it is");
            return;
        }
        scaler.matchWidthOrHeight = Match(Screen.width, Screen.height);
    }

    /// <summary>0 (by width) below 16:9, 1 (by height) at 16:9 and wider and for a screen of height 0.</summary>
    public static float Match(int width, int height) => (float)width / height < 16f / 9f ? 0f : 1f;
}
