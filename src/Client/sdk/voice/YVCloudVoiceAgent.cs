using System.Text.Json.Nodes;
using Client.ScriptApi;
using Engine;
using KDTimer;

namespace KDSDK;

/// <summary>
/// The real-time voice room agent. Every outcome reaches the scripts as script message 2333 (event, success, user
/// id, room id; "0" where no id applies). An operation that needs an initialised agent in a room (or, to join, an
/// initialised agent outside one) fails at once without calling the service. While in a room the agent asks the
/// service each second for users entering (event 5) and leaving (event 6).
/// </summary>
public sealed class YVCloudVoiceAgent
{
    public const int Join = 1, Exit = 2, MicOn = 3, MicOff = 4, Entered = 5, Left = 6, Pause = 7, Resume = 8,
        HearOff = 9, HearOn = 10, MicList = 11;

    const double NoticeSeconds = 1;

    string server = "";
    string userId = "0", roomId = "0";
    int lastNotice, noticeTimer = -1;

    public static YVCloudVoiceAgent Instance { get; } = new();

    public bool IsInit { get; private set; }
    public bool IsInRoom { get; private set; }

    public void Init()
    {
        var settings = VoiceSettings.Read();
        server = settings.Server;
        if (settings.RoomAppId.Length == 0 || server.Length == 0)
        {
            Fail("Init", VoiceCalls.NoAnswer, "no voice room app id or server in the SDK configuration");
            return;
        }
        Call("init", VoiceCalls.Body(("appId", settings.RoomAppId)), (code, msg, _) =>
        {
            if (code == 0) IsInit = true;
            else Fail("Init", code, msg);
        });
    }

    public void JoinRoom(string userid, string roomid)
    {
        if (!IsInit || IsInRoom)
        {
            Send(Join, false, userid, roomid);
            return;
        }
        Call("join", VoiceCalls.Body(("userId", userid), ("roomId", roomid)), (code, msg, _) =>
        {
            if (code == 0)
            {
                (IsInRoom, userId, roomId, lastNotice) = (true, userid, roomid, 0);
                WatchNotices();
            }
            else Fail("JoinRoom", code, msg);
            Send(Join, code == 0, userid, roomid);
        });
    }

    public void ExitRoom()
    {
        if (!InRoom(Exit, "0")) return;
        Call("exit", VoiceCalls.Body(("userId", userId), ("roomId", roomId)), (code, msg, _) =>
        {
            var (user, room) = (userId, roomId);
            if (code == 0) Leave();
            else Fail("ExitRoom", code, msg);
            Send(Exit, code == 0, user, room);
        });
    }

    public void ChatMic(bool onOff) => RoomCall(onOff ? MicOn : MicOff, "mic", "ChatMic", VoiceCalls.Body(("userId", userId), ("roomId", roomId), ("on", onOff)), "0");

    public void PausePlayAudio(bool isPause) => RoomCall(isPause ? Pause : Resume, "pause", "PausePlayAudio", VoiceCalls.Body(("userId", userId), ("roomId", roomId), ("pause", isPause)), "0");

    public void PausePlayAudioWithUserId(string user) => RoomCall(HearOff, "hear", "PausePlayAudioWithUserId", VoiceCalls.Body(("userId", user), ("roomId", roomId), ("hear", false)), user);

    public void StartPlayAudioWithUserId(string user) => RoomCall(HearOn, "hear", "StartPlayAudioWithUserId", VoiceCalls.Body(("userId", user), ("roomId", roomId), ("hear", true)), user);

    /// <summary>Event 11 with the index-to-user-id table of the users holding a microphone; nothing outside a room.</summary>
    public void MicQueryList()
    {
        if (!IsInit || !IsInRoom) return;
        Call("micquery", VoiceCalls.Body(("userId", userId), ("roomId", roomId)), (code, msg, answer) =>
        {
            if (code != 0)
            {
                Fail("MicQueryList", code, msg);
                return;
            }
            var users = new Dictionary<int, string>();
            if (answer?["userMicInfos"] is JsonArray infos)
                for (var i = 0; i < infos.Count; i++) users[i] = infos[i]?["userId"]?.ToString() ?? "";
            LuaCallMgr.Send(SDKLuaCallCmd.VoiceRoom, MicList, users, "0", "0");
        });
    }

    /// <summary>Leaves the room state and forgets the service (the app quits or a test starts afresh).</summary>
    public void Reset()
    {
        Leave();
        IsInit = false;
        server = "";
    }

    void RoomCall(int evt, string op, string name, string body, string firstId)
    {
        if (!InRoom(evt, firstId)) return;
        Call(op, body, (code, msg, _) =>
        {
            if (code != 0) Fail(name, code, msg);
            Send(evt, code == 0, firstId, firstId == "0" ? "0" : roomId);
        });
    }

    bool InRoom(int evt, string firstId)
    {
        if (IsInit && IsInRoom) return true;
        Send(evt, false, firstId, "0");
        return false;
    }

    void Leave()
    {
        IsInRoom = false;
        (userId, roomId) = ("0", "0");
        if (noticeTimer >= 0) TimerMgr.Remove(noticeTimer);
        noticeTimer = -1;
    }

    void WatchNotices()
    {
        if (!IsInRoom) return;
        noticeTimer = TimerMgr.SetCountDown(NoticeSeconds, _ =>
        {
            noticeTimer = -1;
            var room = roomId;
            VoiceCalls.Transfer(HttpMethod.Get, $"{server}/voice/room/notices?roomId={Uri.EscapeDataString(room)}&after={lastNotice}", null, bytes =>
            {
                if (!IsInRoom || room != roomId) return;
                if (bytes is not null) Notices(bytes);
                WatchNotices();
            });
        });
    }

    void Notices(byte[] bytes)
    {
        JsonArray? list;
        try
        {
            list = JsonNode.Parse(bytes) as JsonArray;
        }
        catch (System.Text.Json.JsonException)
        {
            return;
        }
        foreach (var n in list ?? [])
        {
            if (n?["seq"] is not JsonValue seq || !seq.TryGetValue<int>(out var number) || number <= lastNotice) continue;
            lastNotice = number;
            var evt = n["event"]?.GetValue<int>() == Left ? Left : Entered;
            Send(evt, true, n["userId"]?.ToString() ?? "0", n["roomId"]?.ToString() ?? "0");
        }
    }

    void Call(string op, string body, Action<int, string, JsonObject?> done) => VoiceCalls.Post($"{server}/voice/room/{op}", body, done);

    static void Fail(string operation, int code, string msg) =>
        Debug.LogError("YVCloudVoiceAgent " + operation + " " + string.Format("result:{0},error:{1}", code, msg));

    static void Send(int evt, bool ok, string user, string room) => LuaCallMgr.Send(SDKLuaCallCmd.VoiceRoom, evt, ok, user, room);
}
