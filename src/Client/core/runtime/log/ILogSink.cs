using Engine;

namespace Client.Core.Runtime;

/// <summary>A platform-log callback: message, stack trace, message type.</summary>
public delegate void LogListener(string message, string stackTrace, LogType type);

/// <summary>What the log front forwards to: the client log's operations in their fixed order.</summary>
public interface ILogSink
{
    void AddLogListener(LogListener? callback);
    void RemoveLogListener(LogListener? callback);
    void Log(IList<object?> values);
    void LogWarning(IList<object?> values);
    void LogError(IList<object?> values);
    void WriteFile(string fileName, string text);
    void SceneCleanup();
    void Release();
}
