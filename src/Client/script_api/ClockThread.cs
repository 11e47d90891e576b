namespace Client.ScriptApi;

/// <summary>
/// A millisecond time the scripts seed from the server; after the first seeding a background thread adds a fixed
/// step per wake-up, so the value keeps moving between seedings without asking the server again.
/// </summary>
public sealed class ClockThread
{
    static ClockThread? instance;

    readonly int step = 100;
    readonly ManualResetEventSlim stop = new();
    volatile bool running;
    long now;
    Thread? thread;

    ClockThread() { }

    /// <summary>The clock, or none before <see cref="Init"/> and after <see cref="Release"/>.</summary>
    public static ClockThread? Instance => instance;

    /// <summary>Makes the clock unless it exists.</summary>
    public static void Init() => instance ??= new ClockThread();

    /// <summary>Seeds the clock; the first seeding starts its thread.</summary>
    public static void SetTime(long ms) => Live().Set(ms);

    /// <summary>The clock's milliseconds.</summary>
    public static long GetTime() => Interlocked.Read(ref Live().now);

    /// <summary>Stops the thread without waiting for its sleep and forgets the clock.</summary>
    public static void Release()
    {
        var clock = instance;
        instance = null;
        if (clock is null) return;
        clock.running = false;
        clock.stop.Set();
    }

    /// <summary>Seeds this clock; a running thread keeps its rhythm and adds its next step to the new value.</summary>
    public void Set(long ms)
    {
        Interlocked.Exchange(ref now, ms);
        if (running) return;
        running = true;
        StartThread();
    }

    void StartThread()
    {
        thread ??= new Thread(Run) { IsBackground = true, Name = "ClockThread" };
        if (!thread.IsAlive) thread.Start();
    }

    void Run()
    {
        while (running)
        {
            // The stop signal cuts the sleep short, so a release never waits out a step.
            if (stop.Wait(step) || !running) return;
            Interlocked.Add(ref now, step);
        }
    }

    static ClockThread Live() =>
        instance ?? throw new InvalidOperationException("the clock is not running: ClockThread.Init has not run since it was released");
}
