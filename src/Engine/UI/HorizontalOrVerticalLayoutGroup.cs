/*
 * Measures and places a group's children, in two passes per axis. The calculate methods reduce the
 * children to minimum, preferred and flexible totals and hand them to SetTotals; the set methods
 * read those totals back and give each child a slot. The totals of an axis must therefore be
 * calculated before its children are placed. Both passes take their figures from ChildSizes, so
 * measuring and placing follow the same rules. The isVertical flag decides which axis runs along
 * the row and which lies across it.
 */
namespace Engine.UI;

/// <summary>
/// Places children in a row or a column with <see cref="spacing"/> between them. Along the row, children get
/// their minimum sizes, grow towards their preferred sizes as room allows, then share what is left by their
/// flexible sizes. A child keeps its own size on an axis unless the group controls that axis.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField] float spacingValue;
    [SerializeField] bool childForceExpandWidthValue;
    [SerializeField] bool childForceExpandHeightValue;
    [SerializeField] bool childControlWidthValue;
    [SerializeField] bool childControlHeightValue;

    public float spacing { get => spacingValue; set => Set(ref spacingValue, value); }
    public bool childForceExpandWidth { get => childForceExpandWidthValue; set => Set(ref childForceExpandWidthValue, value); }
    public bool childForceExpandHeight { get => childForceExpandHeightValue; set => Set(ref childForceExpandHeightValue, value); }
    public bool childControlWidth { get => childControlWidthValue; set => Set(ref childControlWidthValue, value); }
    public bool childControlHeight { get => childControlHeightValue; set => Set(ref childControlHeightValue, value); }

    protected abstract bool isVertical { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1);

    (float min, float preferred, float flexible) ChildSizes(RectTransform child, int axis)
    {
        var control = axis == 0 ? childControlWidthValue : childControlHeightValue;
        var expand = axis == 0 ? childForceExpandWidthValue : childForceExpandHeightValue;
        float min, preferred, flexible;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = axis == 0 ? LayoutUtility.GetFlexibleWidth(child) : LayoutUtility.GetFlexibleHeight(child);
        }
        else
        {
            // Minimum and preferred are both the current size, so the slot cannot shrink below the
            // child, and it outgrows the child only through the expand flag.
            min = preferred = axis == 0 ? child.rect.width : child.rect.height;
            flexible = 0;
        }
        // Expansion guarantees a weight of at least 1 without lowering a larger one: 0 becomes 1,
        // while 3 stays 3.
        if (expand) flexible = Math.Max(flexible, 1);
        return (min, preferred, flexible);
    }

    void CalcAlongAxis(int axis)
    {
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        // Along the row sizes add up; across it the largest child decides.
        var along = isVertical == (axis == 1);
        float totalMin = pad, totalPreferred = pad, totalFlexible = 0;
        foreach (var child in rectChildren)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            if (along)
            {
                totalMin += min + spacingValue;
                totalPreferred += preferred + spacingValue;
                totalFlexible += flexible;
            }
            else
            {
                totalMin = Math.Max(totalMin, min + pad);
                totalPreferred = Math.Max(totalPreferred, preferred + pad);
                totalFlexible = Math.Max(totalFlexible, flexible);
            }
        }
        if (along && rectChildren.Count > 0)
        {
            // Each child added a spacing after itself, so one is taken back: three children with
            // spacing 10 count 20. Without children the totals stay at the padding.
            totalMin -= spacingValue;
            totalPreferred -= spacingValue;
        }
        SetTotals(axis, totalMin, Math.Max(totalMin, totalPreferred), totalFlexible);
    }

    void SetChildrenAlongAxis(int axis)
    {
        var size = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        var control = axis == 0 ? childControlWidthValue : childControlHeightValue;
        // The enum value is read as a cell of a three-column grid: remainder for the column,
        // quotient for the row, each scaled to 0, 0.5 or 1. Value 5 gives 1 horizontally and 0.5
        // vertically.
        var alignment = axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;
        if (isVertical != (axis == 1))
        {
            var inner = size - (axis == 0 ? padding.horizontal : padding.vertical);
            foreach (var child in rectChildren)
            {
                var (min, preferred, flexible) = ChildSizes(child, axis);
                // With inner 80, minimum 10 and preferred 50, a rigid child gets 50 and a flexible
                // one 80. Taking the maximum with min keeps the upper bound from dropping below
                // the lower one, where Math.Clamp would throw.
                var space = Math.Clamp(inner, min, flexible > 0 ? Math.Max(min, size) : Math.Max(min, preferred));
                var start = GetStartOffset(axis, space);
                if (control) SetChildAlongAxis(child, axis, start, space);
                else
                {
                    var own = axis == 0 ? child.rect.width : child.rect.height;
                    SetChildAlongAxis(child, axis, start + (space - own) * alignment);
                }
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        var totalMin = GetTotalMin(axis);
        var totalPreferred = GetTotalPreferred(axis);
        var totalFlexible = GetTotalFlexible(axis);
        // With nothing to absorb the spare room, the whole block is aligned. The stored total
        // includes padding, which is taken off to leave the content alone.
        if (totalFlexible == 0 && totalPreferred < size)
            pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? padding.horizontal : padding.vertical));
        // Totals of 100 and 200 in a size of 150 give 0.5, so a child of 20 to 60 gets 40. Equal
        // totals would divide by zero. Below the total minimum the factor is 0 and children keep
        // their minimums, running past the size.
        var towardsPreferred = totalMin == totalPreferred ? 1f : Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        // Size 300 with preferred 200 and total weight 2 gives 50 per unit of weight.
        var perFlexible = size > totalPreferred && totalFlexible > 0 ? (size - totalPreferred) / totalFlexible : 0;
        foreach (var child in rectChildren)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis);
            var childSize = min + (preferred - min) * towardsPreferred + flexible * perFlexible;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                var own = axis == 0 ? child.rect.width : child.rect.height;
                // The child keeps its size and is aligned inside its slot; the next position still
                // advances by the slot.
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            pos += childSize + spacingValue;
        }
    }
}
