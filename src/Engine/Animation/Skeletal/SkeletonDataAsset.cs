namespace Engine.Skeletal;

/// <summary>
/// A skeleton data asset: the skeleton JSON, the atlas assets its sprites come from, the scale applied to its
/// lengths, and the mixing times (a default and a table of from/to pairs). The data is read once on first use.
/// </summary>
public sealed class SkeletonDataAsset(string name = "") : EngineObject(name)
{
    SkeletonData? data;

    public AtlasAsset[] atlasAssets = [];
    public TextAsset? skeletonJSON;
    public float scale = 1f;
    public float defaultMix;
    public string[] fromAnimation = [];
    public string[] toAnimation = [];
    public float[] duration = [];

    public SkeletonData GetSkeletonData()
    {
        if (data is not null) return data;
        if (skeletonJSON is null) throw new InvalidOperationException($"Skeleton data asset '{name}' has no skeleton JSON");
        if (atlasAssets.Length == 0 || atlasAssets.Any(a => a is null)) throw new InvalidOperationException($"Skeleton data asset '{name}' has no atlas");
        if (fromAnimation.Length != toAnimation.Length || toAnimation.Length != duration.Length)
            throw new InvalidOperationException($"Skeleton data asset '{name}' has {fromAnimation.Length} from, {toAnimation.Length} to and {duration.Length} mix times");
        var atlas = TextureAtlas.Combine(atlasAssets.Select(a => a.GetAtlas()).ToArray(), name);
        var read = SkeletonJson.Read(skeletonJSON.text, atlas, scale, skeletonJSON.name);
        read.DefaultMix = Math.Max(0f, defaultMix);
        for (var i = 0; i < fromAnimation.Length; i++) read.SetMix(fromAnimation[i], toAnimation[i], duration[i]);
        return data = read;
    }

    /// <summary>Forgets the read data, so changed fields take effect on the next use.</summary>
    public void Clear() => data = null;
}
