/*
 * Checks on a real device that destroying a clip ends its voices by the next Update, both for a
 * one-shot and for a looping Ogg clip.
 */
using Engine.Raylib;

namespace Engine.Tests.Audio;

public sealed class AudioReviewTests
{
    [AudioDeviceFact]
    public void ADestroyedClipStopsItsVoicesAndFreesItsSound()
    {
        using var host = new HeadlessHost();
        using var device = RaylibAudioBackend.TryOpen();
        Assert.NotNull(device);
        // Two seconds is long enough that the voice cannot simply run out before the check.
        var shot = AudioClip.Load("beep", WavFixture.Tone(2f));
        var looped = AudioClip.LoadFile(WavFixture.OggPath());
        var a = device.Play(shot, 0.1f, false);
        var b = device.Play(looped, 0.1f, true);
        SceneObject.Destroy(shot);
        SceneObject.Destroy(looped);
        device.Update();
        Assert.False(device.IsPlaying(a));
        Assert.False(device.IsPlaying(b));
    }
}
