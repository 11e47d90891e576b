namespace Engine.UI.EventSystems;

/// <summary>
/// The order of raycast results, nearest first: the raycaster's <see cref="BaseRaycaster.sortOrderPriority"/>
/// (overlay canvases above everything cameras draw), then its <see cref="BaseRaycaster.renderOrderPriority"/>
/// (camera depth); between two graphics the one drawn later (canvas group order, then depth in the group);
/// otherwise the smaller distance; last the raycaster's own order.
/// </summary>
public sealed class RaycastOrder : IComparer<RaycastResult>
{
    public static readonly RaycastOrder Instance = new();

    public int Compare(RaycastResult a, RaycastResult b)
    {
        if (a.module != b.module && a.module is not null && b.module is not null)
        {
            var c = b.module.sortOrderPriority.CompareTo(a.module.sortOrderPriority);
            if (c != 0) return c;
            c = b.module.renderOrderPriority.CompareTo(a.module.renderOrderPriority);
            if (c != 0) return c;
        }
        if (a.depth >= 0 && b.depth >= 0)
        {
            var c = b.renderOrder.CompareTo(a.renderOrder);
            if (c != 0) return c;
            c = b.depth.CompareTo(a.depth);
            if (c != 0) return c;
        }
        var d = a.distance.CompareTo(b.distance);
        return d != 0 ? d : a.index.CompareTo(b.index);
    }
}
