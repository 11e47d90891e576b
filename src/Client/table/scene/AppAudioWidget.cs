using Client.Core.Runtime;
using Engine;
using KDTimer;

namespace Client.Table;

/// <summary>
/// The app's one audio host on "AppAudio": an effect channel for one-shot sounds and a music channel for one looping
/// track, both on the child "AudioSource". Every play request gets a play id (1, 2, ...); clips arrive through the
/// clip loader, at once or on a later frame.
/// </summary>
public sealed class AppAudioWidget : Behaviour
{
    public const string ObjectName = "AppAudio";
    public const string ChannelName = "AudioSource";

    /// <summary>A one-shot's timer, its play id and its completion.</summary>
    sealed class AudioTimeData(int timerid, int uid, Action? onPlayComplete)
    {
        public readonly int timerid = timerid;
        public readonly int uid = uid;
        public Action? onPlayComplete = onPlayComplete;
    }

    static AppAudioWidget? instance;

    Transform? own;
    AudioSource? effect, music;
    int counter, musicId;
    readonly Dictionary<int, string> requested = new();
    readonly Dictionary<int, AudioClip> held = new();
    readonly Dictionary<int, AudioTimeData> timing = new();
    readonly Dictionary<int, int> idOfTimer = new();
    readonly List<Action> released = [];
    readonly TimerCompleteHandler effectTimer;

    public AppAudioWidget() => effectTimer = OnEffectTimer;

    public static AppAudioWidget? Instance => instance.IsAlive() ? instance : null;

    /// <summary>The id of the music playing, 0 for none.</summary>
    public static int MusicId => Instance?.musicId ?? 0;

    /// <summary>The ids whose sound is still asked for (loading or playing).</summary>
    public static IReadOnlyCollection<int> LiveIds => Instance?.requested.Keys ?? (IReadOnlyCollection<int>)Array.Empty<int>();

    /// <summary>The effect channel and the music channel, none without the host.</summary>
    public static (AudioSource? effect, AudioSource? music) Channels => Instance is { } w ? (w.effect, w.music) : (null, null);

    public static void initilize()
    {
        if (Instance is not null) return;
        var host = new SceneObject(ObjectName);
        SceneObject.DontDestroyOnLoad(host);
        instance = host.AddComponent<AppAudioWidget>();
    }

    /// <summary>Gives every clip back, stops both channels and destroys "AppAudio" with its children.</summary>
    public static void Release()
    {
        if (Instance is not { } widget) return;
        widget.ReleaseAllClips();
        widget.effect = widget.music = null;
        SceneObject.Destroy(widget.gameObject);
        widget.own = null;
        instance = null;
    }

    /// <summary>A new play id, or 0 without the host; the clip is played when it arrives.</summary>
    public static int Play(string name, float volume, bool isLoop, Action? onPlayComplete) =>
        Instance?.playAudio(name, volume, isLoop, onPlayComplete) ?? 0;

    public static void SetBGMVolume(float volume)
    {
        if (Instance?.music is { } channel) channel.volume = volume;
    }

    public static void StopById(int id) => Instance?.StopEntry(id, true);

    public static void StopAll() => Instance?.ReleaseAllClips();

    public static void StopAudioWidget() => Instance?.gameObject.SetActive(false);

    public static void StartAudioWidget() => Instance?.gameObject.SetActive(true);

    protected override void Awake()
    {
        own = transform;
        AppAudioListenerWidget.Instance.transform.SetParent(own, false);
        var channel = new SceneObject(ChannelName);
        effect = channel.AddComponent<AudioSource>();
        music = channel.AddComponent<AudioSource>();
        channel.transform.SetParent(own, false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    int playAudio(string name, float volume, bool isLoop, Action? onPlayComplete)
    {
        var id = ++counter;
        requested.TryAdd(id, name);
        AudioClipLoader.Instance.Load(name, clip => OnClip(clip, volume, isLoop, id, onPlayComplete));
        return id;
    }

    void OnClip(AudioClip? clip, float volume, bool isLoop, int id, Action? onPlayComplete)
    {
        if (clip is null)
        {
            requested.Remove(id);
            onPlayComplete?.Invoke();
            return;
        }
        if (!this.IsAlive() || effect is null || music is null)
        {
            AudioClipLoader.Instance.ReleaseClip(clip);
            return;
        }
        StartClip(clip, volume, isLoop, id, onPlayComplete);
    }

    void StartClip(AudioClip clip, float volume, bool isLoop, int id, Action? onPlayComplete)
    {
        if (!requested.ContainsKey(id))
        {
            AudioClipLoader.Instance.ReleaseClip(clip);
            return;
        }
        if (!isLoop)
        {
            effect!.PlayOneShot(clip, volume);
            effect.loop = false;
            var timerId = TimerMgr.SetCountDown(clip.length, effectTimer);
            timing[id] = new AudioTimeData(timerId, id, onPlayComplete);
            idOfTimer[timerId] = id;
            held[id] = clip;
            return;
        }
        if (id < musicId)
        {
            // a newer music request already plays
            AudioClipLoader.Instance.ReleaseClip(clip);
            requested.Remove(id);
            return;
        }
        if (musicId != 0) StopEntry(musicId, false);
        music!.clip = clip;
        music.loop = true;
        music.Play();
        musicId = id;
        held[id] = clip;
    }

    void OnEffectTimer(int timerId)
    {
        if (idOfTimer.Remove(timerId, out var id) && timing.TryGetValue(id, out var data) && data.timerid == timerId)
            StopEntry(id, false);
    }

    void StopEntry(int id, bool stopEffects)
    {
        requested.Remove(id);
        if (held.Remove(id, out var clip))
        {
            AudioClipLoader.Instance.ReleaseClip(clip);
            var musicStopped = false;
            if (id == musicId)
            {
                musicId = 0;
                music?.Stop();
                musicStopped = true;
            }
            if (timing.Remove(id, out var data))
            {
                idOfTimer.Remove(data.timerid);
                var done = data.onPlayComplete;
                data.onPlayComplete = null;
                done?.Invoke();
            }
            if (musicStopped) return;
        }
        // cuts every one-shot that sounds; the others keep their records and complete at their timers
        if (stopEffects) effect?.Stop();
    }

    /// <summary>Gives every held clip back and stops both channels, so nothing sounds on a clip the sweep may
    /// unload; each one-shot that was sounding completes once.</summary>
    void ReleaseAllClips()
    {
        effect?.Stop();
        music?.Stop();
        if (held.Count == 0) return;
        released.Clear();
        foreach (var (id, clip) in held)
        {
            AudioClipLoader.Instance.ReleaseClip(clip);
            requested.Remove(id);
            if (!timing.Remove(id, out var data)) continue;
            idOfTimer.Remove(data.timerid);
            if (data.onPlayComplete is { } done) released.Add(done);
        }
        held.Clear();
        musicId = 0;
        foreach (var done in released)
        {
            try
            {
                done();
            }
            catch (Exception e)
            {
                Debug.LogError("AppAudioWidget: a completion failed: " + FailureText.Of(e));
            }
        }
        released.Clear();
    }
}
