using System.Numerics;
using Engine.UI.EventSystems;

namespace Engine.UI.Controls;

/// <summary>
/// A scroll view: its <see cref="content"/> moves inside the <see cref="viewport"/> (itself when none is set;
/// put a mask or a rectangle mask on the viewport to clip) by dragging, by the wheel and by inertia after a
/// drag. At the edges the content either moves freely, springs back (elastic, with a rubber band while
/// dragging) or stops (clamped). Positions are the content's anchored position in viewport units; normalized
/// positions run 0..1 with 0 at the left and the bottom. The drag handlers are public so other components can
/// pass drags on to it.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

    /// <summary>Viewport units one wheel notch moves the content at a sensitivity of 1.</summary>
    public const float WheelUnitsPerNotch = 20f;

    const float RubberFactor = 0.55f;
    const float StopSpeed = 1f;

    [SerializeField] RectTransform? contentValue;
    [SerializeField] RectTransform? viewportValue;
    [SerializeField] bool horizontalValue = true;
    [SerializeField] bool verticalValue = true;
    [SerializeField] MovementType movementTypeValue = MovementType.Elastic;
    [SerializeField] float elasticityValue = 0.1f;
    [SerializeField] bool inertiaValue = true;
    [SerializeField] float decelerationRateValue = 0.135f;
    [SerializeField] float scrollSensitivityValue = 1f;
    [SerializeField] Scrollbar? horizontalScrollbarValue;
    [SerializeField] Scrollbar? verticalScrollbarValue;

    readonly Vector3[] corners = new Vector3[4];
    Vector2 velocityValue;
    Vector2 pointerStart, contentStart, prevPosition;
    Rect viewBounds, contentBounds, prevViewBounds, prevContentBounds;
    bool dragging, hasPrevious;
    Action<float>? onHorizontalBar, onVerticalBar;

    public ControlEvent<Vector2> onValueChanged { get; } = new();

    public RectTransform? content { get => contentValue; set => contentValue = value; }

    /// <summary>The visible area; the scroll view's own rectangle when none is set.</summary>
    public RectTransform? viewport { get => viewportValue; set => viewportValue = value; }

    public bool horizontal { get => horizontalValue; set => horizontalValue = value; }
    public bool vertical { get => verticalValue; set => verticalValue = value; }
    public MovementType movementType { get => movementTypeValue; set => movementTypeValue = value; }

    /// <summary>Seconds the elastic spring takes, roughly, to bring the content back.</summary>
    public float elasticity { get => elasticityValue; set => elasticityValue = value; }

    public bool inertia { get => inertiaValue; set => inertiaValue = value; }

    /// <summary>The share of its speed the content keeps after one second of coasting.</summary>
    public float decelerationRate { get => decelerationRateValue; set => decelerationRateValue = value; }

    /// <summary>Multiplies the wheel: one notch moves <see cref="WheelUnitsPerNotch"/> units times this.</summary>
    public float scrollSensitivity { get => scrollSensitivityValue; set => scrollSensitivityValue = value; }

    /// <summary>Units per second the content coasts at.</summary>
    public Vector2 velocity { get => velocityValue; set => velocityValue = value; }

    public Scrollbar? horizontalScrollbar { get => horizontalScrollbarValue; set => SetScrollbar(ref horizontalScrollbarValue, ref onHorizontalBar, value, 0); }
    public Scrollbar? verticalScrollbar { get => verticalScrollbarValue; set => SetScrollbar(ref verticalScrollbarValue, ref onVerticalBar, value, 1); }

    RectTransform ViewRect => viewportValue.IsAlive() ? viewportValue! : (RectTransform)transform;

    bool IsLive => IsActive() && contentValue.IsAlive();

    public void StopMovement() => velocityValue = Vector2.Zero;

    void SetScrollbar(ref Scrollbar? field, ref Action<float>? listener, Scrollbar? bar, int axis)
    {
        if (field.IsAlive() && listener is not null) field!.onValueChanged.RemoveListener(listener);
        field = bar;
        listener = null;
        if (bar.IsAlive() && IsActive()) bar!.onValueChanged.AddListener(listener = v => SetNormalizedPosition(v, axis));
    }

    protected internal override void OnEnable()
    {
        horizontalScrollbar = horizontalScrollbarValue;
        verticalScrollbar = verticalScrollbarValue;
        hasPrevious = false;
    }

    protected internal override void OnDisable()
    {
        if (horizontalScrollbarValue.IsAlive() && onHorizontalBar is not null) horizontalScrollbarValue!.onValueChanged.RemoveListener(onHorizontalBar);
        if (verticalScrollbarValue.IsAlive() && onVerticalBar is not null) verticalScrollbarValue!.onValueChanged.RemoveListener(onVerticalBar);
        onHorizontalBar = onVerticalBar = null;
        dragging = false;
        velocityValue = Vector2.Zero;
    }

    /// <summary>Measures the view and the content (in the view's space); a content smaller than the view counts as the view's size, placed by its pivot.</summary>
    void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.rect;
        if (!contentValue.IsAlive())
        {
            contentBounds = default;
            return;
        }
        contentValue!.GetWorldCorners(corners);
        var inv = view.worldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, inv);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var size = max - min;
        var pivot = contentValue.pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            var excess = Get(viewBounds.size, axis) - Get(size, axis);
            if (excess <= 0) continue;
            var shift = excess * Get(pivot, axis);
            Set(ref min, axis, Get(min, axis) - shift);
            Set(ref max, axis, Get(max, axis) + excess - shift);
        }
        contentBounds = Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    /// <summary>The move that would bring the content, moved by <paramref name="delta"/>, back inside the view's edges.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementTypeValue == MovementType.Unrestricted) return offset;
        var min = new Vector2(contentBounds.xMin, contentBounds.yMin) + delta;
        var max = new Vector2(contentBounds.xMax, contentBounds.yMax) + delta;
        if (horizontalValue)
        {
            if (min.X > viewBounds.xMin) offset.X = viewBounds.xMin - min.X;
            else if (max.X < viewBounds.xMax) offset.X = viewBounds.xMax - max.X;
        }
        if (verticalValue)
        {
            if (max.Y < viewBounds.yMax) offset.Y = viewBounds.yMax - max.Y;
            else if (min.Y > viewBounds.yMin) offset.Y = viewBounds.yMin - min.Y;
        }
        // Corner positions carry float noise: a content at its edge is at its edge.
        if (MathF.Abs(offset.X) < 1e-4f) offset.X = 0;
        if (MathF.Abs(offset.Y) < 1e-4f) offset.Y = 0;
        return offset;
    }

    /// <summary>How far a drag of <paramref name="overStretch"/> past the edge shows: less and less the further it goes.</summary>
    public static float RubberDelta(float overStretch, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretch) * RubberFactor / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    void SetContentPosition(Vector2 position)
    {
        var old = contentValue!.anchoredPosition;
        if (!horizontalValue) position.X = old.X;
        if (!verticalValue) position.Y = old.Y;
        if (position == old) return;
        contentValue.anchoredPosition = position;
        UpdateBounds();
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (Track.IsLeftPress(eventData)) velocityValue = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!Track.IsLeftPress(eventData) || !IsLive) return;
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, out pointerStart);
        contentStart = contentValue!.anchoredPosition;
        dragging = true;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (Track.IsLeftPress(eventData)) dragging = false;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !Track.IsLeftPress(eventData) || !IsLive) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, out var local)) return;
        UpdateBounds();
        var position = contentStart + (local - pointerStart);
        var offset = CalculateOffset(position - contentValue!.anchoredPosition);
        position += offset;
        if (movementTypeValue == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.height);
        }
        SetContentPosition(position);
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsLive) return;
        UpdateBounds();
        var delta = eventData.scrollDelta;
        // The wheel turned away from the user shows what is above: the content goes down.
        delta.Y = -delta.Y;
        if (verticalValue && !horizontalValue)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (horizontalValue && !verticalValue)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        var position = contentValue!.anchoredPosition + delta * scrollSensitivityValue * WheelUnitsPerNotch;
        if (movementTypeValue == MovementType.Clamped) position += CalculateOffset(position - contentValue.anchoredPosition);
        SetContentPosition(position);
        UpdateBounds();
    }

    protected internal override void LateUpdate()
    {
        if (!contentValue.IsAlive()) return;
        UpdateBounds();
        var dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocityValue != Vector2.Zero) && dt > 0)
        {
            var position = contentValue!.anchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var speed = Get(velocityValue, axis);
                if (movementTypeValue == MovementType.Elastic && Get(offset, axis) != 0)
                {
                    var p = Get(position, axis);
                    var edge = p + Get(offset, axis);
                    var sprung = Mathf.SmoothDamp(p, edge, ref speed, elasticityValue, dt);
                    // The spring only nears the edge; within a hundredth of a unit it is there and rests.
                    if (MathF.Abs(sprung - edge) < 0.01f)
                    {
                        sprung = edge;
                        speed = 0;
                    }
                    Set(ref position, axis, sprung);
                }
                else if (inertiaValue)
                {
                    speed *= MathF.Pow(decelerationRateValue, dt);
                    if (MathF.Abs(speed) < StopSpeed) speed = 0;
                    Set(ref position, axis, Get(position, axis) + speed * dt);
                }
                else speed = 0;
                Set(ref velocityValue, axis, speed);
            }
            if (movementTypeValue == MovementType.Clamped)
            {
                offset = CalculateOffset(position - contentValue.anchoredPosition);
                position += offset;
                // Coasting into a clamped edge ends there.
                if (offset.X != 0) velocityValue.X = 0;
                if (offset.Y != 0) velocityValue.Y = 0;
            }
            SetContentPosition(position);
        }
        if (dragging && inertiaValue && dt > 0)
        {
            var current = (contentValue!.anchoredPosition - prevPosition) / dt;
            velocityValue = Vector2.Lerp(velocityValue, current, Mathf.Clamp01(dt * 10));
        }
        if (!hasPrevious || viewBounds != prevViewBounds || contentBounds != prevContentBounds || contentValue!.anchoredPosition != prevPosition)
        {
            UpdateScrollbars(offset);
            if (hasPrevious) onValueChanged.Invoke(normalizedPosition);
            prevPosition = contentValue!.anchoredPosition;
            prevViewBounds = viewBounds;
            prevContentBounds = contentBounds;
            hasPrevious = true;
        }
    }

    void UpdateScrollbars(Vector2 offset)
    {
        UpdateScrollbar(horizontalScrollbarValue, 0, offset.X);
        UpdateScrollbar(verticalScrollbarValue, 1, offset.Y);
    }

    void UpdateScrollbar(Scrollbar? bar, int axis, float offset)
    {
        if (!bar.IsAlive()) return;
        var contentSize = Get(contentBounds.size, axis);
        bar!.size = contentSize > 0 ? Mathf.Clamp01((Get(viewBounds.size, axis) - MathF.Abs(offset)) / contentSize) : 1;
        bar.SetValueWithoutNotify(GetNormalizedPosition(axis));
    }

    /// <summary>Both axes, 0..1: (0, 0) shows the bottom-left of the content.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition { get => GetNormalizedPosition(0); set => SetNormalizedPosition(value, 0); }
    public float verticalNormalizedPosition { get => GetNormalizedPosition(1); set => SetNormalizedPosition(value, 1); }

    float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var viewMin = axis == 0 ? viewBounds.xMin : viewBounds.yMin;
        var contentMin = axis == 0 ? contentBounds.xMin : contentBounds.yMin;
        var hidden = Get(contentBounds.size, axis) - Get(viewBounds.size, axis);
        if (hidden <= 0) return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / hidden;
    }

    /// <summary>Moves the content so that the axis shows <paramref name="value"/> (0 left or bottom, 1 right or top).</summary>
    public void SetNormalizedPosition(float value, int axis)
    {
        if (!contentValue.IsAlive()) return;
        UpdateBounds();
        var hidden = Get(contentBounds.size, axis) - Get(viewBounds.size, axis);
        var viewMin = axis == 0 ? viewBounds.xMin : viewBounds.yMin;
        var contentMin = axis == 0 ? contentBounds.xMin : contentBounds.yMin;
        var wantedMin = viewMin - value * hidden;
        var position = contentValue!.anchoredPosition;
        var moved = Get(position, axis) + wantedMin - contentMin;
        if (MathF.Abs(moved - Get(position, axis)) <= 0.01f) return;
        Set(ref position, axis, moved);
        contentValue.anchoredPosition = position;
        Set(ref velocityValue, axis, 0);
        UpdateBounds();
    }
}
