using Engine;
using KDTimer;

namespace Client.Table;

/// <summary>A table piece's own sounds: one-shots on a plain two-dimensional source made on the first play.</summary>
public sealed class AudioWidget : Behaviour
{
    public const string SourceName = "audioSrouce";

    AudioSource? source;
    Transform? own;
    readonly Dictionary<int, AudioClip> held = new();
    readonly TimerCompleteHandler clipDone;

    public AudioWidget() => clipDone = OnClipDone;

    /// <summary>The source, none before the first sound.</summary>
    public AudioSource? Source => source;

    /// <summary>Clips held by sounds still playing.</summary>
    public int HeldCount => held.Count;

    /// <summary>Plays the named sound once; a missing clip does nothing.</summary>
    public void playAudio(string name, float volume) =>
        AudioClipLoader.Instance.Load(name, clip => OnClip(clip, volume));

    /// <summary>Stops this object's sounds and gives their clips back.</summary>
    public void Stop()
    {
        if (source is null) return;
        if (source.IsAlive()) source.Stop();
        foreach (var (timerId, clip) in held)
        {
            TimerMgr.Remove(timerId);
            AudioClipLoader.Instance.ReleaseClip(clip);
        }
        held.Clear();
    }

    public void Dispose()
    {
        Stop();
        source = null;
        own = null;
    }

    protected override void Awake() => own = transform;

    protected override void OnDestroy() => Dispose();

    void OnClip(AudioClip? clip, float volume)
    {
        if (clip is null) return;
        if (!this.IsAlive())
        {
            AudioClipLoader.Instance.ReleaseClip(clip);
            return;
        }
        if (source is null)
        {
            var child = new SceneObject(SourceName);
            child.transform.SetParent(own ?? transform, false);
            source = child.AddComponent<AudioSource>();
            source.spatialBlend = 0f;
        }
        source.PlayOneShot(clip, volume);
        held[TimerMgr.SetCountDown(clip.length, clipDone)] = clip;
    }

    void OnClipDone(int timerId)
    {
        if (held.Remove(timerId, out var clip)) AudioClipLoader.Instance.ReleaseClip(clip);
    }
}
