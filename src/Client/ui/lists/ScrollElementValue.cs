using Engine;

namespace Ext.UI.LoopGrid;

public enum ElementType { Fixed = 0, Random = 1 }

/// <summary>What the screen assets say about a list's cells; the list copies it at preparation.</summary>
public sealed class ScrollElementValue : Component
{
    public ElementType Type;
    public Rect ElementRect;
}
