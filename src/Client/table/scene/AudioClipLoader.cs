using Client.Core.Config;
using Engine;
using VUDizori;

namespace Client.Table;

/// <summary>
/// Finds a sound's bundle through the model table (the sound name is a <see cref="ModelConfig"/> id and the name of
/// the clip asset in that bundle), loads it once through the audio pools and shares the clip between requests.
/// </summary>
public sealed class AudioClipLoader
{
    static AudioClipLoader? instance;

    readonly Dictionary<string, AudioClip> loaded = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<Action<AudioClip?>>> pending = new(StringComparer.Ordinal);

    public static AudioClipLoader Instance => instance ??= new AudioClipLoader();

    public static void Release() => instance = null;

    /// <summary>The clip of the name is in the cache.</summary>
    public bool IsLoaded(string name) => loaded.TryGetValue(PoolMgr.Lower(name), out var clip) && clip.IsAlive();

    /// <summary>Loads the clip into the cache and does nothing more with it.</summary>
    public void Load(string name) => Load(name, null);

    /// <summary>Answers with the clip, or with none (at once) when the name has no row or the pools are not running.</summary>
    public void Load(string name, Action<AudioClip?>? done)
    {
        var key = PoolMgr.Lower(name ?? "");
        if (loaded.TryGetValue(key, out var clip) && clip.IsAlive())
        {
            done?.Invoke(clip);
            return;
        }
        var row = key.Length == 0 ? null : ConfMgr.Get<ModelConfig>(key);
        if (row is null || row.ResPath.Length == 0 || !PoolLoadMgr.IsCreated)
        {
            Debug.LogWarning($"AudioClipLoader: no sound \"{name}\"");
            done?.Invoke(null);
            return;
        }
        if (pending.TryGetValue(key, out var waiting))
        {
            if (done is not null) waiting.Add(done);
            return;
        }
        pending[key] = done is null ? [] : [done];
        PoolLoader.LoadAsset(row.ResPath, key, (_, ok, asset) => Finish(key, ok ? asset as AudioClip : null), false,
            ReleaseMode.Global, ResKind.Audio, 0, 0);
    }

    void Finish(string key, AudioClip? clip)
    {
        if (clip is not null) loaded[key] = clip;
        else Debug.LogWarning($"AudioClipLoader: the sound \"{key}\" could not be loaded");
        if (!pending.Remove(key, out var waiting)) return;
        foreach (var done in waiting) done(clip);
    }
}

/// <summary>The clip cache's other name: loads ahead of use through <see cref="AudioClipLoader"/>.</summary>
public static class AudioClipCache
{
    public static void Load(string audioName) => AudioClipLoader.Instance.Load(audioName);
}
