using System.Diagnostics;

namespace Scripting.Native;

/// <summary>A clock that a background thread advances about once a millisecond: reading it costs a memory load, so
/// every binding call can note the time it took (to within a tick) without reading the system clock.</summary>
internal static class Ticker
{
    const int Kept = 1024;

    static long now = Stopwatch.GetTimestamp();
    static int started;
    // The last advances, so a reading can be told afterwards how stale it was.
    static readonly long[] advances = new long[Kept];
    static int advanceCount;

    /// <summary><see cref="Stopwatch"/> ticks as of the last advance.</summary>
    public static long Now => Volatile.Read(ref now);

    /// <summary>The first advance after <paramref name="reading"/> (a value of <see cref="Now"/>), or
    /// <paramref name="limit"/> (a later system clock reading) when there was none: the moment the reading was taken
    /// lies between the reading and that, however late the thread was. The reading itself when the advance after it
    /// is no longer kept.</summary>
    public static long NextAdvanceAfter(long reading, long limit)
    {
        var n = Volatile.Read(ref advanceCount);
        var next = limit;
        for (var i = n - 1; i >= 0 && i >= n - Kept; i--)
        {
            var v = Volatile.Read(ref advances[i % Kept]);
            if (v <= reading) return next;
            if (v < next) next = v;
        }
        return reading;
    }

    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        // The value dates from the class's first use; a call that begins before the thread's first advance would
        // count the whole gap as its own time.
        Volatile.Write(ref now, Stopwatch.GetTimestamp());
        new Thread(() =>
        {
            while (true)
            {
                var t = Stopwatch.GetTimestamp();
                Volatile.Write(ref advances[advanceCount % Kept], t);
                Volatile.Write(ref advanceCount, advanceCount + 1);
                Volatile.Write(ref now, t);
                Thread.Sleep(1);
            }
        }) { IsBackground = true, Name = "script ticker" }.Start();
    }
}
