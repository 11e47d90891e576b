namespace Engine;

/// <summary>Finds a built-in resource by its path without extension; providers are asked in order.</summary>
public interface IResourceProvider
{
    /// <summary>The asset at <paramref name="path"/> ("Cfg/CoreCfg") usable as <paramref name="type"/>, or null.</summary>
    EngineObject? Load(string path, Type type);
}

/// <summary>
/// Built-in resources, loaded by path without extension ("Cfg/CoreCfg", "prefab/roleTemp"). The default provider
/// reads files under "&lt;built-in folder&gt;/Resources"; the asset layer adds providers for other kinds.
/// </summary>
public static class Resources
{
    static readonly List<IResourceProvider> providers = [new FolderResourceProvider()];

    public static void AddProvider(IResourceProvider provider) => providers.Insert(0, provider);

    public static void RemoveProvider(IResourceProvider provider) => providers.Remove(provider);

    public static T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    public static EngineObject? Load(string path) => Load(path, typeof(EngineObject));

    public static EngineObject? Load(string path, Type type)
    {
        if (!FolderResourceProvider.IsSafe(path)) return null;
        foreach (var p in providers)
        {
            var found = p.Load(path, type);
            if (found is not null && type.IsInstanceOfType(found)) return found;
        }
        return null;
    }

    /// <summary>Loads over frames; the built-in folder is local, so this finishes on the next frame.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : EngineObject => new(Load(path, typeof(T)));

    public static void UnloadAsset(EngineObject? asset) { }
}

/// <summary>The pending result of <see cref="Resources.LoadAsync{T}"/>.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    internal ResourceRequest(EngineObject? result)
    {
        asset = result;
        Complete();
    }

    public EngineObject? asset { get; }
}

/// <summary>Reads "&lt;built-in folder&gt;/Resources/&lt;path&gt;.&lt;any extension&gt;" as a text asset.</summary>
internal sealed class FolderResourceProvider : IResourceProvider
{
    public EngineObject? Load(string path, Type type)
    {
        if (!type.IsAssignableFrom(typeof(TextAsset))) return null;
        var file = Locate(path);
        return file is null ? null : new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
    }

    /// <summary>The file for a resource path, or null. Extensions are ignored; the first match in name order wins.</summary>
    public static string? Locate(string path)
    {
        var root = Path.Combine(Application.dataPath, "Resources");
        var full = Path.GetFullPath(Path.Combine(root, path));
        var dir = Path.GetDirectoryName(full);
        if (dir is null || !Directory.Exists(dir)) return null;
        var stem = Path.GetFileName(full);
        return Directory.EnumerateFiles(dir, stem + ".*")
            .Where(f => Path.GetFileNameWithoutExtension(f) == stem && !f.EndsWith(".meta", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
    }

    /// <summary>Resource paths are relative and stay inside the resources folder.</summary>
    public static bool IsSafe(string path) =>
        !string.IsNullOrEmpty(path) && !Path.IsPathRooted(path) && !path.Split('/', '\\').Contains("..");
}
