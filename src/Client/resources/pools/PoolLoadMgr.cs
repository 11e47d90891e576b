using Engine;

namespace VUDizori;

/// <summary>
/// Turns requests for pooled resources into at most one resource load per name at a time: a name with a pool is
/// answered at once from <see cref="PoolMgr"/>, a name being loaded gets the request added to its group, any other
/// starts a group and a load. The static entries do nothing when there is no registry.
/// </summary>
public sealed class PoolLoadMgr
{
    static PoolLoadMgr? instance;

    readonly Dictionary<string, PoolLoadGroup> groups = new();
    readonly Lock groupsLock = new();

    PoolLoadMgr() { }

    public static PoolLoadMgr Create() => instance ??= new PoolLoadMgr();

    public static PoolLoadMgr Instance => Create();

    /// <summary>The registry exists (the pools were started); requests made without it are never answered.</summary>
    public static bool IsCreated => instance is not null;

    public static bool Exists => instance is not null;

    /// <summary>Loads waiting to end.</summary>
    public int GroupCount
    {
        get { lock (groupsLock) return groups.Count; }
    }

    public static void LoadInstance(string resName, Action<string, bool, SceneObject?>? onLoadInstance, bool createOnly,
        ReleaseMode mode, ResKind kind, int userInterval, int initCount, bool isBuildIn)
    {
        if (instance is null) return;
        CheckKind(kind, resName);
        instance.RequestInstance(PoolMgr.Lower(resName), onLoadInstance, createOnly, mode, kind, userInterval, initCount, isBuildIn);
    }

    public static void LoadAsset(string resName, string assetName, Action<string, bool, EngineObject?>? onLoadAsset, bool createOnly,
        ReleaseMode mode, ResKind kind, int userInterval, int initCount, bool isBuildIn)
    {
        if (instance is null) return;
        CheckKind(kind, resName);
        instance.RequestAsset(PoolMgr.Lower(resName), assetName, onLoadAsset, createOnly, mode, kind, userInterval, initCount, isBuildIn);
    }

    /// <summary>Withdraws a waiting request; the name must already be lower case.</summary>
    public static void CancelInstance(string resName, Action<string, bool, SceneObject?>? onLoadInstance) =>
        instance?.GetGroup(resName)?.RemoveInstanceRequest(onLoadInstance);

    public static void CancelAsset(string resName, Action<string, bool, EngineObject?>? onLoadAsset) =>
        instance?.GetGroup(resName)?.RemoveAssetRequest(onLoadAsset);

    public void OnResLoaded(string resName, ResContent? content) => Finish(resName, content is not null, content);

    public void OnResFailed(string resName) => Finish(resName, false, null);

    /// <summary>Forgets every waiting group without answering; loads that end later find nothing.</summary>
    public void Clear()
    {
        lock (groupsLock) groups.Clear();
        if (instance == this) instance = null;
    }

    public static void Shutdown() => instance?.Clear();

    void RequestInstance(string name, Action<string, bool, SceneObject?>? callback, bool createOnly,
        ReleaseMode mode, ResKind kind, int userInterval, int initCount, bool isBuildIn)
    {
        if (PoolMgr.HasPool(name))
        {
            callback?.Invoke(name, true, createOnly ? null : PoolMgr.Spawn(name));
            return;
        }
        var group = GetGroup(name);
        if (group is null)
        {
            if (IsAssetKind(kind))
            {
                WrongType(name, callback is null ? null : () => callback(name, false, null), kind);
                return;
            }
            group = CreateGroup(name, mode, userInterval, kind, initCount);
            group.AddInstanceRequest(mode, callback, createOnly);
            AddGroup(group);
            ResMgr.LoadRes(name, OnResLoaded, OnResFailed, null, true, isBuildIn, kind == ResKind.UI);
            return;
        }
        if (group is AssetLoadGroup) WrongType(name, callback is null ? null : () => callback(name, false, null), group.kind);
        else group.AddInstanceRequest(mode, callback, createOnly);
    }

    void RequestAsset(string name, string assetName, Action<string, bool, EngineObject?>? callback, bool createOnly,
        ReleaseMode mode, ResKind kind, int userInterval, int initCount, bool isBuildIn)
    {
        if (PoolMgr.HasPool(name))
        {
            callback?.Invoke(name, true, createOnly ? null : PoolMgr.GetAsset(name, assetName));
            return;
        }
        var group = GetGroup(name);
        if (group is null)
        {
            if (!IsAssetKind(kind))
            {
                WrongType(name, callback is null ? null : () => callback(name, false, null), kind);
                return;
            }
            group = CreateGroup(name, mode, userInterval, kind, initCount);
            group.AddAssetRequest(mode, assetName, callback, createOnly);
            AddGroup(group);
            ResMgr.LoadRes(name, OnResLoaded, OnResFailed, null, true, isBuildIn, false);
            return;
        }
        if (group is InstanceLoadGroup) WrongType(name, callback is null ? null : () => callback(name, false, null), group.kind);
        else group.AddAssetRequest(mode, assetName, callback, createOnly);
    }

    // A group answers only its own callback type, so such a request would wait for ever: it is refused at once.
    static void WrongType(string name, Action? answer, ResKind kind)
    {
        Debug.LogWarning("Pool load of " + name + ": a " + kind + " resource cannot answer this request");
        answer?.Invoke();
    }

    public static PoolLoadGroup CreateGroup(string name, ReleaseMode mode, int userInterval, ResKind kind, int initCount)
    {
        CheckKind(kind, name);
        PoolLoadGroup group = IsAssetKind(kind) ? new AssetLoadGroup() : new InstanceLoadGroup();
        group.name = name;
        group.mode = mode;
        group.userInterval = userInterval;
        group.initCount = initCount;
        group.kind = kind;
        return group;
    }

    public void AddGroup(PoolLoadGroup group)
    {
        if (groups.ContainsKey(group.name)) return;
        lock (groupsLock) groups[group.name] = group;
    }

    public PoolLoadGroup? GetGroup(string name)
    {
        if (!groups.ContainsKey(name)) return null;
        lock (groupsLock) return groups.GetValueOrDefault(name);
    }

    public void RemoveGroup(string name)
    {
        if (!groups.ContainsKey(name)) return;
        lock (groupsLock) groups.Remove(name);
    }

    // The group leaves the map before it answers, so a callback that asks for the same name again starts afresh
    // (or finds the new pool) instead of joining a group that has already answered.
    void Finish(string name, bool success, ResContent? content)
    {
        var group = GetGroup(name);
        if (group is null) return;
        RemoveGroup(name);
        group.OnLoaded(name, success, content);
    }

    static bool IsAssetKind(ResKind kind) => kind is ResKind.Atlas or ResKind.Audio;

    static void CheckKind(ResKind kind, string? name)
    {
        if (kind is < ResKind.None or > ResKind.Audio)
            throw new ArgumentException($"resource kind {(int)kind} for \"{name}\" is none of 0 (None) to 5 (Audio)");
    }
}
