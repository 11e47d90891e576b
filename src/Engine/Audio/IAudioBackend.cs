namespace Engine;

/// <summary>
/// What plays sound: the real device or the silent stand-in. Voices are numbered plays of one clip; a voice
/// number is never reused. Called on the main thread only.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False for the silent stand-in.</summary>
    bool IsDevice { get; }

    /// <summary>Starts a clip and returns its voice (above 0).</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>0 silences every voice; 1 is full volume.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once a frame: feeds streams and retires finished voices.</summary>
    void Update();

    /// <summary>Frees what the backend decoded for a clip; its voices stop.</summary>
    void Release(AudioClip clip);
}
