using Engine;

namespace VUDizori;

/// <summary>
/// The one entry point to the pools: starts and stops them with the resource core, turns wishes for instances and
/// assets into requests to <see cref="PoolLoadMgr"/>, and objects given back and pools dropped into calls on
/// <see cref="PoolMgr"/>. After <see cref="Release"/> every operation does nothing.
/// </summary>
public static class PoolLoader
{
    /// <summary>Makes the pool manager and the load registry, then starts the resource core on the manifest.</summary>
    public static void Initialize(string resPath, string manifestName, Action<bool> onComplete)
    {
        PoolMgr.Create();
        PoolLoadMgr.Create();
        ResMgr.Init(resPath, manifestName, onComplete);
    }

    public static void Release()
    {
        PoolMgr.Shutdown();
        PoolLoadMgr.Shutdown();
        ResMgr.Shutdown();
    }

    /// <summary>Hands out an instance of the resource through <paramref name="onLoad"/>.</summary>
    public static void Load(string resName, Action<string, bool, SceneObject?>? onLoad, bool isBuildIn, ReleaseMode mode, ResKind kind,
        int userInterval, int initCount) =>
        PoolLoadMgr.LoadInstance(resName, onLoad, false, mode, kind, userInterval, initCount, isBuildIn);

    /// <summary>Makes the pool; <paramref name="onLoad"/> is told when it exists and gets no object.</summary>
    public static void CreatePool(string resName, Action<string, bool, SceneObject?>? onLoad, bool isBuildIn, ReleaseMode mode, ResKind kind,
        int userInterval, int initCount) =>
        PoolLoadMgr.LoadInstance(resName, onLoad, true, mode, kind, userInterval, initCount, isBuildIn);

    public static void UnLoad(string resName, Action<string, bool, SceneObject?>? onLoad) =>
        PoolLoadMgr.CancelInstance(PoolMgr.Lower(resName), onLoad);

    /// <summary>Hands out the named asset of the resource through <paramref name="onLoad"/>.</summary>
    public static void LoadAsset(string resName, string assetName, Action<string, bool, EngineObject?>? onLoad, bool isBuildIn,
        ReleaseMode mode, ResKind kind, int userInterval, int initCount) =>
        PoolLoadMgr.LoadAsset(resName, assetName, onLoad, false, mode, kind, userInterval, initCount, isBuildIn);

    public static void CreateAssetPool(string resName, string assetName, Action<string, bool, EngineObject?>? onLoad, bool isBuildIn,
        ReleaseMode mode, ResKind kind, int userInterval, int initCount) =>
        PoolLoadMgr.LoadAsset(resName, assetName, onLoad, true, mode, kind, userInterval, initCount, isBuildIn);

    public static void UnAssetLoad(string resName, Action<string, bool, EngineObject?>? onLoad) =>
        PoolLoadMgr.CancelAsset(PoolMgr.Lower(resName), onLoad);

    /// <summary>Gives the object back to its pool, or destroys it 0.3 s later when it has none.</summary>
    public static void Destroy(EngineObject? obj) => PoolMgr.Recycle(obj);

    public static void DestroyPool(string resName) => PoolMgr.RemovePool(PoolMgr.Lower(resName));

    /// <summary>Drops the pools released with the scene.</summary>
    public static void ReleaseLevelPools() => PoolMgr.ReleaseLevelPools();

    public static void RecycleResources() => ResMgr.Collect();
}
