using Engine;
using Ext.UI.LoopGrid;

namespace KDUI;

/// <summary>Finds an object's loop list of either kind; never adds one.</summary>
public static class LoopScrollRectLookup
{
    public static ILoopScrollRect? FindVertical(SceneObject? obj) => obj.IsAlive() ? obj!.GetComponent<LoopVerticalScrollRect>() : null;

    public static ILoopScrollRect? FindHorizontal(SceneObject? obj) => obj.IsAlive() ? obj!.GetComponent<LoopHorizontalScrollRect>() : null;
}
