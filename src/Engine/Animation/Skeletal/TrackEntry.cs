namespace Engine.Skeletal;

/// <summary>One play of an animation on a track: its clock, loop flag, the entry it is mixing out of, and the entry queued after it.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonAnimation animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }
    public SkeletonAnimation Animation { get; }
    public bool Loop { get; set; }

    /// <summary>Seconds played (below 0 while a delayed first entry waits).</summary>
    public float TrackTime { get; set; }

    /// <summary>Multiplies the state's time for this entry.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>For a queued entry: seconds after the previous entry started at which this one takes over.</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds over which this entry blends in over <see cref="MixingFrom"/>.</summary>
    public float MixDuration { get; set; }

    public float MixTime { get; internal set; }

    public TrackEntry? MixingFrom { get; internal set; }

    public TrackEntry? Next { get; internal set; }

    /// <summary>Where in the animation the entry stands.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.duration;
            var t = Math.Max(0f, TrackTime);
            if (d <= 0) return 0;
            return Loop ? t % d : Math.Min(t, d);
        }
    }

    /// <summary>A non-looping entry that reached its end.</summary>
    public bool IsComplete => !Loop && TrackTime >= Animation.duration;

    internal bool fresh = true;

    public override string ToString() => Animation.name;
}
