/*
 * Interpolates Euler angles as a scaled delta rather than blending quaternions, so a turn can
 * exceed 180 degrees. Startup captures the start rotation and derives the delta from the mode.
 * Apply scales it by the eased progress, then adds it to the start angles or multiplies it with
 * the start quaternion.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>A tween of a transform's local rotation towards Euler angles (degrees), read by a <see cref="RotateMode"/>.</summary>
internal sealed class RotationTween : ValueTween<Vector3>
{
    readonly Transform transform;
    readonly RotateMode mode;
    Vector3 delta;
    Quaternion startLocal, startWorld;

    public RotationTween(Transform transform, Vector3 angles, float duration, RotateMode mode)
        : base(transform, true, angles, duration)
    {
        if (!Enum.IsDefined(mode)) throw new ArgumentOutOfRangeException(nameof(mode), mode, "Rotate mode 0 fast, 1 fast beyond 360, 2 world-axis add or 3 local-axis add");
        this.transform = transform;
        this.mode = mode;
    }

    private protected override void Startup()
    {
        startLocal = transform.localRotation;
        startWorld = transform.rotation;
        start = Rotation.ToEuler(startLocal);
        delta = Delta();
    }

    /// <summary>
    /// In the two add modes the end value is itself the turn, so the start is not subtracted.
    /// </summary>
    Vector3 Delta() => mode switch
    {
        RotateMode.Fast => new Vector3(Shortest(end.X - start.X), Shortest(end.Y - start.Y), Shortest(end.Z - start.Z)),
        RotateMode.FastBeyond360 => end - start,
        _ => end,
    };

    static float Shortest(float degrees)
    {
        // From 350 to 10 degrees, -340 wraps to 20; from 10 to 350, 340 becomes -20.
        var d = Mathf.Repeat360(degrees);
        return d > 180f ? d - 360f : d;
    }

    private protected override void SetEnd(Vector3 value)
    {
        end = value;
        // Before startup the start angles are unread, so Startup computes the delta.
        if (started) delta = Delta();
    }

    private protected override void Apply(double at, bool atEnd)
    {
        var k = Eased(at, atEnd, out var loop);
        var turn = delta * (k + Increments(loop));
        switch (mode)
        {
            case RotateMode.WorldAxisAdd:
                // Operand order selects the axes: the turn comes first for world axes, second for
                // the object's own.
                transform.rotation = Rotation.Mul(Rotation.Euler(Snap(turn)), startWorld);
                break;
            case RotateMode.LocalAxisAdd:
                transform.localRotation = Rotation.Mul(startLocal, Rotation.Euler(Snap(turn)));
                break;
            default:
                // Snapping here rounds the resulting angles; in the add modes it rounds only the
                // added turn.
                transform.localRotation = Rotation.Euler(Snap(start + turn));
                break;
        }
    }

    Vector3 Snap(Vector3 v) => snapping ? Vector3Math.Snap(v) : v;
}
