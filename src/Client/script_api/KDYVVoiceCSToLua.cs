using KDSDK;

/// <summary>The scripts' real-time voice rooms: every call goes at once to <see cref="YVCloudVoiceAgent"/>; outcomes
/// come back as script message 2333.</summary>
public sealed class KDYVVoiceCSToLua
{
    static YVCloudVoiceAgent Agent => YVCloudVoiceAgent.Instance;

    public static void init() => Agent.init();

    public static bool CheckInit() => Agent.CheckInit();

    public static bool CheckInRoom() => Agent.CheckInRoom();

    public static void JoinRoom(string userid, string roomid) => Agent.JoinRoom(userid, roomid);

    public static void ExitRoom() => Agent.ExitRoom();

    public static void ChatMic(bool onOff) => Agent.ChatMic(onOff);

    public static void PausePlayAudio(bool isPause) => Agent.PausePlayAudio(isPause);

    public static void PausePlayAudioWithUserId(string userId) => Agent.PausePlayAudioWithUserId(userId);

    public static void StartPlayAudioWithUserId(string userId) => Agent.StartPlayAudioWithUserId(userId);

    public static void MicQueryList() => Agent.MicQueryList();
}
