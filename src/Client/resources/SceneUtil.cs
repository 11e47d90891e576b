using System.Numerics;
using Client.App;
using Engine;

namespace VUDizori;

/// <summary>Scene helpers: the UI scale of the on-screen root "BloodRoot" against the rendering size.</summary>
public static class SceneUtil
{
    public const string UiRootName = "BloodRoot";

    /// <summary>UI rectangle size ÷ rendering size, 1 in z.</summary>
    public static Vector3 UiScale { get; private set; } = Vector3.One;

    /// <summary>Stores the UI scale from "BloodRoot"; without that object the scale stays as it was.</summary>
    public static void RefreshScreenScale()
    {
        if (SceneObject.Find(UiRootName)?.transform is not RectTransform root)
        {
            Debug.LogWarning("RefreshScreenScale: no UI root " + UiRootName);
            return;
        }
        var size = root.rect.size;
        UiScale = new Vector3(size.X / ScreenConfig.REAL_SCREEN_WIDTH, size.Y / ScreenConfig.REAL_SCREEN_HEIGHT, 1);
    }
}
