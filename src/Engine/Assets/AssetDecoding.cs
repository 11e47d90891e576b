
namespace Engine;

/// <summary>Turns the bytes of one asset of a known kind into its engine object; shared by bundles and built-in resources.</summary>
public static class AssetDecoding
{
    static readonly Dictionary<AssetKind, Func<string, byte[], EngineObject>> custom = new();

    /// <summary>Replaces the reader of a kind (the audio backend installs the audio clip reader).</summary>
    public static void SetReader(AssetKind kind, Func<string, byte[], EngineObject> reader)
    {
        lock (custom) custom[kind] = reader;
    }

    /// <summary>The object; throws <see cref="AssetFileException"/> or <see cref="InvalidDataException"/> on bad bytes.</summary>
    public static EngineObject Decode(AssetKind kind, string name, byte[] data, string fileName, IAssetResolver assets)
    {
        // An asset that refers to itself, directly or round other assets (a sprite naming itself as its texture),
        // would decode for ever: the second entry into the same asset fails instead, naming it.
        var key = (assets, kind, name);
        decoding ??= [];
        if (!decoding.Add(key))
            throw new AssetFileException(fileName, $"asset '{name}'", "refers to itself through its references (a reference cycle)");
        try
        {
            return DecodeOnce(kind, name, data, fileName, assets);
        }
        finally
        {
            decoding.Remove(key);
        }
    }

    [ThreadStatic] static HashSet<(IAssetResolver, AssetKind, string)>? decoding;

    static EngineObject DecodeOnce(AssetKind kind, string name, byte[] data, string fileName, IAssetResolver assets)
    {
        Func<string, byte[], EngineObject>? reader;
        lock (custom) custom.TryGetValue(kind, out reader);
        if (reader is not null) return reader(name, data);
        return kind switch
        {
            AssetKind.Text or AssetKind.Bytes => new TextAsset(name, data),
            AssetKind.Texture => TextureFile.IsTextureFile(data) ? TextureFile.Read(data, name) : Texture2D.FromBytes(data, name),
            AssetKind.Sprite => SpriteFile.ReadSprite(data, fileName, name, assets),
            AssetKind.Atlas => SpriteFile.ReadAtlas(data, fileName, name, assets),
            AssetKind.Template => Named(TemplateFile.ReadTemplate(data, fileName, assets), name),
            AssetKind.Material => MaterialFile.Read(data, fileName, name, assets),
            AssetKind.Font => Font.FromBytes(name, data),
            AssetKind.Audio => AudioClip.Load(name, data),
            AssetKind.Manifest => AssetBundleManifest.Read(data, fileName),
            AssetKind.Mesh => MeshFile.Read(data, fileName, name),
            AssetKind.AnimatorController => AnimatorControllerFile.Read(data, fileName, name),
            _ => throw new AssetFileException(fileName, $"asset '{name}'", $"a {kind} is not read as an object"),
        };
    }

    static SceneObject Named(SceneObject template, string name)
    {
        template.name = name;
        return template;
    }

    /// <summary>The kind a file extension stands for (".png" → texture); null for plain data.</summary>
    public static AssetKind? KindOfExtension(string extension) => extension.ToLowerInvariant() switch
    {
        ".txt" or ".json" or ".lua" or ".xml" or ".csv" or ".md" => AssetKind.Text,
        ".bytes" or ".bin" or ".pb" => AssetKind.Bytes,
        ".png" or ".jpg" or ".jpeg" or ".tex" => AssetKind.Texture,
        ".sprite" => AssetKind.Sprite,
        ".atlas" => AssetKind.Atlas,
        ".tpl" or ".prefab" => AssetKind.Template,
        ".scene" => AssetKind.Scene,
        ".mat" => AssetKind.Material,
        ".ttf" or ".otf" or ".ttc" => AssetKind.Font,
        ".wav" or ".ogg" => AssetKind.Audio,
        ".mesh" => AssetKind.Mesh,
        ".controller" => AssetKind.AnimatorController,
        _ => null,
    };
}
