namespace Client.ScriptApi;

/// <summary>A millisecond clock set from the server and advanced by 100 ms steps on a background thread.</summary>
public sealed class ServerClock
{
    const int TickMs = 100;
    static ServerClock? instance;

    readonly CancellationTokenSource stop = new();
    Thread? worker;
    long millis;

    public static ServerClock? Instance => instance;

    public bool IsSet { get; private set; }

    public long Millis => Interlocked.Read(ref millis);

    public static ServerClock Create() => instance ??= new ServerClock();

    /// <summary>Sets the time; the first set starts the ticking thread.</summary>
    public void SetTime(long serverMillis)
    {
        Interlocked.Exchange(ref millis, serverMillis);
        IsSet = true;
        if (worker is not null) return;
        worker = new Thread(Run) { IsBackground = true, Name = "ServerClock" };
        worker.Start();
    }

    void Run()
    {
        while (!stop.Token.WaitHandle.WaitOne(TickMs)) Interlocked.Add(ref millis, TickMs);
    }

    public static void Release()
    {
        var c = instance;
        instance = null;
        if (c is null) return;
        c.stop.Cancel();
        c.worker?.Join(TimeSpan.FromSeconds(1));
        c.IsSet = false;
    }
}
