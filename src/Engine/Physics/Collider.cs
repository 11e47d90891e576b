using System.Numerics;

namespace Engine;

/// <summary>
/// A shape physics can see: ray casts and overlaps find it, character controllers stop at it, and as a trigger it
/// tells both objects (OnTriggerEnter / OnTriggerExit with the other collider) when another collider comes in or leaves.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField] bool triggerFlag;
    [SerializeField] Vector3 centerValue;

    internal int slot = -1;
    internal PhysicsScene? scene;
    internal Shape stepShape;
    internal bool seenAtStep;

    /// <summary>A trigger reports overlaps and blocks nothing.</summary>
    public bool isTrigger
    {
        get => triggerFlag;
        set
        {
            triggerFlag = value;
            Changed();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            Changed();
        }
    }

    /// <summary>The rigid body on this object or the nearest parent, or null.</summary>
    public Rigidbody? attachedRigidbody => IsAttached ? GetComponentInParent<Rigidbody>() : null;

    /// <summary>World-space box around the shape (empty while the collider is off).</summary>
    public Bounds bounds
    {
        get
        {
            if (scene is null || slot < 0) return default;
            var s = scene.ShapeOf(this);
            return Bounds.FromMinMax(s.Min, s.Max);
        }
    }

    /// <summary>Casts a ray against this collider alone, triggers included.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (scene is null || slot < 0) return false;
        if (!Geometry.Raycast(scene.ShapeOf(this), ray.origin, ray.direction, maxDistance, out var t, out var n)) return false;
        hit = new RaycastHit { point = ray.GetPoint(t), normal = n, distance = t, collider = this };
        return true;
    }

    /// <summary>The point of the shape nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (scene is null || slot < 0) return position;
        var s = scene.ShapeOf(this);
        return s.IsBox ? Geometry.ClosestOnBox(s, position) : ClosestOnCapsule(s, position);
    }

    static Vector3 ClosestOnCapsule(in Shape s, Vector3 p)
    {
        var c = Geometry.ClosestOnSegment(p, s.A, s.B);
        var d = p - c;
        var len = d.Length();
        return len <= s.Radius ? p : c + d / len * s.Radius;
    }

    protected internal sealed override void OnEnable() => PhysicsScene.Current.Add(this);

    protected internal sealed override void OnDisable() => scene?.Remove(this);

    /// <summary>Marks the shape for a fresh pose on the next query or step.</summary>
    protected void Changed() => scene?.MarkDirty();

    /// <summary>The shape in world space for the transform's current pose.</summary>
    internal abstract Shape ComputeShape();

    internal static Vector3 AbsScale(Transform t) => Vector3.Abs(t.lossyScale);
}
