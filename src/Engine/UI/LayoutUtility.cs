namespace Engine.UI;

/// <summary>The sizes layout sees for a rectangle: the highest-priority opinion among its layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinWidth(RectTransform rect) => Get(rect, e => e.minWidth, 0);
    public static float GetMinHeight(RectTransform rect) => Get(rect, e => e.minHeight, 0);
    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, e => e.flexibleWidth, 0);
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, e => e.flexibleHeight, 0);

    /// <summary>The preferred width, never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) => Math.Max(GetMinWidth(rect), Get(rect, e => e.preferredWidth, 0));

    public static float GetPreferredHeight(RectTransform rect) => Math.Max(GetMinHeight(rect), Get(rect, e => e.preferredHeight, 0));

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    /// <summary>The value of the highest-priority element that has one (0 and up); <paramref name="fallback"/> when none has.</summary>
    public static float Get(RectTransform rect, Func<ILayoutElement, float> property, float fallback)
    {
        var best = fallback;
        var bestPriority = int.MinValue;
        foreach (var c in rect.gameObject.components)
        {
            if (c is not ILayoutElement e || c.IsDestroyed) continue;
            if (c is Behaviour b && !b.isActiveAndEnabled) continue;
            var v = property(e);
            if (v < 0) continue;
            if (e.layoutPriority > bestPriority)
            {
                best = v;
                bestPriority = e.layoutPriority;
            }
            else if (e.layoutPriority == bestPriority && v > best) best = v;
        }
        return best;
    }
}
