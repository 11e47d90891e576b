using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Client.Core.Runtime;

/// <summary>
/// The tween shapes the widgets and the table build, the same the scripts' tween facade offers (it forwards these
/// here): ease arguments are the scripts' numeric codes, and a completion pair (<c>onComplet</c>, <c>param</c>)
/// calls <c>onComplet</c> once with <c>param</c> as given, attached only when given.
/// </summary>
public static class TweenHelper
{
    /// <summary>Attaches the completion pair when there is a callback.</summary>
    public static T Done<T>(T tween, Action<object?>? onComplet, object? param) where T : Tween =>
        onComplet is null ? tween : tween.WhenComplete(() => onComplet(param));

    /// <summary>Moves the transform in world space.</summary>
    public static Tween MoveToHasHand(Transform transform, Vector3 position, float duration, int ease, bool snapping = false,
        Action<object?>? onComplet = null, object? param = null) =>
        Done(transform.TweenPosition(position, duration).WithSnapping(snapping).WithEase(ease), onComplet, param);

    /// <summary>Moves a rect transform's anchored position; none for another transform.</summary>
    public static Tween? LocalRectMoveTo(Transform? transform, Vector3 position, float duration, int ease, bool snapping = false) =>
        transform is RectTransform rect && rect.IsAlive()
            ? rect.TweenAnchoredPosition(position, duration).WithSnapping(snapping).WithEase(ease)
            : null;

    public static Tween? LocalRectMoveToCallBack(Transform? transform, Vector3 position, float duration, int ease,
        bool snapping = false, Action<object?>? onComplet = null, object? param = null) =>
        LocalRectMoveTo(transform, position, duration, ease, snapping) is { } tween ? Done(tween, onComplet, param) : null;

    /// <summary>Tweens a grid layout's cell size.</summary>
    public static void GridLayoutGroupDOFade(GridLayoutGroup grid, Vector2 cellSize, float duration, Ease ease) =>
        Tweens.To(() => grid?.cellSize ?? cellSize, v => { if (grid is not null) grid.cellSize = v; }, cellSize, duration, grid).WithEase(ease);
}
