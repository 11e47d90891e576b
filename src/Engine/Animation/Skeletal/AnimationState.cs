namespace Engine.Skeletal;

/// <summary>
/// Plays animations of one skeleton on numbered tracks (higher tracks pose over lower ones). Setting an animation
/// replaces what plays on its track, blending out of it for the data's mix time; adding one queues it after the
/// last entry of the track. Events: start (an entry became current), interrupt (another entry took its place),
/// end (it is no longer applied), dispose (it is released; follows end), complete (it reached the end of its
/// animation, every loop), and the animation's own keyed events. Handlers run after the state changed, in order.
/// </summary>
public sealed class AnimationState(SkeletonData data)
{
    readonly List<TrackEntry?> tracks = new();
    readonly List<Action> pending = new();
    bool draining;
    float timeScale = 1f;

    public SkeletonData Data { get; } = data;

    /// <summary>0 freezes every track where it stands; 1 is normal speed.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A time scale is 0 or more");
    }

    public event Action<TrackEntry>? Start, Interrupt, End, Dispose, Complete;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    public IReadOnlyList<TrackEntry?> Tracks => tracks;

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex] : null;

    /// <summary>Plays the animation on the track at once, dropping what was queued there.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var entry = new TrackEntry(CheckTrack(trackIndex), Find(animationName), loop);
        var current = GetCurrent(trackIndex);
        if (current is not null)
        {
            DisposeQueue(current);
            Replace(current, entry);
        }
        Put(trackIndex, entry);
        Raise(Start, entry);
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues the animation after the track's last entry: it takes over <paramref name="delay"/> seconds after that
    /// entry started, or, for a delay of 0 or less, when that entry's animation ends plus the delay. On an empty
    /// track it plays at once, with its clock starting after the delay.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        var entry = new TrackEntry(CheckTrack(trackIndex), Find(animationName), loop);
        var last = GetCurrent(trackIndex);
        if (last is null)
        {
            entry.TrackTime = -Math.Max(0f, delay);
            Put(trackIndex, entry);
            Raise(Start, entry);
            Drain();
            return entry;
        }
        while (last.Next is not null) last = last.Next;
        entry.Delay = delay > 0 ? delay : Math.Max(0f, last.Animation.duration + delay);
        last.Next = entry;
        return entry;
    }

    public void ClearTrack(int trackIndex)
    {
        var current = GetCurrent(trackIndex);
        if (current is null) return;
        DisposeQueue(current);
        if (current.MixingFrom is { } from) Retire(from);
        current.MixingFrom = null;
        Retire(current);
        tracks[trackIndex] = null;
        Drain();
    }

    public void ClearTracks()
    {
        for (var i = 0; i < tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Moves every track's clock by <paramref name="delta"/> seconds (times the time scales) and raises what happened.</summary>
    public void Update(float delta)
    {
        delta = Math.Max(0f, delta) * timeScale;
        for (var i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e is null) continue;
            Advance(e, delta * e.TimeScale);
            if (e.MixingFrom is { } from)
            {
                from.TrackTime += delta * from.TimeScale;
                e.MixTime += delta;
                if (e.MixTime >= e.MixDuration)
                {
                    e.MixingFrom = null;
                    Retire(from);
                }
            }
            while (e.Next is { } next && e.TrackTime >= next.Delay)
            {
                var leftover = (e.TrackTime - next.Delay) / Math.Max(e.TimeScale, 1e-6f);
                e.Next = null;
                Replace(e, next);
                Put(i, next);
                Raise(Start, next);
                Advance(next, leftover * next.TimeScale);
                e = next;
            }
        }
        Drain();
    }

    /// <summary>Poses the skeleton: setup pose, then every track in order, blending entries that mix in.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetToSetupPose();
        foreach (var e in tracks)
        {
            if (e is null) continue;
            if (e.MixingFrom is { } from)
            {
                Pose(from, skeleton, 1f);
                Pose(e, skeleton, e.MixDuration > 0 ? Math.Min(1f, e.MixTime / e.MixDuration) : 1f);
            }
            else Pose(e, skeleton, 1f);
        }
        skeleton.UpdateWorldTransform();
    }

    static void Pose(TrackEntry e, Skeleton skeleton, float alpha)
    {
        if (e.TrackTime < 0) return;
        var t = e.AnimationTime;
        foreach (var line in e.Animation.Bones)
        {
            var bone = skeleton.Bones[line.bone];
            var v = line.curve.Evaluate(t);
            var setup = bone.Data;
            switch (line.property)
            {
                case BoneProperty.Angle: bone.angle += (setup.angle + v - bone.angle) * alpha; break;
                case BoneProperty.X: bone.x += (setup.x + v - bone.x) * alpha; break;
                case BoneProperty.Y: bone.y += (setup.y + v - bone.y) * alpha; break;
                case BoneProperty.ScaleX: bone.scaleX += (setup.scaleX * v - bone.scaleX) * alpha; break;
                case BoneProperty.ScaleY: bone.scaleY += (setup.scaleY * v - bone.scaleY) * alpha; break;
            }
        }
        foreach (var line in e.Animation.Slots)
        {
            var slot = skeleton.Slots[line.slot];
            if (line.alpha is { } curve) slot.color.a += (slot.Data.color.a * curve.Evaluate(t) - slot.color.a) * alpha;
            // Sprite switches cannot blend: the entry that weighs more decides.
            if (alpha < 0.5f) continue;
            for (var k = line.sprites.Count - 1; k >= 0; k--)
                if (line.sprites[k].time <= t)
                {
                    slot.Attachment = line.sprites[k].sprite is { } s ? skeleton.Data.Sprites[s] : null;
                    break;
                }
        }
    }

    /// <summary>Moves one entry's clock; raises its keyed events and completions in time order, each once.</summary>
    void Advance(TrackEntry e, float dt)
    {
        var prev = e.TrackTime;
        e.TrackTime += dt;
        var now = e.TrackTime;
        if (now < 0) return;
        var fresh = e.fresh || prev < 0;
        if (prev < 0) prev = 0;
        e.fresh = false;
        var d = e.Animation.duration;
        var happened = new List<(float at, int order, Action raise)>();
        if (d <= 0)
        {
            if (!fresh) return;
            foreach (var ev in e.Animation.Events) happened.Add((0, 0, () => Raise(Event, e, ev)));
            happened.Add((0, 1, () => Raise(Complete, e)));
        }
        else
        {
            var first = e.Loop ? (int)MathF.Floor(prev / d) : 0;
            var last = e.Loop ? (int)MathF.Floor(now / d) : 0;
            for (var cycle = first; cycle <= last; cycle++)
            {
                foreach (var ev in e.Animation.Events)
                {
                    var at = cycle * d + ev.time;
                    if (Passed(at, prev, now, fresh)) happened.Add((at, 0, () => Raise(Event, e, ev)));
                }
                var end = (cycle + 1) * d;
                if (end > prev && end <= now) happened.Add((end, 1, () => Raise(Complete, e)));
            }
        }
        foreach (var h in happened.OrderBy(h => h.at).ThenBy(h => h.order)) h.raise();
    }

    static bool Passed(float at, float prev, float now, bool fresh) => (at > prev || fresh && at >= prev) && at <= now;

    void Replace(TrackEntry from, TrackEntry to)
    {
        Raise(Interrupt, from);
        if (from.MixingFrom is { } older)
        {
            from.MixingFrom = null;
            Retire(older);
        }
        var mix = from.fresh ? 0f : Data.GetMix(from.Animation.name, to.Animation.name);
        if (mix > 0)
        {
            to.MixingFrom = from;
            to.MixDuration = mix;
        }
        else Retire(from);
    }

    void Retire(TrackEntry e)
    {
        Raise(End, e);
        Raise(Dispose, e);
    }

    void DisposeQueue(TrackEntry e)
    {
        for (var n = e.Next; n is not null; n = n.Next) Raise(Dispose, n);
        e.Next = null;
    }

    void Put(int trackIndex, TrackEntry entry)
    {
        while (tracks.Count <= trackIndex) tracks.Add(null);
        tracks[trackIndex] = entry;
    }

    SkeletonAnimation Find(string animationName) =>
        Data.FindAnimation(animationName) ?? throw new ArgumentException($"Skeleton '{Data.name}' has no animation '{animationName}'", nameof(animationName));

    static int CheckTrack(int trackIndex) =>
        trackIndex is >= 0 and < 1000 ? trackIndex : throw new ArgumentOutOfRangeException(nameof(trackIndex), trackIndex, "A track is between 0 and 999");

    void Raise(Action<TrackEntry>? handlers, TrackEntry e) => pending.Add(() => handlers?.Invoke(e));

    void Raise(Action<TrackEntry, SkeletonEvent>? handlers, TrackEntry e, SkeletonEvent ev) => pending.Add(() => handlers?.Invoke(e, ev));

    /// <summary>Runs queued handlers; a handler that changes the state adds to the same queue.</summary>
    void Drain()
    {
        if (draining) return;
        draining = true;
        try
        {
            for (var i = 0; i < pending.Count; i++)
            {
                try
                {
                    pending[i]();
                }
                catch (Exception ex)
                {
                    Debug.LogException(ex);
                }
            }
        }
        finally
        {
            pending.Clear();
            draining = false;
        }
    }
}
