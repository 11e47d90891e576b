using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Tweens of transforms, each with the transform as its target. A transform that is null or destroyed by the time
/// the tween steps ends the tween quietly (in safe mode), without callbacks.
/// </summary>
public static class TransformTweens
{
    /// <summary>The world position to <paramref name="to"/>.</summary>
    public static ValueTween<Vector3> TweenPosition(this Transform transform, Vector3 to, float duration) =>
        Make(transform, () => transform.position, v => transform.position = v, to, duration);

    public static ValueTween<Vector3> TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        Make(transform, () => transform.localPosition, v => transform.localPosition = v, to, duration);

    /// <summary>The local x coordinate alone.</summary>
    public static ValueTween<float> TweenLocalPositionX(this Transform transform, float x, float duration) =>
        TweenRunner.Add(new AccessorTween<float, FloatMath>(() => transform.localPosition.X,
            v => transform.localPosition = transform.localPosition with { X = v }, x, duration, transform, true));

    /// <summary>The local rotation to Euler angles in degrees, read by <paramref name="mode"/>.</summary>
    public static ValueTween<Vector3> TweenLocalRotation(this Transform transform, Vector3 angles, float duration, RotateMode mode = RotateMode.Fast) =>
        TweenRunner.Add(new RotationTween(transform, angles, duration, mode));

    public static ValueTween<Vector3> TweenLocalScale(this Transform transform, Vector3 to, float duration) =>
        Make(transform, () => transform.localScale, v => transform.localScale = v, to, duration);

    /// <summary>The local scale to the same number on all three axes.</summary>
    public static ValueTween<Vector3> TweenLocalScale(this Transform transform, float to, float duration) =>
        transform.TweenLocalScale(new Vector3(to), duration);

    /// <summary>
    /// Shakes the local position and brings it back: <paramref name="strength"/> is the largest offset per axis,
    /// <paramref name="vibrato"/> the number of shakes, <paramref name="randomness"/> how far (0..180 degrees) each
    /// shake may turn off the strength's line, <paramref name="fadeOut"/> lets the shakes die down.
    /// </summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato,
        float randomness = 0f, bool fadeOut = true) =>
        TweenRunner.Add(new ShakeTween(transform, duration, strength, vibrato, randomness, fadeOut));

    /// <summary>The world position to <paramref name="to"/> in <paramref name="jumps"/> hops of <paramref name="height"/>.</summary>
    public static ValueTween<Vector3> TweenJump(this Transform transform, Vector3 to, float height, int jumps, float duration) =>
        TweenRunner.Add(new JumpTween(transform, to, height, jumps, duration));

    /// <summary>The world position from where it is through <paramref name="points"/> along straight segments.</summary>
    public static Tween TweenPath(this Transform transform, Vector3[] points, float duration) =>
        TweenRunner.Add(new PathTween(transform, points, duration, local: false));

    public static Tween TweenLocalPath(this Transform transform, Vector3[] points, float duration) =>
        TweenRunner.Add(new PathTween(transform, points, duration, local: true));

    /// <summary>The anchored position, x, y and z.</summary>
    public static ValueTween<Vector3> TweenAnchoredPosition(this RectTransform transform, Vector3 to, float duration) =>
        Make(transform, () => transform.anchoredPosition3D, v => transform.anchoredPosition3D = v, to, duration);

    static ValueTween<Vector3> Make(Transform target, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        TweenRunner.Add(new AccessorTween<Vector3, Vector3Math>(getter, setter, to, duration, target, true));
}
