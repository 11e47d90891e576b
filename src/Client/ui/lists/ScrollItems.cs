using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace KDUI;

/// <summary>A setup component beside a scroll engine, told of the engine's item objects.</summary>
public interface IScrollItemSetup
{
    void OnPostSetupItems();
    void OnInitItem(SceneObject item);
    void OnUpdateItem(int itemNumber, int dataIndex, SceneObject item);
}

public delegate void OnUpdateItemHandler(int itemNumber, int dataIndex, SceneObject item);

public delegate void OnInitItemHandler(SceneObject item);

/// <summary>What the scroll engines share: item numbers kept in object names, and world-space visibility.</summary>
static class ScrollItems
{
    /// <summary>The start bound of the nearest-item searches.</summary>
    public const float SearchBound = 100000000f;

    public static string Name(int number) => number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The item number kept in the object's name; a renamed object yields none and a warning, so one
    /// script's rename does not break the whole list.</summary>
    public static bool TryNumber(RectTransform item, out int number)
    {
        if (int.TryParse(item.gameObject.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out number)) return true;
        Debug.LogWarning($"Scroll item '{item.gameObject.name}' is not named by its number; skipped");
        return false;
    }

    /// <summary>The rectangle's area in world units, its size scaled by the canvas scale.</summary>
    public static Rect WorldRect(RectTransform r, float scale)
    {
        var p = r.position;
        var size = r.rect.size * scale;
        return new Rect(p.X - r.pivot.X * size.X, p.Y - r.pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Whether any corner of the item's world rectangle lies inside the view.</summary>
    public static bool Visible(RectTransform item, Rect view, float scale)
    {
        var w = WorldRect(item, scale);
        return view.Contains(new Vector2(w.xMin, w.yMin)) || view.Contains(new Vector2(w.xMax, w.yMin))
            || view.Contains(new Vector2(w.xMin, w.yMax)) || view.Contains(new Vector2(w.xMax, w.yMax));
    }

    /// <summary>Among the visible items, the one whose truncated |coordinate| is smallest (the earlier on a tie);
    /// the first when none is visible.</summary>
    public static int Nearest(List<RectTransform> items, Rect view, float scale, Func<RectTransform, float> coordinate)
    {
        var best = 0;
        var bound = SearchBound;
        for (var i = 0; i < items.Count; i++)
        {
            if (!Visible(items[i], view, scale)) continue;
            var d = MathF.Truncate(MathF.Abs(coordinate(items[i])));
            if (d < bound)
            {
                bound = d;
                best = i;
            }
        }
        return best;
    }

    public static float CanvasScale(Component c) => c.GetComponentInParent<Canvas>() is { } canvas ? canvas.transform.localScale.X : 1f;

    /// <summary>A copy of the template under the parent (local values kept), named by its number.</summary>
    public static RectTransform Copy(RectTransform template, Transform parent, int number)
    {
        var copy = SceneObject.Instantiate(template.gameObject, parent, false);
        copy.name = Name(number);
        return (RectTransform)copy.transform;
    }

    public static void TopLeft(RectTransform r)
    {
        r.anchorMin = r.anchorMax = new Vector2(0, 1);
        r.pivot = new Vector2(0, 1);
    }
}
