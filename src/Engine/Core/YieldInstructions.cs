namespace Engine;

/// <summary>Base of the things a routine can yield to wait on.</summary>
public abstract class YieldInstruction
{
    /// <summary>
    /// Called once when a routine yields it. The routine keeps the result and hands it back to
    /// <see cref="KeepWaiting"/>, so one instance can be yielded by several routines at once.
    /// </summary>
    internal virtual double Begin(World world) => 0;

    internal abstract bool KeepWaiting(World world, double begun);
}

/// <summary>Waits for the given seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;

    internal override double Begin(World world) => world.Clock.Time + seconds;

    internal override bool KeepWaiting(World world, double until) => world.Clock.Time < (float)until - 1e-6f;
}

/// <summary>Waits for the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;

    internal override double Begin(World world) => world.Clock.Realtime + seconds;

    internal override bool KeepWaiting(World world, double until) => world.Clock.Realtime < until - 1e-6;
}

/// <summary>Resumes after the frame was drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    internal override bool KeepWaiting(World world, double begun) => false;
}

/// <summary>Resumes at the next fixed step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    internal override bool KeepWaiting(World world, double begun) => false;
}

/// <summary>Waits while <see cref="keepWaiting"/> is true; checked once a frame.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }

    internal override bool KeepWaiting(World world, double begun) => keepWaiting;
}

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => predicate();
}
