using System.Numerics;

namespace Engine.UI.EventSystems;

/// <summary>One object under the pointer, as a raycaster found it.</summary>
public struct RaycastResult
{
    public SceneObject? gameObject;

    /// <summary>The raycaster that found it.</summary>
    public BaseRaycaster? module;

    /// <summary>From the camera (3D hits, camera canvases); 0 for overlay canvases.</summary>
    public float distance;

    /// <summary>Place in the raycaster's own list, nearest first.</summary>
    public float index;

    /// <summary>For graphics: place in its canvas group's drawing order (last drawn is on top); -1 for 3D hits.</summary>
    public int depth;

    /// <summary>For graphics: place of its canvas group in the frame's drawing order; -1 for 3D hits.</summary>
    public int renderOrder;

    public Vector3 worldPosition;
    public Vector2 screenPosition;

    public readonly bool isValid => module is not null && gameObject.IsAlive();

    public void Clear() => this = default;

    public override readonly string ToString() => isValid ? $"{gameObject!.name} (depth {depth}, order {renderOrder}, distance {distance})" : "nothing";
}
