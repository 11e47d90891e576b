using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace DevServer;

/// <summary>
/// A loopback stand-in for the voice services. Clips: "POST /voice/upload" keeps the body and answers its address,
/// "GET /voice/clip/{id}" gives it back. Rooms: "POST /voice/room/{init|join|exit|mic|pause|hear|micquery}" with a
/// JSON body, "GET /voice/room/notices?roomId=&amp;after=" for the enter (5) and leave (6) notices, and
/// "POST /voice/room/guest" ({"roomId","userId","leave"}) to bring a second user in or out. Answers carry
/// "result " (0 for success) and "msg ", the keys the client reads.
/// </summary>
public sealed class VoiceService
{
    public const string Prefix = "/voice";

    readonly ConcurrentDictionary<string, byte[]> clips = new(StringComparer.Ordinal);
    readonly ConcurrentQueue<string> calls = new();
    readonly List<JsonObject> notices = new();
    readonly Dictionary<string, HashSet<string>> rooms = new(StringComparer.Ordinal);
    int nextClip;

    /// <summary>Every room operation received, oldest first ("join", "exit", ...).</summary>
    public IReadOnlyList<string> Calls => calls.ToArray();

    /// <summary>Uploaded clips by id.</summary>
    public IReadOnlyDictionary<string, byte[]> Clips => clips;

    /// <summary>Brings a user into a room (notice 5) or takes one out (notice 6).</summary>
    public void Guest(string roomId, string userId, bool leave = false)
    {
        lock (rooms)
        {
            var room = Room(roomId);
            if (leave) room.Remove(userId);
            else room.Add(userId);
            notices.Add(new JsonObject { ["seq"] = notices.Count + 1, ["event"] = leave ? 6 : 5, ["userId"] = userId, ["roomId"] = roomId });
        }
    }

    HashSet<string> Room(string id) => rooms.TryGetValue(id, out var r) ? r : rooms[id] = new HashSet<string>(StringComparer.Ordinal);

    internal static void Map(WebApplication app, DevServerHost host)
    {
        var voice = host.Voice;
        app.MapPost(Prefix + "/upload", async context =>
        {
            using var body = new MemoryStream();
            await context.Request.Body.CopyToAsync(body);
            var id = Interlocked.Increment(ref voice.nextClip).ToString(System.Globalization.CultureInfo.InvariantCulture);
            voice.clips[id] = body.ToArray();
            await Answer(context, 0, "ok", new JsonObject { ["url"] = host.Url + Prefix + "/clip/" + id });
        });
        app.MapGet(Prefix + "/clip/{id}", (string id) =>
            voice.clips.TryGetValue(id, out var bytes) ? Results.Bytes(bytes, "audio/wav") : Results.NotFound());
        app.MapGet(Prefix + "/room/notices", (HttpContext context) =>
        {
            var room = context.Request.Query["roomId"].ToString();
            _ = int.TryParse(context.Request.Query["after"], out var after);
            JsonArray list;
            lock (voice.rooms)
                list = new JsonArray(voice.notices.Where(n => (int)n["seq"]! > after && (string?)n["roomId"] == room)
                    .Select(n => (JsonNode)n.DeepClone()).ToArray());
            return Results.Text(list.ToJsonString(), "application/json");
        });
        app.MapPost(Prefix + "/room/{op}", async (HttpContext context, string op) =>
        {
            JsonObject request;
            using var reader = new StreamReader(context.Request.Body);
            var text = await reader.ReadToEndAsync();
            try
            {
                request = (text.Length == 0 ? null : JsonNode.Parse(text) as JsonObject) ?? new JsonObject();
            }
            catch (JsonException)
            {
                await Answer(context, 1, "bad request body");
                return;
            }
            voice.calls.Enqueue(op);
            var room = (string?)request["roomId"] ?? "";
            var user = (string?)request["userId"] ?? "";
            switch (op)
            {
                case "init":
                    await Answer(context, string.IsNullOrEmpty((string?)request["appId"]) ? 1 : 0, "init");
                    return;
                case "guest":
                    voice.Guest(room, user, request["leave"]?.GetValue<bool>() ?? false);
                    await Answer(context, 0, "guest");
                    return;
                case "join":
                    lock (voice.rooms) voice.Room(room).Add(user);
                    await Answer(context, room.Length > 0 && user.Length > 0 ? 0 : 1, "join");
                    return;
                case "exit":
                    lock (voice.rooms) voice.Room(room).Remove(user);
                    await Answer(context, 0, "exit");
                    return;
                case "mic" or "pause" or "hear" or "login" or "logout":
                    await Answer(context, 0, op);
                    return;
                case "micquery":
                    JsonArray infos;
                    lock (voice.rooms) infos = new JsonArray(voice.Room(room).Select(u => (JsonNode)new JsonObject { ["userId"] = u }).ToArray());
                    await Answer(context, 0, op, new JsonObject { ["userMicInfos"] = infos });
                    return;
                default:
                    context.Response.StatusCode = StatusCodes.Status404NotFound;
                    return;
            }
        });
    }

    static Task Answer(HttpContext context, int result, string message, JsonObject? more = null)
    {
        var answer = more ?? new JsonObject();
        answer["result "] = result;
        answer["msg "] = message;
        context.Response.ContentType = "application/json; charset=utf-8";
        return context.Response.WriteAsync(answer.ToJsonString());
    }
}
