namespace KDSDK;

/// <summary>
/// The real-time room voice service. Answers are JSON texts with the members "result " (0 is success) and
/// "msg "; notifications are JSON texts with "userId" and "roomId". Everything is handed over on the main thread.
/// </summary>
public interface IRoomVoiceSdk
{
    /// <summary>The service's own log level.</summary>
    int LogLevel { get; set; }

    /// <summary>The plug-in's print level: <see cref="ErrorPrint"/> prints only at 1 or more.</summary>
    int PrintLevel { get; set; }

    void ErrorPrint(string tag, string message);

    void ChatInit(int context, string appId, int flag, Action<string> answer);

    void Login(string userId, string roomId, Action<string> answer);

    void Logout(Action<string> answer);

    void ChatMic(bool onOff, Action<string> answer);

    void PauseAllRealAudio(bool isPause);

    void PauseUserAudio(string userId);

    void ResumeUserAudio(string userId);

    void MicQueryList(Action<string> answer);

    /// <summary>A member joined (<see cref="RoomNotice.Login"/>) or left (<see cref="RoomNotice.Logout"/>) the room.</summary>
    void AddNotification(RoomNotice notice, Action<string> listener);
}

/// <summary>The room notifications the agent listens to.</summary>
public enum RoomNotice
{
    Login,
    Logout,
}
