namespace Engine;

/// <summary>
/// Reads "&lt;built-in folder&gt;/Resources/&lt;path&gt;.&lt;extension&gt;" as the asset its extension names
/// (<see cref="AssetDecoding.KindOfExtension"/>): textures (".tex", ".png", ".jpg"), sprites (a texture, or a
/// ".sprite" file), atlases, templates (".tpl"), materials, fonts, audio, text; any file as a
/// <see cref="TextAsset"/> when one is asked for. Shaders come from the shader registry. A skeleton
/// (<see cref="Skeletal.SkeletonDataAsset"/>) is "&lt;path&gt;.json" with its atlas "&lt;path&gt;.atlas.txt" and the
/// atlas's page pictures beside them. Loaded assets are kept,
/// so loading a path twice gives the same object (texts are read afresh each time). References inside the files are resource paths.
/// </summary>
public sealed class BuiltinResourceProvider : IResourceProvider
{
    static readonly Dictionary<(string file, bool sprite), EngineObject> cache = new();

    public EngineObject? Load(string path, Type type)
    {
        if (type == typeof(Shader)) return Shader.Find(path);
        if (type == typeof(Skeletal.SkeletonDataAsset)) return ReadSkeleton(path);
        foreach (var file in Candidates(path))
        {
            var key = (file, type == typeof(Sprite));
            lock (cache)
                if (cache.TryGetValue(key, out var hit) && !hit.IsDestroyed && type.IsInstanceOfType(hit)) return hit;
            var asset = Read(file, type);
            if (asset is null) continue;
            // texts are cheap and may be rewritten; everything else is read once
            if (asset is not TextAsset) lock (cache) cache[key] = asset;
            return asset;
        }
        return null;
    }

    static EngineObject? Read(string file, Type type)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var kind = AssetDecoding.KindOfExtension(Path.GetExtension(file));
        try
        {
            if (type.IsAssignableFrom(typeof(TextAsset)) && (type == typeof(TextAsset) || kind is null or AssetKind.Text or AssetKind.Bytes))
                return new TextAsset(name, File.ReadAllBytes(file));
            if (kind is null or AssetKind.Scene || !CanGive(kind.Value, type)) return null;
            var data = File.ReadAllBytes(file);
            if (type == typeof(Sprite) && kind == AssetKind.Texture)
                return Sprite.Create(AssetDecoding.Decode(AssetKind.Texture, name, data, file, BuiltinAssetResolver.Instance) as Texture2D ?? throw new InvalidDataException("not a texture"), name: name);
            var asset = AssetDecoding.Decode(kind.Value, name, data, file, BuiltinAssetResolver.Instance);
            return type.IsInstanceOfType(asset) ? asset : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError($"Resource {file} could not be read: {e.Message}");
            return null;
        }
    }

    static Skeletal.SkeletonDataAsset? ReadSkeleton(string path)
    {
        var key = ("skeleton:" + path, false);
        lock (cache)
            if (cache.TryGetValue(key, out var hit) && !hit.IsDestroyed) return (Skeletal.SkeletonDataAsset)hit;
        var json = Candidates(path).FirstOrDefault(f => f.EndsWith(".json", StringComparison.OrdinalIgnoreCase));
        var atlasFile = Candidates(path + ".atlas").FirstOrDefault(f => f.EndsWith(".txt", StringComparison.OrdinalIgnoreCase));
        if (json is null || atlasFile is null) return null;
        var name = Path.GetFileName(path);
        try
        {
            var atlas = new Skeletal.AtlasAsset(name + "_Atlas") { atlasFile = new TextAsset(name + ".atlas", File.ReadAllBytes(atlasFile)) };
            var folder = path.Contains('/') ? path[..(path.LastIndexOf('/') + 1)] : "";
            atlas.materials = atlas.GetAtlas().Pages
                .Select(p => new Material(Material.DefaultUIShader) { mainTexture = new BuiltinResourceProvider().Load(folder + Path.GetFileNameWithoutExtension(p.name), typeof(Texture2D)) as Texture2D })
                .ToArray();
            var asset = new Skeletal.SkeletonDataAsset(name) { skeletonJSON = new TextAsset(name, File.ReadAllBytes(json)), atlasAssets = [atlas] };
            asset.GetSkeletonData();
            lock (cache) cache[key] = asset;
            return asset;
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or IOException)
        {
            Debug.LogError($"Skeleton resource {path} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Whether a file of that kind can answer a request for <paramref name="type"/>; read nothing otherwise.</summary>
    static bool CanGive(AssetKind kind, Type type)
    {
        var natural = kind switch
        {
            AssetKind.Texture => typeof(Texture2D),
            AssetKind.Sprite => typeof(Sprite),
            AssetKind.Atlas => typeof(SpriteAtlas),
            AssetKind.Template => typeof(SceneObject),
            AssetKind.Material => typeof(Material),
            AssetKind.Font => typeof(Font),
            AssetKind.Manifest => typeof(AssetBundleManifest),
            AssetKind.Mesh => typeof(Mesh),
            AssetKind.AnimatorController => typeof(AnimatorController),
            _ => null,
        };
        return natural is null || type.IsAssignableFrom(natural) || (kind == AssetKind.Texture && type == typeof(Sprite));
    }

    /// <summary>
    /// The files for a resource path in name order; extensions are ignored and letter case does not matter (an
    /// exact match comes first), as built-in resource names are matched on every platform.
    /// </summary>
    static IEnumerable<string> Candidates(string path)
    {
        var root = Path.Combine(Application.dataPath, "Resources");
        var segments = path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0) return [];
        var dir = root;
        foreach (var segment in segments[..^1])
        {
            if (!Directory.Exists(dir)) return [];
            var exact = Path.Combine(dir, segment);
            dir = Directory.Exists(exact)
                ? exact
                : Directory.EnumerateDirectories(dir).FirstOrDefault(d => string.Equals(Path.GetFileName(d), segment, StringComparison.OrdinalIgnoreCase)) ?? exact;
        }
        if (!Directory.Exists(dir)) return [];
        var stem = segments[^1];
        return Directory.EnumerateFiles(dir)
            .Where(f => string.Equals(Path.GetFileNameWithoutExtension(f), stem, StringComparison.OrdinalIgnoreCase) && !f.EndsWith(".meta", StringComparison.Ordinal))
            .OrderBy(f => Path.GetFileNameWithoutExtension(f) == stem ? 0 : 1)
            .ThenBy(f => f, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>Resource paths are relative and stay inside the resources folder.</summary>
    public static bool IsSafe(string path) =>
        !string.IsNullOrEmpty(path) && !Path.IsPathRooted(path) && !path.Split('/', '\\').Contains("..");

    internal static void Forget(EngineObject asset)
    {
        lock (cache)
            foreach (var k in cache.Where(p => ReferenceEquals(p.Value, asset)).Select(p => p.Key).ToList()) cache.Remove(k);
    }

    internal static void ForgetAll()
    {
        lock (cache) cache.Clear();
    }
}
