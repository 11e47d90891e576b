namespace Engine;

/// <summary>
/// Keyframed values over time plus named events. A curve is bound to an object by its path below the animated
/// object ("" for the object itself, "arm/hand" below it) and to a property: "localPosition.x", "localScale.y",
/// "localEulerAngles.z" (and the other axes) on the transform, or any other name, which goes to the object's
/// <see cref="IAnimatable"/> components (for example "material._Color.r").
/// </summary>
public sealed class AnimationClip : EngineObject
{
    readonly List<(string path, string property, AnimationCurve curve)> curves = new();
    readonly List<AnimationEvent> eventList = new();
    float? explicitLength;

    public AnimationClip(string name = "") : base(name) { }

    public bool isLooping;

    /// <summary>Seconds: the last key or event, unless set.</summary>
    public float length
    {
        get => explicitLength ?? Math.Max(
            curves.Count == 0 ? 0 : curves.Max(c => c.curve.Keys[^1].time),
            eventList.Count == 0 ? 0 : eventList.Max(e => e.time));
        set => explicitLength = Math.Max(0f, value);
    }

    internal IReadOnlyList<(string path, string property, AnimationCurve curve)> Curves => curves;

    /// <summary>Events in time order.</summary>
    public AnimationEvent[] events => eventList.ToArray();

    public void SetCurve(string relativePath, string property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (string.IsNullOrEmpty(property)) throw new ArgumentException("A curve needs a property name", nameof(property));
        curves.RemoveAll(c => c.path == relativePath && c.property == property);
        curves.Add((relativePath ?? "", property, curve));
    }

    public void AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (string.IsNullOrEmpty(e.functionName)) throw new ArgumentException("An animation event needs a function name", nameof(e));
        eventList.Add(e);
        eventList.Sort((a, b) => a.time.CompareTo(b.time));
    }

    internal IReadOnlyList<AnimationEvent> Events => eventList;
}
