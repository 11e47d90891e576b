/*
 * Pins down when routines start, resume and end, frame by frame. Bodies write the current frame
 * number to a shared log while the test steps a host with 0.1 s frames, and the log is then
 * compared with an exact list. StartRoutine runs a body at once up to its first yield, which is
 * why starts show as f0 before any step. The later tests cover the ways a routine ends: stopping,
 * deactivation, destruction and exceptions.
 */
using System.Collections;
using Tests.Shared;

namespace Engine.Tests.Core;

public class RoutineTests : IDisposable
{
    readonly HeadlessHost host = new(frameSeconds: 0.1f);
    readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    sealed class Runner : Behaviour;

    Runner NewRunner() => new SceneObject("r").AddComponent<Runner>();

    string At() => $"f{Time.frameCount}";

    /// <summary>
    /// The same wait object is yielded on every pass, so with more than one resume it must time
    /// each wait afresh.
    /// </summary>
    IEnumerator Body(object? wait, int resumes = 1)
    {
        log.Add("start " + At());
        for (var i = 0; i < resumes; i++)
        {
            yield return wait;
            log.Add("resume " + At());
        }
    }

    /// <summary>
    /// A 0.25 s wait needs three 0.1 s frames, so it resumes at f3, and the next wait, counted from
    /// there, at f6. An end-of-frame wait yielded at the end of f1 goes on at the end of f2, not
    /// again within f1.
    /// </summary>
    public static TheoryData<string, Func<object?>, string[]> Yields => new()
    {
        { "null waits one frame", () => null, ["start f0", "resume f1", "resume f2"] },
        { "scaled seconds", () => new WaitForSeconds(0.25f), ["start f0", "resume f3", "resume f6"] },
        { "real seconds", () => new WaitForSecondsRealtime(0.2f), ["start f0", "resume f2", "resume f4"] },
        { "end of frame resumes within the frame", () => new WaitForEndOfFrame(), ["start f0", "resume f1", "resume f2"] },
    };

    [Theory]
    [MemberData(nameof(Yields))]
    public void EachYieldKindResumesOnItsFrame(string description, Func<object?> wait, string[] expected)
    {
        var r = NewRunner();
        r.StartRoutine(Body(wait(), 2));
        host.RunFrames(8);
        Assert.True(expected.SequenceEqual(log), $"{description}: {string.Join(", ", log)}");
    }

    [Fact]
    public void EndOfFrameRunsAfterLateUpdate()
    {
        var r = NewRunner();
        host.Step();
        IEnumerator Inner()
        {
            yield return new WaitForEndOfFrame();
            log.Add("eof");
        }
        var b = r.gameObject.AddComponent<LateLogger>();
        b.log = log;
        host.Step();
        r.StartRoutine(Inner());
        // Drops the lines logged by the earlier step and by the start, so the comparison begins
        // with the frame under test.
        log.Clear();
        host.Step();
        Assert.Equal(["late", "eof"], log.Take(2));
    }

    sealed class LateLogger : Behaviour
    {
        /// <summary>
        /// The test swaps in its own list, so both writers share one log and their order can be
        /// compared.
        /// </summary>
        public List<string> log = new();
        protected override void LateUpdate() => log.Add("late");
    }

    [Fact]
    public void ScaledWaitsStopWhileTimeScaleIsZeroButRealtimeGoesOn()
    {
        var r = NewRunner();
        Time.timeScale = 0;
        r.StartRoutine(Body(new WaitForSeconds(0.1f)));
        r.StartRoutine(Body(new WaitForSecondsRealtime(0.1f)));
        host.RunFrames(5);
        // Frames still count while time is stopped: the realtime wait resumes at f1, and the
        // scaled one has no resume line after five frames.
        Assert.Equal(["start f0", "start f0", "resume f1"], log);
    }

    [Fact]
    public void NestedRoutinesAsyncOperationsAndWaitUntil()
    {
        var r = NewRunner();
        var op = new TestOperation();
        var flag = false;
        IEnumerator Child()
        {
            yield return null;
            log.Add("child " + At());
        }
        IEnumerator Parent()
        {
            // Yielding an enumerator directly continues the parent in the frame the child ends,
            // f1. Yielding the handle from StartRoutine continues it one frame later: that child
            // ends at f2 and the parent goes on at f3.
            yield return Child();
            log.Add("after child " + At());
            yield return r.StartRoutine(Child());
            log.Add("after routine " + At());
            yield return op;
            log.Add("after op " + At());
            yield return new WaitUntil(() => flag);
            log.Add("after until " + At());
        }
        r.StartRoutine(Parent());
        host.RunFrames(4);
        // Four frames have run, so the parent sees the finished operation at f5. It then waits on
        // the flag, which is still false at f6 and is set before f7.
        op.Finish();
        host.RunFrames(2);
        flag = true;
        host.RunFrames(2);
        Assert.Equal(["child f1", "after child f1", "child f2", "after routine f3", "after op f5", "after until f7"], log);
    }

    sealed class TestOperation : AsyncOperation
    {
        /// <summary>
        /// Lets the test complete the operation at a moment of its choosing.
        /// </summary>
        public void Finish() => Complete();
    }

    [Fact]
    public void RoutinesStopWithTheirObjectButNotWithDisable()
    {
        var r = NewRunner();
        r.StartRoutine(Body(null, 10));
        host.Step();
        r.enabled = false;
        host.Step();
        // The three lines are the start and the resumes at f1 and f2; the second resume came while
        // the behaviour was disabled.
        Assert.Equal(3, log.Count);
        r.gameObject.SetActive(false);
        host.Step();
        r.gameObject.SetActive(true);
        host.RunFrames(3);
        // Reactivating the object does not revive the routine, so no line is added.
        Assert.Equal(3, log.Count);

        var other = NewRunner();
        other.StartRoutine(Body(null, 10));
        SceneObject.Destroy(other.gameObject);
        host.RunFrames(3);
        // Only the new routine's start line is added, since its object is destroyed before the
        // first resume.
        Assert.Equal(4, log.Count);
        Assert.Equal(0, host.World.RunningRoutineCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeactivatingTheObjectEndsItsRoutinesEvenIfItIsActiveAgainBeforeTheyStep(bool disabledFirst)
    {
        var r = NewRunner();
        r.StartRoutine(Body(null, 10));
        host.Step();
        // A behaviour that is already disabled must still lose its routines when its object is
        // deactivated.
        if (disabledFirst) r.enabled = false;
        r.gameObject.SetActive(false);
        // The object is active again before the next step, so merely checking the active state
        // while stepping would miss the change.
        r.gameObject.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(["start f0", "resume f1"], log);
        Assert.Equal(0, host.World.RunningRoutineCount);
    }

    sealed class Pinger : Behaviour
    {
        public int pings;
        public void Ping() => pings++;
    }

    [Fact]
    public void RoutinesAndInvokesStartedAfterEarlierOnesEndedCanStillBeStopped()
    {
        var p = new SceneObject("p").AddComponent<Pinger>();
        p.StartRoutine(Body(null, 1));
        p.Invoke(nameof(Pinger.Ping), 0);
        host.RunFrames(3);
        Assert.Equal(1, p.pings);
        // Everything started so far has ended, so what follows tests that new routines and invokes
        // are still tracked after the behaviour's earlier ones are gone.
        Assert.Equal(0, host.World.RunningRoutineCount);

        p.StartRoutine(Body(null, 10));
        p.Invoke(nameof(Pinger.Ping), 0.5f);
        Assert.True(p.IsInvoking(nameof(Pinger.Ping)));
        p.CancelInvoke();
        Assert.False(p.IsInvoking(nameof(Pinger.Ping)));
        p.StopAllRoutines();
        // Ten frames are 1 s, well past the 0.5 s invoke, so a cancellation that failed would show
        // as a second ping.
        host.RunFrames(10);
        Assert.Equal(1, p.pings);
        // The second routine logs its start at f3, after the three frames already run, and nothing
        // more because it is stopped before it can resume.
        Assert.Equal(["start f0", "resume f1", "start f3"], log);
        Assert.Equal(0, host.World.RunningRoutineCount);
    }

    [Fact]
    public void StoppedRoutineNeverResumesAndAThrowingOneEnds()
    {
        var r = NewRunner();
        var routine = r.StartRoutine(Body(null, 5));
        // The body has already logged its start by now, so stopping can only prevent the resumes.
        r.StopRoutine(routine);
        IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
        r.StartRoutine(Throws());
        // The exception is thrown at the first resume and must not escape from the host's frames,
        // or the test would fail here.
        host.RunFrames(3);
        Assert.Equal(["start f0"], log);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void AWaitConditionThatThrowsEndsItsRoutineAndTheFrameGoesOn()
    {
        var runner = NewRunner();
        var otherResumed = false;
        var broken = runner.StartRoutine(Wait(new WaitUntil(() => throw new InvalidOperationException("bad condition"))));
        // Its resume proves that the failing condition ends only its own routine and not the rest
        // of the frame.
        runner.StartRoutine(Other());
        using var engineLog = new LogCapture();
        host.Step();
        host.Step();

        Assert.True(broken.IsFinished);
        Assert.True(otherResumed);
        // The failure has to reach the engine log, since the caller gets no exception.
        Assert.Contains(engineLog.Messages, e => e.Contains("bad condition"));

        IEnumerator Other()
        {
            yield return null;
            otherResumed = true;
        }
    }

    static IEnumerator Wait(object wait)
    {
        yield return wait;
    }

    public static TheoryData<YieldInstruction> SharedWaits => new()
    {
        new WaitForSeconds(0.5f),
        new WaitForSecondsRealtime(0.5f),
    };

    [Theory]
    [MemberData(nameof(SharedWaits))]
    public void OneWaitObjectSharedByTwoRoutinesTimesEachOnItsOwn(YieldInstruction wait)
    {
        var runner = NewRunner();
        var resumed = new List<(string who, int frame)>();
        runner.StartRoutine(Body("a"));
        host.RunFrames(3);
        runner.StartRoutine(Body("b"));
        host.RunFrames(10);

        // Each routine takes five 0.1 s frames from its own start, 0 to 5 and 3 to 8, so the
        // timing must be kept per routine and not in the shared wait.
        Assert.Equal([("a", 5), ("b", 8)], resumed);

        IEnumerator Body(string who)
        {
            yield return wait;
            resumed.Add((who, Time.frameCount));
        }
    }
}
