using System.Numerics;
using Engine;

namespace VUDizori;

/// <summary>Scene helpers: the UI scale of the on-screen root "BloodRoot" against the rendering size.</summary>
public static class SceneUtil
{
    public const string UiRootName = "BloodRoot";

    /// <summary>The rendering resolution the UI scale is measured against; the app's screen configuration points it
    /// at its own when it starts.</summary>
    public static Func<Vector2> RenderingSize { get; set; } = () => new Vector2(1280, 720);

    /// <summary>UI rectangle size ÷ rendering size, 1 in z.</summary>
    public static Vector3 UiScale { get; private set; } = Vector3.One;

    /// <summary>The UI scale last measured.</summary>
    public static Vector3 GetUIScale() => UiScale;

    /// <summary>Stores the UI scale from "BloodRoot"; without that object the scale stays as it was.</summary>
    public static void RefreshScreenScale()
    {
        if (SceneObject.Find(UiRootName)?.transform is not RectTransform root)
        {
            Debug.LogWarning("RefreshScreenScale: no UI root " + UiRootName);
            return;
        }
        var size = root.rect.size;
        var rendering = RenderingSize();
        UiScale = new Vector3(size.X / rendering.X, size.Y / rendering.Y, 1);
    }
}
