namespace Client.ScriptApi;

/// <summary>The scripts' entry to sound.</summary>
public static class KDAudioCSToLua
{
    /// <summary>Starts the named sound; the play id, or 0 while the app has no audio host (as now).</summary>
    public static int PlayAudio(string audioName, float volume, bool isLoop, Action? onPlayComplete) => 0;
}
