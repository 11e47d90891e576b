using Client.Download;
using Client.ScriptApi;
using Engine;
using System.Text.Json;
using System.Text.Json.Nodes;
using KDJson;

namespace KDSDK;

/// <summary>
/// What the voice agents read from the SDK configuration: the message service's app id ("voiceAppId"), the room
/// service's ("voiceRoomAppId") and the address both services answer at ("voiceServer"). Nothing has a default.
/// </summary>
public sealed record VoiceSettings(string AppId, string RoomAppId, string Server)
{
    public static VoiceSettings Read()
    {
        var node = JsonCodec.DataFromText(KDSDKCSToLua.Handler?.getSdkConfig() ?? "");
        string Text(string key) => node?.GetKeys()?.Contains(key) == true ? node[key]?.ToString() ?? "" : "";
        return new VoiceSettings(Text("voiceAppId"), Text("voiceRoomAppId"), Text("voiceServer").TrimEnd('/'));
    }
}

/// <summary>The JSON calls both voice agents make; answers arrive on the main thread as (result code, message, answer).</summary>
static class VoiceCalls
{
    /// <summary>The result code of an answer that did not come.</summary>
    public const int NoAnswer = -1;

    /// <summary>The JSON object text of the members, in order (texts, booleans and numbers).</summary>
    public static string Body(params (string name, object? value)[] members)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var (name, value) in members)
            {
                switch (value)
                {
                    case bool b: w.WriteBoolean(name, b); break;
                    case int i: w.WriteNumber(name, i); break;
                    default: w.WriteString(name, value?.ToString()); break;
                }
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public static void Post(string url, string body, Action<int, string, JsonObject?> done)
    {
        try
        {
            HttpRequestUtil.HttpPosReq(url, body, (ok, _, text) =>
            {
                var answer = ok ? Parse(text) : null;
                if (answer is null) done(NoAnswer, ok ? "unreadable answer" : "no answer " + text, null);
                else done(answer["result "] is JsonValue v && v.TryGetValue<int>(out var code) ? code : NoAnswer,
                    answer["msg "]?.ToString() ?? "", answer);
            });
        }
        catch (UriFormatException e)
        {
            done(NoAnswer, e.Message, null);
        }
    }

    static JsonObject? Parse(string text)
    {
        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>A new file name from the current file time, never the same twice in a run.</summary>
    public static string NewFileTime()
    {
        var now = DateTime.Now.ToFileTime();
        lastFileTime = Math.Max(now, lastFileTime + 1);
        return lastFileTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    static long lastFileTime;

    /// <summary>Sends raw bytes (or nothing) and answers with the response's bytes, or none for any failure.</summary>
    public static void Transfer(HttpMethod method, string url, byte[]? body, Action<byte[]?> done)
    {
        Uri uri;
        try
        {
            uri = new Uri(url, UriKind.Absolute);
        }
        catch (UriFormatException)
        {
            done(null);
            return;
        }
        var request = new HttpStreamRequest(uri, (r, response) =>
            done(r.State == HttpRequestState.Finished && response is { StatusCode: >= 200 and <= 299 } ? response.Data : null))
        {
            Method = method,
            Content = body is null ? null : new ByteArrayContent(body),
            Timeouts = new HttpTimeouts(TimeSpan.FromSeconds(20), TimeSpan.FromSeconds(60), TimeSpan.FromSeconds(60)),
        };
        request.Send();
    }

    public static void Log(string text) => Debug.Log(text);
}
