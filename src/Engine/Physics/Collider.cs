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

    protected internal sealed override void OnEnable() => PhysicsScene.Current.Add(this);

    protected internal sealed override void OnDisable() => scene?.Remove(this);

    /// <summary>Marks the shape for a fresh pose on the next query or step.</summary>
    protected void Changed() => scene?.MarkDirty();

    /// <summary>The shape in world space for the transform's current pose.</summary>
    internal abstract Shape ComputeShape();

    internal static Vector3 AbsScale(Transform t) => Vector3.Abs(t.lossyScale);
}
