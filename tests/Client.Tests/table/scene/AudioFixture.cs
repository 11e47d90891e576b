using Client.Core.Config;
using Client.Core.IO;
using Client.Table;
using Client.Tests.Resources.Pools;
using Engine;
using VUDizori;

namespace Client.Tests.Table.Scene;

/// <summary>
/// Sounds in audio bundles named by the model table, over the pools and a silent backend that records voices.
/// "click" 0.2 s, "long" 5 s and "theme" 1 s; "twin" shares the bundle of "click"; "bell" is a row whose clip
/// asset is called "ding"; "gone" has a row but no bundle file.
/// </summary>
public sealed class AudioFixture : IDisposable
{
    readonly string oldConfigPath = AppPath.ConfigPath;

    public AudioFixture()
    {
        Backend = new SilentAudioBackend();
        AudioDevice.Use(Backend);
        SoundBundle("audio/click", "click", 0.2);
        SoundBundle("audio/long", "long", 5);
        SoundBundle("audio/theme", "theme", 1);
        SoundBundle("audio/bell", "ding", 0.2);
        Pools.Res.List("audio/gone");
        Pools.Start();
        Pools.LoadTables((typeof(ModelConfig), [
            ("click", """{"Id":"click","ResPath":"audio/click"}"""),
            ("twin", """{"Id":"twin","ResPath":"audio/click"}"""),
            ("long", """{"Id":"long","ResPath":"audio/long"}"""),
            ("theme", """{"Id":"theme","ResPath":"audio/theme"}"""),
            ("bell", """{"Id":"bell","ResPath":"audio/bell"}"""),
            ("gone", """{"Id":"gone","ResPath":"audio/gone"}"""),
        ]));
        AppAudioWidget.Release();
        AppAudioListenerWidget.Release();
        AudioClipLoader.Release();
    }

    public PoolFixture Pools { get; } = new();

    public SilentAudioBackend Backend { get; }

    public AudioClipLoader Loader => AudioClipLoader.Instance;

    /// <summary>The clip names sounding now, oldest first.</summary>
    public List<string> Sounding => Backend.Playing.Select(v => v.Clip.name).ToList();

    public void Until(Func<bool> done) => Pools.Until(done);

    public void Frames(int n) => Pools.Host.RunFrames(n);

    /// <summary>Steps frames until the clip of the name is loaded.</summary>
    public void Loaded(string name) => Until(() => Loader.IsLoaded(name));

    /// <summary>Moves the wall clock past the next minute pass of the timers.</summary>
    public void NextMinute()
    {
        Pools.Res.Clock.ExtraMs += 61_000;
        Frames(2);
    }

    void SoundBundle(string bundle, string clip, double seconds)
    {
        File.WriteAllBytes(Path.Combine(Pools.Res.ResPath, ResNameCoder.Encode(bundle)),
            BundleFile.Write(bundle, [(clip, AssetKind.Audio, WavFile.Silence(seconds))]));
        Pools.Res.List(bundle);
    }

    public void Dispose()
    {
        AppAudioWidget.Release();
        AppAudioListenerWidget.Release();
        AudioClipLoader.Release();
        ConfMgr.Release();
        AppPath.ConfigPath = oldConfigPath;
        Pools.Dispose();
        AudioDevice.Use(new SilentAudioBackend());
    }
}
