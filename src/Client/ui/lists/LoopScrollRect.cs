/*
 * Shows a long list through a content that holds cells for a sliding range of indices. LateUpdate
 * runs Step, which refreshes the bounds, lets the kind's UpdateCells add or drop lines through
 * RecycleLines, and then applies inertia or the elastic return. Drags and the wheel move the
 * content through MoveContentTo, scrollbars through the normalized position, and both refresh the
 * bounds again. InitLoopRect prepares the pools and axis before use, and ReleaseLoopRect gives
 * cells and pools up. Fills and rebinds raise the shared cellWork counter, which keeps
 * RefreshBounds from recycling in the middle of them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.EventSystems;

namespace Ext.UI.LoopGrid;

/// <summary>
/// A long list that keeps only the cells near its view: cells are copies of <see cref="prefab"/> taken from the
/// list's pools, bound to a data index, and given back when they leave the margin. The content's children are
/// always exactly the cells of <see cref="itemTypeStart"/> .. <see cref="itemTypeEnd"/> - 1, in order; the
/// content's own layout places them. The kinds fix the axis.
/// </summary>
public abstract class LoopScrollRect : UIBehaviour, ILoopScrollRect, ICanvasElement,
    IInitializePotentialDragHandler, IBeginDragHandler, IEndDragHandler, IDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

    public delegate int TemplateCountFunc(int index);

    public sealed class ScrollRectEvent : ControlEvent<Vector2>;

    const float RubberFactor = 0.55f;
    /// <summary>
    /// In units per second: Step cuts an inertial speed below this to zero, since the exponential
    /// decay alone would not reach it.
    /// </summary>
    const float StopSpeed = 1f;
    /// <summary>
    /// Share of the gap to the measured drag speed that is closed per second of frame time: a 0.02
    /// s frame closes 0.2 of it, and one of 0.1 s or longer takes the new speed whole.
    /// </summary>
    const float VelocitySmoothing = 10f;
    const float PositionTolerance = 0.01f;

    public SceneObject? prefab;
    public TemplateCountFunc? prefabCountFunc;
    public Action<SceneObject, int>? onInstanceFunc;
    public Action<int, int>? onRenderFunc;
    /// <summary>
    /// A negative count means a list without an end: the add methods then skip their range checks,
    /// and indices may run below zero. At 0 the per-frame step does nothing.
    /// </summary>
    public int totalCount;
    public int poolSize = 1;
    [NonSerialized] public object?[]? objectsToFill;
    /// <summary>
    /// How far the content may reach past the view before a line is taken away. RecycleLines raises
    /// it when a line turns out longer.
    /// </summary>
    public float threshold = 100;
    public bool reverseDirection;
    public float rubberScale = 1;
    public int itemTypeStart;
    public int itemTypeEnd;
    public Transform? m_cachePool;
    public float elementWidth;
    public float elementHeight;
    public ElementType elementType = ElementType.Fixed;
    public float layoutSpacing;
    /// <summary>
    /// Tells ResetAxisPosition which coordinate to zero: 1 for X, -1 for Y, and 0 leaves both
    /// alone. The kind sets it in InitList.
    /// </summary>
    public int axisSign;
    /// <summary>
    /// Negative until GetContentSpacing has read the layout, because 0 is a valid spacing.
    /// </summary>
    protected float contentSpacing = -1;
    protected bool fillingToEnd;
    protected GridLayoutGroup? gridLayout;
    protected int constraintCount;
    public RectTransform? m_Content;
    public bool m_Horizontal = true;
    public bool m_Vertical = true;
    public MovementType m_MovementType = MovementType.Elastic;
    public float m_Elasticity = 0.1f;
    public bool m_Inertia = true;
    public float m_DecelerationRate = 0.135f;
    public float m_ScrollSensitivity = 1;
    public Scrollbar? m_HorizontalScrollbar;
    public Scrollbar? m_VerticalScrollbar;
    // Each list, copies included, raises its own event.
    [NonSerialized] public ScrollRectEvent m_OnValueChanged = new();
    /// <summary>
    /// The pair recorded when a drag begins. DragTo adds the pointer's travel to it, and Shift
    /// moves the content part along when lines come or go.
    /// </summary>
    Vector2 dragStartCursor, contentStartPosition;
    RectTransform? viewRectValue;
    protected Rect contentBounds, viewBounds;
    Vector2 velocityValue;
    bool dragging;
    /// <summary>
    /// The position at the last report. Step compares against it to notice movement and to measure
    /// the drag speed.
    /// </summary>
    Vector2 prevPosition;
    Rect prevContentBounds, prevViewBounds;
    bool layoutBuilt;
    protected LoopCellPoolRegistry? cellPools;
    readonly Vector3[] cornerBuffer = new Vector3[4];

    // Not state of the list itself: delegates made once, and guards against re-entry and repeated logs.
    readonly Action<float> horizontalMoved, verticalMoved;
    readonly PoolInstanceCallback cellCreated;
    /// <summary>
    /// A depth counter rather than a flag, so that a fill started from inside another one does not
    /// lift the guard when it ends.
    /// </summary>
    int cellWork;
    bool noCellLogged;

    protected LoopScrollRect()
    {
        horizontalMoved = OnHorizontalScrollbarMoved;
        verticalMoved = OnVerticalScrollbarMoved;
        cellCreated = OnCellCreated;
    }

    // ---- properties ----

    public RectTransform? content { get => m_Content; set => m_Content = value; }
    public bool horizontal { get => m_Horizontal; set => m_Horizontal = value; }
    public bool vertical { get => m_Vertical; set => m_Vertical = value; }
    public MovementType movementType { get => m_MovementType; set => m_MovementType = value; }
    public float elasticity { get => m_Elasticity; set => m_Elasticity = value; }
    public bool inertia { get => m_Inertia; set => m_Inertia = value; }
    public float decelerationRate { get => m_DecelerationRate; set => m_DecelerationRate = value; }
    public float scrollSensitivity { get => m_ScrollSensitivity; set => m_ScrollSensitivity = value; }
    public ScrollRectEvent onValueChanged { get => m_OnValueChanged; set => m_OnValueChanged = value; }
    public Vector2 velocity { get => velocityValue; set => velocityValue = value; }
    public bool isDragging => dragging;

    /// <summary>The pools of this list; none before preparation and after release.</summary>
    public LoopCellPoolRegistry? CellPools => cellPools;

    public Scrollbar? horizontalScrollbar
    {
        get => m_HorizontalScrollbar;
        set
        {
            // The old bar is unhooked before the field changes; otherwise it would go on moving
            // this list.
            if (m_HorizontalScrollbar.IsAlive()) m_HorizontalScrollbar!.onValueChanged.RemoveListener(horizontalMoved);
            m_HorizontalScrollbar = value;
            if (value.IsAlive()) value!.onValueChanged.AddListener(horizontalMoved);
        }
    }

    public Scrollbar? verticalScrollbar
    {
        get => m_VerticalScrollbar;
        set
        {
            if (m_VerticalScrollbar.IsAlive()) m_VerticalScrollbar!.onValueChanged.RemoveListener(verticalMoved);
            m_VerticalScrollbar = value;
            if (value.IsAlive()) value!.onValueChanged.AddListener(verticalMoved);
        }
    }

    /// <summary>
    /// The view is the list's own rectangle, looked up once. Bounds, drags and the pointer are
    /// measured in its local space.
    /// </summary>
    protected RectTransform viewRect => viewRectValue ??= (RectTransform)transform;

    bool IsLive => IsActive() && m_Content.IsAlive();

    static bool Running => Application.isPlaying;

    // ---- kind-specific slots ----

    protected abstract float MeasureCell(RectTransform cell);
    protected abstract float AxisComponent(Vector2 v);
    /// <summary>
    /// The move that takes the content forward by a length, so that later items come into view. The
    /// horizontal kind gives (-length, 0).
    /// </summary>
    protected abstract Vector2 AxisVector(float length);
    /// <summary>
    /// True means cells came or went, which makes RefreshBounds lay the content out and measure it
    /// again.
    /// </summary>
    protected virtual bool UpdateCells(Rect viewBounds, Rect contentBounds) => false;
    protected virtual void InitList() { }
    public virtual void ScrollToBottom() { }
    public abstract bool IsFullFill();
    public virtual float GetViewSize() => 0;

    protected virtual void OnCellCreated(SceneObject obj) => onInstanceFunc?.Invoke(obj, obj.GetInstanceID());
    protected virtual void OnCellRender(SceneObject obj, int index) => onRenderFunc?.Invoke(obj.GetInstanceID(), index);
    protected virtual void OnCellReturned(SceneObject obj) { }

    // ---- ILoopScrollRect ----

    public void InitLoopRect() => InitList();
    public void SetInstanceFunc(Action<SceneObject, int>? f) => onInstanceFunc = f;
    public void SetRenderFunc(Action<int, int>? f) => onRenderFunc = f;
    public int GetItemTypeEnd() => itemTypeEnd;
    public int GetTotalCount() => totalCount;
    public void GotoTop() => RefillCells(0);
    public void GotoBottom() => ScrollToBottom();
    public void GotoIndex(int index) => Scroll(index);
    /// <summary>
    /// Stores the number without touching the cells. After a smaller count, cells bound past it
    /// stay until a refresh, a refill or recycling takes them out.
    /// </summary>
    public void SetItemCount(int count) => totalCount = count;

    public void RefreshLoopRect(bool force)
    {
        // Force skips both checks, so cells are rebound even on an inactive list.
        if (force || (Running && IsActive())) RebindCells();
    }

    public void ReFill(int offset) => RefillCells(offset);
    public void ClearLoopRect() => ClearCells();

    public void ReleaseLoopRect()
    {
        // Cells go back first, because the pools destroy the objects parked in them; a cell still
        // in the content would outlive its pool.
        ClearCells();
        cellPools?.DestroyAll();
        cellPools = null;
    }

    // No range check: the scripts pass plain numbers and other values are kept as given.
    public void SetMovementType(int type) => m_MovementType = (MovementType)type;

    public void ScrollToTop() => RefillCells(0);

    public void RefreshCells()
    {
        if (Running && IsActive()) RebindCells();
    }

    // ---- lookups ----

    protected float GetContentSpacing()
    {
        // Read once and then kept. The same pass fills gridLayout, so MeasureCell of the
        // horizontal kind calls this method before it looks at the grid. A grid's spacing along
        // the axis replaces that of a line layout.
        if (contentSpacing >= 0) return contentSpacing;
        contentSpacing = 0;
        if (!m_Content.IsAlive()) return 0;
        var line = m_Content!.GetComponent<HorizontalOrVerticalLayoutGroup>();
        if (line is not null) contentSpacing = line.spacing;
        gridLayout = m_Content.GetComponent<GridLayoutGroup>();
        if (gridLayout is not null) contentSpacing = AxisComponent(gridLayout.spacing);
        return contentSpacing;
    }

    protected int GetConstraintCount()
    {
        // The number of cells in one line: columns for a vertical grid, rows for a horizontal one,
        // and 1 without a grid. It is kept once it is above zero.
        if (constraintCount > 0) return constraintCount;
        constraintCount = 1;
        if (!m_Content.IsAlive()) return 1;
        var grid = m_Content!.GetComponent<GridLayoutGroup>();
        if (grid is not null)
        {
            if (grid.constraint == GridLayoutGroup.Constraint.Flexible) Debug.LogWarning("[LoopScrollRect] Flexible not supported yet");
            constraintCount = grid.constraintCount;
        }
        return constraintCount;
    }

    protected void PrepareList()
    {
        cellPools ??= new LoopCellPoolRegistry();
        if (!m_Content.IsAlive()) return;
        // Random stands unless the content carries a ScrollElementValue, which then gives the type
        // and the element size.
        elementType = ElementType.Random;
        var element = m_Content!.GetComponent<ScrollElementValue>();
        if (element is not null)
        {
            elementType = element.Type;
            elementWidth = element.ElementRect.width;
            elementHeight = element.ElementRect.height;
        }
        var line = m_Content.GetComponent<HorizontalOrVerticalLayoutGroup>();
        if (line is not null) layoutSpacing = line.spacing;
    }

    /// <summary>Logs an error when the content has a grid whose constraint is not the one the kind needs.</summary>
    protected void CheckGridConstraint(GridLayoutGroup.Constraint required, string message)
    {
        if (!m_Content.IsAlive()) return;
        var grid = m_Content!.GetComponent<GridLayoutGroup>();
        if (grid is not null && grid.constraint != required) Debug.LogError(message);
    }

    // ---- cells ----

    /// <summary>A cell for the index as the content's last child, bound; none when the pool gives none.</summary>
    protected RectTransform? TakeCell(int index)
    {
        // The count matters on the first take, when the pool is made, and must be above 0 then or
        // no cell comes. With a count of 1 the pool starts with two parked copies: the first take
        // pops one, and each later take that finds fewer than two grows the pool by one.
        var count = prefabCountFunc is not null ? prefabCountFunc(index) : poolSize;
        cellPools ??= new LoopCellPoolRegistry();
        var obj = cellPools.Take(m_cachePool.IsAlive() ? m_cachePool!.gameObject : null, prefab, cellCreated, true, count);
        if (obj is null)
        {
            // Without a cell nothing can be filled; say so once instead of every frame.
            if (!noCellLogged) Debug.LogError($"[LoopScrollRect] no cell for index {index}: the template or the pool count ({count}) gives none");
            noCellLogged = true;
            return null;
        }
        var cell = (RectTransform)obj.transform;
        cell.SetParent(m_Content, false);
        obj.SetActive(true);
        BindCell(cell, index);
        return cell;
    }

    void BindCell(Transform cell, int index)
    {
        var obj = cell.gameObject;
        // The order is index, then data, then the render callback, so a script called back meets a
        // cell that already knows what it shows. An index outside the data sends null, so the cell
        // can drop its former content.
        obj.SendMessage("ScrollCellIndex", index);
        if (objectsToFill is not null)
            obj.SendMessage("ScrollCellContent", index >= 0 && index < objectsToFill.Length ? objectsToFill[index] : null);
        OnCellRender(obj, index);
    }

    /// <summary>Gives a cell back. It always leaves the content: a cell its pool refuses is detached and logged.</summary>
    void ReturnCell(Transform cell)
    {
        var obj = cell.gameObject;
        obj.SendMessage("ScrollCellReturn");
        OnCellReturned(obj);
        var parked = cellPools is not null && cellPools.Return(obj);
        // A pool normally moves the cell under its holder, but it leaves an already parked one
        // where it is, and a refused one is not moved at all. Both are detached here, because
        // ReturnAllCells and BindOrReturnChildren loop until the children are gone and would not
        // end if one stayed.
        if (!parked || cell.parent == m_Content)
        {
            if (cell.parent == m_Content) cell.SetParent(null, false);
            if (!parked) Debug.LogWarning("[LoopScrollRect] a child that is not a cell of this list was taken out of the content: " + obj.name);
        }
    }

    int ChildCount => m_Content.IsAlive() ? m_Content!.childCount : 0;

    void Shift(Vector2 v)
    {
        // The three positions move together, so making up for an added or removed line is not
        // taken for motion: the drag target keeps its distance from the pointer, and the drag
        // speed measured in Step does not jump.
        m_Content!.anchoredPosition += v;
        prevPosition += v;
        contentStartPosition += v;
    }

    protected float AddCellsAtEnd()
    {
        if (totalCount >= 0 && itemTypeEnd >= totalCount) return 0;
        var n = GetConstraintCount();
        // Completes the last line before a new one begins. With 3 cells a line, 7 children ask for
        // 2 more and 6 children ask for 3. The end of the data may cut this short.
        var k = n - ChildCount % n;
        var size = 0f;
        for (var i = 0; i < k; i++)
        {
            var cell = TakeCell(itemTypeEnd);
            if (cell is null) break;
            size = MathF.Max(size, MeasureCell(cell));
            itemTypeEnd++;
            if (totalCount >= 0 && itemTypeEnd >= totalCount) break;
        }
        // In a reversed list the content grows the other way, so changes at the end, not at the
        // start, are what must be balanced by a shift.
        if (size > 0 && reverseDirection) Shift(-AxisVector(size));
        return size;
    }

    protected float RemoveCellsAtEnd()
    {
        var n = GetConstraintCount();
        // A bounded list keeps its end cells while the first line is among those present.
        if ((totalCount >= 0 && itemTypeStart < n) || ChildCount == 0) return 0;
        var size = 0f;
        for (var i = 0; i < n; i++)
        {
            var cell = (RectTransform)m_Content!.GetChild(m_Content.childCount - 1);
            size = MathF.Max(size, MeasureCell(cell));
            ReturnCell(cell);
            itemTypeEnd--;
            // Stops at a line boundary, so a short last line goes alone. With 3 a line and
            // itemTypeEnd at 8, cells 7 and 6 go; the next call takes 5, 4 and 3.
            if (itemTypeEnd % n == 0 || ChildCount == 0) break;
        }
        if (size > 0 && reverseDirection) Shift(AxisVector(size));
        return size;
    }

    protected float AddCellsAtStart()
    {
        var n = GetConstraintCount();
        // A full line must fit before the start: with 3 a line and itemTypeStart at 2, nothing is
        // added.
        if (totalCount >= 0 && itemTypeStart - n < 0) return 0;
        var size = 0f;
        for (var i = 0; i < n; i++)
        {
            var cell = TakeCell(itemTypeStart - 1);
            if (cell is null) break;
            itemTypeStart--;
            // TakeCell appends the cell as the last child, so it is moved to the front. Going down
            // from index 6 in threes takes 5, 4 and 3, which then stand as 3, 4, 5.
            cell.SetAsFirstSibling();
            size = MathF.Max(size, MeasureCell(cell));
        }
        // A line put in front pushes the cells on show along by its size, and moving the content
        // back by as much keeps them still on screen. In a horizontal list a 100 wide cell with
        // spacing 10 takes x from -20 to -130.
        if (size > 0 && !reverseDirection) Shift(AxisVector(size));
        return size;
    }

    protected float RemoveCellsAtStart()
    {
        // The start cells of a bounded list stay once the last item, or the one before it, is
        // bound.
        if ((totalCount >= 0 && itemTypeEnd >= totalCount - 1) || ChildCount == 0) return 0;
        var n = GetConstraintCount();
        var size = 0f;
        for (var i = 0; i < n; i++)
        {
            var cell = (RectTransform)m_Content!.GetChild(0);
            size = MathF.Max(size, MeasureCell(cell));
            ReturnCell(cell);
            itemTypeStart++;
            if (ChildCount == 0) break;
        }
        if (size > 0 && !reverseDirection) Shift(-AxisVector(size));
        return size;
    }

    /// <summary>
    /// One recycling decision: the overhangs are how far the content reaches past the view at each side
    /// (negative where the view shows beyond it). At most one line per side is added or removed.
    /// </summary>
    protected bool RecycleLines(bool addAtEnd, float endOverhang, bool addAtStart, float startOverhang)
    {
        var changed = false;
        if (addAtEnd)
        {
            var size = AddCellsAtEnd();
            if (size > 0)
            {
                changed = true;
                // A line is added when the view reaches past the content, so afterwards it
                // overhangs by less than its own size. With the threshold above that size it is
                // not removed again on the next pass. A 150 long line lifts a threshold of 100 to
                // 165.
                if (threshold < size) threshold = size * 1.1f;
            }
        }
        else if (endOverhang > threshold)
        {
            // The index is compared instead of the returned size, so removed cells that measured 0
            // still count as a change.
            var before = itemTypeEnd;
            RemoveCellsAtEnd();
            changed = itemTypeEnd != before;
        }
        if (addAtStart)
        {
            var size = AddCellsAtStart();
            if (size > 0)
            {
                if (threshold < size) threshold = size * 1.1f;
                return true;
            }
        }
        else if (startOverhang > threshold)
        {
            var before = itemTypeStart;
            RemoveCellsAtStart();
            changed |= itemTypeStart != before;
        }
        return changed;
    }

    /// <summary>The content's layout notices new or gone children only at its own late step; tell it now.</summary>
    void MarkContentForLayout()
    {
        if (m_Content.IsAlive()) LayoutRebuilder.MarkLayoutForRebuild(m_Content!);
    }

    void ResetAxisPosition()
    {
        // Back to the start on the kind's own axis; the other coordinate stays as it was.
        MarkContentForLayout();
        if (!m_Content.IsAlive()) return;
        var p = m_Content!.anchoredPosition;
        if (axisSign == -1) p.Y = 0;
        else if (axisSign == 1) p.X = 0;
        m_Content.anchoredPosition = p;
    }

    public void RefillCells(int offset = 0)
    {
        if (!Running) return;
        StopMovement();
        cellWork++;
        try
        {
            // A reversed list counts the offset from the end: with 20 items, an offset of 5 starts
            // at index 15.
            if (reverseDirection) offset = totalCount - offset;
            itemTypeStart = itemTypeEnd = offset;
            // The children already present are bound again and no new cell is taken. When they do
            // not cover the view, later bounds refreshes add the missing lines, at most one per
            // side each time.
            BindOrReturnChildren(unbounded: totalCount < 0);
            ResetAxisPosition();
        }
        finally { cellWork--; }
    }

    void RebindCells()
    {
        cellWork++;
        try
        {
            // The end is counted up again from an unchanged start, so the cells keep their place
            // and show current data. After the count has dropped, this pass gives back those
            // beyond it.
            itemTypeEnd = itemTypeStart;
            BindOrReturnChildren(unbounded: false);
            MarkContentForLayout();
        }
        finally { cellWork--; }
    }

    /// <summary>Binds the children in order from <see cref="itemTypeEnd"/>; past the count they go back. Ends in one pass.</summary>
    void BindOrReturnChildren(bool unbounded)
    {
        if (!m_Content.IsAlive()) return;
        var i = 0;
        // The position advances only past a bound child. A returned child leaves the content, and
        // its successor slides into the same place. With 5 children, a start of 8 and 10 items,
        // indices 8 and 9 are bound and the other three go back.
        while (i < m_Content!.childCount)
        {
            var child = m_Content.GetChild(i);
            if (unbounded || itemTypeEnd < totalCount)
            {
                BindCell(child, itemTypeEnd);
                itemTypeEnd++;
                i++;
            }
            else ReturnCell(child);
        }
    }

    void ReturnAllCells()
    {
        while (ChildCount > 0) ReturnCell(m_Content!.GetChild(m_Content.childCount - 1));
    }

    public virtual void Scroll(int index)
    {
        if (!Running) return;
        StopMovement();
        cellWork++;
        try
        {
            // Starts from an empty content, so the cells taken below are exactly those of the new
            // range. The index is used as given; callers keep it between 0 and the count.
            ReturnAllCells();
            if (reverseDirection) index = totalCount - index;
            itemTypeStart = itemTypeEnd = index;
            var view = GetViewSize();
            var filled = 0f;
            while (filled < view && itemTypeEnd < totalCount)
            {
                var cell = TakeCell(itemTypeEnd);
                // Without a cell neither the index nor the filled length would advance, and the
                // loop would not end.
                if (cell is null) break;
                itemTypeEnd++;
                cell.SetAsLastSibling();
                filled += MeasureCell(cell);
            }
            // The data ran out before the view was full, so earlier items are put in front. With a
            // view of 300, cells of 100, 10 items and index 8, items 8 and 9 fill 200 and item 7
            // the rest. Item 7 then stands at the view's start.
            if (filled < view && itemTypeStart > 0)
            {
                while (filled < view && itemTypeStart - 1 >= 0)
                {
                    var cell = TakeCell(itemTypeStart - 1);
                    if (cell is null) break;
                    itemTypeStart--;
                    cell.SetAsFirstSibling();
                    filled += MeasureCell(cell);
                }
            }
            ResetAxisPosition();
        }
        finally { cellWork--; }
    }

    /// <summary>
    /// Rebuilds the cells backwards from the last item until they fill the view. The cells shown before are
    /// returned first, so the content again holds exactly the cells of the indices it claims. Gives the length filled.
    /// </summary>
    protected float FillFromEnd()
    {
        StopMovement();
        // Step returns at once while this is set, so no frame step recycles a half-built range.
        fillingToEnd = true;
        cellWork++;
        var filled = 0f;
        try
        {
            ReturnAllCells();
            itemTypeEnd = totalCount;
            // The range starts empty at the end and widens downwards with each cell. With 20
            // items, cells of 100 and a view of 250, items 19, 18 and 17 are taken and 300 is
            // returned; the horizontal ScrollToBottom then places x at -50.
            itemTypeStart = Math.Max(totalCount, 0);
            var view = GetViewSize();
            for (var i = totalCount - 1; i >= 0 && filled < view; i--)
            {
                var cell = TakeCell(i);
                if (cell is null) break;
                itemTypeStart = i;
                cell.SetAsFirstSibling();
                filled += MeasureCell(cell);
            }
        }
        finally
        {
            cellWork--;
            fillingToEnd = false;
            MarkContentForLayout();
        }
        return filled;
    }

    public void ClearCells()
    {
        if (!Running) return;
        cellWork++;
        try
        {
            // Emptied before the cells go back, so a callback on return already finds an empty
            // list. The count must be set again before the next fill.
            itemTypeStart = itemTypeEnd = 0;
            objectsToFill = null;
            totalCount = 0;
            ReturnAllCells();
            MarkContentForLayout();
        }
        finally { cellWork--; }
    }

    // ---- bounds ----

    static bool Same(Vector2 a, Vector2 b) => (a - b).LengthSquared() < 1e-10f;

    /// <summary>
    /// Centre and size may each differ by less than 0.00001, so rounding in the layout does not
    /// pass for a change.
    /// </summary>
    static bool Same(Rect a, Rect b) => Same(a.center, b.center) && Same(a.size, b.size);

    Rect ComputeContentBounds()
    {
        if (!m_Content.IsAlive()) return default;
        // Corners go through world space into the view's, so the content's scale and rotation are
        // included. The extremes start at the far ends of the float range and the first corner
        // replaces them.
        m_Content!.GetWorldCorners(cornerBuffer);
        var inv = viewRect.worldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(cornerBuffer[i], inv);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    protected void RefreshBounds(bool updateCells)
    {
        var r = viewRect.rect;
        viewBounds = r;
        contentBounds = ComputeContentBounds();
        if (!m_Content.IsAlive()) return;
        // Inside a fill or a cell callback (a script reading the position) the cells are being changed already.
        if (Running && updateCells && cellWork == 0)
        {
            bool changed;
            cellWork++;
            try { changed = UpdateCells(viewBounds, contentBounds); }
            finally { cellWork--; }
            if (changed)
            {
                MarkContentForLayout();
                // Laid out at once rather than at the canvas's own time, because the bounds
                // measured next must include the lines just added or removed. Otherwise the
                // overflow would be worked out from the old size.
                Canvas.ForceUpdateCanvases();
                contentBounds = ComputeContentBounds();
            }
        }
        var size = contentBounds.size;
        var center = contentBounds.center;
        var pivot = m_Content!.pivot;
        // Content smaller than the view is treated as filling it, grown around its pivot, so a
        // short list does not count as overscrolled at its far side. With a view from 0 to 300,
        // content from 0 to 100 and pivot 0, the centre moves from 50 to 150 and the bounds become
        // 0 to 300.
        var excess = viewBounds.size - size;
        if (excess.X > 0)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.width;
        }
        if (excess.Y > 0)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.height;
        }
        contentBounds = new Rect(center - size / 2, size);
    }

    /// <summary>
    /// The correction that brings the content's edge back to the view's after a planned move by
    /// delta; zero while the view stays covered. With a view from 0 to 300 and content from 0 to
    /// 500, a move of 30 gives -30 and a move of -230 gives 30. The edges are those of the cells
    /// present, not of the whole list.
    /// </summary>
    Vector2 ComputeOverflow(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (m_MovementType == MovementType.Unrestricted) return offset;
        var min = new Vector2(contentBounds.xMin, contentBounds.yMin) + delta;
        var max = new Vector2(contentBounds.xMax, contentBounds.yMax) + delta;
        if (m_Horizontal)
        {
            if (viewBounds.xMin < min.X) offset.X = viewBounds.xMin - min.X;
            else if (max.X < viewBounds.xMax) offset.X = viewBounds.xMax - max.X;
        }
        if (m_Vertical)
        {
            if (viewBounds.yMax > max.Y) offset.Y = viewBounds.yMax - max.Y;
            else if (min.Y > viewBounds.yMin) offset.Y = viewBounds.yMin - min.Y;
        }
        return offset;
    }

    /// <summary>
    /// Softens a pull past the edge: it grows ever more slowly and stays below the view size. A
    /// pull of 100 in a view of 300 gives about 46, with the sign of the pull kept.
    /// </summary>
    public static float RubberStretch(float overStretch, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretch) * RubberFactor / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    protected virtual void MoveContentTo(Vector2 position)
    {
        var old = m_Content!.anchoredPosition;
        // An axis that is switched off keeps its old coordinate, whatever the caller worked out
        // for it.
        if (!m_Horizontal) position.X = old.X;
        if (!m_Vertical) position.Y = old.Y;
        if (Same(position, old)) return;
        m_Content.anchoredPosition = position;
        RefreshBounds(true);
    }

    void EnsureLayoutBuilt()
    {
        // Until Rebuild has run once since enabling, sizes may not be computed yet, so the canvas
        // is forced. During a layout pass that would re-enter the pass, so it is left out.
        if (!layoutBuilt && !CanvasUpdateRegistry.IsRebuildingLayout()) Canvas.ForceUpdateCanvases();
    }

    public virtual void StopMovement() => velocityValue = Vector2.Zero;

    // ---- events ----

    public virtual void OnScroll(PointerEventData data)
    {
        if (!IsLive) return;
        EnsureLayoutBuilt();
        RefreshBounds(true);
        var delta = data.scrollDelta;
        delta.Y = -delta.Y;
        if (m_Vertical && !m_Horizontal)
        {
            // A list with one axis follows the stronger wheel direction, so an ordinary vertical
            // wheel also drives a horizontal list.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (m_Horizontal && !m_Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        // The engine reports the wheel in notches; a notch moves as far as it does in the engine's scroll view.
        var position = m_Content!.anchoredPosition + delta * ScrollRect.WheelUnitsPerNotch * m_ScrollSensitivity;
        // Clamped lists are limited before the move. An elastic one may overshoot here, and Step
        // draws it back.
        if (m_MovementType == MovementType.Clamped) position += ComputeOverflow(position - m_Content.anchoredPosition);
        MoveContentTo(position);
        RefreshBounds(true);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData data) => velocityValue = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData data)
    {
        if (data.button != PointerEventData.InputButton.Left || !IsLive) return;
        RefreshBounds(true);
        dragStartCursor = Vector2.Zero;
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, data.position, out var local)) dragStartCursor = local;
        contentStartPosition = m_Content!.anchoredPosition;
        dragging = true;
    }

    public virtual void OnEndDrag(PointerEventData data)
    {
        // Whether the list is live is not asked here, so a drag also ends when the list was
        // switched off meanwhile.
        if (data.button == PointerEventData.InputButton.Left) dragging = false;
    }

    public virtual void OnDrag(PointerEventData data)
    {
        if (data.button != PointerEventData.InputButton.Left || !IsLive) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, data.position, out var local)) return;
        DragTo(local);
    }

    /// <summary>The drag step for a pointer at <paramref name="local"/> in the view's space.</summary>
    protected void DragTo(Vector2 local)
    {
        RefreshBounds(true);
        // Worked out from the start of the drag, not from the last event, so errors do not add up
        // and the content finds the pointer again after being held at an edge.
        var position = contentStartPosition + (local - dragStartCursor);
        var offset = ComputeOverflow(position - m_Content!.anchoredPosition);
        position += offset;
        if (m_MovementType == MovementType.Elastic)
        {
            // The offset has put the content exactly on the edge, and this lets part of the pull
            // show again. Pulled 100 past the edge of a 300 wide view, it rests about 46 past it
            // when rubberScale is 1.
            if (offset.X != 0) position.X -= rubberScale * RubberStretch(offset.X, viewBounds.width);
            if (offset.Y != 0) position.Y -= rubberScale * RubberStretch(offset.Y, viewBounds.height);
        }
        MoveContentTo(position);
    }

    // ---- layout rebuild ----

    public virtual void Rebuild(CanvasUpdate executing)
    {
        // After layout the sizes are final. They are remembered as the starting point, so the next
        // Step does not report a change nobody made.
        if (executing != CanvasUpdate.PostLayout) return;
        RefreshBounds(false);
        SyncScrollbars(Vector2.Zero);
        RememberState();
        layoutBuilt = true;
    }

    public virtual void LayoutComplete() { }
    public virtual void GraphicUpdateComplete() { }
    bool ICanvasElement.IsDestroyed() => IsDestroyed;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_HorizontalScrollbar.IsAlive()) m_HorizontalScrollbar!.onValueChanged.AddListener(horizontalMoved);
        if (m_VerticalScrollbar.IsAlive()) m_VerticalScrollbar!.onValueChanged.AddListener(verticalMoved);
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(this);
    }

    protected override void OnDisable()
    {
        CanvasUpdateRegistry.UnRegisterCanvasElementForRebuild(this);
        if (m_HorizontalScrollbar.IsAlive()) m_HorizontalScrollbar!.onValueChanged.RemoveListener(horizontalMoved);
        if (m_VerticalScrollbar.IsAlive()) m_VerticalScrollbar!.onValueChanged.RemoveListener(verticalMoved);
        // The layout can change while the list is off, so the first use after enabling builds it
        // again.
        layoutBuilt = false;
        base.OnDisable();
    }

    // ---- the per-frame step ----

    protected override void LateUpdate() => Step(Time.unscaledDeltaTime);

    /// <summary>One late step of <paramref name="dt"/> seconds: recycling, inertia or the elastic return, the change report.</summary>
    protected void Step(float dt)
    {
        if (totalCount == 0 || !m_Content.IsAlive() || fillingToEnd) return;
        EnsureLayoutBuilt();
        RefreshBounds(true);
        var offset = ComputeOverflow(Vector2.Zero);
        // A held list follows the pointer alone. A frame without time is skipped because no
        // movement can come of it, and the drag speed below divides by dt.
        if (!dragging && (!Same(offset, Vector2.Zero) || !Same(velocityValue, Vector2.Zero)) && dt > 0)
        {
            var position = m_Content!.anchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var speed = axis == 0 ? velocityValue.X : velocityValue.Y;
                var off = axis == 0 ? offset.X : offset.Y;
                var p = axis == 0 ? position.X : position.Y;
                // Past an edge the spring takes over and carries the speed on; within the edges
                // inertia applies. Each axis is decided alone, so one can spring back while the
                // other still glides.
                if (m_MovementType == MovementType.Elastic && off != 0)
                    p = Mathf.SmoothDamp(p, p + off, ref speed, m_Elasticity, dt);
                else if (m_Inertia)
                {
                    // The rate is what remains after one second, whatever the frame rate: at 0.135
                    // a speed of 1000 falls to 135.
                    speed *= MathF.Pow(m_DecelerationRate, dt);
                    if (MathF.Abs(speed) < StopSpeed) speed = 0;
                    p += speed * dt;
                }
                else speed = 0;
                if (axis == 0)
                {
                    velocityValue.X = speed;
                    position.X = p;
                }
                else
                {
                    velocityValue.Y = speed;
                    position.Y = p;
                }
            }
            if (!Same(velocityValue, Vector2.Zero))
            {
                if (m_MovementType == MovementType.Clamped)
                {
                    // The limit is worked out for the new position before it is written, so the
                    // clamped content does not show past its edge for a frame.
                    offset = ComputeOverflow(position - m_Content.anchoredPosition);
                    position += offset;
                }
                MoveContentTo(position);
            }
        }
        if (dragging && m_Inertia && dt > 0)
        {
            // The speed is tracked during the drag so that inertia can carry on from it at
            // release; the blending evens out single jerky frames.
            var current = (m_Content!.anchoredPosition - prevPosition) / dt;
            velocityValue += Mathf.Clamp01(dt * VelocitySmoothing) * (current - velocityValue);
        }
        if (!Same(viewBounds, prevViewBounds) || !Same(contentBounds, prevContentBounds) || !Same(m_Content!.anchoredPosition, prevPosition))
        {
            SyncScrollbars(offset);
            m_OnValueChanged.Invoke(new Vector2(horizontalNormalizedPosition, verticalNormalizedPosition));
            RememberState();
        }
    }

    void RememberState()
    {
        prevPosition = m_Content.IsAlive() ? m_Content!.anchoredPosition : Vector2.Zero;
        prevViewBounds = viewBounds;
        prevContentBounds = contentBounds;
    }

    // ---- normalized position and scrollbars ----

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPositionOnAxis(value.X, 0);
            SetNormalizedPositionOnAxis(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPositionOnAxis(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPositionOnAxis(value, 1);
    }

    /// <summary>Average extent per present item, the whole list's estimated extent and where item 0 would begin.</summary>
    void Estimate(int axis, out float total, out float origin)
    {
        // Callers make sure at least one item is present, or this would divide by zero. Ten cells
        // from index 20 in a 1000 wide content give 100 each, so 200 items make 20000 and the
        // origin lies 2000 before the content. In a grid the result is length per item, not per
        // line: 20 cells in 10 rows of 100 give 50.
        var present = itemTypeEnd - itemTypeStart;
        if (axis == 0)
        {
            var cell = contentBounds.width / present;
            total = cell * totalCount;
            origin = contentBounds.xMin - cell * itemTypeStart;
        }
        else
        {
            var cell = contentBounds.height / present;
            total = cell * totalCount;
            origin = contentBounds.yMax + cell * itemTypeStart;
        }
    }

    float GetNormalizedPosition(int axis)
    {
        RefreshBounds(true);
        // Without cells or a known count there is nothing to estimate from, so the middle is
        // reported.
        if (totalCount <= 0 || itemTypeEnd <= itemTypeStart) return 0.5f;
        Estimate(axis, out var total, out var origin);
        if (axis == 0)
        {
            // The whole list fits the view and the division below would have no positive range, so
            // the answer is one end or the other.
            if (total <= viewBounds.width) return viewBounds.xMin > origin ? 1 : 0;
            // 0 is the list's start and 1 its end. With a view of 300 at 0, a total of 20000 and
            // an origin of -1970, this gives 1970 / 19700 = 0.1.
            return (viewBounds.xMin - origin) / (total - viewBounds.width);
        }
        if (total <= viewBounds.height) return origin > viewBounds.yMax ? 1 : 0;
        return (origin - viewBounds.yMax) / (total - viewBounds.height);
    }

    protected void SetNormalizedPositionOnAxis(float value, int axis)
    {
        if (totalCount <= 0 || itemTypeStart >= itemTypeEnd) return;
        EnsureLayoutBuilt();
        RefreshBounds(true);
        // Asked again because the refresh can recycle cells and run script callbacks, which may
        // empty the list.
        if (totalCount <= 0 || itemTypeStart >= itemTypeEnd) return;
        var p = m_Content!.localPosition;
        Estimate(axis, out var total, out var origin);
        var old = axis == 0 ? p.X : p.Y;
        // Moves the content by the gap between where the list's start should stand and where it
        // stands. For 0.5 with a total of 20000, a view of 300 and both starts at 0, that is
        // -9850.
        if (axis == 0) p.X += viewBounds.xMin - value * (total - viewBounds.width) - origin;
        else p.Y -= origin - value * (total - viewBounds.height) - viewBounds.yMax;
        var moved = axis == 0 ? p.X : p.Y;
        // A move this small is dropped before the speed is cleared, so setting the current
        // position again does not stop a gliding list.
        if (MathF.Abs(moved - old) <= PositionTolerance) return;
        if (axis == 0) velocityValue.X = 0;
        else velocityValue.Y = 0;
        var viewExtent = axis == 0 ? viewBounds.width : viewBounds.height;
        // A jump longer than the view lands past every cell there is: the view would be empty, and the clamp would
        // pull the list back to its cells before they followed (a scrollbar's handle dragged along a long list
        // would lag far behind the pointer). The cells are bound again from the item the position lands on.
        if (MathF.Abs(moved - old) > viewExtent && !reverseDirection && totalCount > 0)
        {
            JumpTo(value * (total - viewExtent), total / totalCount, axis);
            return;
        }
        m_Content.localPosition = p;
        RefreshBounds(true);
    }

    /// <summary>Binds the cells from the line <paramref name="distance"/> (from the list's start, in units of
    /// <paramref name="cell"/> an item) falls in, and sets the content so that point stands at the view's start.</summary>
    void JumpTo(float distance, float cell, int axis)
    {
        var perLine = Math.Max(1, GetConstraintCount());
        var line = cell * perLine;
        var first = Math.Clamp((int)MathF.Floor(Math.Max(0, distance) / line), 0, (totalCount - 1) / perLine) * perLine;
        RefillCells(first);
        // The part of the distance inside the first line, 34 in that example. It is applied after
        // RefillCells, which sets the axis back to 0, and the content goes left or up by it.
        var rest = Math.Max(0, distance) - first / perLine * line;
        var a = m_Content!.anchoredPosition;
        m_Content.anchoredPosition = axis == 0 ? new Vector2(-rest, a.Y) : new Vector2(a.X, rest);
        Canvas.ForceUpdateCanvases();
        RefreshBounds(true);
    }

    void OnHorizontalScrollbarMoved(float value) => SetNormalizedPositionOnAxis(value, 0);
    void OnVerticalScrollbarMoved(float value) => SetNormalizedPositionOnAxis(value, 1);

    void SyncScrollbars(Vector2 offset)
    {
        if (m_HorizontalScrollbar.IsAlive()) SyncScrollbar(m_HorizontalScrollbar!, 0, offset.X);
        if (m_VerticalScrollbar.IsAlive()) SyncScrollbar(m_VerticalScrollbar!, 1, offset.Y);
    }

    void SyncScrollbar(Scrollbar bar, int axis, float offset)
    {
        var contentExtent = axis == 0 ? contentBounds.width : contentBounds.height;
        var viewExtent = axis == 0 ? viewBounds.width : viewBounds.height;
        var size = 1f;
        if (contentExtent > 0 && totalCount > 0)
            size = Mathf.Clamp01((viewExtent - MathF.Abs(offset)) / contentExtent * (itemTypeEnd - itemTypeStart) / totalCount);
        bar.size = size;
        // Set without notice, because a notice would come back through the moved handler as if the
        // user had dragged the bar.
        bar.SetValueWithoutNotify(GetNormalizedPosition(axis));
    }
}
