using System.Numerics;

namespace Engine;

/// <summary>
/// Input of the current frame, built from the raw events fed since the last frame, so a press and a release
/// inside one frame still count as both (a quick tap at a low frame rate is never lost).
/// </summary>
public static class Input
{
    static InputState S => World.Current.Input;

    /// <summary>Queues a raw event for the next frame. Safe to call from any thread.</summary>
    public static void Feed(InputEvent e) => S.Feed(e);

    public static bool GetKey(KeyCode key) => S.held.Contains((int)key) || S.down.Contains((int)key);
    public static bool GetKeyDown(KeyCode key) => S.down.Contains((int)key);
    public static bool GetKeyUp(KeyCode key) => S.up.Contains((int)key);
    public static bool anyKey => S.held.Count > 0 || S.down.Count > 0;
    public static bool anyKeyDown => S.down.Count > 0;

    public static bool GetMouseButton(int button) => GetKey(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonDown(int button) => GetKeyDown(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => GetKeyUp(KeyCode.Mouse0 + button);

    /// <summary>Pixels, origin bottom-left; z is 0.</summary>
    public static Vector3 mousePosition => new(S.mousePosition, 0);

    /// <summary>Wheel movement this frame in notches: 1 per notch, y above 0 away from the user.</summary>
    public static Vector2 mouseScrollDelta => S.scroll;

    /// <summary>What one wheel notch gives on the "Mouse ScrollWheel" axis.</summary>
    public const float ScrollWheelAxisPerNotch = 0.1f;

    /// <summary>What one pixel of mouse movement gives on the "Mouse X" and "Mouse Y" axes.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    /// <summary>
    /// A named axis this frame. "Mouse ScrollWheel": the vertical wheel movement, <see cref="ScrollWheelAxisPerNotch"/>
    /// per notch. "Mouse X" and "Mouse Y": the mouse's movement since the last frame (right and up positive),
    /// <see cref="MouseAxisPerPixel"/> per pixel.
    /// </summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Mouse ScrollWheel" => S.scroll.Y * ScrollWheelAxisPerNotch,
        "Mouse X" => S.mouseDelta.X * MouseAxisPerPixel,
        "Mouse Y" => S.mouseDelta.Y * MouseAxisPerPixel,
        _ => throw new ArgumentException($"Input axis '{axisName}' is not set up; the axes are \"Mouse X\", \"Mouse Y\" and \"Mouse ScrollWheel\"", nameof(axisName)),
    };

    /// <summary>Characters typed this frame, in order.</summary>
    public static string inputString => S.typed;

    public static bool mousePresent => true;
    /// <summary>The device's location service.</summary>
    public static LocationService location { get; } = new();

    public static bool touchSupported { get; set; }

    /// <summary>
    /// The left mouse button also acts as finger 0 in <see cref="touches"/> (on by default, as on the desktop),
    /// unless a real finger 0 is down. The UI event system reads the mouse itself and ignores this copy.
    /// </summary>
    public static bool simulateTouchWithMouse { get => S.mouseAsFinger; set => S.mouseAsFinger = value; }
    public static bool multiTouchEnabled { get; set; } = true;

    public static int touchCount => S.touches.Count;
    public static Touch GetTouch(int index) => S.touches[index];
    public static Touch[] touches => S.touches.ToArray();

    /// <summary>The raw events of this frame, in arrival order (for the UI event system).</summary>
    public static IReadOnlyList<InputEvent> frameEvents => S.frameEvents;
}

/// <summary>Per-world input state; <see cref="BeginFrame"/> turns queued events into this frame's state.</summary>
internal sealed class InputState
{
    readonly Lock gate = new();
    List<InputEvent> queue = new();
    // The queue of the frame before: swapped with the live one, so a frame allocates nothing for its events.
    List<InputEvent> spare = new();
    readonly System.Text.StringBuilder text = new();
    readonly List<int> fingerIds = new();
    internal readonly List<InputEvent> frameEvents = new();
    internal readonly HashSet<int> held = new(), down = new(), up = new();
    internal Vector2 mousePosition, scroll, mouseDelta;
    internal bool mouseAsFinger = true;
    bool mouseFingerDown;
    internal string typed = "";
    internal readonly List<Touch> touches = new();
    readonly Dictionary<int, Touch> fingers = new();

    public void Feed(InputEvent e)
    {
        lock (gate) queue.Add(e);
    }

    public void BeginFrame()
    {
        List<InputEvent> events;
        lock (gate)
        {
            events = queue;
            spare.Clear();
            queue = spare;
        }
        spare = events;
        frameEvents.Clear();
        frameEvents.AddRange(events);
        down.Clear();
        up.Clear();
        scroll = Vector2.Zero;
        FinishTouches();
        text.Clear();
        var mouseBefore = mousePosition;
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case InputEventKind.KeyDown: Press(e.Code); break;
                case InputEventKind.KeyUp: Release(e.Code); break;
                case InputEventKind.MouseDown:
                    mousePosition = e.Position;
                    Press((int)KeyCode.Mouse0 + e.Code);
                    if (e.Code == 0) MouseFinger(e.Position, TouchPhase.Began);
                    break;
                case InputEventKind.MouseUp:
                    mousePosition = e.Position;
                    Release((int)KeyCode.Mouse0 + e.Code);
                    if (e.Code == 0) MouseFinger(e.Position, TouchPhase.Ended);
                    break;
                case InputEventKind.MouseMove:
                    mousePosition = e.Position;
                    MouseFinger(e.Position, TouchPhase.Moved);
                    break;
                case InputEventKind.Scroll: scroll += e.Delta; break;
                case InputEventKind.Char: text.Append(e.Char); break;
                case InputEventKind.TouchBegin:
                    // A real finger 0 takes over from the mouse's copy.
                    if (e.FingerId == 0) mouseFingerDown = false;
                    UpdateFinger(e, TouchPhase.Began);
                    break;
                case InputEventKind.TouchMove: UpdateFinger(e, TouchPhase.Moved); break;
                case InputEventKind.TouchEnd: UpdateFinger(e, TouchPhase.Ended); break;
                case InputEventKind.TouchCancel: UpdateFinger(e, TouchPhase.Canceled); break;
            }
        }
        typed = text.Length == 0 ? "" : text.ToString();
        mouseDelta = mousePosition - mouseBefore;
        touches.Clear();
        if (fingers.Count == 0) return;
        fingerIds.Clear();
        fingerIds.AddRange(fingers.Keys);
        fingerIds.Sort();
        foreach (var id in fingerIds) touches.Add(fingers[id]);
    }

    /// <summary>The left button as finger 0: down begins it, moves while held move it, up ends it.</summary>
    void MouseFinger(Vector2 position, TouchPhase phase)
    {
        if (!mouseAsFinger) return;
        if (phase == TouchPhase.Began) mouseFingerDown = !fingers.TryGetValue(0, out var t) || t.phase is TouchPhase.Ended or TouchPhase.Canceled;
        if (!mouseFingerDown) return;
        if (phase == TouchPhase.Ended) mouseFingerDown = false;
        UpdateFinger(new InputEvent(InputEventKind.TouchMove, 0, position, FingerId: 0), phase);
    }

    void Press(int code)
    {
        down.Add(code);
        held.Add(code);
    }

    void Release(int code)
    {
        up.Add(code);
        held.Remove(code);
    }

    /// <summary>Ended fingers leave; the rest start the new frame as stationary.</summary>
    void FinishTouches()
    {
        if (fingers.Count == 0) return;
        fingerIds.Clear();
        fingerIds.AddRange(fingers.Keys);
        foreach (var id in fingerIds)
        {
            var t = fingers[id];
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) fingers.Remove(id);
            else fingers[id] = t with { phase = TouchPhase.Stationary, deltaPosition = Vector2.Zero };
        }
    }

    void UpdateFinger(InputEvent e, TouchPhase phase)
    {
        var had = fingers.TryGetValue(e.FingerId, out var t);
        var previous = had ? t.position : e.Position;
        // A finger that began this frame stays "Began" even if it also moved.
        var keepBegan = had && t.phase == TouchPhase.Began && phase == TouchPhase.Moved;
        fingers[e.FingerId] = new Touch
        {
            fingerId = e.FingerId,
            position = e.Position,
            rawPosition = e.Position,
            deltaPosition = (had ? t.deltaPosition : Vector2.Zero) + (e.Position - previous),
            phase = keepBegan ? TouchPhase.Began : phase,
            tapCount = 1,
        };
    }
}
