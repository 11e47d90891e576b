using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Moves a transform's world position from where it is to an end point in a number of hops of one height: the
/// horizontal path and the base height run straight, each hop adds a parabola on top.
/// </summary>
internal sealed class JumpTween : ValueTween<Vector3>
{
    readonly Transform transform;
    readonly float height;
    readonly int jumps;

    public JumpTween(Transform transform, Vector3 end, float height, int jumps, float duration)
        : base(transform, true, end, duration)
    {
        if (!float.IsFinite(height)) throw new ArgumentOutOfRangeException(nameof(height), height, "A jump height is a finite number");
        if (jumps < 1) throw new ArgumentOutOfRangeException(nameof(jumps), jumps, "A jump tween makes one hop or more");
        this.transform = transform;
        this.height = height;
        this.jumps = jumps;
    }

    private protected override void Startup() => start = transform.position;

    private protected override void Apply(double at, bool atEnd)
    {
        var k = Eased(at, atEnd, out var loop);
        var p = Vector3.Lerp(start, end, k) + (end - start) * Increments(loop);
        var hop = k * jumps;
        var f = hop - MathF.Floor(hop);
        if (k >= 1f) f = 0f;
        p.Y += height * 4f * f * (1f - f);
        transform.position = snapping ? Vector3Math.Snap(p) : p;
    }
}
