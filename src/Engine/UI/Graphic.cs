using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of everything a canvas draws: a colour, a material (the default UI material when none), a raycast
/// target flag and a mesh built by <see cref="OnPopulateMesh"/> and then by the mesh effects on the object
/// (<see cref="IMeshModifier"/>, in component order). The mesh rebuilds in the canvas update after
/// <see cref="SetVerticesDirty"/>; the canvas draws exactly the resulting vertices and triangles, in order.
/// </summary>
public abstract class Graphic : UIBehaviour, ICanvasElement
{
    [SerializeField] Color colorValue = Color.white;
    [SerializeField] bool raycastTargetValue = true;
    [SerializeField] Material? materialValue;
    [SerializeField] Vector4 raycastPaddingValue;

    static Material? defaultMaterial;
    static readonly VertexHelper sharedHelper = new();
    static readonly List<Component> componentScratch = new();

    bool verticesDirty = true;
    RectTransform? subscribed;
    Color tint = Color.white;

    /// <summary>The built mesh in local space, ready to be moved to the screen.</summary>
    internal DrawVertex[] meshVertices = Array.Empty<DrawVertex>();
    internal int meshVertexCount;
    internal int[] meshIndices = Array.Empty<int>();
    internal int meshIndexCount;

    /// <summary>The material graphics draw with when they name none ("UI/Default").</summary>
    public static Material defaultGraphicMaterial => defaultMaterial ??= new Material(Material.DefaultUIShader);

    public Color color
    {
        get => colorValue;
        set
        {
            if (colorValue == value) return;
            colorValue = value;
            SetVerticesDirty();
        }
    }

    /// <summary>
    /// A colour multiplied into the built mesh on top of <see cref="color"/>: the controls' state transitions
    /// tint through it, so the colour a script sets stays the script's.
    /// </summary>
    public Color tintColor
    {
        get => tint;
        set
        {
            if (tint == value) return;
            tint = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether pointer raycasts can hit this graphic.</summary>
    public bool raycastTarget { get => raycastTargetValue; set => raycastTargetValue = value; }

    /// <summary>Grows (negative) or shrinks the hit rectangle: left, bottom, right, top.</summary>
    public Vector4 raycastPadding { get => raycastPaddingValue; set => raycastPaddingValue = value; }

    public virtual Material material
    {
        get => materialValue ?? defaultMaterialForThis;
        set
        {
            if (ReferenceEquals(materialValue, value)) return;
            materialValue = value;
            SetMaterialDirty();
        }
    }

    protected virtual Material defaultMaterialForThis => defaultGraphicMaterial;

    /// <summary>The material the canvas draws with.</summary>
    public virtual Material materialForRendering => material;

    /// <summary>The texture the mesh samples; null draws untextured.</summary>
    public virtual Texture? mainTexture => materialValue?.mainTexture;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{name}' has no rectangle transform");

    /// <summary>The nearest enabled canvas above (or on) this object.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
                foreach (var c in t.gameObject.components)
                    if (c is Canvas cv && cv.isActiveAndEnabled) return cv;
            return null;
        }
    }

    /// <summary>Place in its canvas group's drawing order last frame (0 drew first); -1 if it did not draw.</summary>
    public int depth { get; internal set; } = -1;

    /// <summary>The mesh as built last, for tests and tools: vertex and index counts.</summary>
    public int builtVertexCount => meshVertexCount;
    public int builtIndexCount => meshIndexCount;

    public virtual void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>The mesh rebuilds in the next canvas update.</summary>
    public virtual void SetVerticesDirty()
    {
        verticesDirty = true;
        if (IsActive()) CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(this);
    }

    public virtual void SetMaterialDirty()
    {
        if (IsActive()) CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(this);
    }

    /// <summary>Layout that depends on this graphic's preferred size runs again.</summary>
    public virtual void SetLayoutDirty()
    {
        if (IsActive()) LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    protected internal override void Awake()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        subscribed = rectTransform;
        subscribed.dimensionsChanged += OnDimensionsChanged;
        SetAllDirty();
    }

    protected internal override void OnDisable()
    {
        if (subscribed is not null) subscribed.dimensionsChanged -= OnDimensionsChanged;
        subscribed = null;
        CanvasUpdateRegistry.UnRegisterCanvasElementForRebuild(this);
        depth = -1;
    }

    void OnDimensionsChanged(RectTransform _) => OnRectTransformDimensionsChange();

    protected virtual void OnRectTransformDimensionsChange() => SetVerticesDirty();

    public virtual void Rebuild(CanvasUpdate update)
    {
        if (update != CanvasUpdate.PreRender) return;
        if (verticesDirty) UpdateGeometry();
    }

    bool ICanvasElement.IsDestroyed() => IsDestroyed;

    public virtual void LayoutComplete() { }

    public virtual void GraphicUpdateComplete() { }

    /// <summary>Builds the mesh now if it is stale.</summary>
    internal void EnsureMesh()
    {
        if (verticesDirty) UpdateGeometry();
    }

    /// <summary>Runs the mesh step: populate, then every enabled mesh effect in component order.</summary>
    protected virtual void UpdateGeometry()
    {
        verticesDirty = false;
        var vh = sharedHelper;
        vh.Clear();
        if (rectTransform.rect.width >= 0 && rectTransform.rect.height >= 0) OnPopulateMesh(vh);
        componentScratch.Clear();
        componentScratch.AddRange(gameObject.components);
        foreach (var c in componentScratch)
        {
            if (c is not IMeshModifier m || c.IsDestroyed) continue;
            if (c is Behaviour b && !b.isActiveAndEnabled) continue;
            try
            {
                m.ModifyMesh(vh);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        StoreMesh(vh);
    }

    void StoreMesh(VertexHelper vh)
    {
        var verts = vh.Vertices;
        var ind = vh.Indices;
        if (meshVertices.Length < verts.Count) meshVertices = new DrawVertex[Math.Max(verts.Count, meshVertices.Length * 2)];
        if (meshIndices.Length < ind.Count) meshIndices = new int[Math.Max(ind.Count, meshIndices.Length * 2)];
        var tinted = tint != Color.white;
        for (var i = 0; i < verts.Count; i++)
        {
            var v = verts[i];
            var c = tinted ? (Color32)((Color)v.color * tint) : v.color;
            meshVertices[i] = new DrawVertex(v.position, new Vector2(v.uv0.X, v.uv0.Y), c);
        }
        var valid = 0;
        for (var i = 0; i + 2 < ind.Count; i += 3)
        {
            int a = ind[i], b = ind[i + 1], c = ind[i + 2];
            if ((uint)a >= (uint)verts.Count || (uint)b >= (uint)verts.Count || (uint)c >= (uint)verts.Count)
            {
                Debug.LogError($"Mesh of '{name}' has a triangle outside its {verts.Count} vertices; the triangle is dropped");
                continue;
            }
            meshIndices[valid++] = a;
            meshIndices[valid++] = b;
            meshIndices[valid++] = c;
        }
        meshVertexCount = verts.Count;
        meshIndexCount = valid;
    }

    /// <summary>Fills the mesh. The base draws the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        var r = GetPixelAdjustedRect();
        Color32 c = color;
        vh.Clear();
        vh.AddVert(new Vector3(r.xMin, r.yMin, 0), c, new Vector2(0, 0));
        vh.AddVert(new Vector3(r.xMin, r.yMax, 0), c, new Vector2(0, 1));
        vh.AddVert(new Vector3(r.xMax, r.yMax, 0), c, new Vector2(1, 1));
        vh.AddVert(new Vector3(r.xMax, r.yMin, 0), c, new Vector2(1, 0));
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
    }

    public Rect GetPixelAdjustedRect() => rectTransform.rect;

    /// <summary>
    /// Whether a screen point may hit this graphic: active, and every raycast filter on it and above it (up to
    /// the nearest canvas that sorts on its own) lets the point through. The rectangle test is the caller's.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        if (!isActiveAndEnabled) return false;
        var groupsAboveIgnored = false;
        for (var t = transform; t is not null; t = t.parent)
        {
            var stop = false;
            foreach (var c in t.gameObject.components)
            {
                if (c is Canvas cv && cv.isActiveAndEnabled && cv.overrideSorting) stop = true;
                if (c is not ICanvasRaycastFilter filter) continue;
                if (c is Behaviour b && !b.isActiveAndEnabled) continue;
                if (c is CanvasGroup && groupsAboveIgnored) continue;
                if (!filter.IsRaycastLocationValid(screenPoint)) return false;
                if (c is CanvasGroup { ignoreParentGroups: true }) groupsAboveIgnored = true;
            }
            if (stop) break;
        }
        return true;
    }

    /// <summary>The hit rectangle (with <see cref="raycastPadding"/>) contains the screen point.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, raycastPaddingValue);
}
