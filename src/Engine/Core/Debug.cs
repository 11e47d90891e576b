namespace Engine;

public enum LogType { Error, Assert, Warning, Log, Exception }

/// <summary>
/// The engine log: levels and a listener hook that receives text, stack trace and type. While a host runs,
/// listeners are called on its main thread.
/// </summary>
public static class Debug
{
    public delegate void LogCallback(string condition, string stackTrace, LogType type);

    public static event LogCallback? logMessageReceived;

    /// <summary>Lowest level written to the console; listeners always receive everything.</summary>
    public static LogType consoleLevel { get; set; } = LogType.Log;

    public static void Log(object? message) => Write(LogType.Log, message);
    public static void LogWarning(object? message) => Write(LogType.Warning, message);
    public static void LogError(object? message) => Write(LogType.Error, message);

    /// <summary>An error whose stack trace is the one of the failure that caused it.</summary>
    public static void LogError(object? message, Exception cause) => Write(LogType.Error, message, cause.StackTrace ?? "");
    public static void LogException(Exception e) => Write(LogType.Exception, e.ToString(), e.StackTrace ?? "");

    static void Write(LogType type, object? message, string? stack = null)
    {
        var text = message?.ToString() ?? "Null";
        if (Rank(type) <= Rank(consoleLevel))
            (type == LogType.Log ? Console.Out : Console.Error).WriteLine(text);
        var handlers = logMessageReceived;
        if (handlers is null) return;
        stack ??= type is LogType.Error or LogType.Exception or LogType.Warning ? Environment.StackTrace : "";
        // Listeners are main-thread code (scripts, the UI): a message from a worker reaches them in the next frame.
        if (Application.isPlaying && World.Running is { MainThread: { IsMainThread: false } main })
        {
            main.Post(_ => handlers(text, stack, type), null);
            return;
        }
        handlers(text, stack, type);
    }

    static int Rank(LogType t) => t switch { LogType.Exception or LogType.Error or LogType.Assert => 0, LogType.Warning => 1, _ => 2 };
}
