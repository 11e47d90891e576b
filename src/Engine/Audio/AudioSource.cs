namespace Engine;

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Play"/>, looping when <see cref="loop"/> is set) and any
/// number of overlapping one-shots. <see cref="Stop"/> ends the main clip and every one-shot; so does disabling
/// or destroying the source.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] float volumeValue = 1f;
    [SerializeField] float spatialBlendValue;

    public AudioClip? clip;
    public bool loop;

    int mainVoice;
    readonly List<(int voice, float scale)> oneShots = new();

    /// <summary>0..1; applies to the main clip and to one-shots already playing.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            var b = AudioDevice.Backend;
            if (mainVoice != 0) b.SetVolume(mainVoice, volumeValue);
            foreach (var (voice, scale) in oneShots) b.SetVolume(voice, volumeValue * scale);
        }
    }

    /// <summary>Kept for callers; every sound plays as plain two-dimensional sound.</summary>
    public float spatialBlend
    {
        get => spatialBlendValue;
        set => spatialBlendValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The main clip or a one-shot is still sounding.</summary>
    public bool isPlaying
    {
        get
        {
            Prune();
            return mainVoice != 0 || oneShots.Count > 0;
        }
    }

    /// <summary>Starts <see cref="clip"/> from the beginning, replacing the main clip that played.</summary>
    public void Play()
    {
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"Can not play a disabled audio source ('{name}')");
            return;
        }
        StopMain();
        if (clip is null) return;
        mainVoice = AudioDevice.Backend.Play(clip, volumeValue, loop);
    }

    /// <summary>Plays a clip once at volume × <paramref name="volumeScale"/>, over whatever else plays here.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
        {
            Debug.LogWarning($"PlayOneShot on '{name}' was given no clip");
            return;
        }
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"Can not play a disabled audio source ('{name}')");
            return;
        }
        Prune();
        var scale = Math.Max(0f, volumeScale);
        oneShots.Add((AudioDevice.Backend.Play(oneShot, volumeValue * scale, false), scale));
    }

    public void Stop()
    {
        StopMain();
        var b = AudioDevice.Backend;
        foreach (var (voice, _) in oneShots) b.Stop(voice);
        oneShots.Clear();
    }

    void StopMain()
    {
        if (mainVoice != 0) AudioDevice.Backend.Stop(mainVoice);
        mainVoice = 0;
    }

    void Prune()
    {
        var b = AudioDevice.Backend;
        if (mainVoice != 0 && !b.IsPlaying(mainVoice)) mainVoice = 0;
        oneShots.RemoveAll(v => !b.IsPlaying(v.voice));
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

}
