using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Client.Core.Runtime;

/// <summary>
/// Collects error lines and posts them, gzip + Base64 each, in one JSON body to the client-log endpoint from a
/// background worker that wakes once a second. A failed post keeps its lines for the next try.
/// </summary>
public sealed class LogUploader
{
    static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);
    static LogUploader? instance;

    readonly Lock gate = new();
    readonly List<string> pending = new();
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

    public static void Report(string message, string stackTrace) => instance?.Add(SecretMask.Apply($"{message}\n{stackTrace}"));

    void Add(string line)
    {
        lock (gate)
            if (!pending.Contains(line)) pending.Add(line);
    }

    public static void AddLines(IReadOnlyList<string>? lines)
    {
        var u = instance;
        if (u is null || lines is null || lines.Count == 0) return;
        lock (u.gate) u.pending.AddRange(lines.Select(SecretMask.Apply));
        u.flushRequested = true;
    }

    /// <summary>A copy of the pending lines, taken under the lock; null when no uploader exists.</summary>
    public static List<string>? GetPending()
    {
        var u = instance;
        if (u is null) return null;
        lock (u.gate) return [.. u.pending];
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
                Send();
                flushRequested = false;
                lastSend = NowMillis();
            }
            wake.Wait(1000);
        }
    }

    void Send()
    {
        List<string> lines;
        lock (gate)
        {
            if (pending.Count == 0) return;
            lines = [.. pending];
            pending.Clear();
        }
        bool ok;
        try
        {
            ok = WebRequestUtil.TryPost(url, BuildBody(lines, Math.Floor(NowMillis()), appTag, version), Encoding.UTF8, null, stop.Token).ok;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ok = false;
        }
        if (ok) return;
        // Not lost: back at the head, before lines that arrived meanwhile, without duplicates.
        lock (gate)
        {
            var later = pending.Where(l => !lines.Contains(l)).ToList();
            pending.Clear();
            pending.AddRange(lines);
            pending.AddRange(later);
        }
    }

    public static string BuildBody(IReadOnlyList<string> lines, double time, string appTag, string version)
    {
        var sb = new StringBuilder("{\"msg\":[");
        for (var i = 0; i < lines.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append('"').Append(Compress(lines[i])).Append('"');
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
