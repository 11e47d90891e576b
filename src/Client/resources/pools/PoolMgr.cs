using System.Numerics;
using Engine;
using KDTimer;

namespace VUDizori;

/// <summary>
/// Holds every pool by resource name under the persistent host "_PoolMgr", hands instances out and takes them
/// back, and drops pools by release mode: <see cref="ReleaseMode.UseTime"/> ones once idle for their live time (a
/// minute sweep), <see cref="ReleaseMode.Level"/> ones when the scene is left, single ones on request, all at
/// shutdown. The static entries do nothing (false, none) when there is no manager.
/// </summary>
public sealed class PoolMgr
{
    public const string HostName = "_PoolMgr";
    public const float OrphanDestroyDelay = 0.3f;
    public static readonly Vector3 HostPosition = new(0, 0, 100000);

    static PoolMgr? instance;

    Transform? root;
    int timerId = -1;
    readonly int sweepMinutes = 1;
    readonly Dictionary<string, ResPool> pools = new();
    readonly List<string> scratch = new();

    PoolMgr()
    {
        var host = SceneObject.Find(HostName) ?? new SceneObject(HostName);
        root = host.transform;
        root.position = HostPosition;
        SceneObject.DontDestroyOnLoad(host);
        if (timerId != -1) TimerMgr.Remove(timerId);
        timerId = TimerMgr.SetEveryMinute(OnMinuteTimer, sweepMinutes);
    }

    public static PoolMgr Create() => instance ??= new PoolMgr();

    public static PoolMgr Instance => Create();

    /// <summary>Whether a manager exists (nothing is made by asking).</summary>
    public static bool Exists => instance is not null;

    /// <summary>The host transform the pools' roots hang under.</summary>
    public static Transform? Root => instance?.root;

    /// <summary>The id of the running minute timer; -1 while none runs.</summary>
    public int TimerId => timerId;

    /// <summary>The names of the pools held, for looking at them.</summary>
    public IReadOnlyCollection<string> PoolNames => pools.Keys;

    /// <summary>Adds the pool under its name; false (and nothing held) for an empty name or one already taken.</summary>
    public static bool Register(ResPool pool) => instance?.AddPool(pool) ?? false;

    public bool AddPool(ResPool pool)
    {
        var poolName = pool.Name();
        if (string.IsNullOrEmpty(poolName) || pools.ContainsKey(poolName))
        {
            Debug.LogError("has the pool Name:" + poolName);
            return false;
        }
        pools.Add(poolName, pool);
        return true;
    }

    public static bool HasPool(string? name) => instance is not null && instance.Holds(Lower(name));

    public static SceneObject? Spawn(string? name) => instance?.SpawnFrom(Lower(name));

    /// <summary>The named asset of the pool; the pool name is taken as it is.</summary>
    public static EngineObject? GetAsset(string? name, string assetName) =>
        instance is not null && !string.IsNullOrEmpty(name) && instance.pools.TryGetValue(name, out var pool) ? pool.GetAsset(assetName) : null;

    /// <summary>The pool of that exact name, or none.</summary>
    public static ResPool? GetPool(string? name) =>
        instance is not null && !string.IsNullOrEmpty(name) && instance.pools.TryGetValue(name, out var pool) ? pool : null;

    /// <summary>Gives an object back to its pool, or destroys it 0.3 s later when it has none.</summary>
    public static void Recycle(EngineObject? obj) => instance?.Take(obj as SceneObject ?? (obj as Component)?.gameObject);

    /// <summary>Empties and drops the pool of that exact name.</summary>
    public static void RemovePool(string? name)
    {
        if (instance is null || string.IsNullOrEmpty(name) || !instance.pools.Remove(name, out var pool)) return;
        pool.Clear();
    }

    public static void ReleaseLevelPools() => instance?.Drop(p => p.Mode() == ReleaseMode.Level);

    public static void Shutdown() => instance?.Clear();

    /// <summary>Stops the sweep, drops every pool, destroys the host and forgets the manager.</summary>
    public void Clear()
    {
        if (timerId != -1) TimerMgr.Remove(timerId);
        timerId = -1;
        Drop(_ => true);
        scratch.Clear();
        if (root.IsAlive()) SceneObject.Destroy(root!.gameObject);
        root = null;
        if (instance == this) instance = null;
    }

    public void OnMinuteTimer(int id, int minutes)
    {
        if (id == timerId) Sweep();
    }

    /// <summary>Drops the time-released pools that have been idle for their live time.</summary>
    public void Sweep()
    {
        if (pools.Count == 0) return;
        Drop(p => p.Mode() == ReleaseMode.UseTime && !p.IsAlive());
    }

    bool Holds(string name) => name.Length > 0 && pools.ContainsKey(name);

    SceneObject? SpawnFrom(string name) => name.Length > 0 && pools.TryGetValue(name, out var pool) ? pool.Spawn() : null;

    void Take(SceneObject? obj)
    {
        if (!obj.IsAlive()) return;
        var marker = obj!.GetComponent<PoolObj>();
        if (marker is not null && marker.PType != ReleaseMode.None && !string.IsNullOrEmpty(marker.ResId)
            && pools.TryGetValue(marker.ResId, out var pool))
        {
            pool.Recycle(obj);
            return;
        }
        if (marker is not null && marker.PUType == ResKind.UI) ResMgr.UnloadRes(marker.ResId, true);
        SceneObject.Destroy(obj, OrphanDestroyDelay);
    }

    // Names first, then the drops, so the map never changes while it is walked.
    void Drop(Func<ResPool, bool> which)
    {
        scratch.Clear();
        foreach (var (poolName, pool) in pools)
            if (which(pool)) scratch.Add(poolName);
        foreach (var poolName in scratch)
            if (pools.Remove(poolName, out var pool)) pool.Clear();
        scratch.Clear();
    }

    /// <summary>Pool names are lower case; none counts as empty.</summary>
    internal static string Lower(string? name) => string.IsNullOrEmpty(name) ? "" : name.ToLowerInvariant();
}
