using System.Numerics;

namespace Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything, sized to the screen.</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>Sized to the screen and drawn with the cameras, before the overlay canvases.</summary>
    ScreenSpaceCamera = 1,
    /// <summary>Placed by its own transform; drawn with the cameras.</summary>
    WorldSpace = 2,
}

/// <summary>
/// The root of drawn UI. A root canvas (and a nested one with <see cref="overrideSorting"/>) draws its subtree as
/// one group; groups draw by render mode (camera and world canvases before overlay ones), sorting layer, sorting
/// order, then hierarchy order. Screen-space canvases size their rectangle to the screen divided by
/// <see cref="scaleFactor"/> and scale it back up, so their world space is screen pixels.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SerializeField] RenderMode renderModeValue;
    [SerializeField] int sortingOrderValue;
    [SerializeField] bool overrideSortingValue;
    [SerializeField] string sortingLayerNameValue = "Default";
    [SerializeField] float scaleFactorValue = 1f;
    [SerializeField] float referencePixelsPerUnitValue = 100f;
    [SerializeField] float planeDistanceValue = 100f;

    internal readonly List<Graphic> drawn = new();

    public RenderMode renderMode { get => renderModeValue; set => renderModeValue = value; }

    public int sortingOrder { get => sortingOrderValue; set => sortingOrderValue = value; }

    /// <summary>A nested canvas that sorts by its own order instead of drawing inside its parent's group.</summary>
    public bool overrideSorting { get => overrideSortingValue; set => overrideSortingValue = value; }

    public string sortingLayerName { get => sortingLayerNameValue; set => sortingLayerNameValue = value ?? "Default"; }

    public int sortingLayerID => SortingLayer.GetLayerValueFromName(sortingLayerNameValue);

    public float planeDistance { get => planeDistanceValue; set => planeDistanceValue = value; }

    /// <summary>Screen pixels per canvas unit; set by the canvas scaler. Nested canvases use their root's.</summary>
    public float scaleFactor
    {
        get => isRootCanvas ? scaleFactorValue : rootCanvas.scaleFactor;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A scale factor is above 0");
            scaleFactorValue = value;
        }
    }

    public float referencePixelsPerUnit { get => referencePixelsPerUnitValue; set => referencePixelsPerUnitValue = value; }

    public bool isRootCanvas => ParentCanvas() is null;

    /// <summary>The outermost canvas above (or this one).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas(); p is not null; p = p.ParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>Whether this canvas draws its subtree as a group of its own.</summary>
    internal bool DrawsOwnGroup => isRootCanvas || overrideSortingValue;

    /// <summary>Place of this canvas's group in last frame's drawing order; -1 if it did not draw.</summary>
    public int renderOrder { get; internal set; } = -1;

    /// <summary>The graphics this canvas's group drew last frame, in drawing order (last on top).</summary>
    public IReadOnlyList<Graphic> drawnGraphics => drawn;

    /// <summary>The group that draws this canvas's graphics: itself or the nearest canvas above that does.</summary>
    internal Canvas GroupCanvas
    {
        get
        {
            var c = this;
            while (!c.DrawsOwnGroup) c = c.ParentCanvas()!;
            return c;
        }
    }

    public RectTransform rectTransform => (RectTransform)transform;

    Canvas? ParentCanvas()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is Canvas canvas && canvas.isActiveAndEnabled) return canvas;
        return null;
    }

    /// <summary>The canvases that drew as groups last frame, first drawn first (raycasts go the other way).</summary>
    public static IReadOnlyList<Canvas> GetCanvasesInDrawOrder() => UISystem.For(World.Current).Groups;

    /// <summary>Runs pending layout and graphic rebuilds now instead of before drawing.</summary>
    public static void ForceUpdateCanvases() => UISystem.For(World.Current).Update();

    protected internal override void Awake()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => UISystem.For(World.Current).Add(this);

    protected internal override void OnDisable()
    {
        UISystem.For(World.Current).Remove(this);
        drawn.Clear();
        renderOrder = -1;
    }

    /// <summary>Sizes a screen-space root canvas to the screen at its scale factor.</summary>
    internal void FitToScreen(int screenWidth, int screenHeight)
    {
        if (renderModeValue == RenderMode.WorldSpace || !isRootCanvas) return;
        var rt = rectTransform;
        var s = scaleFactorValue;
        var size = new Vector2(screenWidth / s, screenHeight / s);
        if (rt.anchorMin != new Vector2(0.5f, 0.5f)) rt.anchorMin = new Vector2(0.5f, 0.5f);
        if (rt.anchorMax != new Vector2(0.5f, 0.5f)) rt.anchorMax = new Vector2(0.5f, 0.5f);
        if (rt.pivot != new Vector2(0.5f, 0.5f)) rt.pivot = new Vector2(0.5f, 0.5f);
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        var position = new Vector2(screenWidth / 2f, screenHeight / 2f);
        if (rt.anchoredPosition != position) rt.anchoredPosition = position;
        if (rt.localScale != new Vector3(s, s, s)) rt.localScale = new Vector3(s, s, s);
        if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
    }
}
