/*
 * Carries the result of one controller contact to message handlers as read-only data, with the
 * object, transform and body looked up through the collider on each read.
 */
using System.Numerics;

namespace Engine;

/// <summary>Sent as "OnControllerColliderHit" to the controller's object for each collider a move touched.</summary>
public sealed class ControllerColliderHit(CharacterController controller, Collider collider, Vector3 point, Vector3 normal, Vector3 motion)
{
    public CharacterController controller { get; } = controller;
    public Collider collider { get; } = collider;
    public Vector3 point { get; } = point;
    public Vector3 normal { get; } = normal;
    /// <summary>
    /// A zero motion has no direction, so it gives zero here where normalizing would give NaN.
    /// </summary>
    public Vector3 moveDirection { get; } = motion.LengthSquared() > 0 ? Vector3.Normalize(motion) : Vector3.Zero;
    public float moveLength { get; } = motion.Length();
    public SceneObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
