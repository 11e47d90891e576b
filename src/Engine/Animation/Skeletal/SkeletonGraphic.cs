using System.Numerics;
using Engine.UI;

namespace Engine.Skeletal;

/// <summary>
/// Shows a skeleton on a canvas: builds the skeleton and its animation state from <see cref="skeletonDataAsset"/>,
/// advances the state every frame, poses the skeleton and draws each slot's sprite as a quad on its bone, in the
/// object's local space (skeleton units, y up, the origin at the pivot). It draws with the atlas material unless
/// given another. A disabled graphic neither advances nor draws.
/// </summary>
public sealed class SkeletonGraphic : MaskableGraphic
{
    readonly List<SkeletonQuad> quads = new();

    public SkeletonDataAsset? skeletonDataAsset;
    public string startingAnimation = "";
    public bool startingLoop;

    public Skeleton? Skeleton { get; private set; }

    /// <summary>None until the graphic is initialised with readable data.</summary>
    public AnimationState? AnimationState { get; private set; }

    public bool IsValid => AnimationState is not null;

    /// <summary>The sprites of the current pose, back to front.</summary>
    public IReadOnlyList<SkeletonQuad> Quads => quads;

    protected override Material defaultMaterialForThis =>
        skeletonDataAsset?.atlasAssets.FirstOrDefault()?.materials.FirstOrDefault() ?? base.defaultMaterialForThis;

    public override Texture? mainTexture => material.mainTexture;

    /// <summary>Builds skeleton and state from the data asset; with <paramref name="overwrite"/> set, replaces what was built before.</summary>
    public void Initialize(bool overwrite)
    {
        if (IsValid && !overwrite) return;
        Skeleton = null;
        AnimationState = null;
        quads.Clear();
        SetAllDirty();
        if (skeletonDataAsset is null) return;
        SkeletonData data;
        try
        {
            data = skeletonDataAsset.GetSkeletonData();
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException)
        {
            Debug.LogError($"Skeleton graphic '{name}': {e.Message}");
            return;
        }
        Skeleton = new Skeleton(data);
        AnimationState = new AnimationState(data);
        if (!string.IsNullOrEmpty(startingAnimation))
        {
            if (data.FindAnimation(startingAnimation) is null) Debug.LogWarning($"Skeleton graphic '{name}': no animation '{startingAnimation}' to start with");
            else AnimationState.SetAnimation(0, startingAnimation, startingLoop);
        }
        Pose();
    }

    protected internal override void Awake()
    {
        base.Awake();
        Initialize(false);
    }

    protected internal override void Update()
    {
        if (AnimationState is null) return;
        AnimationState.Update(Time.deltaTime);
        Pose();
    }

    void Pose()
    {
        AnimationState!.Apply(Skeleton!);
        Skeleton!.BuildQuads(quads);
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        foreach (var q in quads)
        {
            Color32 c = color * q.color;
            var r = q.region;
            // Corners of the image: bottom-left, bottom-right, top-right, top-left; a rotated region lies turned
            // clockwise on its page, so those corners sit at the page's top-left, bottom-left, bottom-right, top-right.
            Vector2 bl = new(r.u, r.v), br = new(r.u2, r.v), tr = new(r.u2, r.v2), tl = new(r.u, r.v2);
            var uv = r.rotated ? (tl, bl, br, tr) : (bl, br, tr, tl);
            var first = vh.currentVertCount;
            vh.AddVert(new Vector3(q.bottomLeft, 0), c, uv.Item1);
            vh.AddVert(new Vector3(q.bottomRight, 0), c, uv.Item2);
            vh.AddVert(new Vector3(q.topRight, 0), c, uv.Item3);
            vh.AddVert(new Vector3(q.topLeft, 0), c, uv.Item4);
            vh.AddTriangle(first, first + 1, first + 2);
            vh.AddTriangle(first + 2, first + 3, first);
        }
    }
}
