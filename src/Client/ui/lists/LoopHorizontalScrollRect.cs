using System.Numerics;
using Engine;
using Engine.UI;

namespace Ext.UI.LoopGrid;

/// <summary>The loop list scrolling sideways: lines are columns, a grid content needs a fixed row count.</summary>
public class LoopHorizontalScrollRect : LoopScrollRect
{
    protected override float MeasureCell(RectTransform cell)
    {
        var spacing = GetContentSpacing();
        var extent = gridLayout is not null ? gridLayout.cellSize.X : LayoutUtility.GetPreferredWidth(cell);
        if (extent == 0) extent = cell.sizeDelta.X;
        return extent + spacing;
    }

    protected override float AxisComponent(Vector2 v) => v.X;

    protected override Vector2 AxisVector(float length) => new(-length, 0);

    protected override bool UpdateCells(Rect view, Rect content) =>
        RecycleLines(view.xMax > content.xMax, content.xMax - view.xMax,
            view.xMin < content.xMin, view.xMin - content.xMin);

    protected override void InitList()
    {
        axisSign = 1;
        PrepareList();
        CheckGridConstraint(GridLayoutGroup.Constraint.FixedRowCount, "[LoopHorizontalScrollRect] unsupported GridLayoutGroup constraint");
    }

    /// <summary>
    /// Shows the last items. The content is anchored at the view's left edge, so it moves left by what the
    /// filled cells overhang the view: x = -max(0, filled - view width) brings the last cell to the right edge.
    /// </summary>
    public override void ScrollToBottom()
    {
        if (!Application.isPlaying) return;
        var filled = FillFromEnd();
        var view = GetViewSize();
        if (!m_Content.IsAlive()) return;
        var p = m_Content!.anchoredPosition;
        p.X = -MathF.Max(0, filled - view);
        m_Content.anchoredPosition = p;
    }

    public override bool IsFullFill() => m_Content.IsAlive() && m_Content!.sizeDelta.X > viewRect.sizeDelta.X;

    public override float GetViewSize() => viewRect.sizeDelta.X;
}
