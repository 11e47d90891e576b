namespace Engine.Tweening;

/// <summary>A tween of one value from where it is when the tween starts to an end value.</summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    private protected T start, end;

    private protected ValueTween(object? target, bool requiresTarget, T end, float duration)
        : base(target, requiresTarget, duration) => this.end = end;

    /// <summary>The value read when the tween started (default until then).</summary>
    public T StartValue => start;

    public T EndValue => end;

    /// <summary>A new end value; the duration, the elapsed time and the start value stay.</summary>
    public void ChangeEndValue(T value)
    {
        if (IsActive) SetEnd(value);
    }

    /// <summary>
    /// A new end value and duration; with <paramref name="snapStartValue"/> the start is read again from the target's
    /// current value. The tween then restarts from its beginning (its delay is not waited again) and plays.
    /// A tween that ended ignores the call; one inside a sequence cannot be retargeted.
    /// </summary>
    public void ChangeEndValue(T value, float duration, bool snapStartValue)
    {
        if (!IsActive) return;
        if (parent is not null) throw new InvalidOperationException("A tween inside a sequence is timed by the sequence");
        if (!(duration >= 0) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts 0 seconds or more");
        SetEnd(value);
        this.duration = duration;
        if (snapStartValue)
        {
            Startup();
            started = true;
        }
        Restart();
    }

    private protected virtual void SetEnd(T value) => end = value;

    private protected override void SetEndValue(object value)
    {
        if (value is T v) SetEnd(v);
        else if (typeof(T) == typeof(float) && value is double or int or long or decimal)
            SetEnd((T)(object)Convert.ToSingle(value, System.Globalization.CultureInfo.InvariantCulture));
        else throw new ArgumentException($"A tween of {typeof(T).Name} cannot take a {value.GetType().Name} as its end value", nameof(value));
    }
}

/// <summary>A value tween that reads and writes its value through a getter and a setter.</summary>
internal sealed class AccessorTween<T, TMath> : ValueTween<T> where T : struct where TMath : struct, IValueMath<T>
{
    readonly Func<T> getter;
    readonly Action<T> setter;

    public AccessorTween(Func<T> getter, Action<T> setter, T end, float duration, object? target, bool requiresTarget)
        : base(target, requiresTarget, end, duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    private protected override void Startup() => start = getter();

    private protected override void Apply(double at, bool atEnd)
    {
        var k = Eased(at, atEnd, out var loop);
        var v = TMath.Lerp(start, end, k + Increments(loop));
        setter(snapping ? TMath.Snap(v) : v);
    }
}
