using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Shakes a transform's local position around where it was: <c>vibrato</c> shakes, each to an offset of at most the
/// strength on every axis, alternating sides and turned off that line by up to <c>randomness</c> degrees, then back
/// to the start. With fade-out the shakes shrink towards the end.
/// </summary>
internal sealed class ShakeTween : Tween
{
    readonly Transform transform;
    readonly Vector3 strength;
    readonly int vibrato;
    readonly float randomness;
    readonly bool fadeOut;
    Vector3 origin;
    Vector3[] offsets = [];

    public ShakeTween(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(transform, true, duration)
    {
        if (!(randomness >= 0 && randomness <= 180))
            throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "Randomness is an angle from 0 to 180 degrees");
        this.transform = transform;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = randomness;
        this.fadeOut = fadeOut;
    }

    private protected override void Startup()
    {
        origin = transform.localPosition;
        offsets = new Vector3[vibrato + 1];
        var limit = Vector3.Abs(strength);
        for (var i = 0; i < vibrato; i++)
        {
            var side = (i & 1) == 0 ? strength : -strength;
            var turned = randomness > 0 ? Rotation.Rotate(RandomTurn(), side) : side;
            var scale = fadeOut ? 1f - (float)i / vibrato : 1f;
            offsets[i] = Vector3.Clamp(turned, -limit, limit) * scale;
        }
        offsets[vibrato] = Vector3.Zero;
    }

    Quaternion RandomTurn()
    {
        var r = System.Random.Shared;
        var axis = new Vector3(r.NextSingle() * 2 - 1, r.NextSingle() * 2 - 1, r.NextSingle() * 2 - 1);
        if (axis.LengthSquared() < 1e-6f) axis = Vector3.UnitZ;
        return Rotation.AngleAxis(r.NextSingle() * randomness, axis);
    }

    private protected override void Apply(double at, bool atEnd)
    {
        var k = Eased(at, atEnd, out var loop);
        var x = Math.Clamp(k, 0f, 1f) * offsets.Length;
        var i = Math.Min((int)x, offsets.Length - 1);
        var from = i == 0 ? Vector3.Zero : offsets[i - 1];
        var p = origin + Vector3.Lerp(from, offsets[i], Math.Clamp(x - i, 0f, 1f));
        transform.localPosition = snapping ? Vector3Math.Snap(p) : p;
    }
}
