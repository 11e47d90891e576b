namespace Engine;

/// <summary>Finds a built-in resource by its path without extension; providers are asked in order.</summary>
public interface IResourceProvider
{
    /// <summary>The asset at <paramref name="path"/> ("Cfg/CoreCfg") usable as <paramref name="type"/>, or null.</summary>
    EngineObject? Load(string path, Type type);
}

/// <summary>
/// Built-in resources, loaded by path without extension ("Cfg/CoreCfg", "prefab/roleTemp"). The default provider
/// reads files of every asset kind under "&lt;built-in folder&gt;/Resources" (<see cref="BuiltinResourceProvider"/>);
/// more providers can go in front of it.
/// </summary>
public static class Resources
{
    static readonly List<IResourceProvider> providers = [new BuiltinResourceProvider()];

    public static void AddProvider(IResourceProvider provider) => providers.Insert(0, provider);

    public static void RemoveProvider(IResourceProvider provider) => providers.Remove(provider);

    public static T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    public static EngineObject? Load(string path) => Load(path, typeof(EngineObject));

    public static EngineObject? Load(string path, Type type)
    {
        if (!BuiltinResourceProvider.IsSafe(path)) return null;
        foreach (var p in providers)
        {
            var found = p.Load(path, type);
            if (found is not null && type.IsInstanceOfType(found)) return found;
        }
        return null;
    }

    /// <summary>Loads over frames; the built-in folder is local, so this finishes on the next frame.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : EngineObject => new(Load(path, typeof(T)));

    /// <summary>Forgets a loaded built-in asset; the next load reads it afresh.</summary>
    public static void UnloadAsset(EngineObject? asset)
    {
        if (asset is not null) BuiltinResourceProvider.Forget(asset);
    }

    /// <summary>Drops every cached built-in asset; objects still referenced stay usable.</summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        BuiltinResourceProvider.ForgetAll();
        var op = new ResourceRequest(null);
        return op;
    }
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
