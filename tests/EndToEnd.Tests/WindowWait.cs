using System.Diagnostics;
using Engine.Raylib;

namespace EndToEnd.Tests;

/// <summary>
/// Waits in a real window by wall time, not by frames: on a loaded machine a load spans many more (and faster)
/// frames than on an idle one, so a frame count either gives up early or waits too long.
/// </summary>
internal static class WindowWait
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>Runs frames until the condition holds or the limit passed; whether it held.</summary>
    public static bool Until(WindowHost host, Func<bool> condition, TimeSpan? limit = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > (limit ?? Limit)) return condition();
            host.Run(1);
        }
        return true;
    }
}
