using System.Numerics;

namespace Engine.UI.EventSystems;

/// <summary>
/// Routes the mouse and the fingers. It replays the frame's raw input events in the order they came, so a
/// press and a release inside one frame still make a click. The rules:
/// <list type="bullet">
/// <item>Down goes to the nearest object at or above the hit that handles down; that object (or, when none
/// handles down, the nearest click handler) is the pressed object of this press.</item>
/// <item>Up goes to the pressed object when the pointer is released, wherever the pointer is then. Every
/// press gets exactly one up: when a drag begins on another object than the pressed one (a button inside a
/// list that drags the list), the pressed object gets its up at that moment.</item>
/// <item>Click follows the up of the same press: only when the release is over the pressed object (the nearest
/// click handler there is the pressed object) and the press did not become a drag.</item>
/// <item>The drag object is the nearest drag handler above the hit at the press; it gets potential-drag at the
/// press, begin-drag once the pointer is more than the drag threshold away from the press position, then drag
/// at every move, and end-drag at the release; the object under the release gets drop.</item>
/// <item>Scroll goes to the nearest scroll handler under the mouse; enter and exit go to every object the
/// pointer comes into or leaves (not only handlers); select goes to the nearest select handler.</item>
/// <item>A finger that lifts leaves what it was over (exit); a cancelled finger gets up and end-drag but no
/// click and no drop.</item>
/// </list>
/// The mouse's pointers are -1 (left), -2 (right) and -3 (middle); a finger's pointer is its finger id.
/// </summary>
public sealed class StandaloneInputModule : BaseInputModule
{
    public const int kMouseLeftId = -1;
    public const int kMouseRightId = -2;
    public const int kMouseMiddleId = -3;

    /// <summary>Presses on the same object closer together than this (unscaled seconds) count up the click count.</summary>
    public const float DoubleClickSeconds = 0.3f;

    readonly Dictionary<int, PointerEventData> pointers = new();
    readonly List<int> liftedFingers = new();
    bool mouseSeen;

    public override bool IsPointerOverGameObject(int pointerId)
    {
        if (!pointers.TryGetValue(pointerId, out var data))
        {
            // On the desktop the mouse acts as finger 0.
            if (pointerId != 0 || !pointers.TryGetValue(kMouseLeftId, out data)) return false;
        }
        return data.pointerEnter.IsAlive() || data.pointerCurrentRaycast.isValid;
    }

    /// <summary>Per pointer: the objects it entered, presses, last pressed and drags, a line each.</summary>
    public override string DumpPointers()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var p in pointers.Values)
        {
            sb.Append("<b>pointerEnter</b>: ").Append(p.pointerEnter?.name).Append('\n');
            sb.Append("<b>pointerPress</b>: ").Append(p.pointerPress?.name).Append('\n');
            sb.Append("<b>lastPointerPress</b>: ").Append(p.lastPress?.name).Append('\n');
            sb.Append("<b>pointerDrag</b>: ").Append(p.pointerDrag?.name).Append('\n');
        }
        return sb.ToString();
    }

    public override void Process()
    {
        var system = eventSystem;
        if (system is null) return;
        foreach (var id in liftedFingers) pointers.Remove(id);
        liftedFingers.Clear();
        var mouseMoved = false;
        foreach (var e in Input.frameEvents)
        {
            switch (e.Kind)
            {
                case InputEventKind.MouseMove:
                    MoveMouse(system, e.Position);
                    mouseMoved = true;
                    break;
                case InputEventKind.MouseDown when e.Code is >= 0 and <= 2:
                {
                    // Made before the move, so the button's pointer takes the move's raycast.
                    var data = Mouse(system, e.Code);
                    MoveMouse(system, e.Position);
                    Press(system, data);
                    mouseMoved = true;
                    break;
                }
                case InputEventKind.MouseUp when e.Code is >= 0 and <= 2:
                {
                    var data = Mouse(system, e.Code);
                    MoveMouse(system, e.Position);
                    Release(data, cancelled: false);
                    mouseMoved = true;
                    break;
                }
                case InputEventKind.Scroll when mouseSeen:
                    Scroll(system, e.Delta);
                    break;
                case InputEventKind.TouchBegin:
                {
                    var data = Finger(system, e.FingerId);
                    liftedFingers.Remove(e.FingerId);
                    MovePointer(system, data, e.Position);
                    Press(system, data);
                    break;
                }
                case InputEventKind.TouchMove when pointers.TryGetValue(e.FingerId, out var data):
                    MovePointer(system, data, e.Position);
                    break;
                case InputEventKind.TouchEnd or InputEventKind.TouchCancel when pointers.TryGetValue(e.FingerId, out var data):
                    MovePointer(system, data, e.Position);
                    Release(data, cancelled: e.Kind == InputEventKind.TouchCancel);
                    HandlePointerExitAndEnter(data, null);
                    liftedFingers.Add(e.FingerId);
                    break;
            }
        }
        // Objects can move under a still mouse: hover follows them.
        if (mouseSeen && !mouseMoved) MoveMouse(system, Mouse(system, 0).position);
    }

    public override void DeactivateModule()
    {
        foreach (var data in pointers.Values.ToArray())
        {
            Release(data, cancelled: true);
            HandlePointerExitAndEnter(data, null);
        }
        pointers.Clear();
        liftedFingers.Clear();
        mouseSeen = false;
    }

    PointerEventData Mouse(EventSystem system, int button)
    {
        var id = kMouseLeftId - button;
        if (!pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData(system) { pointerId = id, button = (PointerEventData.InputButton)button };
            if (pointers.TryGetValue(kMouseLeftId, out var left)) data.position = left.position;
            pointers[id] = data;
        }
        return data;
    }

    PointerEventData Finger(EventSystem system, int fingerId)
    {
        if (!pointers.TryGetValue(fingerId, out var data))
            pointers[fingerId] = data = new PointerEventData(system) { pointerId = fingerId, button = PointerEventData.InputButton.Left };
        return data;
    }

    /// <summary>The mouse moves: all three buttons share the position; hover goes by the left one.</summary>
    void MoveMouse(EventSystem system, Vector2 position)
    {
        mouseSeen = true;
        var left = Mouse(system, 0);
        MovePointer(system, left, position);
        for (var b = 1; b <= 2; b++)
        {
            if (!pointers.TryGetValue(kMouseLeftId - b, out var other)) continue;
            other.delta = position - other.position;
            other.position = position;
            other.pointerCurrentRaycast = left.pointerCurrentRaycast;
            Drag(system, other);
        }
    }

    void MovePointer(EventSystem system, PointerEventData data, Vector2 position)
    {
        data.Reset();
        data.delta = position - data.position;
        data.position = position;
        data.pointerCurrentRaycast = system.RaycastFirst(data);
        HandlePointerExitAndEnter(data, data.pointerCurrentRaycast.gameObject);
        Drag(system, data);
    }

    void Press(EventSystem system, PointerEventData data)
    {
        var over = data.pointerCurrentRaycast.gameObject;
        data.Reset();
        data.eligibleForClick = true;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;

        // Pressing somewhere that cannot be selected clears the selection.
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(over) != system.currentSelectedGameObject) system.SetSelectedGameObject(null, data);

        var pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.pointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        var now = Time.unscaledTime;
        if (pressed is not null && pressed == data.lastPress && now - data.clickTime < DoubleClickSeconds) data.clickCount++;
        else data.clickCount = 1;
        data.clickTime = now;
        data.pointerPress = pressed;
        data.rawPointerPress = over;
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (data.pointerDrag is not null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    void Drag(EventSystem system, PointerEventData data)
    {
        if (data.pointerDrag is null || !IsHeld(data)) return;
        if (!data.dragging)
        {
            var threshold = data.useDragThreshold ? system.pixelDragThreshold : 0;
            if ((data.position - data.pressPosition).LengthSquared() <= threshold * threshold) return;
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
            data.eligibleForClick = false;
            if (data.pointerPress is not null && data.pointerPress != data.pointerDrag)
            {
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
        }
        if (data.IsPointerMoving() && data.pointerDrag.IsAlive()) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    /// <summary>Between its press and its release a pointer carries a press position and something to press or drag.</summary>
    static bool IsHeld(PointerEventData data) => data.rawPointerPress is not null || data.pointerPress is not null || data.dragging;

    static void Release(PointerEventData data, bool cancelled)
    {
        if (!IsHeld(data) && data.pointerDrag is null) return;
        var over = data.pointerCurrentRaycast.gameObject;
        data.Reset();
        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (!cancelled && data.eligibleForClick && data.pointerPress is not null && data.pointerPress == clickTarget)
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClickHandler);
        else if (!cancelled && data.dragging && data.pointerDrag is not null)
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.dropHandler);
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        if (data.dragging && data.pointerDrag is not null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        data.dragging = false;
        data.pointerDrag = null;
    }

    void Scroll(EventSystem system, Vector2 delta)
    {
        var data = Mouse(system, 0);
        data.Reset();
        data.scrollDelta = delta;
        ExecuteEvents.ExecuteHierarchy(ExecuteEvents.GetEventHandler<IScrollHandler>(data.pointerCurrentRaycast.gameObject), data, ExecuteEvents.scrollHandler);
        data.scrollDelta = Vector2.Zero;
    }
}
