/*
 * Gives LoopScrollRect its vertical axis: cell extents, offsets and view size all come from
 * heights and Y values. Awake runs the base setup before InitList, which sets the axis sign,
 * prepares the list and then checks the grid constraint. UpdateCells compares view and content
 * edges and leaves the recycling to RecycleLines.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Ext.UI.LoopGrid;

/// <summary>The loop list scrolling up and down: lines are rows, a grid content needs a fixed column count.</summary>
public class LoopVerticalScrollRect : LoopScrollRect
{
    public static LoopVerticalScrollRect? Create(SceneObject obj) => obj.GetComponent<LoopVerticalScrollRect>();

    protected override float MeasureCell(RectTransform cell)
    {
        var spacing = GetContentSpacing();
        var extent = gridLayout is not null ? gridLayout.cellSize.Y : LayoutUtility.GetPreferredHeight(cell);
        // Tested before spacing is added, so a zero height still falls back to sizeDelta.
        if (extent == 0) extent = cell.sizeDelta.Y;
        return extent + spacing;
    }

    protected override float AxisComponent(Vector2 v) => v.Y;

    protected override Vector2 AxisVector(float length) => new(0, length);

    /// <summary>
    /// Each flag turns true within one unit of the edge: view.yMin 0 and content.yMin -0.5 pass
    /// true with distance 0.5.
    /// </summary>
    protected override bool UpdateCells(Rect view, Rect content) =>
        RecycleLines(view.yMin < content.yMin + 1, view.yMin - content.yMin,
            view.yMax > content.yMax - 1, content.yMax - view.yMax);

    protected override void InitList()
    {
        axisSign = -1;
        PrepareList();
        CheckGridConstraint(GridLayoutGroup.Constraint.FixedColumnCount, "[LoopVerticalScrollRect] unsupported GridLayoutGroup constraint");
    }

    protected override void Awake()
    {
        base.Awake();
        InitList();
    }

    /// <summary>Shows the last items, the last cell at the view's bottom edge.</summary>
    public override void ScrollToBottom()
    {
        if (!Application.isPlaying) return;
        var filled = FillFromEnd();
        var view = GetViewSize();
        if (!m_Content.IsAlive()) return;
        var p = m_Content!.anchoredPosition;
        // A filled length of 900 in a 600 view gives 300; 400 gives 0, so short content is not
        // shifted.
        p.Y = filled < view ? 0 : filled - view;
        m_Content.anchoredPosition = p;
    }

    public override bool IsFullFill() => m_Content.IsAlive() && m_Content!.sizeDelta.Y > viewRect.sizeDelta.Y;

    public override float GetViewSize() => viewRect.sizeDelta.Y;
}
