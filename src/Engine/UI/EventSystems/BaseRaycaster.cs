namespace Engine.UI.EventSystems;

/// <summary>
/// Finds what lies under a pointer. The event system asks every enabled raycaster and sorts the results with
/// <see cref="RaycastOrder"/>. A raycaster for 3D objects with colliders derives from this: it reports its
/// camera's depth as <see cref="renderOrderPriority"/>, and results with depth -1 and their distance from it.
/// </summary>
public abstract class BaseRaycaster : UIBehaviour
{
    /// <summary>Adds what lies under <paramref name="eventData"/>'s position to the list, nearest first.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList);

    /// <summary>The camera whose view the raycast goes through; null for screen-space canvases.</summary>
    public abstract Behaviour? eventCamera { get; }

    /// <summary>Results of a higher priority come first whatever their distance (overlay canvases use it).</summary>
    public virtual int sortOrderPriority => 0;

    /// <summary>Next key after <see cref="sortOrderPriority"/>: the depth of the camera drawing the results.</summary>
    public virtual int renderOrderPriority => 0;

    protected internal override void OnEnable() => RaycasterManager.For(World.Current).Add(this);

    protected internal override void OnDisable() => RaycasterManager.For(World.Current).Remove(this);
}
