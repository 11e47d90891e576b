/*
 * Exercises the raylib backend against real hardware, plus the fallback taken when none opens. The
 * attribute probes for a device and turns the playback tests into skips where there is none, while
 * the fallback test runs everywhere and accepts either outcome. Playback tests open their own
 * device and must call Update on it repeatedly, since no frame loop does it for them.
 */
using System.Diagnostics;
using Engine;
using Engine.Raylib;
using Tests.Shared;

namespace Engine.Tests.Audio;

/// <summary>Runs only where a real audio device opens; elsewhere it is skipped and says why.</summary>
public sealed class AudioDeviceFactAttribute : FactAttribute
{
    /// <summary>
    /// The probe opens and closes a device once and is shared by every use of the attribute.
    /// </summary>
    static readonly Lazy<bool> available = new(() =>
    {
        var device = RaylibAudioBackend.TryOpen();
        device?.Dispose();
        return device is not null;
    });

    public AudioDeviceFactAttribute()
    {
        // xUnit skips a test whose Skip is not null, so leaving it unset lets the test run.
        if (!available.Value) Skip = "No audio device opens on this machine (no sound server or sound card); the real-device check needs one";
    }
}

public sealed class AudioDeviceTests
{
    [Fact]
    public void OpeningFallsBackToSilenceWithAWarningWhenNoDeviceOpens()
    {
        using var log = new LogCapture();
        try
        {
            var opened = RaylibAudioBackend.OpenOrSilence();
            Assert.Equal(opened, AudioDevice.Backend.IsDevice);
            Assert.True(RaylibAudioBackend.OpenOrSilence() == opened, "a second open keeps what the first one chose");
            // Each of the two failed opens adds its own warning, so the second call is seen to
            // retry or at least report again.
            Assert.Equal(opened ? [] : ["No audio device could be opened; sound stays silent", "No audio device could be opened; sound stays silent"], log.Of(LogType.Warning));
        }
        finally
        {
            // The backend is static state, so a silent one is put back for the tests that follow.
            AudioDevice.Use(new SilentAudioBackend());
        }
    }

    [AudioDeviceFact]
    public void ADevicePlaysAClipForItsLengthAndStreamsALoop()
    {
        using var host = new HeadlessHost();
        using var device = RaylibAudioBackend.TryOpen();
        Assert.NotNull(device);
        var clip = AudioClip.Load("beep", WavFixture.Tone(0.3f));
        var voice = device.Play(clip, 0.2f, false);
        Assert.True(device.IsPlaying(voice));
        var ended = Stopwatch.StartNew();
        // The 5 s cap keeps a voice that does not end from hanging the run; the assertion after
        // the loop then reports it.
        while (device.IsPlaying(voice) && ended.Elapsed < TimeSpan.FromSeconds(5))
        {
            device.Update();
            Thread.Sleep(10);
        }
        Assert.False(device.IsPlaying(voice), "the clip did not end within 5 s");
        // Sound servers buffer up to a couple of seconds, so only a lower bound is exact.
        Assert.True(ended.Elapsed.TotalSeconds >= 0.25, $"a 0.3 s clip ended after {ended.Elapsed.TotalSeconds:0.00} s");

        var loop = device.Play(AudioClip.LoadFile(WavFixture.OggPath()), 0.2f, true);
        var run = Stopwatch.StartNew();
        // 3.5 s is more than four passes of the 0.75 s file, so a stream that fails to restart or
        // refill would have stopped by now.
        while (run.Elapsed < TimeSpan.FromSeconds(3.5))
        {
            device.Update();
            Thread.Sleep(10);
        }
        Assert.True(device.IsPlaying(loop), "the 0.75 s looping stream stopped");
        device.Stop(loop);
        Assert.False(device.IsPlaying(loop));
    }

    [AudioDeviceFact]
    public void ADestroyedClipStopsItsVoicesAndFreesItsSound()
    {
        using var host = new HeadlessHost();
        using var device = RaylibAudioBackend.TryOpen();
        Assert.NotNull(device);
        var shot = AudioClip.Load("beep", WavFixture.Tone(2f));
        var looped = AudioClip.LoadFile(WavFixture.OggPath());
        var a = device.Play(shot, 0.1f, false);
        var b = device.Play(looped, 0.1f, true);
        // Neither voice could end by itself here: one has 2 s to run and the other loops. A single
        // Update after the destruction must therefore be what silences both.
        SceneObject.Destroy(shot);
        SceneObject.Destroy(looped);
        device.Update();
        Assert.False(device.IsPlaying(a));
        Assert.False(device.IsPlaying(b));
    }
}
