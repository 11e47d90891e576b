using System.Numerics;
using Client.Core.Runtime;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace KDUI;

/// <summary>
/// The scripts' front for the object's grid layout: cell size, spacing, alignment and constraint, and folding the
/// cells to zero height (<see cref="setMin"/>) or unfolding them to the size recorded at the first bind
/// (<see cref="setMax"/>). Every cell-size change is a zero-length tween, applied when the tweens next run.
/// </summary>
public sealed class KDGridLayoutGroup : UIBehaviour
{
    GridLayoutGroup? gridLayoutGroup;
    Vector2 fullCellSize;
    Vector2 pendingCellSize;
    bool fullCellSizeRecorded;

    /// <summary>The size <see cref="setMax"/> restores.</summary>
    public Vector2 FullCellSize => fullCellSize;

    protected override void Awake()
    {
        base.Awake();
        if (gridLayoutGroup is not null) return;
        if (Lookup() is null) return;
        if (pendingCellSize.LengthSquared() >= 1e-10f) applyCellSize(new Vector2(fullCellSize.X, pendingCellSize.Y));
    }

    /// <summary>Finds the grid layout again; the first one found gives the size to unfold to.</summary>
    GridLayoutGroup? Lookup()
    {
        gridLayoutGroup = gameObject.GetComponent<GridLayoutGroup>();
        // Recorded whichever path binds first, so a setter that ran before creation cannot leave it at zero.
        if (gridLayoutGroup.IsAlive() && !fullCellSizeRecorded)
        {
            fullCellSize = gridLayoutGroup!.cellSize;
            fullCellSizeRecorded = true;
        }
        return gridLayoutGroup.IsAlive() ? gridLayoutGroup : null;
    }

    public void setCellSize(float width, float height)
    {
        if (Lookup() is { } g) g.cellSize = new Vector2(width, height);
    }

    public void setSpacing(float x, float y)
    {
        if (Lookup() is { } g) g.spacing = new Vector2(x, y);
    }

    /// <summary>0 upper left .. 8 lower right, passed on unchanged.</summary>
    public void setChildAlignment(int alignment)
    {
        if (Lookup() is { } g) g.childAlignment = (TextAnchor)alignment;
    }

    /// <summary>0 flexible, 1 fixed columns, 2 fixed rows, passed on unchanged.</summary>
    public void setConstraint(int constraint)
    {
        if (Lookup() is { } g) g.constraint = (GridLayoutGroup.Constraint)constraint;
    }

    public void setCCount(int count)
    {
        if (Lookup() is { } g) g.constraintCount = count;
    }

    public void setMax(int ease)
    {
        if (gridLayoutGroup.IsAlive()) Tween(fullCellSize, TweenCodes.ToEase(ease));
        else pendingCellSize = fullCellSize;
    }

    public void setMin(int ease)
    {
        if (gridLayoutGroup.IsAlive()) Tween(new Vector2(fullCellSize.X, 0), TweenCodes.ToEase(ease));
        else if (Lookup() is not null) applyCellSize(new Vector2(fullCellSize.X, 0));
    }

    void applyCellSize(Vector2 size)
    {
        Tween(size, Ease.OutBack);
        pendingCellSize = Vector2.Zero;
    }

    void Tween(Vector2 size, Ease ease) => TweenHelper.GridLayoutGroupDOFade(gridLayoutGroup!, size, 0, ease);
}
