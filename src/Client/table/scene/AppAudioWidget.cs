using Engine;

namespace Client.Table;

/// <summary>
/// The app's one audio host on "AppAudio": an effect channel for one-shot sounds and a music channel for one looping
/// track, on the child "AudioSource". Every play request gets a play id (1, 2, ...); clips arrive asynchronously.
/// </summary>
public sealed class AppAudioWidget : Behaviour
{
    public const string ObjectName = "AppAudio";
    public const string ChannelName = "AudioSource";

    static AppAudioWidget? instance;

    AudioSource effect = null!, music = null!;
    int lastId, musicId;
    readonly Dictionary<int, string> requested = new();
    readonly Dictionary<int, AudioClip> held = new();
    readonly Dictionary<int, (double end, Action? done)> timing = new();
    readonly List<int> due = new();

    public static AppAudioWidget? Instance => instance.IsAlive() ? instance : null;

    public static void initilize()
    {
        if (Instance is not null) return;
        var host = new SceneObject(ObjectName);
        SceneObject.DontDestroyOnLoad(host);
        instance = host.AddComponent<AppAudioWidget>();
    }

    public static void Release()
    {
        if (Instance is not { } widget) return;
        widget.ReleaseAllClips();
        SceneObject.Destroy(widget.gameObject);
        instance = null;
    }

    /// <summary>A new play id, or 0 without the host; the clip is loaded by name and played when it arrives.</summary>
    public static int Play(string name, float volume, bool isLoop, Action? onPlayComplete) =>
        Instance?.playAudio(name, volume, isLoop, onPlayComplete) ?? 0;

    public static void SetBGMVolume(float volume)
    {
        if (Instance is { } widget) widget.music.volume = volume;
    }

    public static void StopById(int id) => Instance?.StopEntry(id);

    public static void StopAll() => Instance?.ReleaseAllClips();

    /// <summary>The id of the music playing, 0 for none.</summary>
    public static int MusicId => Instance?.musicId ?? 0;

    /// <summary>The ids whose sound is still asked for (loading or playing).</summary>
    public static IReadOnlyCollection<int> LiveIds => Instance?.requested.Keys ?? (IReadOnlyCollection<int>)Array.Empty<int>();

    protected override void Awake()
    {
        var channel = new SceneObject(ChannelName);
        channel.transform.SetParent(transform, false);
        effect = channel.AddComponent<AudioSource>();
        music = channel.AddComponent<AudioSource>();
        music.loop = true;
    }

    int playAudio(string name, float volume, bool isLoop, Action? onPlayComplete)
    {
        var id = ++lastId;
        requested[id] = name;
        AudioClipLoader.Instance.Load(name, clip => OnClip(id, clip, volume, isLoop, onPlayComplete));
        return id;
    }

    void OnClip(int id, AudioClip? clip, float volume, bool isLoop, Action? onPlayComplete)
    {
        if (!this.IsAlive()) return;
        if (clip is null)
        {
            requested.Remove(id);
            onPlayComplete?.Invoke();
            return;
        }
        // Stopped before the clip came, or a music request overtaken by a newer one that already plays.
        if (!requested.ContainsKey(id) || (isLoop && id < musicId))
        {
            requested.Remove(id);
            return;
        }
        held[id] = clip;
        if (isLoop)
        {
            if (musicId != 0) StopMusic();
            musicId = id;
            music.clip = clip;
            music.Play();
            return;
        }
        effect.PlayOneShot(clip, volume);
        timing[id] = (Time.realtimeSinceStartupAsDouble + clip.length, onPlayComplete);
    }

    protected override void Update()
    {
        if (timing.Count == 0) return;
        var now = Time.realtimeSinceStartupAsDouble;
        foreach (var (id, (end, _)) in timing)
            if (end <= now) due.Add(id);
        foreach (var id in due)
        {
            var done = timing[id].done;
            Forget(id);
            done?.Invoke();
        }
        due.Clear();
    }

    void StopEntry(int id)
    {
        if (id == musicId && id != 0)
        {
            StopMusic();
            return;
        }
        if (timing.TryGetValue(id, out var t))
        {
            Forget(id);
            effect.Stop();
            t.done?.Invoke();
            return;
        }
        // Still loading: the clip will be dropped when it arrives.
        requested.Remove(id);
    }

    void StopMusic()
    {
        music.Stop();
        music.clip = null;
        Forget(musicId);
        musicId = 0;
    }

    void Forget(int id)
    {
        requested.Remove(id);
        held.Remove(id);
        timing.Remove(id);
    }

    void ReleaseAllClips()
    {
        effect.Stop();
        music.Stop();
        music.clip = null;
        requested.Clear();
        held.Clear();
        timing.Clear();
        musicId = 0;
    }
}
