/*
 * Drives TimerMgr frame by frame on a simulated clock and checks when its countdowns, periodic
 * ticks, deadlines and frame-step handlers run. Time moves only when the host runs frames or a
 * test raises ExtraMs, so expected times are exact and no test waits. At the default frame of 1/64
 * s, 64 frames make exactly one second, which lets tests hit a deadline to the millisecond.
 * Disposing the clock also releases TimerMgr, so timers do not pass from one test to another.
 */
using Engine;
using KDTimer;
using Tests.Shared;

namespace Client.Tests.Core.Runtime;

public class TimerMgrTests : IDisposable
{
    readonly FrameClock clock = new();
    readonly List<string> log = new();

    public void Dispose() => clock.Dispose();

    HeadlessHost Host => clock.Host;

    string At() => $"{clock.NowMs:0}";

    [Theory]
    [InlineData(1f / 64f, new[] { "tick 2", "tick 1", "tick 0", "done" })]
    [InlineData(0.021f, new[] { "tick 1", "tick 0", "done" })]
    public void CountDownTicksWholeSecondsAndCompletesInTheFirstFrameAfterTheDeadline(float frame, string[] expected)
    {
        // Frames landing exactly on whole seconds see a full 2 s left at the first pass; ordinary frames just past.
        Host.FrameSeconds = frame;
        // The value passed is the whole seconds left. With 0.021 s frames the first pass beyond
        // one second is frame 48 at 1008 ms, which leaves 1992 ms and so gives 1, not 2.
        TimerMgr.SetCountDown(3, id => log.Add("done"), (id, left) => log.Add($"tick {left}"));
        Host.RunFrames((int)(4 / frame));
        Assert.Equal(expected, log);
    }

    [Fact]
    public void CountDownByStepTicksEveryStepWithMillisecondsLeft()
    {
        // The deadline of 2000 ms falls exactly on frame 128, which still reports 0 left.
        // Completion needs a later time, so it comes in frame 129 at 2015.625 ms, printed as 2016.
        TimerMgr.SetCountDownbyStep(2, 0.5, id => log.Add($"done@{At()}"), (id, left) => log.Add($"{left}"));
        Host.RunFrames(64 * 3);
        Assert.Equal(["1500", "1000", "500", "0", "done@2016"], log);
    }

    [Fact]
    public void EveryTicksFireOncePerPeriodAndALongGapGivesOneCall()
    {
        var seconds = 0;
        var minutes = 0;
        var millis = 0;
        TimerMgr.SetEverySecond((_, _) => seconds++, 0);
        TimerMgr.SetEveryMinute((_, _) => minutes++, 1);
        TimerMgr.SetEveryMillSecond((_, _) => millis++, 250);
        // Ten seconds of frames: 250 ms is 16 frames, so 640 frames give 40 calls, while no full
        // minute has passed.
        Host.RunFrames(64 * 10);
        Assert.Equal(10, seconds);
        Assert.Equal(0, minutes);
        Assert.Equal(40, millis);

        // Paused for two minutes: each family fires at most once on resume.
        clock.ExtraMs += 120_000;
        // The clock jumps by 120 s within a single frame. Catching up would add 120 second ticks
        // and 480 quarter-second ticks; instead each count rises by one.
        Host.Step();
        Assert.Equal(11, seconds);
        Assert.Equal(1, minutes);
        Assert.Equal(41, millis);
    }

    [Fact]
    public void DeadlineIsStrictlyEarlierAndRemovalInsideAPassSkipsTheOtherTimer()
    {
        var deadline = TimerMgr.GetNowTime() + 1000;
        int second = 0;
        // The lambda captures the variable, not its value, so when it runs it removes the id
        // assigned on the next statement.
        TimerMgr.SetDeadLine(deadline, _ => { log.Add("first"); TimerMgr.Remove(second); });
        second = TimerMgr.SetDeadLine(deadline, _ => log.Add("second"));
        // Frame 64 lands exactly on the deadline, and an equal time does not fire yet; the
        // following step does.
        Host.RunFrames(64);
        Assert.Empty(log);
        Host.Step();
        Assert.Equal(["first"], log);
        Host.RunFrames(10);
        Assert.Equal(["first"], log);
    }

    [Fact]
    public void MissingHandlersGiveMinusOneAndIdsAreSharedAcrossKinds()
    {
        // A missing main handler is refused with -1, even when a tick handler is given.
        Assert.Equal(-1, TimerMgr.SetCountDown(1, null, (_, _) => { }));
        Assert.Equal(-1, TimerMgr.SetEverySecond(null, 1));
        var a = TimerMgr.SetCountDown(1, _ => { });
        var b = TimerMgr.SetFixTimer(_ => { });
        var c = TimerMgr.SetEveryMinute((_, _) => { }, 1);
        // The three kinds draw from one counter, so an id names one timer whatever its kind and
        // Remove needs no kind.
        Assert.Equal([a + 1, a + 2], new[] { b, c });
        // Ids that belong to no timer, including the -1 of a refused one, can be removed without
        // an exception.
        TimerMgr.Remove(0);
        TimerMgr.Remove(-1);
    }

    /// <summary>
    /// Its handlers are instance methods, so delegates made from them carry the Behaviour as their
    /// target, through which a destroyed owner can be recognised.
    /// </summary>
    sealed class Owner : Behaviour
    {
        public int calls;
        public void Done(int id) => calls++;
        public void Tick(int id, int left) => calls++;
        public void Step(float dt) => calls++;
    }

    [Fact]
    public void HandlersOfDestroyedOwnersAreNotCalled()
    {
        var owner = new SceneObject("owner").AddComponent<Owner>();
        TimerMgr.SetCountDown(0.5, owner.Done, owner.Tick);
        TimerMgr.SetFixTimer(owner.Step);
        Host.Step();
        // Taken after one frame, since the frame-step handler may already have run. The two
        // seconds that follow outlast the 0.5 s countdown, so a completion that ignored the
        // destroyed owner would be counted.
        var before = owner.calls;
        SceneObject.Destroy(owner.gameObject);
        Host.RunFrames(64 * 2);
        Assert.Equal(before, owner.calls);
    }

    [Fact]
    public void ThrowingHandlersAreLoggedAndTheOthersGoOn()
    {
        using var log = new LogCapture();
        TimerMgr.SetCountDown(0.1, _ => throw new InvalidOperationException("bad done"));
        TimerMgr.SetEverySecond((_, _) => throw new InvalidOperationException("bad tick"), 1);
        var good = 0;
        // Registered after the throwing countdown with the same delay, so it completes only if the
        // exception does not end the pass.
        TimerMgr.SetCountDown(0.1, _ => good++);
        Host.RunFrames(64 * 2);
        Assert.Equal(1, good);
        Assert.Contains("CheckComplete error=bad done", log.Of(LogType.Error));
        Assert.Contains("EveryHandleData Call error=bad tick", log.Of(LogType.Error));
    }

    [Fact]
    public void FrameStepHandlersTakeTurnsWithinTheBudget()
    {
        var ran = new List<string>();
        // Adding 20 ms to the clock makes this handler use up the frame's budget, so the first
        // step stops after it. The second step resumes at b, goes on to c and wraps round to the
        // slow one.
        TimerMgr.SetFixTimer(_ => { ran.Add("slow"); clock.ExtraMs += 20; });
        TimerMgr.SetFixTimer(_ => ran.Add("b"));
        TimerMgr.SetFixTimer(_ => ran.Add("c"));
        Host.Step();
        Assert.Equal(["slow"], ran);
        Host.Step();
        Assert.Equal(["slow", "b", "c", "slow"], ran);
    }

    [Theory]
    [InlineData(60f, 16)]
    [InlineData(30f, 33)]
    [InlineData(45f, 22)]
    [InlineData(1500f, 0)]
    public void BudgetFollowsTheMeasuredFrameRate(float rate, int budget)
    {
        var list = new FixedStepList();
        // The budget is 1000 / rate cut to whole milliseconds: 45 gives 22.2, so 22, and 1500
        // gives 0. For 60 the first call passes 61, so that the second is a real change of rate.
        list.SetFrameRate(rate == 60f ? 61f : rate);
        list.SetFrameRate(rate);
        Assert.Equal(budget, list.budgetMs);
    }

    [Fact]
    public void AppClockCountsFromEightOClockOnNewYear1970()
    {
        // Zero lies at 08:00, so a date read as UTC comes out eight hours, or 28,800,000 ms, lower
        // than its Unix time.
        Assert.Equal(0, TimerMgr.GetTime(new DateTime(1970, 1, 1, 8, 0, 0)));
        Assert.Equal(1714521600000 - 8 * 3600_000, TimerMgr.GetTime(FrameClock.Start));
    }
}
