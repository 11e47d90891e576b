using System.Text;
using System.Text.Json.Nodes;
using Engine;

namespace KDSDK;

/// <summary>
/// The desktop's way to the stand-ins of the vendor SDKs: JSON requests to the SDK server ("sdkServer" in the SDK
/// configuration), sent one after another so they arrive in calling order, each answered on the main thread with the
/// answer object, or none when there is no server, no answer within the time-out, or no JSON object.
/// </summary>
public static class LoopbackPeer
{
    public const string ServerKey = "sdkServer";

    static readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(10) };
    // Each request runs after the one before it: racing tasks on a semaphore would not keep the calling order.
    static readonly object gate = new();
    static Task tail = Task.CompletedTask;

    /// <summary>The SDK server's base address; "" when the configuration names none.</summary>
    public static string Server() => SdkSettings.Text(ServerKey).TrimEnd('/');

    public static void Post(string path, JsonObject body, Action<JsonObject?>? answer)
    {
        var server = Server();
        var main = World.Current.MainThread;
        if (server.Length == 0)
        {
            Debug.LogWarning("SDK peer: no " + ServerKey + " in the SDK configuration; " + path + " not sent");
            if (answer is not null) main.Post(_ => answer(null), null);
            return;
        }
        var text = body.ToJsonString();
        async Task Send()
        {
            JsonObject? result = null;
            try
            {
                using var content = new StringContent(text, Encoding.UTF8, "application/json");
                using var response = await client.PostAsync(server + "/sdk/" + path, content);
                var reply = await response.Content.ReadAsStringAsync();
                if (response.IsSuccessStatusCode) result = JsonNode.Parse(reply) as JsonObject;
                else main.Post(_ => Debug.LogWarning("SDK peer " + path + ": HTTP " + (int)response.StatusCode), null);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException)
            {
                main.Post(_ => Debug.LogWarning("SDK peer " + path + ": " + e.Message), null);
            }
            if (answer is not null) main.Post(_ => answer(result), null);
        }
        lock (gate) tail = tail.ContinueWith(_ => Send(), TaskScheduler.Default).Unwrap();
    }

    public static string Text(JsonObject? o, string key) => o?[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";

    public static bool Flag(JsonObject? o, string key) => o?[key] is JsonValue v && v.TryGetValue<bool>(out var b) && b;

    /// <summary>A member as JSON text ("" when absent): objects keep their form, a text stays as it is.</summary>
    public static string Raw(JsonObject? o, string key) =>
        o?[key] switch { null => "", JsonValue v when v.TryGetValue<string>(out var s) => s, var n => n.ToJsonString() };
}
