using Client.Core.Runtime;

namespace KDUI;

/// <summary>What the app asks of the widget library at hand-over; the widget wrappers join it with the widgets.</summary>
public interface IUIBuilder
{
    /// <summary>The log sink the widget library writes to.</summary>
    ILogSink? GetLogSink();
}
