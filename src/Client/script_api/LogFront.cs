using Client.Core.Runtime;

namespace Client.ScriptApi;

/// <summary>The static log front every part logs through; forwards to the installed sink, or drops the call.</summary>
public static class LogFront
{
    static ILogSink? sink;

    public static void Install(ILogSink? logSink) => sink = logSink;

    public static ILogSink? Sink => sink;

    public static void AddLogListener(LogListener callback) => sink?.AddLogListener(callback);
    public static void RemoveLogListener(LogListener callback) => sink?.RemoveLogListener(callback);
    public static void Log(params object?[] values) => sink?.Log(values);
    public static void Log(IList<object?> values) => sink?.Log(values);
    public static void LogWarning(params object?[] values) => sink?.LogWarning(values);
    public static void LogWarning(IList<object?> values) => sink?.LogWarning(values);
    public static void LogError(params object?[] values) => sink?.LogError(values);
    public static void LogError(IList<object?> values) => sink?.LogError(values);
    public static void WriteFile(string fileName, string text) => sink?.WriteFile(fileName, text);
    public static void SceneCleanup() => sink?.SceneCleanup();

    /// <summary>Releases the sink's resources; the sink stays installed and keeps filtering.</summary>
    public static void Release() => sink?.Release();
}
