/*
 * Maps the voice HTTP endpoints onto the one VoiceService held by the host, with its state kept in
 * memory. The POST handlers record the operation in calls; all but upload then let a queued
 * scripted answer replace their normal work, and otherwise finish through Answer. A join or exit
 * appends to notices and completes the changed task, which wakes the polls waiting in Notices to
 * look again. Rooms, notices and changed are used only under gate, while clips, calls, scripted
 * answers and logins are concurrent collections used without it.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace DevServer;

/// <summary>
/// The loopback voice peers. The voice store keeps uploaded clips and gives them back by address; the voice rooms
/// keep members and microphone holders and push each member's joining and leaving to the other members through a
/// long poll. JSON answers carry "result " (0 for success) and "msg ", with the trailing spaces clients read.
/// </summary>
public sealed class VoiceService
{
    public const string Prefix = "/voice";
    const int DefaultWaitMs = 10_000, MaxWaitMs = 30_000;

    /// <summary>
    /// Mics holds only users who are also in Members: "mic" refuses non-members, and "exit" removes
    /// the user from both lists.
    /// </summary>
    sealed class Room
    {
        public readonly List<string> Members = [];
        public readonly List<string> Mics = [];
    }

    readonly ConcurrentDictionary<string, byte[]> clips = new(StringComparer.Ordinal);
    readonly ConcurrentQueue<string> calls = new();
    /// <summary>
    /// Queued answers per operation name; each text is used once, in the order it was added.
    /// </summary>
    readonly ConcurrentDictionary<string, ConcurrentQueue<string>> scripted = new(StringComparer.Ordinal);
    readonly Lock gate = new();
    readonly Dictionary<string, Room> rooms = new(StringComparer.Ordinal);
    /// <summary>
    /// Only appended to, so a notice's seq is its index plus one and Count is the newest seq.
    /// </summary>
    readonly List<JsonObject> notices = [];
    /// <summary>
    /// Completed once, by the next notice, and replaced at that moment. The asynchronous
    /// continuations matter because it is completed while gate is held: woken polls must not run
    /// inline on that thread.
    /// </summary>
    TaskCompletionSource changed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    int nextClip;

    /// <summary>Every voice operation received, oldest first ("init", "login", "join", "mic", ...).</summary>
    public IReadOnlyList<string> Calls => calls.ToArray();

    /// <summary>Uploaded clips by id.</summary>
    public IReadOnlyDictionary<string, byte[]> Clips => clips;

    /// <summary>Login texts received by the message service, oldest first.</summary>
    public ConcurrentQueue<string> Logins { get; } = new();

    /// <summary>The members of a room, in joining order.</summary>
    public IReadOnlyList<string> Members(string roomId)
    {
        // Copied under the lock, so the caller's list doesn't change with later joins; asking for
        // an unknown room doesn't create it.
        lock (gate) return rooms.TryGetValue(roomId, out var r) ? [.. r.Members] : [];
    }

    /// <summary>Makes the next call of the operation answer exactly this text, whatever it asked.</summary>
    public void AnswerNext(string op, string text) => scripted.GetOrAdd(op, _ => new ConcurrentQueue<string>()).Enqueue(text);

    /// <summary>
    /// Call with gate held. It creates a missing room, so even a refused "exit" leaves an empty one
    /// behind.
    /// </summary>
    Room RoomOf(string id) => rooms.TryGetValue(id, out var r) ? r : rooms[id] = new Room();

    /// <summary>
    /// Call with gate held: the seq taken from Count and the swap of changed must be one step with
    /// the Add.
    /// </summary>
    void Notice(string evt, string userId, string roomId)
    {
        notices.Add(new JsonObject { ["seq"] = notices.Count + 1, ["event"] = evt, ["userId"] = userId, ["roomId"] = roomId });
        // The new task is in place before the old one completes, so a woken poll that has to wait
        // again gets an uncompleted task.
        var was = changed;
        changed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        was.TrySetResult();
    }

    internal static void Map(WebApplication app, DevServerHost host)
    {
        var voice = host.Voice;
        app.MapPost(Prefix + "/upload", async context =>
        {
            voice.calls.Enqueue("upload");
            using var body = new MemoryStream();
            await context.Request.Body.CopyToAsync(body, context.RequestAborted);
            // The atomic increment gives parallel uploads different ids, starting at "1".
            var id = Interlocked.Increment(ref voice.nextClip).ToString(CultureInfo.InvariantCulture);
            voice.clips[id] = body.ToArray();
            await Answer(context, 0, "ok", new JsonObject { ["url"] = host.Url + Prefix + "/clip/" + id });
        });
        app.MapGet(Prefix + "/clip/{id}", (string id) =>
            voice.clips.TryGetValue(id, out var bytes) ? Results.Bytes(bytes, "audio/wav") : Results.NotFound());
        foreach (var name in new[] { "init", "login", "logout" })
            app.MapPost(Prefix + "/" + name, (HttpContext context) => voice.MessageCall(context, name));
        app.MapGet(Prefix + "/room/notices", voice.Notices);
        app.MapPost(Prefix + "/room/{op}", async (HttpContext context, string op) =>
        {
            var request = Parse(await ReadText(context));
            voice.calls.Enqueue(op);
            // A scripted answer comes before the body check and RoomCall, so the call is recorded
            // but changes no room.
            if (await voice.Scripted(context, op)) return;
            if (request is null)
            {
                await Answer(context, 1, "bad request body");
                return;
            }
            var (result, message, more) = voice.RoomCall(op, request);
            // A negative result is RoomCall's mark for an unknown operation and becomes a 404
            // instead of a JSON answer.
            if (result < 0)
            {
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }
            await Answer(context, result, message, more);
        });
    }

    async Task MessageCall(HttpContext context, string op)
    {
        var text = await ReadText(context);
        calls.Enqueue(op);
        if (await Scripted(context, op)) return;
        switch (op)
        {
            case "init":
                var appId = Parse(text)?["appId"];
                // The id has to be a JSON number above zero: 7 passes, while "7", 0 or a missing
                // id is refused.
                var known = appId is JsonValue v && v.TryGetValue<long>(out var number) && number > 0;
                await Answer(context, known ? 0 : 1, known ? "init" : "app id refused");
                return;
            case "login":
                var account = Parse(text);
                // Any plain JSON value will do, text or number; null, an object or an array is
                // refused.
                var good = account?["nickname"] is JsonValue && account["uid"] is JsonValue;
                if (good) Logins.Enqueue(text);
                await Answer(context, good ? 0 : 1, good ? "login" : "login needs nickname and uid");
                return;
            default:
                await Answer(context, 0, op);
                return;
        }
    }

    (int result, string message, JsonObject? more) RoomCall(string op, JsonObject request)
    {
        var room = (string?)request["roomId"] ?? "";
        var user = (string?)request["userId"] ?? "";
        if (op == "init") return string.IsNullOrEmpty((string?)request["appId"]) || (string?)request["appId"] == "0" ? (1, "app id refused", null) : (0, "init", null);
        if (op is not ("join" or "exit" or "mic" or "pause" or "hear" or "micquery")) return (-1, "", null);
        if (room.Length == 0 || user.Length == 0) return (1, "userId and roomId are needed", null);
        lock (gate)
        {
            var r = RoomOf(room);
            var member = r.Members.Contains(user);
            switch (op)
            {
                case "join":
                    // A repeated join still succeeds but adds no second entry and sends no notice.
                    if (!member)
                    {
                        r.Members.Add(user);
                        Notice("login", user, room);
                    }
                    // With two notices so far, a first join adds the third and returns 3; polling
                    // with after=3 then gives only what follows.
                    return (0, "join", new JsonObject { ["seq"] = notices.Count });
                case "exit":
                    if (!member) return (2, "not in the room", null);
                    r.Members.Remove(user);
                    r.Mics.Remove(user);
                    Notice("logout", user, room);
                    return (0, "exit", null);
            }
            if (!member) return (2, "not in the room", null);
            switch (op)
            {
                case "mic":
                    // Only a JSON true switches the microphone on; anything else, or no value,
                    // switches it off.
                    var on = request["on"] is JsonValue v && v.TryGetValue<bool>(out var b) && b;
                    if (!on) r.Mics.Remove(user);
                    else if (!r.Mics.Contains(user)) r.Mics.Add(user);
                    return (0, "mic", null);
                case "micquery":
                    var infos = new JsonArray([.. r.Mics.Select(u => (JsonNode)new JsonObject { ["userId"] = u })]);
                    return (0, "micquery", new JsonObject { ["userMicInfos"] = infos });
                // "pause" and "hear" only check membership and change nothing.
                default:
                    return (0, op, null);
            }
        }
    }

    // The notices after "after" about other members of the room, held open until there is one or the wait ends.
    async Task Notices(HttpContext context)
    {
        var query = context.Request.Query;
        var room = query["roomId"].ToString();
        var user = query["userId"].ToString();
        // A missing or unreadable number leaves after at 0, which asks for the notices from the
        // first one.
        _ = int.TryParse(query["after"], out var after);
        // A wait of 60000 becomes 30000, a negative one becomes 0 and answers at once, and an
        // unreadable one becomes 10000.
        var wait = int.TryParse(query["wait"], out var ms) ? Math.Clamp(ms, 0, MaxWaitMs) : DefaultWaitMs;
        var until = DateTime.UtcNow.AddMilliseconds(wait);
        // A held poll ends with the server, so stopping never waits for one.
        var stopping = context.RequestServices.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping;
        using var ended = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping);
        while (true)
        {
            JsonArray list;
            Task next;
            int last;
            // The list and the task are read under one lock; a notice added between the two reads
            // would otherwise be missed until the next one came.
            lock (gate)
            {
                // Cloned because a JsonNode can have only one parent, and the same notice may go
                // into many answers.
                list = new JsonArray([.. notices.Where(n => (int)n["seq"]! > after && (string?)n["roomId"] == room && (string?)n["userId"] != user)
                    .Select(n => (JsonNode)n.DeepClone())]);
                next = changed.Task;
                // Counts notices of all rooms and the user's own, so the client's next after can
                // skip those filtered out here.
                last = notices.Count;
            }
            var left = until - DateTime.UtcNow;
            if (list.Count > 0 || left <= TimeSpan.Zero)
            {
                context.Response.ContentType = "application/json; charset=utf-8";
                await context.Response.WriteAsync(new JsonObject { ["seq"] = last, ["notices"] = list }.ToJsonString());
                return;
            }
            // A notice from any room ends this wait, so the loop filters again with the time left.
            // A timeout also loops, and then answers with an empty list.
            try
            {
                await next.WaitAsync(left, ended.Token);
            }
            catch (TimeoutException)
            {
            }
            catch (OperationCanceledException)
            {
                // The client has gone or the server is stopping, so no answer is written.
                return;
            }
        }
    }

    /// <summary>
    /// True means the response is already written and the caller must return without answering.
    /// </summary>
    async Task<bool> Scripted(HttpContext context, string op)
    {
        if (!scripted.TryGetValue(op, out var queue) || !queue.TryDequeue(out var text)) return false;
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.WriteAsync(text);
        return true;
    }

    static async Task<string> ReadText(HttpContext context)
    {
        using var reader = new StreamReader(context.Request.Body);
        return await reader.ReadToEndAsync(context.RequestAborted);
    }

    /// <summary>
    /// An empty body counts as an empty object; broken JSON and anything that isn't an object, such
    /// as [1], give null.
    /// </summary>
    static JsonObject? Parse(string text)
    {
        try
        {
            return (text.Length == 0 ? new JsonObject() : JsonNode.Parse(text)) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static Task Answer(HttpContext context, int result, string message, JsonObject? more = null)
    {
        // Adds the two status keys to the object passed in, so each call needs an object of its
        // own.
        var answer = more ?? new JsonObject();
        answer["result "] = result;
        answer["msg "] = message;
        context.Response.ContentType = "application/json; charset=utf-8";
        return context.Response.WriteAsync(answer.ToJsonString());
    }
}
