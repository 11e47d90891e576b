/*
 * Exercises KDLoom, which carries actions from other threads to the main thread and starts worker
 * actions, on a HeadlessHost that the test steps by hand. Queued actions run only while the host
 * steps, so each test queues first, then steps, then reads what was logged. The worker test needs
 * no frames and instead holds real threads at a gate.
 */
using Engine;
using KDAppLancher.Version;

namespace Client.Tests.Launcher;

public class KDLoomTests
{
    [Fact]
    public void QueuedActionsRunOnTheMainThreadImmediateOnesFirst()
    {
        using var host = new HeadlessHost();
        var main = Environment.CurrentManagedThreadId;
        var log = new List<string>();
        KDLoom.QueueOnMainThread(() => log.Add($"delayed 1 at {Time.time:0.00}"), 1);
        KDLoom.QueueOnMainThread(() => log.Add($"delayed 2 at {Time.time:0.00}"), 1);
        // A delay below zero is already due, so this runs in the first step, yet after the
        // immediate action that the worker queues later.
        KDLoom.QueueOnMainThread(() => log.Add("negative delay"), -5);
        var worker = new Thread(() => KDLoom.QueueOnMainThread(() =>
        {
            log.Add(Environment.CurrentManagedThreadId == main ? "from worker, on main" : "from worker, off main");
            // Queued while a pass is running, this waits for the next step, which is why the first
            // check sees two entries.
            KDLoom.QueueOnMainThread(() => log.Add("queued by an action"));
        }));
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));

        host.Step();
        Assert.Equal(["from worker, on main", "negative delay"], log);
        host.Step();
        Assert.Equal("queued by an action", log[^1]);
        host.RunUntil(() => log.Count == 5, 120);
        Assert.Equal(["delayed 1 at 1.02", "delayed 2 at 1.02"], log[3..]);
    }

    [Fact]
    public void AFailingActionDoesNotTakeTheRestOfThePassWithIt()
    {
        using var host = new HeadlessHost();
        var ran = new List<int>();
        KDLoom.QueueOnMainThread(() => ran.Add(1));
        KDLoom.QueueOnMainThread(() => throw new InvalidOperationException("boom"));
        KDLoom.QueueOnMainThread(() => ran.Add(3));
        // The failure is repeated with a delay because a throwing delayed action must not stop the
        // later ones either.
        KDLoom.QueueOnMainThread(() => throw new InvalidOperationException("boom"), 0.01f);
        KDLoom.QueueOnMainThread(() => ran.Add(5), 0.01f);
        host.RunFrames(3);

        Assert.Equal([1, 3, 5], ran);
    }

    [Fact]
    public void AtMostEightWorkerActionsRunAtOnce()
    {
        using var host = new HeadlessHost();
        using var gate = new ManualResetEventSlim();
        var peak = 0;
        var running = 0;
        void Work()
        {
            var now = Interlocked.Increment(ref running);
            InterlockedMax(ref peak, now);
            gate.Wait(TimeSpan.FromSeconds(10));
            Interlocked.Decrement(ref running);
        }
        for (var i = 0; i < 8; i++) KDLoom.RunAsync(Work);
        SpinWait.SpinUntil(() => KDLoom.NumThreads == 8 && Volatile.Read(ref running) == 8, TimeSpan.FromSeconds(10));
        // The ninth call blocks its caller until a slot is free, so it gets its own thread and the
        // test can still open the gate.
        var ninth = new Thread(() => KDLoom.RunAsync(Work));
        ninth.Start();
        Assert.False(ninth.Join(200));

        gate.Set();
        Assert.True(ninth.Join(TimeSpan.FromSeconds(10)));
        Assert.True(SpinWait.SpinUntil(() => KDLoom.NumThreads == 0, TimeSpan.FromSeconds(10)));
        Assert.Equal(8, peak);
    }

    [Fact]
    public void AReleasedDispatcherIsMadeAnewOnTheNextUse()
    {
        using var host = new HeadlessHost();
        var first = KDLoom.Current;
        Assert.NotNull(first);
        Assert.Equal(KDLoom.ObjectName, first!.gameObject.name);
        KDLoom.Release();
        host.Step();

        var ran = false;
        KDLoom.QueueOnMainThread(() => ran = true);
        host.Step();
        Assert.True(ran);
        Assert.NotSame(first, KDLoom.Current);
    }

    /// <summary>
    /// Raises target to value without a lock. With target 3 and value 5, the exchange returns 3 and
    /// the loop ends; if another thread wrote 4 in between, it returns 4 and the loop tries again.
    /// </summary>
    static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen) { }
    }
}
