using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of the layout groups: places the active children that do not ignore layout inside its padding, and
/// reports the sizes it needs. Children are placed from the top-left (anchors at the parent's top-left corner).
/// It rebuilds when its settings, its rectangle or its set of active children change.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    [SerializeField] RectOffset paddingValue = new();
    [SerializeField] TextAnchor childAlignmentValue = TextAnchor.UpperLeft;

    protected readonly List<RectTransform> rectChildren = new();
    readonly Vector3[] totals = new Vector3[2];
    RectTransform? subscribed;
    int childSignature;

    public RectOffset padding { get => paddingValue; set { paddingValue = value ?? new RectOffset(); SetDirty(); } }

    public TextAnchor childAlignment { get => childAlignmentValue; set => Set(ref childAlignmentValue, value); }

    public RectTransform rectTransform => (RectTransform)transform;

    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        foreach (var t in transform.children)
        {
            if (t is not RectTransform rt || !t.gameObject.activeInHierarchy || Ignores(rt)) continue;
            rectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public virtual float minWidth => totals[0].X;
    public virtual float preferredWidth => totals[0].Y;
    public virtual float flexibleWidth => totals[0].Z;
    public virtual float minHeight => totals[1].X;
    public virtual float preferredHeight => totals[1].Y;
    public virtual float flexibleHeight => totals[1].Z;
    public virtual int layoutPriority => 0;

    protected void SetTotals(int axis, float min, float preferred, float flexible) => totals[axis] = new Vector3(min, preferred, flexible);

    protected float GetTotalMin(int axis) => totals[axis].X;
    protected float GetTotalPreferred(int axis) => totals[axis].Y;
    protected float GetTotalFlexible(int axis) => totals[axis].Z;

    static bool Ignores(RectTransform rt)
    {
        foreach (var c in rt.gameObject.components)
            if (c is ILayoutIgnorer { ignoreLayout: true } && (c is not Behaviour b || b.isActiveAndEnabled)) return true;
        return false;
    }

    /// <summary>Where the content of <paramref name="requiredSpace"/> starts along an axis, by the child alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpace)
    {
        var size = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        var available = size - (axis == 0 ? paddingValue.horizontal : paddingValue.vertical);
        var alignment = axis == 0 ? (int)childAlignmentValue % 3 * 0.5f : (int)childAlignmentValue / 3 * 0.5f;
        return (axis == 0 ? paddingValue.left : paddingValue.top) + (available - requiredSpace) * alignment;
    }

    /// <summary>Places a child at <paramref name="pos"/> from the left (axis 0) or the top (axis 1), with a size, or keeping its size when none is given.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var s = size ?? (axis == 0 ? child.rect.width : child.rect.height);
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, s);
    }

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    protected void SetDirty()
    {
        if (IsActive()) LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    /// <summary>A copy gets padding of its own rather than sharing the original's.</summary>
    protected internal override void OnCloned(Component source)
    {
        var p = paddingValue;
        paddingValue = new RectOffset(p.left, p.right, p.top, p.bottom);
    }

    protected internal override void OnEnable()
    {
        subscribed = rectTransform;
        subscribed.dimensionsChanged += OnDimensionsChanged;
        childSignature = ChildSignature();
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        if (subscribed is not null) subscribed.dimensionsChanged -= OnDimensionsChanged;
        subscribed = null;
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    void OnDimensionsChanged(RectTransform _)
    {
        if (!CanvasUpdateRegistry.IsRebuildingLayout()) SetDirty();
    }

    /// <summary>Children join, leave or switch on and off without telling the parent, so the group looks once a frame.</summary>
    protected internal override void LateUpdate()
    {
        var signature = ChildSignature();
        if (signature == childSignature) return;
        childSignature = signature;
        SetDirty();
    }

    int ChildSignature()
    {
        var hash = new HashCode();
        foreach (var t in transform.children)
        {
            hash.Add(t.InstanceId);
            hash.Add(t.gameObject.activeSelf);
        }
        return hash.ToHashCode();
    }
}
