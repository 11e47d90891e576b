using Client.Core.Config;
using Client.Core.Runtime;
using Engine;
using KDTimer;
using VUDizori;

namespace Client.Table;

/// <summary>
/// Finds a sound's bundle through the model table (the sound name is a <see cref="ModelConfig"/> id), loads each
/// bundle once, shares its clip by use count and once a minute retires the clips nobody uses.
/// </summary>
public sealed class AudioClipLoader
{
    sealed class PendingClipLoad(string name, string path)
    {
        public readonly string Name = name;
        public readonly string Path = path;
        public readonly List<Action<AudioClip?>> Callbacks = [];
    }

    sealed class LoadedClip(string name, string path, ResContent handle)
    {
        public readonly string Name = name;
        public readonly string Path = path;
        public ResContent? Handle = handle;
        public int UseCount;
    }

    static AudioClipLoader? instance;

    readonly Dictionary<string, PendingClipLoad> pending = new(StringComparer.Ordinal);
    readonly Dictionary<string, LoadedClip> loaded = new(StringComparer.Ordinal);
    // a clip is given back to the record that handed it out, whatever its asset is called
    readonly Dictionary<AudioClip, LoadedClip> owners = new();
    readonly List<string> retired = [];
    readonly Action<AudioClip?> ignore;
    int sweepTimerId = -1;
    readonly int sweepInterval = 1;

    AudioClipLoader()
    {
        ignore = Ignore;
        sweepTimerId = TimerMgr.SetEveryMinute(OnSweepTimer, sweepInterval);
    }

    /// <summary>The single loader, made on first use.</summary>
    public static AudioClipLoader Instance => instance ??= new AudioClipLoader();

    /// <summary>Cancels the sweep and forgets the loader (the services holder's teardown).</summary>
    public static void Release()
    {
        instance?.Dispose();
        instance = null;
    }

    /// <summary>Whether a clip of the name is loaded and still there.</summary>
    public bool IsLoaded(string name) =>
        loaded.TryGetValue(Key(name), out var record) && record.Handle?.GetMainAsset() is AudioClip clip && clip.IsAlive();

    /// <summary>The uses counted on the loaded clip of the name; -1 when it is not loaded.</summary>
    public int UseCount(string name) => loaded.TryGetValue(Key(name), out var record) ? record.UseCount : -1;

    /// <summary>Preload: the clip stays counted as in use.</summary>
    public void Load(string name) => Load(name, ignore);

    /// <summary>Delivers the clip of the name, or nothing when it has no configuration row or cannot load.</summary>
    public void Load(string name, Action<AudioClip?> callback)
    {
        var key = Key(name);
        if (loaded.TryGetValue(key, out var record))
        {
            if (AcquireClip(record) is { } clip)
            {
                callback(clip);
                return;
            }
            Forget(record);
        }
        var path = key.Length == 0 ? "" : ConfMgr.Get<ModelConfig>(key)?.ResPath ?? "";
        // the bundle loader answers with the lower-cased path, so pending loads are filed under it too
        path = path.ToLowerInvariant();
        if (path.Length == 0 || !ResLoader.Exists)
        {
            if (path.Length == 0) Debug.LogWarning($"AudioClipLoader: no sound \"{name}\"");
            callback(null);
            return;
        }
        if (pending.TryGetValue(path, out var waiting))
        {
            waiting.Callbacks.Add(callback);
            return;
        }
        var load = new PendingClipLoad(key, path);
        load.Callbacks.Add(callback);
        pending[path] = load;
        ResMgr.LoadRes(path, OnBundleLoaded, OnBundleFailed, null, true, false, false);
    }

    /// <summary>Gives one use of the clip back; unloading is left to the sweep.</summary>
    public void ReleaseClip(AudioClip? clip)
    {
        if (clip is null) return;
        if (!owners.TryGetValue(clip, out var record) && !loaded.TryGetValue(Key(clip.name), out record)) return;
        record.UseCount--;
    }

    /// <summary>Cancels the sweep timer.</summary>
    public void Dispose()
    {
        if (sweepTimerId == -1) return;
        TimerMgr.Remove(sweepTimerId);
        sweepTimerId = -1;
    }

    /// <summary>Retires every clip whose use count is 0 or below, then asks the engine once to unload what nothing uses.</summary>
    public void SweepUnused()
    {
        if (loaded.Count == 0) return;
        retired.Clear();
        foreach (var record in loaded.Values)
            if (record.UseCount <= 0) retired.Add(record.Name);
        foreach (var name in retired) Forget(loaded[name]);
        if (retired.Count == 0) return;
        Resources.UnloadUnusedAssets();
        retired.Clear();
    }

    void OnSweepTimer(int timerId, int minutes) => SweepUnused();

    AudioClip? AcquireClip(LoadedClip record)
    {
        var clip = record.Handle?.GetMainAsset() as AudioClip;
        if (!clip.IsAlive()) return null;
        record.UseCount++;
        owners[clip!] = record;
        return clip;
    }

    void Forget(LoadedClip record)
    {
        loaded.Remove(record.Name);
        if (record.Handle?.GetMainAsset() is AudioClip clip && owners.TryGetValue(clip, out var owner) && owner == record)
            owners.Remove(clip);
        record.Handle?.Unpin();
        record.Handle = null;
        record.UseCount = 0;
    }

    void OnBundleLoaded(string path, ResContent? handle)
    {
        if (handle is null)
        {
            OnBundleFailed(path);
            return;
        }
        if (!pending.Remove(path, out var load)) return;
        if (loaded.TryGetValue(load.Name, out var stale)) Forget(stale);
        var record = new LoadedClip(load.Name, path, handle);
        // the cache keeps the bundle open while the clip is ours
        handle.Pin();
        loaded[load.Name] = record;
        var clip = AcquireClip(record);
        if (clip is null)
        {
            Forget(record);
            Debug.LogWarning($"AudioClipLoader: the bundle \"{path}\" holds no audio clip");
        }
        Answer(load, clip);
    }

    void OnBundleFailed(string path)
    {
        if (!pending.Remove(path, out var load)) return;
        Debug.LogWarning($"AudioClipLoader: the sound bundle \"{path}\" could not be loaded");
        Answer(load, null);
    }

    static void Answer(PendingClipLoad load, AudioClip? clip)
    {
        foreach (var callback in load.Callbacks)
        {
            try
            {
                callback(clip);
            }
            catch (Exception e)
            {
                Debug.LogError($"AudioClipLoader: a listener of \"{load.Name}\" failed: {FailureText.Of(e)}");
            }
        }
    }

    void Ignore(AudioClip? clip) { }

    static string Key(string? name) => string.IsNullOrEmpty(name) ? "" : name.ToLowerInvariant();
}

/// <summary>The clip loader's other name: loads ahead of use through <see cref="AudioClipLoader"/>.</summary>
public static class AudioClipCache
{
    public static void Load(string audioName) => AudioClipLoader.Instance.Load(audioName);
}
