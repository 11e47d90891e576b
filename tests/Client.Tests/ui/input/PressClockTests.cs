/*
 * Checks that the millisecond clock stands still while real time passes and advances by exactly
 * the seconds given to the host's step.
 */
using Client.Core;
using Engine;
using KDUI;

namespace Client.Tests.UI.Input;

/// <summary>The press-timing clock: milliseconds since 1970 that move with the host's real-time steps only.</summary>
public sealed class PressClockTests : IDisposable
{
    readonly HeadlessHost host = new(0.01f);

    [Fact]
    public void TheClockMovesWithTheHostsStepsAndNeverBack()
    {
        host.Step();
        var before = UIResUtil.NowMs();
        // Subtracting dates ignores their time zone, so these bounds are in local time; a day on
        // each side is wider than any UTC offset.
        Assert.InRange(before, (DateTime.Now.AddDays(-1) - DateTime.UnixEpoch).TotalMilliseconds, (DateTime.Now.AddDays(1) - DateTime.UnixEpoch).TotalMilliseconds);
        Thread.Sleep(20);
        Assert.Equal(before, UIResUtil.NowMs());
        host.Step(2.5f);
        Assert.Equal(2500, UIResUtil.NowMs() - before, 0.01);
        Assert.Equal(UIResUtil.NowMs(), CommonUtil.NowMillis());
    }

    public void Dispose() => host.Dispose();
}
