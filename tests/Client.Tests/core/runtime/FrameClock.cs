using Engine;
using KDTimer;

namespace Client.Tests.Core.Runtime;

/// <summary>A headless host whose wall clock follows its frames (plus any extra time a test adds).</summary>
public sealed class FrameClock : IDisposable
{
    public static readonly DateTime Start = new(2024, 5, 1, 0, 0, 0);

    public FrameClock(float frameSeconds = 1f / 64f)
    {
        Host = new HeadlessHost(frameSeconds);
        WallClock.Use(() => Start.AddTicks((long)((Time.realtimeSinceStartupAsDouble * 1000 + ExtraMs) * TimeSpan.TicksPerMillisecond)));
    }

    public HeadlessHost Host { get; }

    /// <summary>Time added on top of the frames, e.g. by a slow handler.</summary>
    public double ExtraMs { get; set; }

    public double NowMs => (WallClock.Now - Start).TotalMilliseconds;

    public void Dispose()
    {
        TimerMgr.Release();
        KDEvent.KDEventTrigger.Release();
        KDEvent.AppEventHub.Release();
        Host.Dispose();
        WallClock.Use(null);
    }
}
