/*
 * Covers routines that wait on conditions or shared wait objects, and log messages raised off the
 * main thread. Each test drives a headless host by hand, one 0.1 s frame per step, so resumption
 * can be checked by frame number. The empty Runner behaviour exists only to own the routines.
 */
using System.Collections;
using Tests.Shared;

namespace Engine.Tests.Core;

public class CoreReviewTests : IDisposable
{
    readonly HeadlessHost host = new(frameSeconds: 0.1f);

    public void Dispose() => host.Dispose();

    sealed class Runner : Behaviour;

    [Fact]
    public void AWaitConditionThatThrowsEndsItsRoutineAndTheFrameGoesOn()
    {
        var runner = new SceneObject("r").AddComponent<Runner>();
        var otherResumed = false;
        var broken = runner.StartRoutine(Wait(new WaitUntil(() => throw new InvalidOperationException("bad condition"))));
        // Started after the broken routine, so it resumes only if the exception does not cut the
        // frame short.
        runner.StartRoutine(Other());
        using var log = new LogCapture();
        host.Step();
        host.Step();

        Assert.True(broken.IsFinished);
        Assert.True(otherResumed);
        Assert.Contains(log.Messages, e => e.Contains("bad condition"));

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
        var runner = new SceneObject("r").AddComponent<Runner>();
        var resumed = new List<(string who, int frame)>();
        runner.StartRoutine(Body("a"));
        host.RunFrames(3);
        runner.StartRoutine(Body("b"));
        host.RunFrames(10);

        // Half a second is five 0.1 s frames: the first routine starts at frame 0 and resumes at
        // 5, the second starts at 3 and resumes at 8. If the wait object held the deadline itself,
        // one routine would disturb the other's timing.
        Assert.Equal([("a", 5), ("b", 8)], resumed);

        IEnumerator Body(string who)
        {
            yield return wait;
            resumed.Add((who, Time.frameCount));
        }
    }

    [Fact]
    public void LogListenersHearWorkerThreadMessagesOnTheMainThread()
    {
        var main = Environment.CurrentManagedThreadId;
        using var log = new LogCapture();
        // The worker must finish before any frame runs, so logging may not block until the main
        // thread picks the message up.
        Assert.True(Blocking.Wait(Task.Run(() => Debug.LogError("from a worker")), TimeSpan.FromSeconds(10)));
        host.Step();

        Assert.Equal([("from a worker", main)], log.Entries.Select(e => (e.Message, e.ThreadId)));
    }
}
