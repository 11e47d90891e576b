using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Holds frames to the target rate and measures them, whether or not a frame was shown: a frame lasts from the
/// end of the one before to the end of its own wait, as the backend's own pacing counted it. The wait sleeps
/// rather than spins, so a window that shows nothing new costs next to nothing between frames.
/// </summary>
internal sealed class FramePacer
{
    double last = RL.GetTime();

    /// <summary>The length of the frame that ended last, in seconds.</summary>
    public float LastFrameTime { get; private set; }

    /// <summary>Waits until the frame has lasted 1/<paramref name="targetFrameRate"/> (no wait when the rate is 0 or less).</summary>
    public void EndFrame(int targetFrameRate)
    {
        if (targetFrameRate > 0)
        {
            var remaining = last + 1.0 / targetFrameRate - RL.GetTime();
            if (remaining > 0) Sleep(remaining);
        }
        var now = RL.GetTime();
        LastFrameTime = (float)(now - last);
        last = now;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc.so.6", SetLastError = true)]
    static extern int nanosleep(in TimeSpec request, out TimeSpec remaining);

    const int Interrupted = 4;

    static void Sleep(double seconds)
    {
        if (!OperatingSystem.IsLinux())
        {
            RL.WaitTime(seconds);
            return;
        }
        var whole = Math.Floor(seconds);
        var request = new TimeSpec { Seconds = (long)whole, Nanoseconds = (long)((seconds - whole) * 1e9) };
        // A signal cuts the sleep short; the rest is slept again.
        while (nanosleep(request, out var rest) != 0 && Marshal.GetLastPInvokeError() == Interrupted) request = rest;
    }
}
