using System.Diagnostics;

namespace Scripting.Native;

/// <summary>A clock that a background thread advances about once a millisecond: reading it costs a memory load, so
/// every binding call can note the time it took (to within a tick) without reading the system clock.</summary>
internal static class Ticker
{
    static long now = Stopwatch.GetTimestamp();
    static int started;

    /// <summary><see cref="Stopwatch"/> ticks as of the last advance.</summary>
    public static long Now => Volatile.Read(ref now);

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
                Volatile.Write(ref now, Stopwatch.GetTimestamp());
                Thread.Sleep(1);
            }
        }) { IsBackground = true, Name = "script ticker" }.Start();
    }
}
