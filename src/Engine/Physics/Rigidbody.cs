using System.Numerics;

namespace Engine;

/// <summary>
/// Marks its object's colliders (and those of its children) as one moving body: pairs with a body report trigger
/// contacts even while it stands still. Bodies are kinematic: they move where their transform or MovePosition puts
/// them; no forces are simulated.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic = true;

    /// <summary>Kept for callers that switch it; gravity is not simulated.</summary>
    public bool useGravity;

    public bool detectCollisions = true;

    public Vector3 velocity;

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    public void MovePosition(Vector3 p) => transform.position = p;

    public void MoveRotation(Quaternion q) => transform.rotation = q;
}
