/*
 * Turns touches, or the left mouse button off mobile, into a camera gesture. Classify refreshes
 * the pointer slots through Track and then reads them, so it has to run before GetDragTouch can
 * rely on their targets. With exactly one touch, GetDragTouch leaves the slots aside and tests
 * that touch against the UI again.
 */
using Engine;
using Engine.UI.EventSystems;

namespace Client.Table.Cameras;

/// <summary>
/// Two pointer slots (fingers 0 and 1 on a phone, the left mouse button elsewhere). A slot remembers whether its
/// press began over the UI, so a finger that went down on a button never turns the camera, even once it slides
/// onto the table.
/// </summary>
public sealed class CameraInputTracker : ICameraInput
{
    readonly PointerSlot[] slots = [new(), new()];
    readonly DragTouch drag = new();

    public CameraGesture Classify()
    {
        if (Application.isMobilePlatform)
        {
            // Touches are matched by fingerId, not by list position, so their order does not
            // matter and ids from 2 up are ignored.
            bool finger0 = false, finger1 = false;
            for (var i = 0; i < Input.touchCount; i++)
            {
                var id = Input.GetTouch(i).fingerId;
                finger0 |= id == 0;
                finger1 |= id == 1;
            }
            Track(0, finger0);
            Track(1, finger1);
        }
        else
        {
            Track(0, Input.GetMouseButton(0));
        }

        var s0 = slots[0];
        var s1 = slots[1];
        // Two scene presses must be tested first, since they also satisfy the drag test below. One
        // finger on a button and one on the table gives Drag.
        if (s0.target == PointerTarget.Scene && s1.target == PointerTarget.Scene) return CameraGesture.Zoom;
        if ((s0.target == PointerTarget.Scene && s0.state == PointerState.Wolking) ||
            (s1.target == PointerTarget.Scene && s1.state == PointerState.Wolking)) return CameraGesture.Drag;
        return CameraGesture.None;
    }

    public DragTouch GetDragTouch()
    {
        var count = Input.touchCount;
        if (count == 1)
        {
            var t = Input.GetTouch(0);
            drag.valid = !OverUI(t.fingerId);
            drag.touch = t;
            return drag;
        }
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i].target != PointerTarget.Scene || i >= count) continue;
            drag.valid = true;
            drag.touch = Input.GetTouch(i);
            return drag;
        }
        drag.valid = false;
        drag.touch = default;
        return drag;
    }

    void Track(int slot, bool pressed)
    {
        var s = slots[slot];
        if (!pressed)
        {
            s.state = PointerState.Idle;
            s.target = PointerTarget.None;
            return;
        }
        // A held pointer keeps the target chosen on its first pressed frame; only a release allows
        // a new choice.
        if (s.state != PointerState.Idle) return;
        s.target = OverUI(Application.isMobilePlatform ? slot : StandaloneInputModule.kMouseLeftId) ? PointerTarget.UI : PointerTarget.Scene;
        s.state = PointerState.Wolking;
    }

    /// <summary>
    /// With no current event system, a press counts as being on the scene.
    /// </summary>
    static bool OverUI(int pointerId) => EventSystem.current is { } es && es.IsPointerOverGameObject(pointerId);
}
