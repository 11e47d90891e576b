namespace Engine.Tweening;

/// <summary>
/// The running tweens of one world, stepped once a frame from the world's update hook. Tweens built during a step
/// wait for the next one; killed tweens leave their slot empty until the step ends, so kills from callbacks are safe.
/// </summary>
internal sealed class TweenRunner
{
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, TweenRunner> byWorld = new();
    static TweenRunner? last;

    readonly World world;
    Tween?[] slots;
    int count;
    bool holes;

    TweenRunner(World world)
    {
        this.world = world;
        slots = new Tween?[Tweens.TweenCapacity + Tweens.SequenceCapacity];
        world.Updated += Step;
    }

    /// <summary>The runner of the current world, made on first use; each world keeps its own.</summary>
    public static TweenRunner Current
    {
        get
        {
            var w = World.Current;
            if (last?.world == w) return last;
            return last = byWorld.GetValue(w, static world => new TweenRunner(world));
        }
    }

    /// <summary>The runner of the current world if one was made.</summary>
    public static TweenRunner? Existing
    {
        get
        {
            var w = World.Current;
            if (last?.world == w) return last;
            return byWorld.TryGetValue(w, out var runner) ? last = runner : null;
        }
    }

    public int LiveTweens { get; private set; }
    public int LiveSequences { get; private set; }

    /// <summary>Hands a newly built tween to the current world's runner.</summary>
    public static T Add<T>(T tween) where T : Tween
    {
        Current.Register(tween);
        return tween;
    }

    void Register(Tween t)
    {
        t.runner = this;
        if (t.IsSequence)
        {
            if (++LiveSequences > Tweens.SequenceCapacity) Tweens.RaiseCapacity(sequences: true, LiveSequences);
        }
        else if (++LiveTweens > Tweens.TweenCapacity) Tweens.RaiseCapacity(sequences: false, LiveTweens);
        if (count == slots.Length) Grow();
        slots[count] = t;
        t.slot = count++;
    }

    /// <summary>Takes a tween out of the per-frame list when a sequence adopts it.</summary>
    public void Detach(Tween t)
    {
        if (t.slot < 0) return;
        slots[t.slot] = null;
        t.ClearRunnerSlot();
        holes = true;
    }

    public void Unregister(Tween t)
    {
        Detach(t);
        if (t.IsSequence) LiveSequences--;
        else LiveTweens--;
    }

    void Grow()
    {
        if (holes && busy == 0)
        {
            Compact();
            if (count < slots.Length) return;
        }
        Array.Resize(ref slots, Math.Max(16, slots.Length * 2));
    }

    /// <summary>Walks over the slots in progress; while any runs, slots keep their places.</summary>
    int busy;

    void Step()
    {
        var scaled = Time.deltaTime;
        var unscaled = Time.unscaledDeltaTime;
        busy++;
        try
        {
            for (int i = 0, n = count; i < n; i++) slots[i]?.Step(scaled, unscaled);
        }
        finally
        {
            busy--;
        }
        if (holes && busy == 0) Compact();
    }

    void Compact()
    {
        var w = 0;
        for (var i = 0; i < count; i++)
        {
            var t = slots[i];
            if (t is null) continue;
            t.slot = w;
            slots[w++] = t;
        }
        Array.Clear(slots, w, count - w);
        count = w;
        holes = false;
    }

    public int KillTarget(object target, bool complete) => ForEach(t => t.KillTarget(target, complete));

    public int KillAll() => ForEach(static t =>
    {
        t.Kill();
        return 1;
    });

    int ForEach(Func<Tween, int> action)
    {
        var done = 0;
        busy++;
        try
        {
            for (int i = 0, n = count; i < n; i++)
                if (slots[i] is { IsActive: true } t) done += action(t);
        }
        finally
        {
            busy--;
        }
        return done;
    }

    /// <summary>Makes room for the current capacities.</summary>
    public void Reserve()
    {
        var room = Tweens.TweenCapacity + Tweens.SequenceCapacity;
        if (slots.Length < room) Array.Resize(ref slots, room);
    }

    /// <summary>Kills everything and, unless a step is under way, sizes the list to the current capacities.</summary>
    public void Reset()
    {
        KillAll();
        if (busy > 0) return;
        Compact();
        slots = new Tween?[Tweens.TweenCapacity + Tweens.SequenceCapacity];
    }
}
