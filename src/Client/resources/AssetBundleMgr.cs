namespace VUDizori;

/// <summary>The start-up's name for opening and closing the resource core: the same loader as <see cref="ResMgr"/>.</summary>
public static class AssetBundleMgr
{
    /// <summary>Sets <paramref name="resFolder"/> as the bundle root and loads the manifest; false at once when there is none.</summary>
    public static void LoadManifest(string resFolder, string manifestName, Action<bool> onDone) =>
        ResMgr.Init(resFolder, manifestName, onDone);

    /// <summary>Releases the loader, the queue, the cache and the manifest.</summary>
    public static void Release() => ResMgr.Shutdown();
}
