using Client.Table;

namespace Client.ScriptApi;

/// <summary>
/// The scripts' entry to sound: effects and music through the app audio host, clips loaded ahead through the clip
/// cache, and a table piece's own sounds through the piece.
/// </summary>
public sealed class KDAudioCSToLua
{
    /// <summary>Plays a piece's sound on the piece; an id without piece is ignored. No piece registry is running in
    /// this build, so every id is without piece.</summary>
    public static void PlayEntityAudio(long entityId, string audioName, float volume) { }

    public static void StopEntityAudio(long entityId) { }

    /// <summary>Starts the named sound; the play id, or 0 while the app has no audio host.</summary>
    public static int PlayAudio(string audioName, float volume, bool isLoop, Action? onPlayComplete) =>
        AppAudioWidget.Play(audioName, volume, isLoop, onPlayComplete);

    public static void StopAllAudio() => AppAudioWidget.StopAll();

    public static void StopAudioById(int id) => AppAudioWidget.StopById(id);

    public static void SetBGMVolume(float volume) => AppAudioWidget.SetBGMVolume(volume);

    public static void PreLoadAudio(string audioName) => AudioClipCache.Load(audioName);
}
