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
