using System.Text.Json;
using Client.Download;

namespace KDSDK;

/// <summary>The HTTP exchanges of the desktop voice services with their peer; answers arrive on the main thread.</summary>
static class VoiceCalls
{
    static readonly HttpTimeouts Timeouts = new(TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(30), TimeSpan.FromSeconds(60));
    static readonly HttpClient Blocking = new() { Timeout = TimeSpan.FromSeconds(5) };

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
                    case long l: w.WriteNumber(name, l); break;
                    default: w.WriteString(name, value?.ToString()); break;
                }
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The answer text of a service that could not be reached, in the service's own shape.</summary>
    public static string Unreached(string why) => Body(("result ", -1), ("msg ", why));

    /// <summary>Sends the body and answers with the response's text, or null for any failure.</summary>
    public static void Text(HttpMethod method, string url, byte[]? body, Action<string?> done) =>
        Transfer(method, url, body, bytes => done(bytes is null ? null : System.Text.Encoding.UTF8.GetString(bytes)));

    /// <summary>Sends raw bytes (or nothing) and answers with the response's bytes, or null for any failure.</summary>
    public static void Transfer(HttpMethod method, string url, byte[]? body, Action<byte[]?> done, HttpTimeouts? timeouts = null)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            Post(() => done(null));
            return;
        }
        var request = new HttpStreamRequest(uri, (r, response) =>
            done(r.State == HttpRequestState.Finished && response is { StatusCode: >= 200 and <= 299 } ? response.Data : null))
        {
            Method = method,
            Content = body is null ? null : new ByteArrayContent(body),
            Timeouts = timeouts ?? Timeouts,
        };
        request.Send();
    }

    /// <summary>A short blocking exchange, for the one call whose answer the caller needs at once; null on failure.</summary>
    public static string? TextNow(string url, string body)
    {
        try
        {
            using var response = Blocking.Send(new HttpRequestMessage(HttpMethod.Post, url) { Content = new StringContent(body) });
            if (!response.IsSuccessStatusCode) return null;
            using var reader = new StreamReader(response.Content.ReadAsStream());
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException or IOException)
        {
            Engine.Debug.LogWarning("voice service " + url + " not reached: " + e.Message);
            return null;
        }
    }

    /// <summary>Runs the work on the main thread at its next frame, as the services hand over every answer.</summary>
    public static void Post(Action work)
    {
        var queue = SynchronizationContext.Current ?? Engine.World.Current.MainThread;
        queue.Post(static s => ((Action)s!)(), work);
    }
}
