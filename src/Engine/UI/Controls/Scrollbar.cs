using Engine.UI.EventSystems;

namespace Engine.UI.Controls;

/// <summary>
/// A handle of <see cref="size"/> (0..1 of the track) at <see cref="value"/> (0..1), in
/// <see cref="numberOfSteps"/> steps when there are more than one. Dragging the handle moves it with the
/// pointer; a press on the track beside the handle moves it one handle length that way. Every change tells the
/// listeners. Scroll views drive it and listen to it.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler
{
    [SerializeField] RectTransform? handleRectValue;
    [SerializeField] TrackDirection directionValue;
    [SerializeField] float valueValue;
    [SerializeField] float sizeValue = 0.2f;
    [SerializeField] int numberOfStepsValue;

    float grabOffset;
    bool dragging;

    public ControlEvent<float> onValueChanged { get; } = new();

    public RectTransform? handleRect { get => handleRectValue; set { handleRectValue = value; UpdateVisuals(); } }
    public TrackDirection direction { get => directionValue; set { directionValue = value; UpdateVisuals(); } }

    /// <summary>0..1, on a step when there are steps; a change tells the listeners.</summary>
    public float value { get => Stepped(valueValue); set => Set(value, true); }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    /// <summary>The handle's length as a share of the track, 0..1.</summary>
    public float size
    {
        get => sizeValue;
        set
        {
            var s = Mathf.Clamp01(value);
            if (sizeValue == s) return;
            sizeValue = s;
            UpdateVisuals();
        }
    }

    /// <summary>0 or 1: any value; 2 or more: that many evenly spaced values.</summary>
    public int numberOfSteps
    {
        get => numberOfStepsValue;
        set
        {
            numberOfStepsValue = Math.Max(0, value);
            Set(valueValue, true);
            UpdateVisuals();
        }
    }

    float Stepped(float v)
    {
        v = Mathf.Clamp01(v);
        return numberOfStepsValue > 1 ? MathF.Round(v * (numberOfStepsValue - 1)) / (numberOfStepsValue - 1) : v;
    }

    void Set(float input, bool notify)
    {
        var v = Stepped(input);
        if (valueValue == v) return;
        valueValue = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        var start = value * (1 - sizeValue);
        Track.Place(handleRectValue, directionValue, start, start + sizeValue);
    }

    RectTransform TrackRect => handleRectValue?.parent as RectTransform ?? (RectTransform)transform;

    bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && Track.IsLeftPress(e) && handleRectValue.IsAlive();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!MayDrag(eventData)) return;
        var track = TrackRect;
        if (!Track.PointerOnAxis(track, eventData, directionValue, out var along)) return;
        grabOffset = along - Track.CentreOnAxis(track, handleRectValue!, directionValue);
        if (RectTransformUtility.RectangleContainsScreenPoint(handleRectValue!, eventData.position)) return;
        // Beside the handle: one page towards the pointer.
        var towardsEnd = (grabOffset > 0) != Track.Reversed(directionValue);
        value += towardsEnd ? sizeValue : -sizeValue;
        grabOffset = along - Track.CentreOnAxis(track, handleRectValue!, directionValue);
    }

    public virtual void OnBeginDrag(PointerEventData eventData) => dragging = MayDrag(eventData);

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !MayDrag(eventData)) return;
        var track = TrackRect;
        if (!Track.PointerOnAxis(track, eventData, directionValue, out var along)) return;
        var handleLength = Track.Length(track, directionValue) * sizeValue;
        value = Track.Fraction(track, directionValue, along - grabOffset, handleLength);
    }
}
