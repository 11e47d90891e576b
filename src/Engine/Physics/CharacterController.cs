using System.Numerics;

namespace Engine;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it stops at solid colliders and slides along them, and says which
/// sides touched something. It counts as a moving body for triggers.
/// </summary>
public sealed class CharacterController : Collider
{
    [SerializeField] float radiusValue = 0.5f;
    [SerializeField] float heightValue = 2f;

    /// <summary>Surfaces up to this steepness (degrees) count as ground.</summary>
    public float slopeLimit = 45f;

    /// <summary>Contacts within this distance count as touching, so a body resting on the ground stays grounded.</summary>
    public float skinWidth = 0.08f;

    /// <summary>When off, other controllers pass through this one and it takes part in no trigger contact.</summary>
    public bool detectCollisions = true;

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

    public CollisionFlags collisionFlags { get; private set; }

    public bool isGrounded => (collisionFlags & CollisionFlags.Below) != 0;

    /// <summary>Speed of the last move: distance moved over the frame time.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> (world units), sliding along what it meets; returns what it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!isActiveAndEnabled) return CollisionFlags.None;
        var before = transform.position;
        var slopeCos = MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * Mathf.Deg2Rad);
        collisionFlags = (scene ?? PhysicsScene.Current).MoveController(this, motion, MathF.Max(slopeCos, 0.01f));
        var dt = Time.deltaTime;
        velocity = dt > 0 ? (transform.position - before) / dt : Vector3.Zero;
        return collisionFlags;
    }

    internal override Shape ComputeShape() => CapsuleCollider.CapsuleShape(transform, center, radiusValue, heightValue, 1);
}
