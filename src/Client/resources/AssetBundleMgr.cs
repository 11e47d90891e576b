namespace VUDizori;

/// <summary>The start-up's name for opening and closing the resource core with the pools: <see cref="PoolLoader"/>.</summary>
public static class AssetBundleMgr
{
    /// <summary>Makes the pool manager and registry, sets <paramref name="resFolder"/> as the bundle root and loads the manifest.</summary>
    public static void LoadManifest(string resFolder, string manifestName, Action<bool> onDone) =>
        PoolLoader.Initialize(resFolder, manifestName, onDone);

    /// <summary>Drops the pools, the registry, and the resource core.</summary>
    public static void Release() => PoolLoader.Release();
}
