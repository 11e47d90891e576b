using Engine;

namespace Tests.Shared;

/// <summary>One line the engine log heard.</summary>
public readonly record struct LogEntry(string Message, string StackTrace, LogType Type, int ThreadId);

/// <summary>
/// Collects what the engine log hears while alive, for tests that check what was logged. Workers log too, so it
/// takes lines from any thread; every read is a snapshot.
/// </summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> entries = [];

    public LogCapture() => Debug.logMessageReceived += OnLog;

    void OnLog(string message, string stack, LogType type)
    {
        var entry = new LogEntry(message, stack, type, Environment.CurrentManagedThreadId);
        lock (entries) entries.Add(entry);
        Heard?.Invoke(entry);
    }

    /// <summary>Raised for every line as it is heard, for a test that notes something else at that moment.</summary>
    public event Action<LogEntry>? Heard;

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (entries) return entries.ToArray(); }
    }

    /// <summary>Every message, in the order heard.</summary>
    public IReadOnlyList<string> Messages => Entries.Select(e => e.Message).ToArray();

    /// <summary>Messages at error level (errors and exceptions).</summary>
    public IReadOnlyList<string> Errors => Of(LogType.Error, LogType.Exception);

    /// <summary>Messages at warning level or worse.</summary>
    public IReadOnlyList<string> Problems => Of(LogType.Warning, LogType.Error, LogType.Exception);

    /// <summary>The messages of the given levels.</summary>
    public IReadOnlyList<string> Of(params LogType[] types) => Entries.Where(e => types.Contains(e.Type)).Select(e => e.Message).ToArray();

    public void Clear()
    {
        lock (entries) entries.Clear();
    }

    public void Dispose() => Debug.logMessageReceived -= OnLog;
}
