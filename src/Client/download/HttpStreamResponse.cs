namespace Client.Download;

/// <summary>
/// The answer of an <see cref="HttpStreamRequest"/>: status and headers as soon as they arrive, then the body,
/// either as fragments handed over while it streams in or as one array at the end.
/// </summary>
public sealed class HttpStreamResponse
{
    readonly Dictionary<string, string[]> headers;
    readonly List<byte[]> fragments = [];
    long pendingBytes;

    internal HttpStreamResponse(int statusCode, Dictionary<string, string[]> headers)
    {
        StatusCode = statusCode;
        this.headers = headers;
    }

    public int StatusCode { get; }

    /// <summary>The whole body in whole-body mode; empty while streaming or when the body was not read.</summary>
    public byte[] Data { get; internal set; } = [];

    /// <summary>Value of Content-Length, or -1 when absent or not a number.</summary>
    public long ContentLength =>
        GetHeaderValues("content-length") is [var first, ..] && long.TryParse(first, out var n) && n >= 0 ? n : -1;

    public string[]? GetHeaderValues(string name) => headers.TryGetValue(name, out var values) ? values : null;

    public string? GetHeader(string name) => GetHeaderValues(name) is [var first, ..] ? first : null;

    /// <summary>Whether one of the header's values equals the value, ignoring case.</summary>
    public bool HasHeaderWithValue(string name, string value) =>
        GetHeaderValues(name)?.Any(v => string.Equals(v.Trim(), value, StringComparison.OrdinalIgnoreCase)) == true;

    /// <summary>The fragments gathered since the previous call, oldest first; null when none came.</summary>
    public List<byte[]>? GetStreamedFragments()
    {
        lock (fragments)
        {
            if (fragments.Count == 0) return null;
            var taken = fragments.ToList();
            fragments.Clear();
            pendingBytes = 0;
            Drained?.Invoke();
            return taken;
        }
    }

    internal long PendingBytes
    {
        get { lock (fragments) return pendingBytes; }
    }

    internal event Action? Drained;

    internal void AddFragment(byte[] fragment)
    {
        lock (fragments)
        {
            fragments.Add(fragment);
            pendingBytes += fragment.Length;
        }
    }

    internal static HttpStreamResponse From(HttpResponseMessage message)
    {
        var headers = new Dictionary<string, string[]>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in message.Headers) headers[name] = values.ToArray();
        foreach (var (name, values) in message.Content.Headers) headers[name] = values.ToArray();
        return new HttpStreamResponse((int)message.StatusCode, headers);
    }
}
