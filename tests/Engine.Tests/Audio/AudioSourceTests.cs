/*
 * Tests AudioSource and AudioListener without sound, by installing a silent backend that records
 * voices, volumes and play counts. Components act on the static AudioDevice, the host's steps move
 * time on by 0.1 s each, and the assertions read the result from the backend. Because the backend
 * and the listener volume are static, Dispose resets both between tests.
 */
using Engine;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    readonly HeadlessHost host = new(0.1f);
    readonly SilentAudioBackend silent = new();
    /// <summary>
    /// 250 samples at 1000 Hz last 0.25 s, so the click ends on its third 0.1 s frame; the music
    /// lasts 0.5 s.
    /// </summary>
    readonly AudioClip shortClip = AudioClip.Load("click", WavFixture.Write(1000, 1, 16, 250));
    readonly AudioClip music = AudioClip.Load("bgm", WavFixture.Write(1000, 1, 16, 500));

    public AudioSourceTests() => AudioDevice.Use(silent);

    public void Dispose()
    {
        host.Dispose();
        AudioListener.volume = 1f;
        AudioDevice.Use(new SilentAudioBackend());
    }

    static AudioSource Source(string name = "AudioSource") => new SceneObject(name).AddComponent<AudioSource>();

    /// <summary>
    /// Renders each voice as clip@volume, with a suffix if it loops, so one comparison covers the
    /// count, order, volume and looping of voices.
    /// </summary>
    IEnumerable<string> Playing() => silent.Playing.Select(v => $"{v.Clip.name}@{v.Volume:0.##}{(v.Loop ? " loop" : "")}");

    [Fact]
    public void OneShotsOverlapAndEndAfterTheirLength()
    {
        var fx = Source();
        fx.volume = 0.5f;
        fx.PlayOneShot(shortClip, 1f);
        host.Step();
        // The voice's volume is the source's 0.5 times the call's 0.5, giving 0.25. It starts one
        // frame after the first click, so after two more frames the first has run 0.3 s and is
        // gone while this one has run 0.2 s.
        fx.PlayOneShot(shortClip, 0.5f);
        Assert.Equal(["click@0.5", "click@0.25"], Playing());
        Assert.True(fx.isPlaying);
        host.RunFrames(2);
        Assert.Equal(["click@0.25"], Playing());
        host.Step();
        Assert.Empty(Playing());
        Assert.False(fx.isPlaying);
        Assert.Equal(2, silent.PlayCount);
    }

    [Fact]
    public void LoopingMusicOutlivesItsLengthAndPlayReplacesIt()
    {
        var bgm = Source();
        bgm.clip = music;
        bgm.loop = true;
        bgm.Play();
        host.RunFrames(20);
        Assert.Equal(["bgm@1 loop"], Playing());
        bgm.volume = 0.3f;
        // Play on a source that is already playing replaces its voice: a second entry in the list
        // would mean the two overlap.
        bgm.Play();
        Assert.Equal(["bgm@0.3 loop"], Playing());
        bgm.loop = false;
        bgm.Play();
        host.RunFrames(6);
        Assert.False(bgm.isPlaying);
    }

    [Fact]
    public void StopEndsTheSourcesOneShotsButNotAnotherSources()
    {
        // Both sources sit on one object, which shows that Stop works per source and not per
        // object.
        var host2 = new SceneObject("AudioSource");
        var fx = host2.AddComponent<AudioSource>();
        var bgm = host2.AddComponent<AudioSource>();
        var other = Source("piece");
        bgm.clip = music;
        bgm.loop = true;
        bgm.Play();
        fx.PlayOneShot(shortClip);
        fx.PlayOneShot(shortClip);
        other.PlayOneShot(shortClip);
        fx.Stop();
        Assert.Equal(["bgm@1 loop", "click@1"], Playing());
        bgm.Stop();
        Assert.Equal(["click@1"], Playing());
    }

    [Fact]
    public void DisablingOrDestroyingASourceSilencesItAndADisabledSourceWillNotPlay()
    {
        var a = Source();
        var b = Source();
        a.PlayOneShot(shortClip);
        b.PlayOneShot(shortClip);
        a.enabled = false;
        SceneObject.Destroy(b.gameObject);
        // The step lets the destruction take effect before the voices are checked.
        host.Step();
        Assert.Empty(Playing());
        a.PlayOneShot(shortClip);
        a.clip = music;
        a.Play();
        Assert.Empty(Playing());
        // The count stays at the two earlier one-shots, so the disabled source's calls did not
        // reach the backend at all.
        Assert.Equal(2, silent.PlayCount);
    }

    [Fact]
    public void TheListenerSetsTheMasterVolume()
    {
        // With no listener in the scene the master volume is zero, not the listener's default of
        // 1.
        Assert.Equal(0f, silent.MasterVolume);
        var listener = new SceneObject("AudioListener").AddComponent<AudioListener>();
        Assert.Equal(1f, silent.MasterVolume);
        AudioListener.volume = 0.4f;
        Assert.Equal(0.4f, silent.MasterVolume);
        listener.enabled = false;
        // Disabling mutes the output but keeps the static volume, which is why 0.4 returns once
        // the listener is active again.
        Assert.Equal(0f, silent.MasterVolume);
        listener.gameObject.SetActive(true);
        listener.enabled = true;
        listener.gameObject.SetActive(false);
        Assert.Equal(0f, silent.MasterVolume);
        listener.gameObject.SetActive(true);
        Assert.Equal(0.4f, silent.MasterVolume);
    }
}
