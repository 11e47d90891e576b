using Client.ScriptApi;
using KDEvent;
using KDInput;
using KDTimer;

/// <summary>
/// The scripts' facade of miscellaneous services. It keeps no state: timers, the server clock, app events and
/// input listeners forward to the components that own them.
/// </summary>
public sealed partial class KDOtherCSToLua
{
    /// <summary>An instance carries nothing; the scripts may make one.</summary>
    public KDOtherCSToLua() { }

    public static int SetDeadLine(double deadline, TimerCompleteHandler? complete, TimerTickHandler? tick = null) =>
        TimerMgr.SetDeadLine(deadline, complete, tick);

    public static int SetCountDown(double seconds, TimerCompleteHandler? complete, TimerTickHandler? tick = null) =>
        TimerMgr.SetCountDown(seconds, complete, tick);

    public static int SetCountDownbyStep(double seconds, double stepSeconds, TimerCompleteHandler? complete, TimerTickHandler? tick = null) =>
        TimerMgr.SetCountDownbyStep(seconds, stepSeconds, complete, tick);

    public static int SetEveryMillSecond(TimerTickHandler? tick, int interval = 1) => TimerMgr.SetEveryMillSecond(tick, interval);

    public static int SetEverySecond(TimerTickHandler? tick, int interval = 1) => TimerMgr.SetEverySecond(tick, interval);

    public static int SetEveryMinute(TimerTickHandler? tick, int interval = 1) => TimerMgr.SetEveryMinute(tick, interval);

    /// <summary>Adds a callback the timer manager calls every frame within its budget; returns its id.</summary>
    public static int SetFixTimer(FrameStepHandler handler) => TimerMgr.SetFixTimer(handler);

    /// <summary>Ends a timer of any kind; ids of 0 or less are ignored.</summary>
    public static void Remove(int id) => TimerMgr.Remove(id);

    /// <summary>Drops the app event name with all its listeners.</summary>
    public static void Remove(string eventName) => RemoveAllListener(eventName);

    /// <summary>Takes that callback off the per-frame list, when the timer manager exists.</summary>
    public static void RemoveFixTimer(FrameStepHandler handler) => TimerMgr.RemoveFixTimer(handler);

    /// <summary>Milliseconds of the local clock since 1970-01-01 08:00.</summary>
    public static double GetNowTime() => TimerMgr.GetNowTime();

    /// <summary>The server clock's milliseconds.</summary>
    public static double GetTime() => ClockThread.GetTime();

    /// <summary>The date and time as milliseconds since 1970-01-01 08:00, on the timer clock.</summary>
    public static double GetTime(DateTime dateTime) => TimerMgr.GetTime(dateTime);

    /// <summary>Seeds the server clock; the first seeding starts it.</summary>
    public static void SetInitServerTime(long ms) => ClockThread.SetTime(ms);

    /// <summary>Always 0: the scripts read the server time with <see cref="GetTime()"/>.</summary>
    public static double GetServerTime() => 0;

    public static void AddListener(string eventName, TriggerHandler handler) => AppEventHub.Instance.AddListener(EventName(eventName), handler);

    public static void RemoveListener(string eventName, TriggerHandler handler) => AppEventHub.Instance.RemoveListener(EventName(eventName), handler);

    public static void RemoveAllListener(string eventName) => AppEventHub.Instance.Remove(EventName(eventName));

    /// <summary>Queues the event for the hub's listeners; they get it at the bus's next drain.</summary>
    public static void Dispatch(string eventName, IList<object?>? args) => AppEventHub.Instance.Dispatch(EventName(eventName), args);

    static string EventName(string? name) => name ?? throw new ArgumentNullException(nameof(name), "an event needs a name");

    public static void AddKeyUpListener(KeyDelegate handler) => InputMgr.AddKeyUpListener(handler);
    public static void AddKeyHoldListener(KeyHoldDelegate handler) => InputMgr.AddKeyHoldListener(handler);
    public static void AddKeyDownListener(KeyDelegate handler) => InputMgr.AddKeyDownListener(handler);
    public static void RemoveKeyUpListener(KeyDelegate handler) => InputMgr.RemoveKeyUpListener(handler);
    public static void RemoveKeyHoldListener(KeyHoldDelegate handler) => InputMgr.RemoveKeyHoldListener(handler);
    public static void RemoveKeyDownListener(KeyDelegate handler) => InputMgr.RemoveKeyDownListener(handler);
    public static void AddClickListener(TouchDelegate handler) => InputMgr.AddClickListener(handler);
    public static void RemoveClickListener(TouchDelegate handler) => InputMgr.RemoveClickListener(handler);
    public static void AddTouchBeginListener(TouchDelegate handler) => InputMgr.AddTouchBeginListener(handler);
    public static void RemoveTouchBeginListener(TouchDelegate handler) => InputMgr.RemoveTouchBeginListener(handler);
    public static void AddTouchMoveHandle(TouchDelegate handler) => InputMgr.AddTouchMoveListener(handler);
    public static void RemoveTouchMoveListener(TouchDelegate handler) => InputMgr.RemoveTouchMoveListener(handler);
    public static void AddTouchEndListener(TouchDelegate handler) => InputMgr.AddTouchEndListener(handler);
    public static void RemoveTouchEndListener(TouchDelegate handler) => InputMgr.RemoveTouchEndListener(handler);

    /// <summary>Whether a pointer or touch is over a UI element.</summary>
    public static bool IsClickUI() => InputMgr.IsClickUI();

    /// <summary>The UI drag threshold: 5 pixels when on, 0 when off.</summary>
    public static void ActiveInput(bool on) => InputMgr.ActiveInput(on);
}
