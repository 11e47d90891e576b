namespace VUDizori;

/// <summary>The static resource facade: start-up, requests, records from the cache, recycling and shutdown.</summary>
public static class ResMgr
{
    /// <summary>Makes the loader when missing and loads the manifest from <paramref name="resPath"/>.</summary>
    public static void Init(string resPath, string manifestName, Action<bool> onComplete) =>
        ResLoader.Instance.initilizeAsyc(resPath, manifestName, onComplete);

    /// <summary>A request answered later through <paramref name="onLoaded"/>; nothing happens before <see cref="Init"/>.</summary>
    public static void LoadRes(string name, ResLoadedHandler onLoaded, ResFailHandler? onFail, ResProgressHandler? onProgress,
        bool isAsync, bool isBuildIn, bool isUrgent) =>
        ResLoader.LoadRes(name, onLoaded, onFail, onProgress, isAsync, isBuildIn, isUrgent);

    /// <summary>The cached record of the lower-cased name, or none.</summary>
    public static ResContent? GetContent(string name) => ResCache.Get(name);

    /// <summary>Whether the bundles the resource depends on are all still cached, so its assets can be read.</summary>
    public static bool DependenciesCached(string name) => ResLoader.DependenciesCachedOf(name);

    /// <summary>A recycling pass, then the unreferenced engine assets, when the cache holds records.</summary>
    public static void Collect() => ResCache.Collect();

    /// <summary>
    /// With <paramref name="unloadAll"/> (a pool or scene drops the resource) the record gives back its named
    /// assets and counts as idle, so the next recycling pass closes it; without, nothing changes.
    /// </summary>
    public static void UnloadRes(string name, bool unloadAll)
    {
        if (!unloadAll || ResCache.Get(name) is not { } content) return;
        content.Assets.Clear();
        content.Hold = false;
        content.Expire();
    }

    /// <summary>Drops the manifest, the queue, the cache (closing every bundle) and the asset host.</summary>
    public static void Shutdown() => ResLoader.Shutdown();
}
