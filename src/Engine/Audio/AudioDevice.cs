namespace Engine;

/// <summary>
/// The process's sound output. Silent until a host opens a device (see the desktop backend); the master volume
/// follows the audio listener: no enabled listener, no sound.
/// </summary>
public static class AudioDevice
{
    static IAudioBackend backend = new SilentAudioBackend();
    static World? hookedWorld;

    public static IAudioBackend Backend
    {
        get
        {
            Hook();
            return backend;
        }
    }

    /// <summary>Replaces the output; the old one is closed and what it played stops.</summary>
    public static void Use(IAudioBackend replacement)
    {
        ArgumentNullException.ThrowIfNull(replacement);
        if (replacement == backend) return;
        backend.Dispose();
        backend = replacement;
        RefreshMaster();
    }

    internal static void RefreshMaster() =>
        backend.SetMasterVolume(AudioListener.enabledCount > 0 ? AudioListener.volume : 0f);

    /// <summary>Runs the backend's frame work once a frame in whichever world is playing sound.</summary>
    static void Hook()
    {
        var w = World.Current;
        if (w == hookedWorld) return;
        hookedWorld = w;
        w.BeforeRender += () => backend.Update();
    }
}
