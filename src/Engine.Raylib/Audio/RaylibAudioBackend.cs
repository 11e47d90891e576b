using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Sound through the desktop's audio device. A clip is decoded once into a sound; each one-shot plays an alias
/// of it, so plays of one clip overlap. Looping clips stream, from a native copy of the clip's bytes that lives
/// as long as the stream.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    readonly Dictionary<AudioClip, Sound> sounds = new();
    readonly Dictionary<int, Voice> voices = new();
    int nextVoice;
    bool disposed;

    sealed class Voice
    {
        public required AudioClip Clip;
        public Sound Alias;
        public Music Music;
        public nint MusicBytes;
        public bool Streams;
    }

    RaylibAudioBackend() { }

    /// <summary>Opens the default device; null (and the device closed again) when there is none.</summary>
    /// <remarks>
    /// The sound libraries report every device they fail to open on the standard error, some thirty lines on a
    /// machine without sound; those are held back, and the caller says in one line that the app runs silent.
    /// </remarks>
    public static RaylibAudioBackend? TryOpen()
    {
        using (QuietNativeOutput.Begin())
        {
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                RL.InitAudioDevice();
                if (RL.IsAudioDeviceReady()) return new RaylibAudioBackend();
                RL.CloseAudioDevice();
                return null;
            }
            finally
            {
                RL.SetTraceLogLevel(TraceLogLevel.Warning);
            }
        }
    }

    /// <summary>
    /// Makes the device the engine's sound output, or the silent stand-in when none opens; true for a device.
    /// <c>AudioDevice.Use(new SilentAudioBackend())</c> closes it again.
    /// </summary>
    public static bool OpenOrSilence()
    {
        if (AudioDevice.Backend is RaylibAudioBackend) return true;
        var device = TryOpen();
        if (device is null) Debug.LogWarning("No audio device could be opened; sound stays silent");
        AudioDevice.Use(device ?? (IAudioBackend)new SilentAudioBackend());
        return device is not null;
    }

    public bool IsDevice => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(disposed, this);
        var v = new Voice { Clip = clip };
        if (loop) OpenStream(v);
        else
        {
            v.Alias = RL.LoadSoundAlias(SoundOf(clip));
            RL.SetSoundVolume(v.Alias, volume);
            RL.PlaySound(v.Alias);
        }
        if (v.Streams) RL.SetMusicVolume(v.Music, volume);
        var id = ++nextVoice;
        voices[id] = v;
        return id;
    }

    void OpenStream(Voice v)
    {
        var bytes = v.Clip.encodedData.Span;
        v.MusicBytes = (nint)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>((void*)v.MusicBytes, bytes.Length));
        var ext = Extension(v.Clip);
        fixed (byte* e = ext)
            v.Music = RL.LoadMusicStreamFromMemory((sbyte*)e, (byte*)v.MusicBytes, bytes.Length);
        if (!RL.IsMusicValid(v.Music))
        {
            NativeMemory.Free((void*)v.MusicBytes);
            throw new InvalidDataException($"The audio device could not decode '{v.Clip.name}'");
        }
        v.Streams = true;
        v.Music.Looping = true;
        RL.PlayMusicStream(v.Music);
    }

    Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s)) return s;
        var ext = Extension(clip);
        Wave wave;
        fixed (byte* e = ext)
        fixed (byte* d = clip.encodedData.Span)
            wave = RL.LoadWaveFromMemory((sbyte*)e, d, clip.encodedData.Length);
        if (!RL.IsWaveValid(wave)) throw new InvalidDataException($"The audio device could not decode '{clip.name}'");
        s = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        sounds[clip] = s;
        return s;
    }

    static byte[] Extension(AudioClip clip) => clip.format == AudioClipFormat.Ogg ? ".ogg\0"u8.ToArray() : ".wav\0"u8.ToArray();

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Close(v);
    }

    static void Close(Voice v)
    {
        if (v.Streams)
        {
            RL.StopMusicStream(v.Music);
            RL.UnloadMusicStream(v.Music);
            NativeMemory.Free((void*)v.MusicBytes);
        }
        else
        {
            RL.StopSound(v.Alias);
            RL.UnloadSoundAlias(v.Alias);
        }
    }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && (v.Streams ? RL.IsMusicStreamPlaying(v.Music) : RL.IsSoundPlaying(v.Alias));

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.Streams) RL.SetMusicVolume(v.Music, volume);
        else RL.SetSoundVolume(v.Alias, volume);
    }

    public void SetMasterVolume(float volume) => RL.SetMasterVolume(volume);

    public void Update()
    {
        List<int>? done = null;
        foreach (var (id, v) in voices)
        {
            if (v.Streams) RL.UpdateMusicStream(v.Music);
            else if (!RL.IsSoundPlaying(v.Alias)) (done ??= new()).Add(id);
        }
        if (done is not null) foreach (var id in done) Stop(id);
        // Destroyed clips (unloaded bundles among them) give their decoded sound and streams back.
        List<AudioClip>? gone = null;
        foreach (var clip in sounds.Keys.Concat(voices.Values.Select(v => v.Clip)))
            if (clip.IsDestroyed) (gone ??= new()).Add(clip);
        if (gone is not null) foreach (var clip in gone.Distinct()) Release(clip);
    }

    public void Release(AudioClip clip)
    {
        foreach (var id in voices.Where(kv => kv.Value.Clip == clip).Select(kv => kv.Key).ToList()) Stop(id);
        if (sounds.Remove(clip, out var s)) RL.UnloadSound(s);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in voices.Values) Close(v);
        voices.Clear();
        foreach (var s in sounds.Values) RL.UnloadSound(s);
        sounds.Clear();
        RL.CloseAudioDevice();
    }
}
