namespace KDTimer;

/// <summary>The app clock: milliseconds from 1970-01-01 08:00:00 (no time-zone conversion) to local wall-clock time.</summary>
public static class TimerClock
{
    static readonly DateTime Epoch = new(1970, 1, 1, 8, 0, 0, DateTimeKind.Unspecified);
    static readonly Lock idLock = new();
    static int lastId;

    public static double NowMillis() => ToMillis(WallClock.Now);

    public static double ToMillis(DateTime dateTime) =>
        (DateTime.SpecifyKind(dateTime, DateTimeKind.Unspecified) - Epoch).TotalMilliseconds;

    /// <summary>The next timer id: 1 first, shared by every kind of timer, never reused in a run.</summary>
    public static int NextId()
    {
        lock (idLock) return ++lastId;
    }
}
