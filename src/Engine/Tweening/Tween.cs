namespace Engine.Tweening;

/// <summary>
/// One animation over time, a single value or a <see cref="Sequence"/>, and the handle its builder keeps.
/// It plays from the next tween step after it was built, runs on the main thread once a frame, calls its
/// completion callback once and is released at its end. A handle whose tween ended ignores every control call.
/// </summary>
public abstract class Tween
{
    internal TweenRunner? runner;
    internal int slot = -1;
    internal Sequence? parent;
    readonly bool requiresTarget;

    internal float duration;
    internal float delay;
    float delayWaited;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal bool snapping, unscaledTime, autoKill = true;
    bool paused, begun, completed, killed;
    internal bool started;
    internal double position;
    internal Action? onComplete, onUpdate;

    private protected Tween(object? target, bool requiresTarget, float duration)
    {
        if (!(duration >= 0) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts 0 seconds or more");
        Target = target;
        this.requiresTarget = requiresTarget;
        this.duration = duration;
    }

    /// <summary>The object whose value the tween changes (what kill-by-target matches); none for a sequence.</summary>
    public object? Target { get; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration => duration;
    public float Delay => delay;
    /// <summary>Loop count; -1 is endless.</summary>
    public int Loops => loops;
    public LoopType LoopType => loopType;
    public Ease Ease => ease;
    public bool IsSnapping => snapping;

    /// <summary>False once killed or released; a handle in that state does nothing.</summary>
    public bool IsActive => !killed;

    public bool IsComplete => completed;

    /// <summary>Active, not paused and not yet at its end (a tween waiting out its delay is playing).</summary>
    public bool IsPlaying => !killed && !completed && !paused && (parent is null || parent.IsPlaying);

    internal bool IsSequence => this is Sequence;

    internal double FullDuration => loops < 0 ? double.PositiveInfinity : (double)duration * loops;

    /// <summary>The time the tween takes in a sequence's timeline.</summary>
    internal double Span => delay + FullDuration;

    internal bool TargetGone => requiresTarget && (Target is null || Target is EngineObject { IsDestroyed: true });

    /// <summary>Sends the tween to its end at once (an endless one to the end of its current loop); its completion callback runs.</summary>
    public void Complete()
    {
        if (killed || completed) return;
        if (parent is not null)
        {
            CompleteInSequence();
            return;
        }
        begun = true;
        var end = loops >= 0 ? FullDuration : duration <= 0 ? 0 : (Math.Floor(position / duration) + 1) * duration;
        Advance(end, completing: true);
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it is first sent to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete) Complete();
        if (killed) return;
        killed = true;
        OnKilled();
        runner?.Unregister(this);
    }

    /// <summary>Stops the clock of the tween until <see cref="Play"/>; a tween inside a sequence follows its sequence.</summary>
    public void Pause()
    {
        if (!killed && parent is null) paused = true;
    }

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        if (!killed && parent is null) paused = false;
    }

    /// <summary>Back to the beginning of the first loop, playing; the delay counts as waited.</summary>
    private protected void Restart()
    {
        position = 0;
        begun = true;
        completed = false;
        paused = false;
    }

    /// <summary>
    /// Changes the start delay of a tween that has not begun yet, counted from when it was built; once it moves
    /// (or inside a sequence) there is nothing left to delay and the call does nothing.
    /// </summary>
    public void SetDelay(float seconds)
    {
        if (killed || completed || begun || parent is not null) return;
        SetDelayCore(seconds);
    }

    internal void SetDelayCore(float seconds)
    {
        if (float.IsNaN(seconds) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite number of seconds");
        delay = MathF.Max(0f, seconds);
        if (delayWaited > delay) delayWaited = delay;
    }

    /// <summary>
    /// A new end value of the tween's own value type, keeping its duration and its start value. A value of another
    /// type is rejected with <see cref="ArgumentException"/>; a tween that ended ignores the call.
    /// </summary>
    public void ChangeEndValue(object value)
    {
        if (killed) return;
        ArgumentNullException.ThrowIfNull(value);
        SetEndValue(value);
    }

    private protected virtual void SetEndValue(object value) =>
        throw new InvalidOperationException($"A {GetType().Name} has no end value to change");

    /// <summary>Reads the start values from the target; called once, when the tween first moves.</summary>
    private protected virtual void Startup() { }

    /// <summary>Puts the target where the tween is at <paramref name="at"/> seconds after its delay.</summary>
    private protected abstract void Apply(double at, bool atEnd);

    private protected virtual void OnKilled() { }

    internal void ClearRunnerSlot() => slot = -1;

    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (killed || completed || paused) return;
        if (Tweens.SafeMode && TargetGone)
        {
            Kill();
            return;
        }
        var dt = unscaledTime ? unscaledDelta : scaledDelta;
        if (!begun)
        {
            delayWaited += dt;
            if (delayWaited < delay) return;
            begun = true;
            dt = delayWaited - delay;
        }
        Advance(position + dt, completing: false);
    }

    void Advance(double to, bool completing)
    {
        var full = FullDuration;
        var done = completing || to >= full;
        position = completing ? to : Math.Min(to, full);
        if (!Render(position, done)) return;
        Invoke(onUpdate);
        // The update callback may have killed it: a killed tween never completes.
        if (killed || !done) return;
        completed = true;
        Invoke(onComplete);
        if (autoKill) Kill();
    }

    /// <summary>Start values on first use, then the values at <paramref name="at"/>; false when the target failed.</summary>
    internal bool Render(double at, bool atEnd)
    {
        try
        {
            if (!started)
            {
                started = true;
                Startup();
            }
            Apply(at, atEnd);
            return true;
        }
        catch (Exception e)
        {
            var text = $"A tween of {Describe(Target)} stopped: its target failed ({e.GetType().Name}: {e.Message})";
            if (Tweens.SafeMode) Debug.LogWarning(text);
            else Debug.LogException(new InvalidOperationException(text, e));
            Kill();
            return false;
        }
    }

    /// <summary>Moves a tween inside a sequence to <paramref name="at"/> seconds of its slot (delay included).</summary>
    internal void RenderInSequence(double at, bool forward)
    {
        if (killed) return;
        if (Tweens.SafeMode && TargetGone)
        {
            Kill();
            return;
        }
        var inner = at - delay;
        if (inner < 0)
        {
            if (!started) return;
            inner = 0;
        }
        var full = FullDuration;
        if (started && inner == position) return;
        var wasAtEnd = started && position >= full;
        position = inner;
        if (!Render(inner, inner >= full)) return;
        Invoke(onUpdate);
        if (!killed && forward && inner >= full && !wasAtEnd) Invoke(onComplete);
    }

    void CompleteInSequence()
    {
        // One the timeline already took to its end has made its completion call.
        if (!started || position < FullDuration)
        {
            position = FullDuration;
            if (!Render(position, true)) return;
            Invoke(onUpdate);
            if (killed) return;
            Invoke(onComplete);
        }
        completed = true;
        Kill();
    }

    /// <summary>Kills this tween and the tweens inside it whose target is <paramref name="target"/>.</summary>
    internal virtual int KillTarget(object target, bool complete)
    {
        if (killed || !ReferenceEquals(Target, target)) return 0;
        Kill(complete);
        return 1;
    }

    /// <summary>The eased progress at <paramref name="at"/> within its loop; yoyo loops run odd loops backwards.</summary>
    private protected float Eased(double at, bool atEnd, out long loop)
    {
        Locate(at, atEnd, out loop, out var local);
        var t = duration <= 0 ? 1f : (float)(local / duration);
        return Eases.Evaluate(ease, loopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - t : t);
    }

    /// <summary>Which loop <paramref name="at"/> falls in and how many seconds into it.</summary>
    private protected void Locate(double at, bool atEnd, out long loop, out double local)
    {
        if (duration <= 0)
        {
            loop = Math.Max(loops, 1) - 1;
            local = 0;
            return;
        }
        var n = atEnd ? Math.Max(0, Math.Ceiling(at / duration) - 1) : Math.Floor(at / duration);
        if (loops > 0 && n >= loops) n = loops - 1;
        loop = (long)n;
        local = Math.Clamp(at - n * duration, 0, duration);
    }

    /// <summary>How many whole end-minus-start steps an incremental tween has added by loop <paramref name="loop"/>.</summary>
    private protected long Increments(long loop) => loopType == LoopType.Incremental ? loop : 0;

    internal void EnsureConfigurable(string what)
    {
        if (parent is not null) throw new InvalidOperationException($"The {what} of a tween inside a sequence is fixed by the sequence");
        if (started) throw new InvalidOperationException($"The {what} of a tween that already plays cannot change");
    }

    internal static void Invoke(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    static string Describe(object? target) => target switch
    {
        null => "no target",
        EngineObject o => $"'{o.name}' ({o.GetType().Name})",
        _ => target.GetType().Name,
    };
}
