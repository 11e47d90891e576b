using System.Numerics;

namespace Engine;

/// <summary>Where a ray met a collider: point, surface normal, distance along the ray and what was hit.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;

    public readonly Transform transform => collider.transform;
    public readonly SceneObject gameObject => collider.gameObject;

    /// <summary>The rigid body the hit collider belongs to, or null.</summary>
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.queriesHitTriggers"/>.</summary>
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}

/// <summary>Which sides of a character controller touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
