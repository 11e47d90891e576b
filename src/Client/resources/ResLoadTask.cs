using Client.Core.IO;
using Engine;

namespace VUDizori;

/// <summary>
/// Loading of one resource: from the cache, from the engine's built-in resources, or from its bundle file through
/// the platform loader. Its callbacks fire at most once, each guarded, so one failing requester spoils no other.
/// </summary>
public class ResLoadTask
{
    readonly Dictionary<string, TaskCallbacks> callbacks = new();
    readonly IABLoad loader;

    public ResLoadTask(string name)
    {
        this.name = name;
        loader = Application.platform == RuntimePlatform.Android ? new AndroidABLoad() : new BaseABLoad();
    }

    public string reason { get; private set; } = "";
    public string id { get; set; } = "";
    public string name { get; }
    public bool isAsync { get; set; }
    public LoadMethod method { get; set; }
    public bool isBuildIn { get; set; }
    public LoadTaskState state { get; private set; } = LoadTaskState.Fail;
    public ResContent? content { get; private set; }

    /// <summary>Realtime at which the real load began, for the queue's time-out.</summary>
    public double startedAt { get; private set; }

    /// <summary>Whether callbacks are still waiting to fire.</summary>
    public bool HasCallbacks => callbacks.Count > 0;

    public virtual void Start()
    {
        if (ResCache.Get(name) is { } cached)
        {
            state = LoadTaskState.Complete;
            content = cached;
            if (isBuildIn) Fire(content);
            return;
        }
        state = LoadTaskState.Loading;
        startedAt = Time.realtimeSinceStartupAsDouble;
        if (isBuildIn)
        {
            var record = new ResContent(name, Resources.Load(name));
            ResCache.Instance.Add(record);
            content = ResCache.Get(name) ?? record;
            state = LoadTaskState.Complete;
            Fire(content);
            return;
        }
        try
        {
            var fileName = ResNameCoder.Encode(name);
            // The resource name comes from scripts: a bundle file that leads, links followed, out of the hot-update
            // folder counts as missing there.
            var path = ConfinedPath.Combine(ResLoader.Instance.RootPath, fileName) ?? "";
            loader.LoadBundle(fileName, path, OnBundleLoaded);
        }
        catch (Exception e)
        {
            Debug.LogError("ResLoadTask " + name + " could not start: " + e.Message);
            reason = "reason: " + name + " could not start: " + e.Message;
            state = LoadTaskState.Fail;
        }
    }

    public string Register(TaskLoadedHandler? loaded, TaskProgressHandler? progress, TaskFailedHandler? failed)
    {
        var key = Guid.NewGuid().ToString();
        callbacks[key] = new TaskCallbacks(loaded, progress, failed);
        return key;
    }

    public void Unregister(string key) => callbacks.Remove(key);

    /// <summary>Calls each requester once, loaded with a record, failed without; then forgets them all.</summary>
    public void Fire(ResContent? result)
    {
        var sets = callbacks.Values.ToList();
        callbacks.Clear();
        foreach (var set in sets)
        {
            Delegate? handler = result is not null ? set.loaded : set.failed;
            if (CallbackOwner.IsGone(handler)) continue;
            try
            {
                if (result is not null) set.loaded!(id, name, result);
                else set.failed!(id, name, reason);
            }
            catch (Exception e)
            {
                Debug.LogError($"ResLoadTask {name}: a requester's callback failed: {e}");
            }
        }
    }

    public void FireResult() => Fire(content);

    /// <summary>The platform loader's answer; the queue fires the callbacks at its next tick.</summary>
    public void OnBundleLoaded(AssetBundle? bundle, string reason)
    {
        if (bundle is not null)
        {
            var record = new ResContent(name, bundle) { Tag = reason };
            ResCache.Instance.Add(record);
            // A record already cached under the name (a load that timed out and then arrived) wins.
            var stored = ResCache.Get(name);
            if (stored is not null && stored != record) bundle.Unload(false);
        }
        if (state != LoadTaskState.Loading) return;
        this.reason = reason;
        content = bundle is null ? null : ResCache.Get(name);
        state = bundle is not null ? LoadTaskState.Complete : LoadTaskState.Fail;
    }

    /// <summary>Gives up a load that never answered.</summary>
    public void TimeOut(double seconds)
    {
        if (state != LoadTaskState.Loading) return;
        reason = $"reason: {name} did not open within {seconds:0} s";
        state = LoadTaskState.Fail;
    }

    public void Clear()
    {
        content = null;
        callbacks.Clear();
    }
}
