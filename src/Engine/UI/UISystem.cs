using System.Runtime.CompilerServices;

namespace Engine.UI;

/// <summary>
/// The UI's place in a world's frame: before rendering, canvases take their screen size and scale, then the
/// canvas update runs layout and mesh rebuilds; in the render step every canvas group appends its graphics to
/// the draw list, groups in sorting order, graphics in hierarchy order, each clipped by the masks above it.
/// </summary>
internal sealed class UISystem
{
    static readonly ConditionalWeakTable<World, UISystem> perWorld = new();

    readonly World world;
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> groups = new();
    readonly List<Canvas> roots = new();

    UISystem(World world)
    {
        this.world = world;
        world.BeforeRender += Update;
        world.Render += Draw;
    }

    public static UISystem For(World world) => perWorld.GetValue(world, w => new UISystem(w));

    /// <summary>The canvas groups of the last frame, in drawing order.</summary>
    public IReadOnlyList<Canvas> Groups => groups;

    public void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    public void Remove(Canvas canvas) => canvases.Remove(canvas);

    public void Update()
    {
        // A copy, as scalers may add or remove canvases; kept between frames so a frame allocates nothing.
        roots.Clear();
        roots.AddRange(canvases);
        foreach (var c in roots)
        {
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            c.GetComponent<CanvasScaler>()?.Handle(world.ScreenWidth, world.ScreenHeight);
            c.FitToScreen(world.ScreenWidth, world.ScreenHeight);
        }
        roots.Clear();
        CanvasUpdateRegistry.instance.PerformUpdate();
    }

    void Draw()
    {
        foreach (var g in groups)
        {
            g.renderOrder = -1;
            g.drawn.Clear();
        }
        groups.Clear();
        foreach (var c in canvases)
            if (c.isActiveAndEnabled && !c.IsDestroyed && c.DrawsOwnGroup) groups.Add(c);
        SortGroups();
        var list = DrawList.Current;
        for (var i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            g.renderOrder = i;
            g.drawn.Clear();
            list.CurrentQueue = ModeRank(g) == 1 ? DrawList.OverlayQueue : DrawList.CameraQueue;
            var depth = 0;
            Walk(g.transform, null, InheritedAlpha(g.transform.parent), true, g, ref depth, list);
        }
        list.CurrentQueue = DrawList.CameraQueue;
    }

    void SortGroups()
    {
        // The sort's closure lives in its own method, so frames with one group allocate nothing.
        if (groups.Count >= 2) SortManyGroups();
    }

    void SortManyGroups()
    {
        var paths = groups.ToDictionary(g => g, HierarchyPath);
        groups.Sort((a, b) =>
        {
            var c = ModeRank(a).CompareTo(ModeRank(b));
            if (c != 0) return c;
            c = a.sortingLayerID.CompareTo(b.sortingLayerID);
            if (c != 0) return c;
            c = a.sortingOrder.CompareTo(b.sortingOrder);
            return c != 0 ? c : ComparePaths(paths[a], paths[b]);
        });
    }

    static int ModeRank(Canvas c) => c.rootCanvas.renderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;

    static List<int> HierarchyPath(Canvas c)
    {
        var path = new List<int>();
        for (var t = c.transform; t is not null; t = t.parent) path.Add(t.GetSiblingIndex());
        path.Reverse();
        return path;
    }

    static int ComparePaths(List<int> a, List<int> b)
    {
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        return a.Count.CompareTo(b.Count);
    }

    static void Walk(Transform t, Rect? clip, float alpha, bool groupRoot, Canvas group, ref int depth, DrawList list)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        var components = go.components;
        Rect? ownClip = clip;
        var childClip = clip;
        var hideGraphic = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas cv when !groupRoot && cv.isActiveAndEnabled && cv.overrideSorting:
                    return;
                case RectMask2D rm when rm.isActiveAndEnabled:
                    ownClip = childClip = Intersect(childClip, rm.canvasRect);
                    break;
                case CanvasGroup cg when cg.isActiveAndEnabled:
                    alpha = cg.ignoreParentGroups ? cg.alpha : alpha * cg.alpha;
                    break;
                case Mask m when m.MaskEnabled():
                    childClip = Intersect(childClip, RectTransformUtility.ScreenBounds(m.rectTransform));
                    hideGraphic |= !m.showMaskGraphic;
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            // Destroyed this frame: gone from the picture already, though it leaves the hierarchy at the frame's end.
            if (components[i] is not Graphic g || !g.isActiveAndEnabled || g.IsDestroyed) continue;
            g.depth = depth++;
            group.drawn.Add(g);
            if (!hideGraphic && alpha > 0) Emit(g, g is MaskableGraphic { maskable: false } ? null : ownClip, alpha, list);
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], childClip, alpha, false, group, ref depth, list);
    }

    static void Emit(Graphic g, Rect? clip, float alpha, DrawList list)
    {
        if (clip is { } c && (c.width <= 0 || c.height <= 0)) return;
        if (g is IGlyphPageUser text) text.CheckGlyphPage();
        g.EnsureMesh();
        if (g.meshIndexCount == 0 || g.color.a <= 0) return;
        var m = g.transform.localToWorldMatrix;
        list.AddTriangles(g.mainTexture, g.materialForRendering, clip, g.meshVertices.AsSpan(0, g.meshVertexCount), g.meshIndices.AsSpan(0, g.meshIndexCount), m, alpha);
    }

    /// <summary>The alpha that canvas groups above a nested canvas pass down to it.</summary>
    static float InheritedAlpha(Transform? from)
    {
        var alpha = 1f;
        for (var t = from; t is not null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is CanvasGroup cg && cg.isActiveAndEnabled)
                {
                    alpha *= cg.alpha;
                    if (cg.ignoreParentGroups) return alpha;
                }
        return alpha;
    }

    static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not { } r) return b;
        var xMin = Math.Max(r.xMin, b.xMin);
        var yMin = Math.Max(r.yMin, b.yMin);
        var xMax = Math.Max(xMin, Math.Min(r.xMax, b.xMax));
        var yMax = Math.Max(yMin, Math.Min(r.yMax, b.yMax));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }
}
