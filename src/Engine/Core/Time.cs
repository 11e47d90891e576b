namespace Engine;

/// <summary>Frame times of the current world. Scaled times stop when <see cref="timeScale"/> is 0.</summary>
public static class Time
{
    static Clock C => World.Current.Clock;

    /// <summary>Scaled seconds of the last frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    public static float smoothDeltaTime => C.DeltaTime;
    public static float time => C.InFixedStep ? C.FixedTime : C.Time;
    public static float unscaledTime => C.UnscaledTime;
    public static float fixedTime => C.FixedTime;
    public static float realtimeSinceStartup => (float)C.Realtime;
    public static double realtimeSinceStartupAsDouble => C.Realtime;
    public static float timeSinceLevelLoad => C.Time - C.LevelLoadTime;
    public static int frameCount => C.FrameCount;

    public static float timeScale
    {
        get => C.TimeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "timeScale must be 0 or more");
            C.TimeScale = value;
        }
    }

    public static float fixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "fixedDeltaTime must be positive");
            C.FixedDeltaTime = value;
        }
    }

    /// <summary>Longest scaled frame time; longer frames are cut to it.</summary>
    public static float maximumDeltaTime
    {
        get => C.MaximumDeltaTime;
        set => C.MaximumDeltaTime = value;
    }
}

/// <summary>The world's clock state, advanced by the host once per frame.</summary>
internal sealed class Clock
{
    public float DeltaTime, UnscaledDeltaTime, Time, UnscaledTime, FixedTime, LevelLoadTime;
    public double Realtime;
    public int FrameCount;
    public float TimeScale = 1f;
    public float FixedDeltaTime = 0.02f;
    public float MaximumDeltaTime = 1f / 3f;
    public bool InFixedStep;
    float fixedAccumulator;

    /// <summary>Largest number of fixed steps in one frame, so a long stall does not spiral.</summary>
    const int MaxFixedSteps = 8;

    public void Advance(float unscaledDelta, double realtime)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        DeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * TimeScale;
        Time += DeltaTime;
        Realtime = realtime;
        fixedAccumulator += DeltaTime;
    }

    /// <summary>How many fixed steps are due this frame.</summary>
    public int TakeFixedSteps()
    {
        var steps = 0;
        while (fixedAccumulator >= FixedDeltaTime - 1e-6f && steps < MaxFixedSteps)
        {
            fixedAccumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedSteps) fixedAccumulator = 0;
        return steps;
    }
}
