/*
 * Sizes and positions children as equal cells, in separate passes over the same settings. The two
 * CalculateLayoutInput methods turn a column or row count into size totals through Span;
 * SetLayoutHorizontal then gives each child its anchors and size, and SetLayoutVertical places the
 * children on both axes. With a flexible constraint the counts come from Fitting, which reads the
 * current rectangle, so the width must be settled before the vertical passes run.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places children in cells of <see cref="cellSize"/>, filling rows (or columns) from a start corner; the
/// number of columns or rows is free (as many as fit) or fixed by <see cref="constraintCount"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }
    public enum Axis { Horizontal = 0, Vertical = 1 }
    public enum Constraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

    [SerializeField] Corner startCornerValue;
    [SerializeField] Axis startAxisValue;
    [SerializeField] Vector2 cellSizeValue = new(100, 100);
    [SerializeField] Vector2 spacingValue;
    [SerializeField] Constraint constraintValue;
    [SerializeField] int constraintCountValue = 2;

    public Corner startCorner { get => startCornerValue; set => Set(ref startCornerValue, value); }
    public Axis startAxis { get => startAxisValue; set => Set(ref startAxisValue, value); }
    public Vector2 cellSize { get => cellSizeValue; set => Set(ref cellSizeValue, value); }
    public Vector2 spacing { get => spacingValue; set => Set(ref spacingValue, value); }
    public Constraint constraint { get => constraintValue; set => Set(ref constraintValue, value); }
    /// <summary>
    /// At least 1, because the layout methods divide the child count by it.
    /// </summary>
    public int constraintCount { get => constraintCountValue; set => Set(ref constraintCountValue, Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var n = rectChildren.Count;
        int minColumns, preferredColumns;
        switch (constraintValue)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCountValue;
                break;
            case Constraint.FixedRowCount:
                // Columns needed to hold n children: 7 in 3 rows gives 2.33, so 3. Subtracting
                // 0.001 keeps a quotient that float rounding left just above a whole number from
                // adding an empty column.
                minColumns = preferredColumns = (int)Math.Ceiling(n / (float)constraintCountValue - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 10 children ask for 4 columns, while the minimum
                // stays at one.
                preferredColumns = (int)Math.Ceiling(Math.Sqrt(n));
                break;
        }
        SetTotals(0, padding.horizontal + Span(0, minColumns), padding.horizontal + Span(0, preferredColumns), -1);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = rectChildren.Count;
        int rows;
        switch (constraintValue)
        {
            case Constraint.FixedColumnCount:
                rows = (int)Math.Ceiling(n / (float)constraintCountValue - 0.001f);
                break;
            case Constraint.FixedRowCount:
                rows = constraintCountValue;
                break;
            default:
                rows = (int)Math.Ceiling(n / (float)Fitting(0) - 0.001f);
                break;
        }
        var h = padding.vertical + Span(1, rows);
        SetTotals(1, h, h, -1);
    }

    /// <summary>Room for <paramref name="cells"/> cells along an axis.</summary>
    float Span(int axis, int cells) => cells <= 0 ? 0 : cells * cellSizeValue[axis] + (cells - 1) * spacingValue[axis];

    /// <summary>How many cells fit along an axis (at least one).</summary>
    int Fitting(int axis)
    {
        var size = axis == 0 ? rectTransform.rect.width - padding.horizontal : rectTransform.rect.height - padding.vertical;
        var step = cellSizeValue[axis] + spacingValue[axis];
        // A row of k cells has only k - 1 gaps, so one spacing is added before dividing: 320 wide
        // with cells of 100 and spacing 10 gives 330 / 110 = 3. A step of zero or less, possible
        // with negative spacing, falls back to one cell.
        return step <= 0 ? 1 : Math.Max(1, (int)Math.Floor((size + spacingValue[axis] + 0.001f) / step));
    }

    public override void SetLayoutHorizontal()
    {
        foreach (var child in rectChildren)
        {
            // Only anchors and size are set here: positions need both the column and row counts,
            // which SetLayoutVertical works out.
            child.anchorMin = new Vector2(0, 1);
            child.anchorMax = new Vector2(0, 1);
            child.sizeDelta = cellSizeValue;
        }
    }

    public override void SetLayoutVertical()
    {
        var n = rectChildren.Count;
        // Math.Clamp throws when its maximum is below its minimum, so n must be at least 1 further
        // down.
        if (n == 0) return;
        int columns, rows;
        switch (constraintValue)
        {
            case Constraint.FixedColumnCount:
                columns = constraintCountValue;
                rows = (int)Math.Ceiling(n / (float)columns - 0.001f);
                break;
            case Constraint.FixedRowCount:
                rows = constraintCountValue;
                columns = (int)Math.Ceiling(n / (float)rows - 0.001f);
                break;
            default:
                columns = Fitting(0);
                rows = Fitting(1);
                break;
        }
        int perLine, actualColumns, actualRows;
        if (startAxisValue == Axis.Horizontal)
        {
            perLine = columns;
            actualColumns = Math.Clamp(columns, 1, n);
            // Limits the count to lines the children fill: 5 children under a fixed 4 rows get 2
            // columns, hence 3 rows in use, and the start offset and corner flip work from 3.
            actualRows = Math.Clamp(rows, 1, (int)Math.Ceiling(n / (float)perLine));
        }
        else
        {
            perLine = rows;
            actualRows = Math.Clamp(rows, 1, n);
            actualColumns = Math.Clamp(columns, 1, (int)Math.Ceiling(n / (float)perLine));
        }
        var startX = GetStartOffset(0, Span(0, actualColumns));
        var startY = GetStartOffset(1, Span(1, actualRows));
        for (var i = 0; i < n; i++)
        {
            int x, y;
            if (startAxisValue == Axis.Horizontal) { x = i % perLine; y = i / perLine; }
            else { x = i / perLine; y = i % perLine; }
            // The corner's number is read in two parts: odd means right, 2 or more means lower, so
            // the Corner values must keep their numbers. With 3 columns, a right corner turns x 0
            // into 2.
            if ((int)startCornerValue % 2 == 1) x = actualColumns - 1 - x;
            if ((int)startCornerValue / 2 == 1) y = actualRows - 1 - y;
            SetChildAlongAxis(rectChildren[i], 0, startX + (cellSizeValue.X + spacingValue.X) * x, cellSizeValue.X);
            SetChildAlongAxis(rectChildren[i], 1, startY + (cellSizeValue.Y + spacingValue.Y) * y, cellSizeValue.Y);
        }
    }
}
