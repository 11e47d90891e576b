using Client.Core.Runtime;

namespace KDUI;

/// <summary>The widget library's builder singleton.</summary>
public sealed class UIBuilder : IUIBuilder
{
    static UIBuilder? instance;

    UIBuilder() { }

    public static UIBuilder Instance => instance ??= new UIBuilder();

    /// <summary>The client log once the app has started it; none before.</summary>
    public ILogSink? GetLogSink() => ClientLog.Instance;
}

/// <summary>Holds the builder in use; the launcher installs it at hand-over.</summary>
public static class UIBuilderHolder
{
    public static IUIBuilder? builder;

    public static ILogSink? GetLogSink() => builder?.GetLogSink();
}
