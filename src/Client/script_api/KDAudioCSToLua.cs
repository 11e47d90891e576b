using Client.Table;
using Client.Table.Pieces;
using Engine;

namespace Client.ScriptApi;

/// <summary>
/// The scripts' entry to sound: effects and music through the app audio host, clips loaded ahead through the clip
/// cache, and a table piece's own sounds through the piece.
/// </summary>
public sealed class KDAudioCSToLua
{
    /// <summary>Plays a sound on the piece's own audio; an id without piece is ignored.</summary>
    public static void PlayEntityAudio(long entityId, string audioName, float volume)
    {
        if (Piece(entityId) is { } piece) piece.PlayAudio(audioName, volume);
    }

    public static void StopEntityAudio(long entityId)
    {
        if (Piece(entityId) is { } piece) piece.StopAudio();
    }

    static ChessBase? Piece(long id) => ChessLoader.Registry.GetPiece(id) is { } p && p.IsAlive() ? p : null;

    /// <summary>Starts the named sound; the play id, or 0 while the app has no audio host.</summary>
    public static int PlayAudio(string audioName, float volume, bool isLoop, Action? onPlayComplete) =>
        AppAudioWidget.Play(audioName, volume, isLoop, onPlayComplete);

    public static void StopAllAudio() => AppAudioWidget.StopAll();

    public static void StopAudioById(int id) => AppAudioWidget.StopById(id);

    public static void SetBGMVolume(float volume) => AppAudioWidget.SetBGMVolume(volume);

    public static void PreLoadAudio(string audioName) => AudioClipCache.Load(audioName);
}
