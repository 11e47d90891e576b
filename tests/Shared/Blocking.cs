namespace Tests.Shared;

/// <summary>
/// Waits for worker tasks on the test's own thread. That thread is the engine's main thread (the host steps on it),
/// so an await, which may resume on another thread, would not test the same thing.
/// </summary>
public static class Blocking
{
    public static bool Wait(Task task, TimeSpan timeout) => task.Wait(timeout);

    public static bool Wait(Task task, int milliseconds) => task.Wait(milliseconds);

    public static bool WaitAll(Task[] tasks, TimeSpan timeout) => Task.WaitAll(tasks, timeout);
}
