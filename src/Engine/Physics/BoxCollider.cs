using System.Numerics;

namespace Engine;

/// <summary>A box of <see cref="size"/> around <see cref="Collider.center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] Vector3 sizeValue = Vector3.One;

    public Vector3 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            Changed();
        }
    }

    internal override Shape ComputeShape()
    {
        var t = transform;
        return Shape.Box(Vector3.Transform(center, t.localToWorldMatrix), t.rotation, sizeValue * AbsScale(t) * 0.5f);
    }
}
