using Client.Core.Runtime;

namespace Client.ScriptApi;

/// <summary>
/// The log facade the scripts write through: forwards each call to the log sink in use (<see cref="AppLogSink"/>,
/// the client log), or does nothing while there is none.
/// </summary>
public static class LogMgr
{
    /// <summary>The sink in use, or null.</summary>
    public static ILogSink? Sink => AppLogSink.Current;

    /// <summary>Sets the sink; null clears it.</summary>
    public static void SetLogSink(ILogSink? logSink) => AppLogSink.Current = logSink;

    public static void AddLogCallback(LogListener? callback) => AppLogSink.Current?.AddLogListener(callback);
    public static void RemoveLogCallback(LogListener? callback) => AppLogSink.Current?.RemoveLogListener(callback);
    public static void Log(params object?[] args) => AppLogSink.Current?.Log(args);
    public static void Log(IList<object?> args) => AppLogSink.Current?.Log(args);
    public static void LogWarning(params object?[] args) => AppLogSink.Current?.LogWarning(args);
    public static void LogWarning(IList<object?> args) => AppLogSink.Current?.LogWarning(args);
    public static void LogError(params object?[] args) => AppLogSink.Current?.LogError(args);
    public static void LogError(IList<object?> args) => AppLogSink.Current?.LogError(args);

    /// <summary>Appends a line to the named file of the log folder; a bad name or a file failure reaches the caller.</summary>
    public static void WriteFile(string fileName, string text) => AppLogSink.Current?.WriteFile(fileName, text);

    /// <summary>A scene has finished loading.</summary>
    public static void OnSceneLoaded() => AppLogSink.Current?.SceneCleanup();

    /// <summary>The app is quitting: the sink stores what it must keep; it stays set.</summary>
    public static void Release() => AppLogSink.Current?.Release();

    public static void Info(params object?[] args) => Log(args);
    public static void Info(IList<object?> args) => Log(args);
    public static void Warn(params object?[] args) => LogWarning(args);
    public static void Warn(IList<object?> args) => LogWarning(args);
    public static void Error(params object?[] args) => LogError(args);
    public static void Error(IList<object?> args) => LogError(args);
}
