/*
 * Keeps radius, height and axis in local units and turns them into a world-space capsule when
 * ComputeShape is called. The setters call Changed after storing. The conversion is static, so
 * CharacterController shares it with its axis fixed to y.
 */
using System.Numerics;

namespace Engine;

/// <summary>A capsule along a local axis (<see cref="direction"/> 0 = x, 1 = y, 2 = z); height counts the caps.</summary>
public class CapsuleCollider : Collider
{
    [SerializeField] float radiusValue = 0.5f;
    [SerializeField] float heightValue = 2f;
    [SerializeField] int directionValue = 1;

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            Changed();
        }
    }

    public float height
    {
        get => heightValue;
        set
        {
            heightValue = value;
            Changed();
        }
    }

    public int direction
    {
        get => directionValue;
        set
        {
            // Checked before storing, so a rejected value leaves the capsule as it was.
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule runs along axis 0 (x), 1 (y) or 2 (z)");
            directionValue = value;
            Changed();
        }
    }

    internal override Shape ComputeShape() => CapsuleShape(transform, center, radiusValue, heightValue, directionValue);

    internal static Shape CapsuleShape(Transform t, Vector3 center, float radius, float height, int axis)
    {
        var s = AbsScale(t);
        var along = Geometry.Get(s, axis);
        // The cross-section stays round under uneven scale by taking the larger of the two
        // sideways scales.
        var across = axis switch
        {
            0 => MathF.Max(s.Y, s.Z),
            1 => MathF.Max(s.X, s.Z),
            _ => MathF.Max(s.X, s.Y),
        };
        var r = MathF.Abs(radius) * across;
        // Height includes both caps: at scale 1, height 2 and radius 0.5 leave 2 * 0.5 - 0.5 = 0.5
        // each side of the centre. A height below twice the radius gives 0, so both ends meet and
        // the shape is a sphere.
        var halfSegment = MathF.Max(0f, MathF.Abs(height) * along * 0.5f - r);
        var c = Vector3.Transform(center, t.localToWorldMatrix);
        var d = Rotation.Rotate(t.rotation, axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ);
        return Shape.Capsule(c - d * halfSegment, c + d * halfSegment, r);
    }
}
