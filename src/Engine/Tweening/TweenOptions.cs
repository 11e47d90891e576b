namespace Engine.Tweening;

/// <summary>Options set while building a tween; each returns the tween so they chain. A killed tween ignores them.</summary>
public static class TweenOptions
{
    public static T WithEase<T>(this T tween, Ease ease) where T : Tween
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease");
        tween.ease = ease;
        return tween;
    }

    /// <summary>The ease of a script code (see <see cref="TweenCodes.ToEase"/>).</summary>
    public static T WithEase<T>(this T tween, int code) where T : Tween => tween.WithEase(TweenCodes.ToEase(code));

    /// <summary>Seconds to wait before the tween starts moving (and reads its start value).</summary>
    public static T WithDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!tween.IsActive) return tween;
        tween.EnsureConfigurable("delay");
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Plays the tween <paramref name="count"/> times (a negative count: endless; 0 counts as 1).</summary>
    public static T WithLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "Loop type 0 restart, 1 yoyo or 2 incremental");
        if (tween.IsSequence && type == LoopType.Incremental) throw new NotSupportedException("A sequence loops by restarting or yoyo, not incrementally");
        if (!tween.IsActive) return tween;
        tween.EnsureConfigurable("loops");
        tween.loops = count < 0 ? -1 : Math.Max(1, count);
        tween.loopType = type;
        return tween;
    }

    /// <summary>Rounds the tweened values to whole numbers on every step.</summary>
    public static T WithSnapping<T>(this T tween, bool snapping = true) where T : Tween
    {
        tween.snapping = snapping;
        return tween;
    }

    /// <summary>Whether the tween is released when it completes (the default); a kept one waits to be killed.</summary>
    public static T WithAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.autoKill = autoKill;
        return tween;
    }

    /// <summary>Runs on real (unscaled) frame time, so a time scale of 0 does not stop it.</summary>
    public static T WithUnscaledTime<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.unscaledTime = unscaled;
        return tween;
    }

    /// <summary>Called once, when the tween completes; never when it is killed without completing.</summary>
    public static T WhenComplete<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(callback);
        tween.onComplete += callback;
        return tween;
    }

    /// <summary>Called after every step that moved the tween.</summary>
    public static T WhenUpdated<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(callback);
        tween.onUpdate += callback;
        return tween;
    }
}
