namespace Client.Core.Runtime;

/// <summary>
/// The log sink the app and the scripts write through (the client log once it is up), or none: every layer reads
/// it here, and the scripts' <c>LogMgr</c> forwards to it.
/// </summary>
public static class AppLogSink
{
    /// <summary>The sink in use, or null; null clears it.</summary>
    public static ILogSink? Current { get; set; }
}
