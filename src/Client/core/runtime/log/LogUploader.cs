using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Client.Core.Runtime;

/// <summary>
/// Collects error lines and posts them, gzip + Base64 each, in one JSON body to the client-log endpoint from a
/// background worker that wakes once a second. A failed post keeps its lines for the next try; the queue is bounded
/// (<see cref="PendingLines"/>) and a post carries at most <see cref="MaxBodyBytes"/>, the rest following a second later.
/// Secrets are masked (<see cref="SecretMask"/>) on the worker and wherever the lines leave it, not on the thread that
/// logs: the masking costs some microseconds a line, which an error storm would take from the frame.
/// </summary>
public sealed class LogUploader
{
    static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);
    public const int MaxBodyBytes = 1 << 20;

    /// <summary>Longer lines are cut, so that any one line fits a post.</summary>
    public const int MaxLineChars = 100_000;

    static LogUploader? instance;

    readonly Lock gate = new();
    readonly PendingLines pending = new();
    readonly ManualResetEventSlim wake = new();
    readonly CancellationTokenSource stop = new();
    volatile bool flushRequested;
    volatile bool stopRequested;
    string appTag = "", version = "", url = "";
    double lastSend;
    int intervalMs;
    Thread? worker;

    public static LogUploader? Instance => instance;

    /// <summary>The time base of the upload: milliseconds from 1970-01-01 00:00:00 to the local wall-clock now.</summary>
    public static double NowMillis() => NowMillisAt(KDTimer.WallClock.Now);

    public static double NowMillisAt(DateTime local) => (DateTime.SpecifyKind(local, DateTimeKind.Unspecified) - Epoch).TotalMilliseconds;

    public static void Init(int periodMs, string url, string appTag, string version)
    {
        if (instance is not null) return;
        instance = new LogUploader();
        instance.Setup(periodMs, url, appTag, version);
    }

    void Setup(int period, string endpoint, string tag, string ver)
    {
        intervalMs = period;
        stopRequested = false;
        url = endpoint ?? "";
        appTag = tag ?? "";
        version = ver ?? "";
        lastSend = 0;
        worker = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "LogUploader" };
        worker.Start();
    }

    public static void Report(string message, string stackTrace)
    {
        var u = instance;
        if (u is null) return;
        var line = Cut($"{message}\n{stackTrace}");
        lock (u.gate) u.pending.AddUnique(line);
    }

    public static void AddLines(IReadOnlyList<string>? lines)
    {
        var u = instance;
        if (u is null || lines is null || lines.Count == 0) return;
        var prepared = lines.Select(Cut).ToList();
        lock (u.gate)
            foreach (var line in prepared)
                u.pending.Add(line);
        u.flushRequested = true;
    }

    // The note starts a line of its own, so that masking a value cut short cannot swallow it.
    static string Cut(string line) => line.Length <= MaxLineChars ? line : $"{line.AsSpan(0, MaxLineChars)}\n…(cut, {line.Length} characters)";

    /// <summary>A copy of the pending lines, taken under the lock, with their secrets masked; null when no uploader exists.</summary>
    public static List<string>? GetPending()
    {
        var u = instance;
        if (u is null) return null;
        List<string> lines;
        lock (u.gate) lines = u.pending.Snapshot();
        return lines.ConvertAll(SecretMask.Apply);
    }

    public static void SetTags(string appTag, string version)
    {
        var u = instance;
        if (u is null) return;
        u.appTag = appTag ?? "";
        u.version = version ?? "";
    }

    public static void Release() => instance?.Stop();

    /// <summary>Ends the worker at once: its sleep is cut short and a post in progress is abandoned.</summary>
    public void Stop()
    {
        stopRequested = true;
        stop.Cancel();
        wake.Set();
        try
        {
            worker?.Join(TimeSpan.FromSeconds(2));
        }
        catch (ThreadStateException)
        {
        }
        worker = null;
        if (instance == this) instance = null;
    }

    void Run()
    {
        while (!stopRequested)
        {
            if (NowMillis() - lastSend > intervalMs || flushRequested)
            {
                // Cleared first: a send that leaves lines behind asks for the next wake-up itself.
                flushRequested = false;
                Send();
                lastSend = NowMillis();
            }
            wake.Wait(1000);
        }
    }

    void Send()
    {
        List<string> lines;
        int dropped;
        long droppedBefore;
        lock (gate)
        {
            if (pending.Count == 0 && pending.Dropped == 0) return;
            // Compressed lines are rarely larger than the text; a batch of this many characters fills at most a post or so.
            lines = pending.Take(int.MaxValue, 2L * MaxBodyBytes);
            dropped = pending.Dropped;
            droppedBefore = pending.TotalDropped;
        }
        // Compression, the size limit and the post run outside the lock.
        var compressed = new List<string>(lines.Count);
        // The body's frame and its two tags, each character escaped at worst.
        var bodyLength = 64 + 6 * (appTag.Length + version.Length);
        foreach (var line in lines)
        {
            var packed = Compress(SecretMask.Apply(line));
            if (compressed.Count > 0 && bodyLength + packed.Length + 3 > MaxBodyBytes) break;
            compressed.Add(packed);
            bodyLength += packed.Length + 3;
        }
        bool ok;
        try
        {
            ok = WebRequestUtil.TryPost(url, BodyOf(compressed, Math.Floor(NowMillis()), appTag, version), Encoding.UTF8, null, stop.Token).ok;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ok = false;
        }
        if (!ok) return;
        var droppedSent = dropped > 0 ? dropped : 0;
        var sent = compressed.Count - (dropped > 0 ? 1 : 0);
        lock (gate)
        {
            pending.Sent(sent, droppedSent, droppedBefore);
            if (pending.Count > 0) flushRequested = true;
        }
    }

    public static string BuildBody(IReadOnlyList<string> lines, double time, string appTag, string version) =>
        BodyOf(lines.Select(Compress).ToList(), time, appTag, version);

    static string BodyOf(List<string> compressed, double time, string appTag, string version)
    {
        var sb = new StringBuilder("{\"msg\":[");
        for (var i = 0; i < compressed.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append('"').Append(compressed[i]).Append('"');
        }
        sb.Append("],\"time\":").Append(((long)time).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Escaped, so a tag with a quote cannot break the body; ordinary tags come out unchanged.
        sb.Append(",\"appTag\":").Append(JsonSerializer.Serialize(appTag));
        sb.Append(",\"version\":").Append(JsonSerializer.Serialize(version));
        return sb.Append('}').ToString();
    }

    public static string Compress(string line)
    {
        using var ms = new MemoryStream();
        using (var gz = new GZipStream(ms, CompressionLevel.Optimal, leaveOpen: true))
            gz.Write(Encoding.UTF8.GetBytes(line));
        return Convert.ToBase64String(ms.ToArray());
    }
}
