namespace Engine.Skeletal;

/// <summary>
/// An atlas asset: the atlas text of a skeleton's texture pages, read once on first use, and the materials that
/// draw them (the first one's main texture is the page the skeleton graphic samples).
/// </summary>
public sealed class AtlasAsset(string name = "") : EngineObject(name)
{
    TextureAtlas? atlas;

    public TextAsset? atlasFile;
    public Material[] materials = [];

    public TextureAtlas GetAtlas()
    {
        if (atlas is not null) return atlas;
        if (atlasFile is null) throw new InvalidOperationException($"Atlas asset '{name}' has no atlas text");
        return atlas = TextureAtlas.Parse(atlasFile.text, atlasFile.name);
    }

}
