using Engine;

namespace KDUI;

/// <summary>The widgets' access point to services outside the widget library; for now the press-timing clock.</summary>
public static class UIResUtil
{
    // Wall-clock milliseconds since 1970 (local time) at real time 0, read once: the clock then moves only with
    // the engine's real-time clock, so a wall clock set back cannot stall click timing.
    static readonly double epochOffset =
        (DateTime.SpecifyKind(DateTime.Now, DateTimeKind.Unspecified) - DateTime.UnixEpoch).TotalMilliseconds
        - Time.realtimeSinceStartupAsDouble * 1000;

    /// <summary>
    /// Milliseconds since 1970-01-01 00:00 local time, never going back: the local wall clock when first read,
    /// then advanced by the engine's real-time clock (which the headless host steps).
    /// </summary>
    public static double NowMs() => epochOffset + Time.realtimeSinceStartupAsDouble * 1000;
}
