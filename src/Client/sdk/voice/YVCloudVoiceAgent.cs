using Client.Core;
using Client.Core.Runtime;
using Engine;
using KDJson;

namespace KDSDK;

/// <summary>
/// Live voice chat in a room of the real-time voice service. Every outcome reaches the scripts as script message
/// 2333 with a sub-code, a flag (for 11 a position-to-user-id map), and two texts. The agent is ready once it is
/// initialised and in a room; operations that need that state are refused with a false flag.
/// </summary>
public sealed class YVCloudVoiceAgent
{
    public const int Join = 1, Exit = 2, MicOn = 3, MicOff = 4, Entered = 5, Left = 6, PauseAll = 7, ResumeAll = 8,
        PauseUser = 9, ResumeUser = 10, MicList = 11;

    readonly IRoomVoiceSdk sdk;

    public YVCloudVoiceAgent(IRoomVoiceSdk sdk) => this.sdk = sdk;

    /// <summary>The single agent the facade calls, on the desktop service.</summary>
    public static YVCloudVoiceAgent Instance { get; internal set; } = new(new LoopbackRoomVoiceSdk());

    /// <summary>The service's app id when the internal SDK configuration names none.</summary>
    public static string appId { get; set; } = VoiceSettings.DefaultRoomAppId;

    public bool isInitialized { get; private set; }
    public bool isInRoom { get; private set; }

    bool Ready => isInitialized && isInRoom;

    public void init()
    {
        sdk.LogLevel = 0;
        sdk.PrintLevel = 0;
        sdk.ChatInit(0, VoiceSettings.Member(VoiceSettings.RoomAppIdMember) ?? appId, 0, answer =>
        {
            if (Succeeded(answer, "YVCloudVoiceAgent Init")) isInitialized = true;
        });
        sdk.AddNotification(RoomNotice.Login, text => Notice(Entered, text));
        sdk.AddNotification(RoomNotice.Logout, text => Notice(Left, text));
    }

    public bool CheckInit() => isInitialized;

    public bool CheckInRoom() => isInRoom;

    public void JoinRoom(string userId, string roomId)
    {
        if (!isInitialized || isInRoom)
        {
            Refuse(Join, nameof(JoinRoom), isInRoom ? "already in a room" : "the service has not answered its start (init) yet");
            return;
        }
        sdk.Login(userId ?? "", roomId ?? "", answer =>
        {
            // The state changes before the scripts hear of it, so a handler may use the room at once.
            var ok = Succeeded(answer, "YVCloudVoiceAgent JoinRoom");
            if (ok) isInRoom = true;
            Send(Join, ok, "0", "0");
        });
    }

    public void ExitRoom()
    {
        if (!Ready)
        {
            Refuse(Exit, nameof(ExitRoom), NotReady);
            return;
        }
        sdk.Logout(answer =>
        {
            var ok = Succeeded(answer, "YVCloudVoiceAgent ExitRoom");
            if (ok) isInRoom = false;
            Send(Exit, ok, "0", "0");
        });
    }

    public void ChatMic(bool onOff)
    {
        var code = onOff ? MicOn : MicOff;
        if (!Ready)
        {
            Refuse(code, nameof(ChatMic), NotReady);
            return;
        }
        sdk.ChatMic(onOff, answer => Send(code, Succeeded(answer, "YVCloudVoiceAgent ChatMic"), "0", "0"));
    }

    public void PausePlayAudio(bool isPause)
    {
        var ready = Ready;
        if (ready) sdk.PauseAllRealAudio(isPause);
        Send(isPause ? PauseAll : ResumeAll, ready, "0", "0");
    }

    public void PausePlayAudioWithUserId(string userId)
    {
        var ready = Ready;
        if (ready) sdk.PauseUserAudio(userId ?? "");
        Send(PauseUser, ready, userId, "0");
    }

    public void StartPlayAudioWithUserId(string userId)
    {
        var ready = Ready;
        if (ready) sdk.ResumeUserAudio(userId ?? "");
        Send(ResumeUser, ready, userId, "0");
    }

    /// <summary>Sub-code 11 with the users holding a microphone by position; nothing when not ready.</summary>
    public void MicQueryList()
    {
        if (!Ready) return;
        sdk.MicQueryList(answer =>
        {
            var users = new Dictionary<int, string>();
            var infos = CommonUtil.ParseJson(answer)?["userMicInfos"];
            if (infos?.Type == "array")
            {
                var list = infos.GetList()!;
                for (var i = 0; i < list.Count; i++) users[i] = JsonFieldReader.GetString(CommonUtil.ParseJson(Text(list[i])), "userId");
            }
            ScriptCall.Call(SDKLuaCallCmd.VoiceRoom, MicList, users, "0", "0");
        });
    }

    // An element read back as JSON text: objects as written, values as their text.
    static string Text(JsonData? element) =>
        element is null ? "" : element.Type is "object" or "array" ? JsonCodec.DataToText(element, false) : element.ToString();

    void Notice(int code, string text)
    {
        var node = CommonUtil.ParseJson(text);
        Send(code, true, JsonFieldReader.GetString(node, "userId"), JsonFieldReader.GetString(node, "roomId"));
    }

    /// <summary>Whether the answer's "result " is 0. An answer without it, or a failure, goes to the log as a warning
    /// (the service's own print is silenced by <see cref="init"/>).</summary>
    bool Succeeded(string answer, string tag)
    {
        var node = CommonUtil.ParseJson(answer);
        var result = JsonFieldReader.GetInt(node, "result ");
        if (!JsonFieldReader.Has(node, "result "))
        {
            Debug.LogWarning(tag + " answer without \"result \": " + answer);
            return false;
        }
        if (result == 0) return true;
        var message = string.Format("result:{0},error:{1}", result, JsonFieldReader.GetInt(node, "msg "));
        sdk.ErrorPrint(tag, message);
        Debug.LogWarning(tag + " " + message + " " + JsonFieldReader.GetString(node, "msg "));
        return false;
    }

    string NotReady => isInitialized ? "not in a room" : "the service has not answered its start (init) yet";

    // The scripts hear only the false flag; the log says why.
    static void Refuse(int code, string operation, string why)
    {
        Debug.LogWarning($"YVCloudVoiceAgent {operation} refused: {why}");
        Send(code, false, "0", "0");
    }

    static void Send(int code, bool ok, string? first, string second) => ScriptCall.Call(SDKLuaCallCmd.VoiceRoom, code, ok, first ?? "", second);
}
