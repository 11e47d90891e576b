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
    static readonly SemaphoreSlim order = new(1, 1);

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
        _ = Task.Run(async () =>
        {
            JsonObject? result = null;
            await order.WaitAsync();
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
            finally
            {
                order.Release();
            }
            if (answer is not null) main.Post(_ => answer(result), null);
        });
    }

    public static string Text(JsonObject? o, string key) => o?[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";

    public static bool Flag(JsonObject? o, string key) => o?[key] is JsonValue v && v.TryGetValue<bool>(out var b) && b;

    /// <summary>A member as JSON text ("" when absent): objects keep their form, a text stays as it is.</summary>
    public static string Raw(JsonObject? o, string key) =>
        o?[key] switch { null => "", JsonValue v when v.TryGetValue<string>(out var s) => s, var n => n.ToJsonString() };
}
