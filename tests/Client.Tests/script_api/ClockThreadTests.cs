/*
 * Checks the clock by letting it run in real time and sampling it. The constructor starts the
 * clock thread and Dispose releases it, and xUnit does both around each test, so every test begins
 * at zero. The upper bounds leave slack for thread scheduling, while the step size is checked
 * exactly.
 */
using System.Diagnostics;
using Client.ScriptApi;

namespace Client.Tests.ScriptApi;

/// <summary>The server clock on its real thread: it moves only in whole steps from the value it was given.</summary>
public sealed class ClockThreadTests : IDisposable
{
    public ClockThreadTests() => ClockThread.Init();

    public void Dispose() => ClockThread.Release();

    /// <summary>
    /// Samples about every 5 ms, far more often than the clock steps, so a value between two steps
    /// would show up.
    /// </summary>
    static List<long> Watch(int ms)
    {
        var seen = new List<long>();
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < ms)
        {
            seen.Add(ClockThread.GetTime());
            Thread.Sleep(5);
        }
        return seen;
    }

    /// <summary>
    /// 250 ms would be long enough for two steps of a running clock, so staying at zero means that
    /// it waits for SetTime.
    /// </summary>
    [Fact]
    public void TheClockStaysAtZeroUntilItIsSet() => Assert.All(Watch(250), v => Assert.Equal(0, v));

    [Fact]
    public void ASetClockMovesInStepsOfAHundredAndReseeds()
    {
        ClockThread.SetTime(1000);
        var seen = Watch(450);
        Assert.All(seen, v => Assert.Equal(0, (v - 1000) % 100));
        Assert.Equal(seen.Order(), seen);
        // 450 ms allow four steps, 1000 to 1400; the range accepts one step as a minimum and 1500
        // as slack.
        Assert.InRange(seen[^1], 1100, 1500);

        ClockThread.SetTime(5000);
        var first = ClockThread.GetTime();
        Assert.InRange(first, 5000, 5100);
        seen = Watch(300);
        Assert.All(seen, v => Assert.Equal(0, (v - 5000) % 100));
        Assert.InRange(seen[^1], 5100, 5400);
    }

    [Fact]
    public void NegativeAndHugeValuesAreKeptAndStepped()
    {
        ClockThread.SetTime(-250);
        Assert.Equal(-250, ClockThread.GetTime());
        Assert.All(Watch(150), v => Assert.Equal(0, (v + 250) % 100));
        // Half of the largest value leaves ample room to step upwards without overflowing.
        ClockThread.SetTime(long.MaxValue / 2);
        Assert.Equal(0, (ClockThread.GetTime() - long.MaxValue / 2) % 100);
    }

    [Fact]
    public void ReleaseReturnsWithinAStepAndTheClockFailsUntilInit()
    {
        ClockThread.SetTime(1000);
        Thread.Sleep(30);
        var watch = Stopwatch.StartNew();
        ClockThread.Release();
        Assert.True(watch.ElapsedMilliseconds < 100, $"Release took {watch.ElapsedMilliseconds} ms");
        Assert.Throws<InvalidOperationException>(() => ClockThread.GetTime());
        Assert.Throws<InvalidOperationException>(() => ClockThread.SetTime(1));
        ClockThread.Init();
        // A new start does not remember the 1000 set before the release.
        Assert.Equal(0, ClockThread.GetTime());
    }
}
