using System.Numerics;

namespace Engine.UI.EventSystems;

/// <summary>
/// One pointer (a mouse button or a finger) as the event system tracks it: where it is and was pressed, what
/// it is over, pressed, dragging and has entered. Positions are screen pixels, origin bottom-left.
/// </summary>
public class PointerEventData : BaseEventData
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    SceneObject? press;

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    /// <summary>-1, -2, -3 for the left, right and middle mouse buttons; the finger id for a touch.</summary>
    public int pointerId { get; set; }

    /// <summary>Left for a touch.</summary>
    public InputButton button { get; set; }

    public Vector2 position { get; set; }

    /// <summary>Movement since the last event of this pointer.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    /// <summary>Wheel movement in notches (1 per notch; y above 0 is away from the user); zero outside scroll events.</summary>
    public Vector2 scrollDelta { get; set; }

    /// <summary>Presses on the same object in quick succession: 1 for a single click, 2 for a double.</summary>
    public int clickCount { get; set; }

    /// <summary>Unscaled time of the last press that counted towards <see cref="clickCount"/>.</summary>
    public float clickTime { get; set; }

    /// <summary>The press can still become a click: cleared when a drag begins.</summary>
    public bool eligibleForClick { get; set; }

    public bool dragging { get; set; }

    /// <summary>Off: a drag starts at the first movement whatever the event system's threshold.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>The deepest object the pointer is over that took an enter event.</summary>
    public SceneObject? pointerEnter { get; set; }

    /// <summary>The object that handled the press (down, or failing that click); gets the up and the click.</summary>
    public SceneObject? pointerPress
    {
        get => press;
        set
        {
            if (press == value) return;
            if (press is not null) lastPress = press;
            press = value;
        }
    }

    /// <summary>The pressed object of the press before.</summary>
    public SceneObject? lastPress { get; private set; }

    /// <summary>The object the press landed on, handler or not.</summary>
    public SceneObject? rawPointerPress { get; set; }

    /// <summary>The object that gets the drag events of this press.</summary>
    public SceneObject? pointerDrag { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>Every object the pointer is inside, from the deepest up.</summary>
    public List<SceneObject> hovered { get; } = new();

    /// <summary>The camera of the raycaster that found the pressed object; null for screen-space canvases.</summary>
    public Behaviour? pressEventCamera => pointerPressRaycast.module?.eventCamera;

    public bool IsPointerMoving() => delta.LengthSquared() > 0;

    public override string ToString() =>
        $"pointer {pointerId} {button} at {position} (pressed at {pressPosition}, delta {delta}); over {pointerEnter?.name ?? "nothing"}, " +
        $"press {pointerPress?.name ?? "none"}, drag {pointerDrag?.name ?? "none"}{(dragging ? " dragging" : "")}";
}
