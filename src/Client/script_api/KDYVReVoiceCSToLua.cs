/*
 * Gives the scripts static entry points for recording, playing and downloading voice messages,
 * holding no state of its own, so the order in which calls are valid is decided by the agent,
 * whose Instance is read afresh on each call.
 */
using KDSDK;

/// <summary>The scripts' recorded voice messages: every call goes at once to <see cref="YVoiceAgent"/>.</summary>
public sealed class KDYVReVoiceCSToLua
{
    public static void init() => YVoiceAgent.Instance.init();

    public static void login(string nike, int uid) => YVoiceAgent.Instance.login(nike, uid);

    public static void logout() => YVoiceAgent.Instance.logout();

    public static void stop() => YVoiceAgent.Instance.stop();

    public static void recordStart() => YVoiceAgent.Instance.recordStart();

    public static void endRecord(Action<string, int>? handle) => YVoiceAgent.Instance.endRecord(handle);

    public static void play(string url, int pos) => YVoiceAgent.Instance.play(url, pos);

    public static void donwload(string url, int pos, Action<string, string, int, bool>? handle) => YVoiceAgent.Instance.donwload(url, pos, handle);

    public static void playFile(string fileid, string url, int pos, Action<int, bool>? handle) => YVoiceAgent.Instance.playFile(fileid, url, pos, handle);

    public static void stopPlayFile() => YVoiceAgent.Instance.stopPlayFile();

    /// <summary>
    /// Goes to the agent's static Release, so unlike the other calls it does not read Instance
    /// first.
    /// </summary>
    public static void Release() => YVoiceAgent.Release();
}
