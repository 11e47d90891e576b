/*
 * Keeps its own time-sorted array of keys and finds values between neighbouring keys by linear
 * interpolation, for clips and skeletal animations to sample.
 */
namespace Engine;

/// <summary>Keyframes in time order; values between keys are linear, and hold their end values outside.</summary>
public sealed class AnimationCurve
{
    readonly Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key", nameof(keys));
        // The sort is stable, so keys sharing a time keep their given order and form a step: the
        // earlier value at that time, the later one just after it.
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public float Evaluate(float time)
    {
        if (time <= keys[0].time) return keys[0].value;
        var last = keys[^1];
        if (time >= last.time) return last.value;
        // The checks above leave a time between the first and last keys, so the search stops
        // inside the array.
        var hi = 1;
        while (keys[hi].time < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        var span = b.time - a.time;
        // Keys (1, 10) and (3, 20) at time 2.5 give 10 + 10 * 0.75 = 17.5.
        return span <= 0 ? b.value : a.value + (b.value - a.value) * ((time - a.time) / span);
    }

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float value) => new(new Keyframe(0, value));
}
