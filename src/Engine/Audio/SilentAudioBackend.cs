namespace Engine;

/// <summary>
/// Plays nothing but keeps every voice's clock, so a voice ends when its clip's length has passed in real time,
/// as on a device. Used when no audio device opens, and in tests, which can read what is playing.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    readonly Dictionary<int, Voice> voices = new();
    int nextVoice;

    /// <summary>One play in progress.</summary>
    public sealed record Voice(int Id, AudioClip Clip, bool Loop, double StartedAt)
    {
        public float Volume { get; internal set; }
    }

    public bool IsDevice => false;

    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Every play so far, in order.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Voices still playing, oldest first.</summary>
    public IReadOnlyList<Voice> Playing
    {
        get
        {
            Update();
            return voices.Values.OrderBy(v => v.Id).ToList();
        }
    }

    static double Now => Time.realtimeSinceStartupAsDouble;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = ++nextVoice;
        voices[id] = new Voice(id, clip, loop, Now) { Volume = volume };
        PlayCount++;
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !Finished(v);

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Update()
    {
        foreach (var v in voices.Values.Where(Finished).ToList()) voices.Remove(v.Id);
    }

    // A clock that went backwards (a fresh world) ends the play too.
    static bool Finished(Voice v) => !v.Loop && (Now - v.StartedAt >= v.Clip.length || Now < v.StartedAt);

    public void Release(AudioClip clip)
    {
        foreach (var v in voices.Values.Where(v => v.Clip == clip).ToList()) voices.Remove(v.Id);
    }

    public void Dispose() => voices.Clear();
}
