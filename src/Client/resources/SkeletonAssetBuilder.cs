using Engine;
using Engine.Skeletal;

namespace VUDizori;

/// <summary>
/// Builds a skeleton graphic's data asset at run time from an atlas text, a skeleton JSON text and one material,
/// and hands it to the skeleton graphic on the same object when the object is created. The material is changed in
/// place: its shader becomes the shared skeleton shader for every user of that material.
/// </summary>
public sealed class SkeletonAssetBuilder : Behaviour
{
    /// <summary>Where the skeleton shader sits among the built-in resources.</summary>
    public const string SkeletonShaderPath = "UI/Skeleton";

    static Shader? skeletonShader;

    public TextAsset? atls;
    public TextAsset? json;
    public Material? mat;
    public float timeScale = 1f;

    /// <summary>The shared skeleton shader, loaded by the first build and kept for the run.</summary>
    public static Shader LoadSkeletonShader() =>
        skeletonShader ??= Resources.Load<Shader>(SkeletonShaderPath)
                           ?? throw new InvalidOperationException($"The built-in skeleton shader '{SkeletonShaderPath}' is missing");

    /// <summary>Forgets the shared shader, so the next build loads it again (tests).</summary>
    internal static void ForgetSkeletonShader() => skeletonShader = null;

    protected override void Awake()
    {
        if (GetComponent<SkeletonGraphic>() is { } graphic) ApplySkeleton(graphic);
    }

    void ApplySkeleton(SkeletonGraphic graphic)
    {
        try
        {
            graphic.skeletonDataAsset = BuildSkeletonDataAsset();
        }
        catch (InvalidOperationException e)
        {
            // the graphic is emptied rather than left showing what it held before
            Debug.LogError($"SkeletonAssetBuilder on '{gameObject.name}': {e.Message}; the skeleton is not built");
            graphic.skeletonDataAsset = null;
        }
        graphic.Initialize(true);
        if (graphic.AnimationState is { } state) state.TimeScale = timeScale;
    }

    /// <summary>A data asset over <see cref="atls"/>, <see cref="json"/> and <see cref="mat"/>: empty mix table,
    /// scale 0.01, default mix 0.2 s; the material's shader becomes the skeleton shader.</summary>
    public SkeletonDataAsset BuildSkeletonDataAsset()
    {
        if (atls is null) throw new InvalidOperationException("no atlas text (atls)");
        if (json is null) throw new InvalidOperationException("no skeleton JSON (json)");
        if (mat is null) throw new InvalidOperationException("no material (mat)");
        mat.shader = LoadSkeletonShader();
        return new SkeletonDataAsset(gameObject.name)
        {
            fromAnimation = [],
            toAnimation = [],
            duration = [],
            scale = 0.01f,
            defaultMix = 0.2f,
            atlasAssets = [new AtlasAsset(gameObject.name + "_Atlas") { atlasFile = atls, materials = [mat] }],
            skeletonJSON = json,
        };
    }
}
