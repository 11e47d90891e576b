/*
 * Holds a rectangle in local space and turns it into world corners on request, reading the
 * transform anew on each call.
 */
using System.Numerics;

namespace Engine;

/// <summary>A rectangle of <see cref="size"/> around <see cref="Collider2D.offset"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] Vector2 sizeValue = Vector2.One;

    public Vector2 size
    {
        get => sizeValue;
        set => sizeValue = value;
    }

    internal override void Corners(Span<Vector2> corners)
    {
        var m = transform.localToWorldMatrix;
        var h = sizeValue * 0.5f;
        // Counter-clockwise in local space from the lower left; size (1, 1) gives (-0.5, -0.5),
        // (0.5, -0.5), (0.5, 0.5), (-0.5, 0.5).
        ReadOnlySpan<Vector2> local = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(new Vector3(offset + local[i], 0), m);
            corners[i] = new Vector2(p.X, p.Y);
        }
    }
}
