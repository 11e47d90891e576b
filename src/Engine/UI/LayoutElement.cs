/*
 * Feeds hand-set sizes into layout: LayoutUtility reads them while measuring an object, and
 * LayoutGroup skips a child whose enabled component has ignoreLayout on. Property setters go
 * through Set, which queues a rebuild only for a real change on an active component.
 */
namespace Engine.UI;

/// <summary>Overrides the sizes an object reports to layout (values below 0 mean "not set"), or takes it out of layout.</summary>
public sealed class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    [SerializeField] bool ignoreLayoutValue;
    [SerializeField] float minWidthValue = -1;
    [SerializeField] float minHeightValue = -1;
    [SerializeField] float preferredWidthValue = -1;
    [SerializeField] float preferredHeightValue = -1;
    [SerializeField] float flexibleWidthValue = -1;
    [SerializeField] float flexibleHeightValue = -1;
    /// <summary>
    /// Priority 1 outranks the 0 of LayoutGroup and MeshText: a preferredWidth of 50 here beats a
    /// text's 120, while -1 is skipped and leaves 120.
    /// </summary>
    [SerializeField] int layoutPriorityValue = 1;

    public bool ignoreLayout { get => ignoreLayoutValue; set => Set(ref ignoreLayoutValue, value); }
    public float minWidth { get => minWidthValue; set => Set(ref minWidthValue, value); }
    public float minHeight { get => minHeightValue; set => Set(ref minHeightValue, value); }
    public float preferredWidth { get => preferredWidthValue; set => Set(ref preferredWidthValue, value); }
    public float preferredHeight { get => preferredHeightValue; set => Set(ref preferredHeightValue, value); }
    public float flexibleWidth { get => flexibleWidthValue; set => Set(ref flexibleWidthValue, value); }
    public float flexibleHeight { get => flexibleHeightValue; set => Set(ref flexibleHeightValue, value); }
    public int layoutPriority { get => layoutPriorityValue; set => Set(ref layoutPriorityValue, value); }

    /// <summary>
    /// Nothing to measure, as the sizes are stored values.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        // A change made while inactive is only stored; OnEnable queues the rebuild that picks it
        // up.
        if (IsActive()) LayoutRebuilder.MarkLayoutForRebuild((RectTransform)transform);
    }

    protected internal override void OnEnable() => LayoutRebuilder.MarkLayoutForRebuild((RectTransform)transform);

    /// <summary>
    /// Queued so that sizes fall back to the object's other layout elements.
    /// </summary>
    protected internal override void OnDisable() => LayoutRebuilder.MarkLayoutForRebuild((RectTransform)transform);
}
