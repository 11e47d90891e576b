/*
 * Tests the queue that carries work from other threads to the main thread, reached as a
 * SynchronizationContext. Workers post or send, and nothing runs until the test thread steps the
 * host, which makes that thread the main one. The same path is then checked for async
 * continuations and for log messages.
 */
using Tests.Shared;

namespace Engine.Tests.Core;

public class MainThreadQueueTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void WorkPostedFromOtherThreadsRunsOnTheMainThreadInTheNextFrameInOrder()
    {
        var main = Environment.CurrentManagedThreadId;
        // A plain list is enough only because the callbacks are all expected to run on the one
        // stepping thread.
        var ran = new List<(int thread, int value)>();
        SynchronizationContext context = host.World.MainThread;
        var workers = Enumerable.Range(0, 4).Select(w => Task.Run(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // The copy matters: the lambda would otherwise capture the loop variable and see
                // its later value. The number encodes worker and position, so 2037 is worker 2's
                // post number 37.
                var v = w * 1000 + i;
                context.Post(_ => ran.Add((Environment.CurrentManagedThreadId, v)), null);
            }
        })).ToArray();
        Assert.True(Blocking.WaitAll(workers, TimeSpan.FromSeconds(10)));
        Assert.Empty(ran);
        host.Step();
        Assert.Equal(400, ran.Count);
        Assert.All(ran, r => Assert.Equal(main, r.thread));
        // Order is checked within each worker only, since the interleaving between workers depends
        // on scheduling.
        foreach (var w in Enumerable.Range(0, 4))
        {
            var mine = ran.Where(r => r.value / 1000 == w).Select(r => r.value % 1000).ToList();
            Assert.Equal(Enumerable.Range(0, 100), mine);
        }
    }

    [Fact]
    public void SendFromAWorkerWaitsForTheFrameAndAsyncContinuationsComeBackToTheMainThread()
    {
        // The test runner sets its own context per test; the host's thread is this one.
        host.World.MainThread.Install();
        var context = SynchronizationContext.Current!;
        var sent = Task.Run(() => context.Send(_ => { }, null));
        // Send must still be blocked here, because no frame has run to execute its callback.
        Assert.False(Blocking.Wait(sent, 50));
        host.Step();
        Assert.True(Blocking.Wait(sent, TimeSpan.FromSeconds(5)));

        var main = Environment.CurrentManagedThreadId;
        var resumedOn = -1;
        async Task Work()
        {
            await Task.Delay(1);
            resumedOn = Environment.CurrentManagedThreadId;
        }
        var t = Work();
        var deadline = DateTime.UtcNow.AddSeconds(5);
        // The continuation is posted to the installed context and runs only inside a step, so
        // waiting on the task without stepping would hang until the deadline.
        while (!t.IsCompleted && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.True(t.IsCompleted);
        Assert.Equal(main, resumedOn);
    }

    [Fact]
    public void LogListenersHearWorkerThreadMessagesOnTheMainThread()
    {
        var main = Environment.CurrentManagedThreadId;
        using var log = new LogCapture();
        Assert.True(Blocking.Wait(Task.Run(() => Debug.LogError("from a worker")), TimeSpan.FromSeconds(10)));
        // Listeners get the message during this step, on the stepping thread, and not on the
        // worker that logged it.
        host.Step();

        Assert.Equal([("from a worker", main)], log.Entries.Select(e => (e.Message, e.ThreadId)));
    }
}
