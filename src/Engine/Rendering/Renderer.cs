namespace Engine;

/// <summary>
/// Base of everything cameras draw: materials (shared, or instances made for this renderer on first access of
/// <see cref="materials"/>), sorting, and visibility. Material i draws sub-mesh i (the last one when there are
/// more materials than sub-meshes).
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] Material?[] sharedMaterialList = [];
    [SerializeField] int sortingOrderValue;
    [SerializeField] string sortingLayerNameValue = "Default";
    bool instanced;

    internal bool seenThisFrame;

    public Material?[] sharedMaterials
    {
        get => (Material?[])sharedMaterialList.Clone();
        set
        {
            sharedMaterialList = (Material?[])(value ?? []).Clone();
            instanced = false;
        }
    }

    public Material? sharedMaterial
    {
        get => sharedMaterialList.Length > 0 ? sharedMaterialList[0] : null;
        set
        {
            if (sharedMaterialList.Length == 0) sharedMaterialList = new Material?[1];
            sharedMaterialList[0] = value;
            instanced = false;
        }
    }

    /// <summary>This renderer's own copies: made from the shared materials on first access, then kept.</summary>
    public Material?[] materials
    {
        get
        {
            Instantiate();
            return (Material?[])sharedMaterialList.Clone();
        }
        set
        {
            sharedMaterialList = (Material?[])(value ?? []).Clone();
            instanced = true;
        }
    }

    /// <summary>The first of <see cref="materials"/>.</summary>
    public Material? material
    {
        get
        {
            Instantiate();
            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            instanced = true;
        }
    }

    public int sortingOrder { get => sortingOrderValue; set => sortingOrderValue = value; }

    public string sortingLayerName { get => sortingLayerNameValue; set => sortingLayerNameValue = value ?? "Default"; }

    /// <summary>Whether a camera drew it last frame.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>World-space box of what it draws.</summary>
    public Bounds bounds => WorldBounds(GetDrawMesh(null)?.bounds ?? default);

    /// <summary>The mesh to draw for <paramref name="camera"/> (null when the renderer has nothing to draw).</summary>
    public abstract Mesh? GetDrawMesh(Camera? camera);

    /// <summary>The texture drawn where the material names no main texture.</summary>
    public virtual Texture? DrawTexture => null;

    /// <summary>The world matrix the mesh draws at.</summary>
    public virtual System.Numerics.Matrix4x4 DrawMatrix => transform.localToWorldMatrix;

    internal IReadOnlyList<Material?> MaterialsForDrawing => sharedMaterialList.Length > 0 ? sharedMaterialList : DefaultMaterials;

    static readonly Material?[] DefaultMaterials = [null];

    /// <summary>The material a renderer without one draws with.</summary>
    protected virtual Material FallbackMaterial => Primitives.DefaultMaterial;

    internal Material Resolve(Material? m) => m.IsAlive() ? m! : FallbackMaterial;

    internal Bounds WorldBounds(Bounds local)
    {
        var m = DrawMatrix;
        var c = System.Numerics.Vector3.Transform(local.center, m);
        var e = local.extents;
        var x = Math.Abs(m.M11) * e.X + Math.Abs(m.M21) * e.Y + Math.Abs(m.M31) * e.Z;
        var y = Math.Abs(m.M12) * e.X + Math.Abs(m.M22) * e.Y + Math.Abs(m.M32) * e.Z;
        var z = Math.Abs(m.M13) * e.X + Math.Abs(m.M23) * e.Y + Math.Abs(m.M33) * e.Z;
        return new Bounds(c, new System.Numerics.Vector3(x, y, z) * 2);
    }

    void Instantiate()
    {
        if (instanced) return;
        for (var i = 0; i < sharedMaterialList.Length; i++)
            if (sharedMaterialList[i] is { } m && m.IsAlive())
                sharedMaterialList[i] = new Material(m) { name = m.name + " (Instance)" };
        instanced = true;
    }

    protected internal override void OnEnable() => RenderSystem.For(World.Current).renderers.Add(this);

    protected internal override void OnDisable()
    {
        RenderSystem.For(World.Current).renderers.Remove(this);
        if (!isVisible) return;
        isVisible = false;
        SendMessage("OnBecameInvisible");
    }
}
