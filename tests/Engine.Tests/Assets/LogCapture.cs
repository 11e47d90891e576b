/*
 * Subscribes to the engine's log event on construction and keeps error and exception texts until
 * Dispose unsubscribes, so each instance must be disposed.
 */
namespace Engine.Tests.Assets;

/// <summary>Collects the engine's error messages while alive.</summary>
public sealed class LogCapture : IDisposable
{
    public readonly List<string> Errors = new();

    public LogCapture() => Debug.logMessageReceived += OnLog;

    void OnLog(string text, string stack, LogType type)
    {
        if (type is LogType.Error or LogType.Exception) Errors.Add(text);
    }

    public void Dispose() => Debug.logMessageReceived -= OnLog;
}
