using System.Numerics;
using Client.Core;
using Engine;
using Engine.UI.EventSystems;

namespace KDInput;

/// <summary>
/// The app-wide raw input for the scripts, on its own object "KDInputObj" that survives scene loads: each frame
/// the touches (phones) or the mouse (everywhere else) become touch begin, move, hold, end and click, multi-touch
/// and scale notifications; each keyboard event of the frame becomes key down, up and hold notifications.
/// </summary>
public sealed class InputMgr : Behaviour
{
    public const string HostName = "KDInputObj";

    // A press that ends sooner than this after its begin is a click.
    const double ClickMs = 200;
    // Pixels of spread between two fingers that make a scale of 1.
    const float PinchPixelsPerUnit = 50;

    static InputMgr? instance;
    static bool initialized;
    static EventSystem? eventSystem;

    float mouseX, mouseY;
    int currentKey;
    List<int>? heldKeys;
    double touchBeginTime;
    int mulTouchLen;
    List<TouchPoint>? touchPoints;
    TouchDelegate? touchBegin, touchMove, touchHold, touchEnd, click;
    MulTouchDelegate? mulTouchHold, mulTouchMove;
    MulTouchEndDelegate? mulTouchEnd;
    ScaleDelegate? scale;
    KeyDelegate? keyUp;
    KeyHoldDelegate? keyHold;
    KeyDelegate? keyDown;
    float lastX, lastY;
    float scaleDelta;

    /// <summary>Where the pointer is: the last single touch or the mouse, screen pixels.</summary>
    public float MouseX => mouseX;

    public float MouseY => mouseY;

    /// <summary>The touch count of the last processed frame.</summary>
    public int MulTouchLen => mulTouchLen;

    /// <summary>The key code of the last keyboard event with one.</summary>
    public int CurrentKey => currentKey;

    /// <summary>The manager, made (with its object) when there is none alive.</summary>
    public static InputMgr Instance
    {
        get
        {
            if (!instance.IsAlive()) Initilize();
            return instance!;
        }
    }

    /// <summary>Finds or makes "KDInputObj" and its manager; nothing while a live manager exists.</summary>
    public static void Initilize()
    {
        if (initialized && instance.IsAlive()) return;
        initialized = true;
        var host = SceneObject.Find(HostName);
        if (!host.IsAlive()) host = new SceneObject(HostName);
        var found = host!.GetComponent<InputMgr>();
        instance = found.IsAlive() ? found : host.AddComponent<InputMgr>();
        SceneObject.DontDestroyOnLoad(host);
    }

    /// <summary>Destroys the manager's object, and with it every registered listener.</summary>
    public static void Release()
    {
        if (instance.IsAlive()) SceneObject.Destroy(instance!.gameObject);
        initialized = false;
        instance = null;
        // A restarted app has an event system of its own.
        eventSystem = null;
    }

    public static void AddTouchBeginListener(TouchDelegate listener) => Instance.touchBegin += listener;
    public static void RemoveTouchBeginListener(TouchDelegate listener) => Live(m => m.touchBegin -= listener);
    public static void AddTouchMoveListener(TouchDelegate listener) => Instance.touchMove += listener;
    public static void RemoveTouchMoveListener(TouchDelegate listener) => Live(m => m.touchMove -= listener);
    public static void AddTouchHoldListener(TouchDelegate listener) => Instance.touchHold += listener;
    public static void RemoveTouchHoldListener(TouchDelegate listener) => Live(m => m.touchHold -= listener);
    public static void AddTouchEndListener(TouchDelegate listener) => Instance.touchEnd += listener;
    public static void RemoveTouchEndListener(TouchDelegate listener) => Live(m => m.touchEnd -= listener);
    public static void AddClickListener(TouchDelegate listener) => Instance.click += listener;
    public static void RemoveClickListener(TouchDelegate listener) => Live(m => m.click -= listener);
    public static void AddMulTouchHoldListener(MulTouchDelegate listener) => Instance.mulTouchHold += listener;
    public static void RemoveMulTouchHoldListener(MulTouchDelegate listener) => Live(m => m.mulTouchHold -= listener);
    public static void AddMulTouchMoveListener(MulTouchDelegate listener) => Instance.mulTouchMove += listener;
    public static void RemoveMulTouchMoveListener(MulTouchDelegate listener) => Live(m => m.mulTouchMove -= listener);
    public static void AddMulTouchEndListener(MulTouchEndDelegate listener) => Instance.mulTouchEnd += listener;
    public static void RemoveMulTouchEndListener(MulTouchEndDelegate listener) => Live(m => m.mulTouchEnd -= listener);
    public static void AddScaleListener(ScaleDelegate listener) => Instance.scale += listener;
    public static void RemoveScaleListener(ScaleDelegate listener) => Live(m => m.scale -= listener);
    public static void AddKeyUpListener(KeyDelegate listener) => Instance.keyUp += listener;
    public static void RemoveKeyUpListener(KeyDelegate listener) => Live(m => m.keyUp -= listener);
    public static void AddKeyHoldListener(KeyHoldDelegate listener) => Instance.keyHold += listener;
    public static void RemoveKeyHoldListener(KeyHoldDelegate listener) => Live(m => m.keyHold -= listener);
    public static void AddKeyDownListener(KeyDelegate listener) => Instance.keyDown += listener;
    public static void RemoveKeyDownListener(KeyDelegate listener) => Live(m => m.keyDown -= listener);

    // Removing from a manager that does not exist has nothing to remove.
    static void Live(Action<InputMgr> change)
    {
        if (instance.IsAlive()) change(instance!);
    }

    /// <summary>Whether the pointer is over a UI element: on a phone any current touch, elsewhere the mouse.</summary>
    public static bool IsClickUI()
    {
        var system = EventSystem.current;
        if (system is null) return false;
        if (!Application.isMobilePlatform) return system.IsPointerOverGameObject();
        for (var i = 0; i < Input.touchCount; i++)
            if (system.IsPointerOverGameObject(Input.GetTouch(i).fingerId)) return true;
        return false;
    }

    /// <summary>The UI drag threshold: 5 pixels on, 0 off; nothing without an event system.</summary>
    public static void ActiveInput(bool on)
    {
        if (!eventSystem.IsAlive()) eventSystem = EventSystem.current;
        if (eventSystem is null) return;
        eventSystem.pixelDragThreshold = on ? 5 : 0;
    }

    protected override void Update()
    {
        if (Application.isMobilePlatform) TouchPass();
        else MousePass();
    }

    void TouchPass()
    {
        var n = Input.touchCount;
        if (n == 1) SingleTouch(Input.GetTouch(0));
        else if (n >= 2) MultiTouch(n);
        // Fingers lifted together leave a multi-touch frame with none active: its end is still owed.
        else if (mulTouchLen >= 1 || touchPoints is not null)
        {
            mulTouchLen = 0;
            // A later pinch measures its first frame from nothing, not from this one's last points.
            touchPoints = null;
            mulTouchEnd?.Invoke();
        }
    }

    void SingleTouch(Touch touch)
    {
        mulTouchLen = 1;
        mouseX = touch.position.X;
        mouseY = touch.position.Y;
        switch (touch.phase)
        {
            case TouchPhase.Began:
                touchBeginTime = CommonUtil.NowMillis();
                touchBegin?.Invoke(mouseX, mouseY);
                break;
            case TouchPhase.Ended:
                // A tap that began and ended inside this frame still begins first.
                if (BeganThisFrame(touch.fingerId))
                {
                    touchBeginTime = CommonUtil.NowMillis();
                    touchBegin?.Invoke(mouseX, mouseY);
                }
                touchEnd?.Invoke(mouseX, mouseY);
                if (CommonUtil.NowMillis() - touchBeginTime < ClickMs) click?.Invoke(mouseX, mouseY);
                break;
            case TouchPhase.Moved:
                touchMove?.Invoke(mouseX, mouseY);
                break;
            case TouchPhase.Stationary:
                touchHold?.Invoke(mouseX, mouseY);
                break;
        }
    }

    static bool BeganThisFrame(int fingerId)
    {
        var events = Input.frameEvents;
        for (var i = 0; i < events.Count; i++)
            if (events[i].Kind == InputEventKind.TouchBegin && events[i].FingerId == fingerId) return true;
        return false;
    }

    void MultiTouch(int n)
    {
        mulTouchLen = 0;
        var previous = touchPoints;
        var points = touchPoints = new List<TouchPoint>(n);
        var anyMoved = false;
        for (var i = 0; i < n; i++)
        {
            var t = Input.GetTouch(i);
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            mulTouchLen++;
            anyMoved |= t.phase == TouchPhase.Moved;
            points.Add(new TouchPoint(i, t.position.X, t.position.Y));
        }
        if (mulTouchLen < 2) return;
        if (!anyMoved)
        {
            mulTouchHold?.Invoke(mulTouchLen, points);
            return;
        }
        mulTouchMove?.Invoke(mulTouchLen, points);
        if (scale is null || previous is not { Count: >= 2 }) return;
        scaleDelta = (Spread(points) - Spread(previous)) / PinchPixelsPerUnit;
        if (scaleDelta != 0) scale(scaleDelta);
    }

    static float Spread(List<TouchPoint> points) =>
        Vector2.Distance(new Vector2(points[0].x, points[0].y), new Vector2(points[1].x, points[1].y));

    void MousePass()
    {
        // Each press and release of the frame in order, so a click inside one frame still gives begin and end.
        var events = Input.frameEvents;
        var buttonEvent = false;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Code != 0) continue;
            if (e.Kind == InputEventKind.MouseDown)
            {
                buttonEvent = true;
                mouseX = lastX = e.Position.X;
                mouseY = lastY = e.Position.Y;
                touchBeginTime = CommonUtil.NowMillis();
                touchBegin?.Invoke(mouseX, mouseY);
            }
            else if (e.Kind == InputEventKind.MouseUp)
            {
                buttonEvent = true;
                mouseX = e.Position.X;
                mouseY = e.Position.Y;
                if (CommonUtil.NowMillis() - touchBeginTime < ClickMs) click?.Invoke(mouseX, mouseY);
                lastX = mouseX;
                lastY = mouseY;
                touchEnd?.Invoke(mouseX, mouseY);
            }
        }
        if (!buttonEvent && Input.GetMouseButton(0))
        {
            var at = Input.mousePosition;
            lastX = mouseX;
            lastY = mouseY;
            mouseX = at.X;
            mouseY = at.Y;
            if (mouseX == lastX && mouseY == lastY) touchHold?.Invoke(mouseX, mouseY);
            else touchMove?.Invoke(mouseX, mouseY);
        }
        var wheel = Input.GetAxis("Mouse ScrollWheel");
        if (wheel == 0) return;
        scaleDelta = wheel;
        scale?.Invoke(wheel);
    }

    // The keyboard pass: once for each keyboard event of the frame, in order; a key repeat is one more key-down.
    protected override void OnGUI()
    {
        heldKeys ??= new List<int>();
        var events = Input.frameEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind is not (InputEventKind.KeyDown or InputEventKind.KeyRepeat or InputEventKind.KeyUp)) continue;
            // A failing listener ends this event's pass; the held keys stay right for the next events.
            try
            {
                KeyEvent(e.Code, e.Kind != InputEventKind.KeyUp);
            }
            catch (Exception failure)
            {
                Debug.LogException(failure);
            }
        }
    }

    void KeyEvent(int code, bool down)
    {
        var held = heldKeys!;
        if (code != 0)
        {
            currentKey = code;
            if (down)
            {
                if (!held.Contains(code))
                {
                    held.Add(code);
                    keyDown?.Invoke(code);
                }
            }
            else
            {
                try
                {
                    keyUp?.Invoke(code);
                }
                finally
                {
                    held.Remove(code);
                }
            }
        }
        if (held.Count > 0 && keyHold is { } hold) hold(held[0]);
    }
}
