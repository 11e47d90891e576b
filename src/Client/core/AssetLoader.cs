using Engine;

namespace Client.Core;

/// <summary>The resource backend the app installs: instances by name, cancelled loads, instances given back.</summary>
public interface IAssetLoader
{
    void Load(string name, Action<string, bool, SceneObject?> callback, int option);

    void Unload(string name, Action<string, bool, SceneObject?> callback);

    void Release(SceneObject obj);
}

/// <summary>
/// Instances of named resources through the installed backend. Without one a load is answered at once with no
/// instance and an instance given back is destroyed.
/// </summary>
public static class AssetLoader
{
    public static IAssetLoader? Installed { get; private set; }

    /// <summary>Installs the backend; none removes it.</summary>
    public static void Install(IAssetLoader? loader) => Installed = loader;

    public static void Load(string name, Action<string, bool, SceneObject?> callback, int option)
    {
        if (Installed is { } loader) loader.Load(name, callback, option);
        else callback(name, false, null);
    }

    public static void Unload(string name, Action<string, bool, SceneObject?> callback) => Installed?.Unload(name, callback);

    public static void Release(SceneObject? obj)
    {
        if (obj is null) return;
        if (Installed is { } loader) loader.Release(obj);
        else SceneObject.Destroy(obj);
    }
}
