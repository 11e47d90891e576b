using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Client.ScriptApi;

/// <summary>The scripts' entry to tweens.</summary>
public static class KDTweenCSToLua
{
    /// <summary>Tweens the grid's cell size to <paramref name="cellSize"/>; the callback and the value are accepted
    /// and not used.</summary>
    public static void GridLayoutGroupDOFade(GridLayoutGroup grid, Vector2 cellSize, float duration, Ease ease,
        Action<object?>? onComplet = null, object? param = null)
    {
        ArgumentNullException.ThrowIfNull(grid);
        grid.TweenCellSize(cellSize, duration).WithEase(ease);
    }

    /// <summary>Tweens a rectangle's anchored position (x, y and z) with the ease, calling back with the value once
    /// it arrives; none for a transform that is not a rectangle.</summary>
    public static Tween? localRectMoveToCallBack(Transform? transform, Vector3 position, float duration, int ease,
        bool snapping = false, Action<object?>? onComplet = null, object? param = null)
    {
        if (transform is not RectTransform rect) return null;
        var tween = rect.TweenAnchoredPosition(position, duration).WithEase(ease).WithSnapping(snapping);
        if (onComplet is not null) tween.WhenComplete(() => onComplet(param));
        return tween;
    }
}
