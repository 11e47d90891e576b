using Engine;

namespace VUDizori;

/// <summary>
/// The requests waiting on one resource's load, with the pool parameters of the first of them; only the release
/// mode can rise. When the load ends the group makes the pool and answers every request in order.
/// </summary>
public abstract class PoolLoadGroup
{
    public string name = "";
    public ReleaseMode mode;
    public int userInterval;
    public int initCount;
    public ResKind kind;
    public int nextRequestId;
    public readonly SortedDictionary<int, PoolLoadRequest> requests = new();

    /// <summary>The pool made by <see cref="CreateResPool"/> when the manager refused it (its name was taken).</summary>
    protected ResPool? rejected;

    public virtual void RaiseMode(ReleaseMode asked)
    {
        if ((int)asked > (int)mode) mode = asked;
    }

    public virtual void AddInstanceRequest(ReleaseMode asked, Action<string, bool, SceneObject?>? onLoadInstance, bool createOnly)
    {
        if (onLoadInstance is null) return;
        RaiseMode(asked);
        requests[nextRequestId++] = new PoolLoadRequest { onLoadInstance = onLoadInstance, createOnly = createOnly };
    }

    public virtual void RemoveInstanceRequest(Action<string, bool, SceneObject?>? onLoadInstance)
    {
        if (onLoadInstance is null) return;
        foreach (var (id, r) in requests)
            if (Equals(r.onLoadInstance, onLoadInstance))
            {
                requests.Remove(id);
                return;
            }
    }

    public virtual void RemoveAssetRequest(Action<string, bool, EngineObject?>? onLoadAsset)
    {
        if (onLoadAsset is null) return;
        foreach (var (id, r) in requests)
            if (Equals(r.onLoadAsset, onLoadAsset))
            {
                requests.Remove(id);
                return;
            }
    }

    public virtual void AddAssetRequest(ReleaseMode asked, string assetName, Action<string, bool, EngineObject?>? onLoadAsset, bool createOnly)
    {
        if (onLoadAsset is null) return;
        RaiseMode(asked);
        requests[nextRequestId++] = new PoolLoadRequest { onLoadAsset = onLoadAsset, assetName = assetName ?? "", createOnly = createOnly };
    }

    /// <summary>Makes and registers the pool of the group's kind; none when it cannot be made.</summary>
    public virtual ResPool? CreateResPool(ResContent content)
    {
        ResPool pool = kind switch
        {
            ResKind.Model => new ModelPool(),
            ResKind.UI => new UIPool(),
            ResKind.Effect => new EffectPool(),
            ResKind.Atlas => new AtlasPool(),
            ResKind.Audio => new AudioPool(),
            _ => new ResPool(),
        };
        if (!pool.Init(content, PoolMgr.Root, mode, kind, userInterval, initCount))
        {
            pool.Discard();
            return null;
        }
        if (PoolMgr.Exists && !PoolMgr.Register(pool)) rejected = pool;
        return pool;
    }

    /// <summary>Answers the waiting requests with the load's outcome.</summary>
    public abstract void OnLoaded(string resName, bool success, ResContent? content);

    /// <summary>A refused pool has answered its load: what it made goes, the shared record stays with the held pool.</summary>
    protected void DiscardRejected()
    {
        rejected?.Discard();
        rejected = null;
    }
}
