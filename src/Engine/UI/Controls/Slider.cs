using Engine.UI.EventSystems;

namespace Engine.UI.Controls;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> (whole numbers when asked), shown by a
/// fill and a handle. A left press on the track moves the value there; a drag (past the event system's
/// threshold) follows the pointer, keeping where on the handle it was grabbed. Every change tells the listeners.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    [SerializeField] RectTransform? fillRectValue;
    [SerializeField] RectTransform? handleRectValue;
    [SerializeField] TrackDirection directionValue;
    [SerializeField] float minValueValue;
    [SerializeField] float maxValueValue = 1f;
    [SerializeField] bool wholeNumbersValue;
    [SerializeField] float valueValue;

    float grabOffset;

    public ControlEvent<float> onValueChanged { get; } = new();

    public RectTransform? fillRect { get => fillRectValue; set { fillRectValue = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => handleRectValue; set { handleRectValue = value; UpdateVisuals(); } }
    public TrackDirection direction { get => directionValue; set { directionValue = value; UpdateVisuals(); } }

    public float minValue
    {
        get => minValueValue;
        set
        {
            minValueValue = value;
            Set(valueValue, true);
            UpdateVisuals();
        }
    }

    public float maxValue
    {
        get => maxValueValue;
        set
        {
            maxValueValue = value;
            Set(valueValue, true);
            UpdateVisuals();
        }
    }

    public bool wholeNumbers
    {
        get => wholeNumbersValue;
        set
        {
            wholeNumbersValue = value;
            Set(valueValue, true);
            UpdateVisuals();
        }
    }

    /// <summary>Clamped to the range (and rounded for whole numbers); a change tells the listeners.</summary>
    public float value { get => Clamp(valueValue); set => Set(value, true); }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public float normalizedValue
    {
        get => minValueValue == maxValueValue ? 0 : Mathf.InverseLerp(minValueValue, maxValueValue, value);
        set => this.value = Mathf.Lerp(minValueValue, maxValueValue, value);
    }

    float Clamp(float v)
    {
        var lo = Math.Min(minValueValue, maxValueValue);
        var hi = Math.Max(minValueValue, maxValueValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbersValue ? MathF.Round(v) : v;
    }

    void Set(float input, bool notify)
    {
        var v = Clamp(input);
        if (valueValue == v) return;
        valueValue = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        valueValue = Clamp(valueValue);
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        var n = normalizedValue;
        Track.Place(fillRectValue, directionValue, 0, n);
        Track.Place(handleRectValue, directionValue, n, n);
    }

    /// <summary>The rectangle the value runs along: the handle's parent, else the fill's, else the slider itself.</summary>
    RectTransform TrackRect => handleRectValue?.parent as RectTransform ?? fillRectValue?.parent as RectTransform ?? (RectTransform)transform;

    bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && Track.IsLeftPress(e);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!MayDrag(eventData)) return;
        grabOffset = 0;
        var track = TrackRect;
        if (handleRectValue.IsAlive() && RectTransformUtility.RectangleContainsScreenPoint(handleRectValue!, eventData.position)
            && Track.PointerOnAxis(track, eventData, directionValue, out var along))
            grabOffset = along - Track.CentreOnAxis(track, handleRectValue!, directionValue);
        else
            UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData)) UpdateDrag(eventData);
    }

    void UpdateDrag(PointerEventData e)
    {
        var track = TrackRect;
        if (!Track.PointerOnAxis(track, e, directionValue, out var along)) return;
        normalizedValue = Track.Fraction(track, directionValue, along - grabOffset);
    }
}
