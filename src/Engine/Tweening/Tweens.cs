using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// The tween engine: builds tweens and sequences, kills them by target or all at once, and holds the settings
/// (capacity, safe mode). Tweens belong to the current world and step once a frame on the main thread.
/// </summary>
public static class Tweens
{
    public const int DefaultTweenCapacity = 200;
    public const int DefaultSequenceCapacity = 50;

    /// <summary>
    /// On (the default): every step checks that a tween's target is alive and ends the tween quietly when it is
    /// not, and a target that throws ends its tween with a warning. Off: no liveness check; a throwing target is
    /// logged as an exception. Either way the other tweens go on.
    /// </summary>
    public static bool SafeMode { get; set; } = true;

    /// <summary>Tweens (sequences not counted) the engine makes room for; more still run, the room grows.</summary>
    public static int TweenCapacity { get; private set; } = DefaultTweenCapacity;

    public static int SequenceCapacity { get; private set; } = DefaultSequenceCapacity;

    /// <summary>Live tweens of the current world, those inside sequences included.</summary>
    public static int ActiveTweenCount => TweenRunner.Existing?.LiveTweens ?? 0;

    public static int ActiveSequenceCount => TweenRunner.Existing?.LiveSequences ?? 0;

    /// <summary>Makes room for this many tweens and sequences up front.</summary>
    public static void SetCapacity(int tweens, int sequences)
    {
        if (tweens < 1) throw new ArgumentOutOfRangeException(nameof(tweens), tweens, "Room for at least one tween");
        if (sequences < 0) throw new ArgumentOutOfRangeException(nameof(sequences), sequences, "Room for no sequences or more");
        TweenCapacity = tweens;
        SequenceCapacity = sequences;
        TweenRunner.Existing?.Reserve();
    }

    internal static void RaiseCapacity(bool sequences, int live)
    {
        var raised = Math.Max(live, (sequences ? SequenceCapacity : TweenCapacity) * 2);
        if (sequences) SequenceCapacity = raised;
        else TweenCapacity = raised;
        Debug.LogWarning($"{live} {(sequences ? "sequences" : "tweens")} run at once, more than the capacity; it is raised to {raised}");
    }

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        TweenRunner.Add(new AccessorTween<float, FloatMath>(getter, setter, end, duration, target, target is not null));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        TweenRunner.Add(new AccessorTween<Vector2, Vector2Math>(getter, setter, end, duration, target, target is not null));

    /// <summary>
    /// A tween of any vector value read by <paramref name="getter"/> and written by <paramref name="setter"/>; with a
    /// <paramref name="target"/> it counts as that object's tween (kill by target, liveness in safe mode).
    /// </summary>
    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        TweenRunner.Add(new AccessorTween<Vector3, Vector3Math>(getter, setter, end, duration, target, target is not null));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        TweenRunner.Add(new AccessorTween<Color, ColorMath>(getter, setter, end, duration, target, target is not null));

    /// <summary>An empty sequence; it plays from the next step and is released at its end.</summary>
    public static Sequence NewSequence() => TweenRunner.Add(new Sequence());

    /// <summary>Kills every tween whose target is <paramref name="target"/>, those inside sequences too; how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenRunner.Existing?.KillTarget(target, complete) ?? 0;
    }

    /// <summary>Kills every tween and sequence without completing any; how many.</summary>
    public static int KillAll() => TweenRunner.Existing?.KillAll() ?? 0;

    /// <summary>Kills everything without completing and puts capacity and safe mode back to their defaults.</summary>
    public static void Clear()
    {
        TweenCapacity = DefaultTweenCapacity;
        SequenceCapacity = DefaultSequenceCapacity;
        SafeMode = true;
        TweenRunner.Existing?.Reset();
    }

}
