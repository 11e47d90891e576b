using Client.Core.Runtime;
using Engine;
using Ext.Monitor.UI;

namespace Client.Tests.Core.Runtime;

public class DebugToolsTests : IDisposable
{
    public DebugToolsTests()
    {
        DebugTool.Clear();
        TraceFrame.CancelAll();
    }

    public void Dispose()
    {
        DebugTool.Clear();
        TraceFrame.CancelAll();
    }

    [Fact]
    public void TheOverlayKeepsTheLast21Lines()
    {
        for (var i = 1; i <= 25; i++) DebugTool.LogString(i.ToString());
        Assert.Equal(Enumerable.Range(5, 21).Select(i => i.ToString()), DebugTool.Lines);
        DebugTool.Log(1, "a", null);
        Assert.Equal("1, a, ", DebugTool.Lines[^1]);
    }

    [Fact]
    public void TheErrorWindowCollectsErrorsAndSendsPlainLogsToTheOverlay()
    {
        TraceFrame.LogCallback("e1", "s1", LogType.Error);
        TraceFrame.LogCallback("e2", "s2", LogType.Exception);
        TraceFrame.LogCallback("w", "", LogType.Warning);
        TraceFrame.LogCallback("plain", "", LogType.Log);
        TraceFrame.LogCallback("e3", "s3", LogType.Error);
        Assert.Equal(["e1\ns1", "e2\ns2", "e3\ns3"], TraceFrame.Pending);
        Assert.Equal("plain", DebugTool.Lines[^1]);
        TraceFrame.Continue();
        Assert.Equal("e2\ns2", TraceFrame.Pending[0]);
        TraceFrame.CancelAll();
        Assert.Empty(TraceFrame.Pending);
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void MonitorSummaryHasOneBlockPerPointerThatHasEveryField(string eol)
    {
        var dump = string.Join(eol,
            "<b>Selected:</b>Button", "<b>pointerEnter</b>: A", "<b>pointerPress</b>: A", "<b>lastPointerPress</b>: A",
            "<b>pointerDrag</b>: ", "<b>pointerEnter</b>: B", "") ;
        var cr = eol == "\r\n" ? "\r" : "";
        Assert.Equal($"<b>Selected:</b>Button{cr}\nPointer:0\n<b>pointerEnter</b>: A{cr}\n<b>pointerPress</b>: A{cr}\n" +
                     $"<b>lastPointerPress</b>: A{cr}\n<b>pointerDrag</b>: {cr}\n\n", UIMonitorSummary.Summarize(dump));
        Assert.Equal("\n", UIMonitorSummary.Summarize(""));
    }
}
