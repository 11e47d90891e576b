namespace Engine;

/// <summary>
/// Runs frames with a deterministic clock and draws nothing: every frame lasts <see cref="FrameSeconds"/>
/// (or what <see cref="Step(float)"/> is given), and real time advances by the same amount.
/// </summary>
public sealed class HeadlessHost : Host
{
    double realtime;

    public HeadlessHost(float frameSeconds = 1f / 60f, int width = 1280, int height = 720, string firstScene = "Main")
        : base(new World(firstScene))
    {
        if (frameSeconds <= 0) throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame lasts more than 0 seconds");
        FrameSeconds = frameSeconds;
        World.SetScreenSize(width, height);
    }

    public float FrameSeconds { get; set; }

    public void Step() => Step(FrameSeconds);

    public void Step(float seconds)
    {
        realtime += seconds;
        RunFrame(seconds, realtime);
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count && !QuitRequested; i++) Step();
    }

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> frames; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (QuitRequested) return false;
            Step();
        }
        return condition();
    }
}
