using System.Numerics;

namespace Engine;

/// <summary>A ball; its radius grows with the largest scale axis of its object.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            Changed();
        }
    }

    internal override Shape ComputeShape()
    {
        var t = transform;
        var s = AbsScale(t);
        var c = Vector3.Transform(center, t.localToWorldMatrix);
        return Shape.Capsule(c, c, radiusValue * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
