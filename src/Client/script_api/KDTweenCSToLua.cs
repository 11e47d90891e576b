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
}
