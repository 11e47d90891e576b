/*
 * Each room operation is posted as JSON to the server address that ChatInit reads, so ChatInit has
 * to come before the rest. A successful Login stores the user and room ids that the later calls
 * send, and starts a chain in which each Poll answer goes through Deliver to the listeners and
 * then opens the next Poll. The chain is tied to a generation number: Login and Logout raise it,
 * which ends the chain started under an older one.
 */
using Client.Core;
using Engine;
using KDTimer;

namespace KDSDK;

/// <summary>
/// The desktop room voice service, talking to the voice rooms of the configured server. While it is in a room it
/// keeps one long poll open for the other members' join and leave notices and hands each to the listeners. Room
/// audio itself does not flow on the desktop: pausing and resuming are told to the peer and change nothing here.
/// </summary>
public sealed class LoopbackRoomVoiceSdk : IRoomVoiceSdk
{
    const double RetrySeconds = 1;
    static readonly Client.Download.HttpTimeouts PollTimeouts = new(TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(40));

    readonly List<Action<string>> loginListeners = [], logoutListeners = [];
    string server = "", userId = "", roomId = "";
    long seenNotice;
    /// <summary>
    /// Current poll generation. If a join makes it 1 and a logout 2, an answer still due to the
    /// poll of generation 1 is dropped.
    /// </summary>
    int polling;

    public int LogLevel { get; set; } = 1;

    public int PrintLevel { get; set; } = 1;

    public void ErrorPrint(string tag, string message)
    {
        if (PrintLevel >= 1) Debug.LogError(tag + " " + message);
    }

    public void ChatInit(int context, string appId, int flag, Action<string> answer)
    {
        server = VoiceSettings.Server();
        Call("init", VoiceCalls.Body(("appId", appId)), answer);
    }

    public void Login(string userId, string roomId, Action<string> answer) =>
        Call("join", VoiceCalls.Body(("userId", userId), ("roomId", roomId)), text =>
        {
            var node = CommonUtil.ParseJson(text);
            // GetInt reads a missing member as 0, which would pass for success, so Has must
            // confirm that "result " is there.
            if (JsonFieldReader.Has(node, "result ") && JsonFieldReader.GetInt(node, "result ") == 0)
            {
                (this.userId, this.roomId) = (userId, roomId);
                // Notices up to the join's own "seq" are not asked for again; an unreadable one
                // counts as 0.
                seenNotice = long.TryParse(JsonFieldReader.GetString(node, "seq"), out var seq) ? seq : 0;
                Poll(++polling);
            }
            answer(text);
        });

    public void Logout(Action<string> answer) =>
        Call("exit", VoiceCalls.Body(("userId", userId), ("roomId", roomId)), text =>
        {
            var node = CommonUtil.ParseJson(text);
            if (JsonFieldReader.Has(node, "result ") && JsonFieldReader.GetInt(node, "result ") == 0)
            {
                // Only an accepted logout ends the polling and clears the ids; after a refused one
                // the room state stays as it was.
                polling++;
                (userId, roomId) = ("", "");
            }
            answer(text);
        });

    public void ChatMic(bool onOff, Action<string> answer) =>
        Call("mic", VoiceCalls.Body(("userId", userId), ("roomId", roomId), ("on", onOff)), answer);

    public void PauseAllRealAudio(bool isPause) =>
        Call("pause", VoiceCalls.Body(("userId", userId), ("roomId", roomId), ("pause", isPause)), _ => { });

    public void PauseUserAudio(string userId) => Hear(userId, false);

    public void ResumeUserAudio(string userId) => Hear(userId, true);

    public void MicQueryList(Action<string> answer) => Call("micquery", VoiceCalls.Body(("userId", userId), ("roomId", roomId)), answer);

    public void AddNotification(RoomNotice notice, Action<string> listener) =>
        (notice == RoomNotice.Login ? loginListeners : logoutListeners).Add(listener);

    void Hear(string target, bool hear) =>
        Call("hear", VoiceCalls.Body(("userId", userId), ("roomId", roomId), ("targetId", target), ("hear", hear)), _ => { });

    void Call(string op, string body, Action<string> answer)
    {
        if (server.Length == 0)
        {
            // Posted, not called directly, so the caller gets its answer after this method has
            // returned, as with a real exchange.
            VoiceCalls.Post(() => answer(VoiceCalls.Unreached("no \"" + VoiceSettings.ServerMember + "\" in the SDK configuration")));
            return;
        }
        VoiceCalls.Text(HttpMethod.Post, server + "/voice/room/" + op, System.Text.Encoding.UTF8.GetBytes(body),
            text => answer(text ?? VoiceCalls.Unreached("the voice server did not answer")));
    }

    void Poll(int generation)
    {
        var url = server + "/voice/room/notices?roomId=" + Uri.EscapeDataString(roomId) + "&userId=" + Uri.EscapeDataString(userId) +
            "&after=" + seenNotice;
        VoiceCalls.Transfer(HttpMethod.Get, url, null, bytes =>
        {
            if (generation != polling) return;
            if (bytes is null)
            {
                // The pause keeps an unreachable server from being asked in a tight loop, and the
                // generation is checked again because the room may be left meanwhile.
                TimerMgr.SetCountDown(RetrySeconds, _ => { if (generation == polling) Poll(generation); });
                return;
            }
            Deliver(System.Text.Encoding.UTF8.GetString(bytes));
            // Must follow Deliver, which advances seenNotice, or the next request would ask for
            // the same notices.
            if (generation == polling) Poll(generation);
        }, PollTimeouts);
    }

    void Deliver(string text)
    {
        var node = CommonUtil.ParseJson(text);
        foreach (var notice in node?["notices"]?.GetList() ?? [])
        {
            // With seenNotice at 5, notices numbered 5, 6, 6 deliver only the first 6; one without
            // a readable number is skipped.
            if (!long.TryParse(JsonFieldReader.GetString(notice, "seq"), out var seq) || seq <= seenNotice) continue;
            seenNotice = seq;
            // Any event other than "logout", even a missing one, counts as a join.
            var listeners = JsonFieldReader.GetString(notice, "event") == "logout" ? logoutListeners : loginListeners;
            var json = VoiceCalls.Body(("userId", JsonFieldReader.GetString(notice, "userId")), ("roomId", JsonFieldReader.GetString(notice, "roomId")));
            // Iterates over a copy, so a listener may add another during the loop.
            foreach (var listener in listeners.ToArray()) listener(json);
        }
    }
}
