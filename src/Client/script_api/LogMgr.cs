using Client.Core.Runtime;

namespace Client.ScriptApi;

/// <summary>
/// The log facade the scripts and the app write through: forwards each call to the log sink in use (the client
/// log), or does nothing while there is none.
/// </summary>
public static class LogMgr
{
    static ILogSink? sink;

    /// <summary>The sink in use, or null.</summary>
    public static ILogSink? Sink => sink;

    /// <summary>Sets the sink; null clears it.</summary>
    public static void SetLogSink(ILogSink? logSink) => sink = logSink;

    public static void AddLogCallback(LogListener? callback) => sink?.AddLogListener(callback);
    public static void RemoveLogCallback(LogListener? callback) => sink?.RemoveLogListener(callback);
    public static void Log(params object?[] args) => sink?.Log(args);
    public static void Log(IList<object?> args) => sink?.Log(args);
    public static void LogWarning(params object?[] args) => sink?.LogWarning(args);
    public static void LogWarning(IList<object?> args) => sink?.LogWarning(args);
    public static void LogError(params object?[] args) => sink?.LogError(args);
    public static void LogError(IList<object?> args) => sink?.LogError(args);

    /// <summary>Appends a line to the named file of the log folder; a bad name or a file failure reaches the caller.</summary>
    public static void WriteFile(string fileName, string text) => sink?.WriteFile(fileName, text);

    /// <summary>A scene has finished loading.</summary>
    public static void OnSceneLoaded() => sink?.SceneCleanup();

    /// <summary>The app is quitting: the sink stores what it must keep; it stays set.</summary>
    public static void Release() => sink?.Release();

    public static void Info(params object?[] args) => Log(args);
    public static void Info(IList<object?> args) => Log(args);
    public static void Warn(params object?[] args) => LogWarning(args);
    public static void Warn(IList<object?> args) => LogWarning(args);
    public static void Error(params object?[] args) => LogError(args);
    public static void Error(IList<object?> args) => LogError(args);
}
