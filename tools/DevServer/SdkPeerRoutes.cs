using System.Collections.Concurrent;
using System.Text.Json.Nodes;

namespace DevServer;

/// <summary>One request to a vendor SDK stand-in: "social/login", "attribution/event", ... and its JSON body.</summary>
public sealed record SdkPeerCall(string Operation, string Body);

/// <summary>
/// Loopback stand-ins of the vendor SDKs: "POST /sdk/{peer}/{operation}" records the call and answers the file
/// "sdk/{peer}/{operation}.json" of the root (404 when there is none). Graph requests ("social/graph", body
/// {"path"}) answer "sdk/social/graph/{path}.json", the path up to its "?" with "/" turned into "_" ("me",
/// "me_picture", "me_friends"). A location fix is "location/fix".
/// </summary>
public sealed class SdkPeers
{
    readonly ConcurrentQueue<SdkPeerCall> calls = new();

    /// <summary>Every SDK call received, oldest first.</summary>
    public IReadOnlyList<SdkPeerCall> Calls => calls.ToArray();

    internal static void Map(WebApplication app, DevServerHost host)
    {
        app.MapPost("/sdk/{peer}/{operation}", async (HttpContext context, string peer, string operation) =>
        {
            using var reader = new StreamReader(context.Request.Body);
            var body = await reader.ReadToEndAsync();
            host.Sdk.calls.Enqueue(new SdkPeerCall(peer + "/" + operation, body));
            var file = "sdk/" + peer + "/" + operation;
            if (peer == "social" && operation == "graph")
            {
                string path;
                try { path = (string?)(JsonNode.Parse(body) as JsonObject)?["path"] ?? ""; }
                catch (System.Text.Json.JsonException) { path = ""; }
                var name = path.Split('?')[0].Trim('/').Replace('/', '_');
                if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal)) return Results.NotFound();
                file += "/" + name;
            }
            return File(file + ".json", host);
        });
    }

    static IResult File(string relative, DevServerHost host) =>
        host.ReadTemplate(relative) is { } text ? Results.Text(text, "application/json; charset=utf-8") : Results.NotFound();
}
