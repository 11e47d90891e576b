using System.Collections.Concurrent;

namespace Client.Tests.Download;

/// <summary>
/// Plays the engine's main thread in tests: callbacks posted to it run on the test's thread, in order,
/// each time the pump turns a frame.
/// </summary>
public sealed class MainThreadPump : SynchronizationContext
{
    readonly BlockingCollection<(SendOrPostCallback Callback, object? State)> queue = new();

    public override void Post(SendOrPostCallback d, object? state) => queue.Add((d, state));

    public override void Send(SendOrPostCallback d, object? state) => throw new NotSupportedException();

    /// <summary>Runs frames until the condition holds; every frame drains the queue, then calls the frame hook.</summary>
    public void RunUntil(Func<bool> done, TimeSpan timeout, Action? everyFrame = null)
    {
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            var deadline = DateTime.UtcNow + timeout;
            while (!done())
            {
                if (DateTime.UtcNow > deadline)
                    throw new TimeoutException($"Condition not met within {timeout.TotalSeconds} s");
                if (queue.TryTake(out var item, 5))
                {
                    item.Callback(item.State);
                    while (queue.TryTake(out item)) item.Callback(item.State);
                }
                everyFrame?.Invoke();
            }
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }

    /// <summary>Runs an action as if on the main thread (so requests it sends report here).</summary>
    public void Do(Action action)
    {
        var previous = Current;
        SetSynchronizationContext(this);
        try { action(); }
        finally { SetSynchronizationContext(previous); }
    }
}
