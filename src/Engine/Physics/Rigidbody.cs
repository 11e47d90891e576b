namespace Engine;

/// <summary>
/// Marks its object's colliders (and those of its children) as one moving body: pairs with a body report trigger
/// contacts even while it stands still, and colliders of one body never trigger each other. Bodies are kinematic:
/// they go where their transform is put; no forces or gravity are simulated.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic = true;

    /// <summary>Kept for callers that switch it off; gravity is not simulated.</summary>
    public bool useGravity;
}
