using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Controls;

namespace KDUI;

/// <summary>
/// Stacks the object's active direct children in one row or column without gaps and sizes the object to their
/// total; as the content of a scroll view it clamps the movement while everything fits in the view. It lays out once
/// when created, then on every <see cref="refresh"/>.
/// </summary>
public abstract class KDBaseGrid : UIBehaviour
{
    protected readonly List<RectTransform> children = new();
    RectTransform? trans;
    ScrollRect? scroll;
    RectTransform? parentRect;
    protected ScrollRect.MovementType savedMovementType = ScrollRect.MovementType.Clamped;

    public RectTransform? Trans => trans.IsAlive() ? trans : trans = transform as RectTransform;

    /// <summary>The parent's rectangle; none without a parent.</summary>
    public RectTransform? Parent => parentRect.IsAlive() ? parentRect : parentRect = transform.parent as RectTransform;

    /// <summary>The scroll view on the parent object, or none.</summary>
    public ScrollRect? scrollRect => scroll.IsAlive() ? scroll : scroll = transform.parent?.gameObject.GetComponent<ScrollRect>();

    protected override void Awake()
    {
        base.Awake();
        if (scrollRect is { } s) savedMovementType = s.movementType;
        refresh();
    }

    public virtual void collectChildren()
    {
        children.Clear();
        var own = Trans;
        if (own is null) return;
        for (var i = 0; i < own.childCount; i++)
            if (own.GetChild(i) is RectTransform r && r.gameObject.activeInHierarchy) children.Add(r);
    }

    public virtual void refresh()
    {
        collectChildren();
        layoutChildren();
        updateScrollMovement();
    }

    public abstract void layoutChildren();

    public abstract void updateScrollMovement();

    /// <summary>Places the children along the axis and returns their total length.</summary>
    protected float Stack(bool vertical)
    {
        var length = 0f;
        foreach (var r in children)
        {
            if (!r.gameObject.activeSelf) continue;
            r.anchoredPosition = vertical ? new Vector2(0, -length) : new Vector2(length, 0);
            length += vertical ? r.sizeDelta.Y : r.sizeDelta.X;
        }
        return length;
    }

    /// <summary>Clamped while the view is strictly longer than the content, else the movement found at creation.</summary>
    protected void UpdateMovement(Func<Vector2, float> along)
    {
        if (scrollRect is not { } s || Parent is not { } view || Trans is not { } own) return;
        s.movementType = along(view.sizeDelta) > along(own.sizeDelta) ? ScrollRect.MovementType.Clamped : savedMovementType;
    }
}

/// <summary>A row: children from left to right, the object as wide as they are together.</summary>
public sealed class KDHorizontalGrid : KDBaseGrid
{
    /// <summary>The object's row grid, added when it has none; an existing one is returned without a refresh.</summary>
    /// <exception cref="ArgumentNullException">No object was given.</exception>
    public static KDHorizontalGrid Create(SceneObject obj) => ListenerSlots.GetOrAdd<KDHorizontalGrid>(obj);

    public override void refresh() => base.refresh();

    public override void layoutChildren()
    {
        var length = Stack(false);
        if (Trans is { } own) own.sizeDelta = new Vector2(length, own.sizeDelta.Y);
    }

    public override void updateScrollMovement() => UpdateMovement(v => v.X);
}

/// <summary>A column: children from the top down, the object as high as they are together.</summary>
public sealed class KDVerticalGrid : KDBaseGrid
{
    /// <exception cref="ArgumentNullException">No object was given.</exception>
    public static KDVerticalGrid Create(SceneObject obj) => ListenerSlots.GetOrAdd<KDVerticalGrid>(obj);

    public override void refresh() => base.refresh();

    public override void layoutChildren()
    {
        var length = Stack(true);
        if (Trans is { } own) own.sizeDelta = new Vector2(own.sizeDelta.X, length);
    }

    public override void updateScrollMovement() => UpdateMovement(v => v.Y);
}
