namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. An appended item starts when everything before it has ended, a joined one
/// with the item added just before it, an inserted one at a given time. Items are added before the sequence first
/// plays; the tweens in it are then driven by it alone. Loops restart or yoyo the whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<Item> items = new();
    double lastStart;
    long currentLoop = -1;
    double currentTime = -1;

    /// <summary>A tween or a callback placed at a time of the timeline.</summary>
    readonly record struct Item(double Start, Tween? Tween, Action? Callback);

    internal Sequence() : base(null, false, 0f) { }

    /// <summary>Adds the tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Place(duration, tween);

    /// <summary>Adds the tween to start together with the item added just before it (at 0 when there is none).</summary>
    public Sequence Join(Tween tween) => Place(lastStart, tween);

    /// <summary>Adds the tween to start <paramref name="at"/> seconds into the timeline.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (!(at >= 0) || float.IsInfinity(at)) throw new ArgumentOutOfRangeException(nameof(at), at, "A time in the timeline is 0 or more seconds");
        return Place(at, tween);
    }

    /// <summary>Adds a wait after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval lasts 0 seconds or more");
        EnsureOpen();
        duration += seconds;
        return this;
    }

    /// <summary>Adds a callback, called when the timeline reaches the end of everything added so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureOpen();
        Add(new Item(duration, null, callback));
        return this;
    }

    Sequence Place(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureOpen();
        if (tween == this) throw new InvalidOperationException("A sequence cannot hold itself");
        if (!tween.IsActive) throw new InvalidOperationException("A tween that was killed cannot go into a sequence");
        if (tween.parent is not null) throw new InvalidOperationException("The tween is already in a sequence");
        if (tween.started) throw new InvalidOperationException("A tween that already plays cannot go into a sequence");
        if (tween.loops < 0) throw new InvalidOperationException("A tween with endless loops cannot go into a sequence");
        tween.runner?.Detach(tween);
        tween.parent = this;
        Add(new Item(at, tween, null));
        lastStart = at;
        duration = (float)Math.Max(duration, at + tween.Span);
        return this;
    }

    void Add(Item item)
    {
        // Kept sorted by start; equal starts keep the order they were added in.
        var i = items.Count;
        while (i > 0 && items[i - 1].Start > item.Start) i--;
        items.Insert(i, item);
    }

    void EnsureOpen()
    {
        if (!IsActive) throw new InvalidOperationException("The sequence was killed");
        if (started) throw new InvalidOperationException("A sequence that already plays cannot take more items");
        if (parent is not null) throw new InvalidOperationException("A sequence inside another one cannot take more items");
    }

    private protected override void Apply(double at, bool atEnd)
    {
        Locate(at, atEnd, out long loop, out double local);
        if (loop != currentLoop)
        {
            if (currentLoop >= 0)
            {
                MoveTimeline(IsBackwards(currentLoop) ? 0 : duration, callbacks: true);
                // A restarting loop rewinds its tweens to their start values, in reverse order, without callbacks.
                if (loopType != LoopType.Yoyo)
                {
                    MoveTimeline(0, callbacks: false);
                    currentTime = -1;
                }
            }
            currentLoop = loop;
        }
        MoveTimeline(IsBackwards(loop) ? duration - local : local, callbacks: true);
    }

    bool IsBackwards(long loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;

    void MoveTimeline(double to, bool callbacks)
    {
        var from = currentTime;
        currentTime = to;
        if (to >= from)
        {
            for (var i = 0; i < items.Count && IsActive; i++)
            {
                var item = items[i];
                if (item.Tween is { } tween)
                {
                    var local = to - item.Start;
                    if (local < 0 && !tween.started) continue;
                    tween.RenderInSequence(Math.Clamp(local, 0, tween.Span), forward: true);
                }
                else if (callbacks && item.Start > from && item.Start <= to) Invoke(item.Callback);
            }
            return;
        }
        for (var i = items.Count - 1; i >= 0 && IsActive; i--)
        {
            var item = items[i];
            if (item.Tween is { } tween)
            {
                if (tween.started) tween.RenderInSequence(Math.Clamp(to - item.Start, 0, tween.Span), forward: false);
            }
            else if (callbacks && item.Start >= to && item.Start < from) Invoke(item.Callback);
        }
    }

    private protected override void OnKilled()
    {
        foreach (var item in items) item.Tween?.Kill();
    }

    internal override int KillTarget(object target, bool complete)
    {
        var killed = 0;
        foreach (var item in items)
            if (item.Tween is { } tween) killed += tween.KillTarget(target, complete);
        return killed;
    }
}
