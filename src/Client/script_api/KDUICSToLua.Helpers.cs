using System.Numerics;
using Client.Core;
using Client.Table;
using Engine;
using Engine.UI;
using VUDizori;

// The scripts' small UI helpers; the app UI facade forwards its same-named operations here.
public sealed partial class KDUICSToLua
{
    /// <summary>The alpha of the first graphic in the sub-tree (inactive ones included); 0 without one.</summary>
    public static float GetTransAlpha(Transform? transform) =>
        transform.IsAlive() && transform!.GetComponentInChildren<Graphic>(true) is { } g ? g.color.a : 0f;

    /// <summary>Sets the alpha of every graphic of the sub-tree (inactive ones included), keeping their colours.</summary>
    public static void setTransAlpha(Transform? transform, float alpha)
    {
        if (!transform.IsAlive()) return;
        foreach (var g in transform!.GetComponentsInChildren<Graphic>(true))
        {
            var c = g.color;
            g.color = new Color(c.r, c.g, c.b, alpha);
        }
    }

    /// <summary>A clone of the template, activated and placed under the parent when there is one.</summary>
    public static SceneObject AddChild(SceneObject? parent, SceneObject? template)
    {
        if (!template.IsAlive()) throw new ArgumentNullException(nameof(template), "AddChild: no template object to clone");
        var clone = SceneObject.Instantiate(template!);
        if (!clone.activeSelf) clone.SetActive(true);
        if (parent.IsAlive()) SetChild(parent, clone);
        return clone;
    }

    /// <summary>Puts the child under the parent at the parent's origin, unrotated, unscaled, on the parent's layer.</summary>
    public static SceneObject? SetChild(SceneObject? parent, SceneObject? child) => CommonUtil.SetChild(parent, child);

    public static void SetMainCameraEnable(bool enable)
    {
        if (PlayerCameraWidget.Instance is { } widget && widget.IsAlive()) widget.SetEnable(enable);
    }

    public static void SetGridHeight(GridLayoutGroup? grid) => SetGridHeight(grid, 0);

    /// <summary>
    /// Sizes the grid's height to its rows; rows is (c + n − 1) / c unrounded, as the screens that use it were laid
    /// out by that figure.
    /// </summary>
    public static void SetGridHeight(GridLayoutGroup? grid, int addH)
    {
        if (!grid.IsAlive() || grid!.transform is not RectTransform rect) return;
        float c = grid.constraintCount;
        float n = grid.transform.childCount;
        var rows = (c + n - 1) / c;
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, rows * grid.cellSize.Y + (rows - 1) * grid.spacing.Y + addH);
    }

    /// <summary>The camera of the object tagged "MainUI", cached; a clear failure when no object has the tag.</summary>
    public static Camera? getUiCamera()
    {
        if (uiCamera.IsAlive()) return uiCamera;
        var owner = SceneObject.FindWithTag(UiCameraTag)
                    ?? throw new InvalidOperationException("getUiCamera: no object is tagged \"" + UiCameraTag + "\"");
        uiCamera = owner.GetComponent<Camera>();
        return uiCamera;
    }

    /// <summary>The camera of the object tagged "MainUI", looked up each time; none without one.</summary>
    public static Camera? getUICamera() => SceneObject.FindWithTag(UiCameraTag)?.GetComponent<Camera>();

    /// <summary>The UI camera's rectangle size over the screen size, 1 in z.</summary>
    public static Vector3 getScenePrefix()
    {
        var camera = getUiCamera() ?? throw new InvalidOperationException("getScenePrefix: the object tagged \"" + UiCameraTag + "\" has no camera");
        if (camera.transform is not RectTransform rect)
            throw new InvalidOperationException("getScenePrefix: the UI camera's transform is not a RectTransform");
        var size = rect.sizeDelta;
        return new Vector3(size.X / Screen.width, size.Y / Screen.height, 1);
    }

    public static Vector3 getFixPosition(Vector3 a, Vector3 b) => a * b;

    public static Vector3 V3Multiplication(Vector3 a, Vector3 b) => a * b;

    public static Vector3 getFixPosotionAuto(Vector3 a) => SceneUtil.GetUIScale() * a;

    /// <summary>Deactivates and destroys every child; destruction waits for the frame's end, so indices hold.</summary>
    public static void CleanChildGo(SceneObject? obj)
    {
        if (!obj.IsAlive()) return;
        var t = obj!.transform;
        var n = t.childCount;
        for (var i = 0; i < n; i++)
        {
            var child = t.GetChild(i).gameObject;
            child.SetActive(false);
            SceneObject.Destroy(child);
        }
    }
}
