using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.EventSystems;

namespace KDUI;

/// <summary>
/// A pointer listener that also reports a press held past <see cref="durationThreshold"/> (long press),
/// movement during the press and the end of a long press. A long press swallows the click that follows it.
/// </summary>
public sealed class LongPressEventListener : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler, IPointerClickHandler, IDragHandler
{
    /// <summary>A callback that receives the listener.</summary>
    public delegate void VoidDelegate(LongPressEventListener listener);

    /// <summary>A callback that receives the pointer event data.</summary>
    public delegate void EventDelegate(PointerEventData eventData);

    // The long-press test runs on every tenth frame only.
    const int TestEveryFrames = 10;

    public EventDelegate? onDrag;
    readonly ClickCooldown clicks = new();
    readonly ClickScale scale = new();
    public VoidDelegate? onClick;
    public EventDelegate? onDown;
    public EventDelegate? onEnter;
    public EventDelegate? onExit;
    public EventDelegate? onUp;

    /// <summary>Tags the caller attaches, so one callback can serve many elements.</summary>
    public long intValue;
    public float floatValue;
    public string? stringValue;

    /// <summary>The event data of the last primary-button click that reached the listener.</summary>
    public PointerEventData? eventData;

    Vector2 pressPosition;

    /// <summary>Seconds of game time a press must last to become a long press.</summary>
    public float durationThreshold = 0.3f;

    public EventDelegate? onLongPress;
    public EventDelegate? onLongPressEnd;
    public EventDelegate? onLongPressMove;
    float pressMoveDistance;
    bool isPressed;
    bool longPressFired;
    float pressTime;

    /// <summary>The object's long-press listener, added when it has none, carrying the given tags.</summary>
    /// <exception cref="ArgumentNullException">No object was given.</exception>
    public static LongPressEventListener Get(SceneObject obj, long intValue = 0, float floatValue = 0, string? stringValue = null)
    {
        var listener = ListenerSlots.GetOrAdd<LongPressEventListener>(obj);
        listener.intValue = intValue;
        listener.floatValue = floatValue;
        listener.stringValue = stringValue;
        return listener;
    }

    public void setCooldown(float milliseconds) => clicks.cooldown = milliseconds;

    /// <summary>Pixels a drag must cover from the press (or the last reported move) before onLongPressMove.</summary>
    public void setPressMoveDistance(float pixels) => pressMoveDistance = pixels;

    public void enableClickAni(bool on) => scale.Enable(on, transform);

    protected override void Update()
    {
        if (!isPressed || longPressFired || onLongPress is not { } longPress || Time.frameCount % TestEveryFrames != 0) return;
        if (Time.time - pressTime <= durationThreshold) return;
        longPressFired = true;
        // Scripts get the stored eventData (the last click, or what they wrote), not this press's data.
        longPress(eventData!);
    }

    public void OnPointerDown(PointerEventData data)
    {
        pressTime = Time.time;
        isPressed = true;
        longPressFired = false;
        pressPosition = data.position;
        onDown?.Invoke(data);
    }

    public void OnDrag(PointerEventData data)
    {
        if (onLongPressMove is { } move && Vector2.Distance(data.position, pressPosition) >= pressMoveDistance)
        {
            move(data);
            pressPosition = data.position;
        }
        onDrag?.Invoke(data);
    }

    public void OnPointerUp(PointerEventData data)
    {
        isPressed = false;
        if (onLongPressEnd is { } end && longPressFired)
        {
            pressPosition = Vector2.Zero;
            end(data);
        }
        onUp?.Invoke(data);
    }

    public void OnPointerEnter(PointerEventData data) => onEnter?.Invoke(data);

    public void OnPointerExit(PointerEventData data)
    {
        isPressed = false;
        onExit?.Invoke(data);
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (longPressFired || data.button != PointerEventData.InputButton.Left) return;
        eventData = data;
        if (onClick is not { } click) return;
        scale.Pulse();
        if (clicks.Swallows()) return;
        click(this);
        clicks.Mark();
    }

    protected override void OnDestroy()
    {
        onLongPress = null;
        onLongPressEnd = null;
        onLongPressMove = null;
        onDrag = null;
        onUp = null;
        onClick = null;
        onDown = null;
        onEnter = null;
        onExit = null;
        eventData = null;
    }
}
