namespace KDTimer;

/// <summary>
/// The device's local wall-clock time, which the app clock, the timers and the event drain read. Replaceable so
/// that tests can drive time frame by frame.
/// </summary>
public static class WallClock
{
    static Func<DateTime> source = () => DateTime.Now;

    public static DateTime Now => source();

    /// <summary>Replaces the clock; null restores the real one.</summary>
    public static void Use(Func<DateTime>? clock) => source = clock ?? (() => DateTime.Now);
}
