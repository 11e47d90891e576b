/*
 * Puts a static front on one scene component, so callers schedule and cancel callbacks without
 * holding a reference. The Set methods go through Instance, which creates the component on demand,
 * and pass the request to the TimerEngine or, for frame steps, to the FixedStepList. Update then
 * drives both once a frame. The removal methods read the static field directly instead, so
 * cancelling does not bring a manager into being.
 */
using Engine;

namespace KDTimer;

/// <summary>
/// The one place for time-driven callbacks: deadline and countdown timers, repeating ticks and frame-step handlers,
/// run once a frame by a component on the persistent object "_vntimer".
/// </summary>
public sealed class TimerMgr : Behaviour
{
    public const string HostName = "_vntimer";

    static TimerMgr? instance;

    TimerEngine? engine;
    FixedStepList? stepList;
    float frameCounter, sampleStart, lastSampleTime;
    const float SampleInterval = 1f;

    public static TimerMgr Instance
    {
        get
        {
            // A destroyed component can leave a non-null reference behind, so liveness is tested
            // rather than null.
            if (!instance.IsAlive()) Initilize();
            return instance!;
        }
    }

    /// <summary>
    /// Registration creates the engine when the field is empty, whereas Update, Remove and
    /// OnDestroy read the field and skip a missing one.
    /// </summary>
    internal TimerEngine Engine => engine ??= new TimerEngine();
    internal FixedStepList StepList => stepList ??= new FixedStepList();

    public static void Initilize()
    {
        if (instance.IsAlive()) return;
        var host = SceneObject.Find(HostName) ?? new SceneObject(HostName);
        instance = host.GetComponent<TimerMgr>() ?? host.AddComponent<TimerMgr>();
        // Runs for a component found on an existing host too, and replaces its engine and step
        // list with empty ones.
        instance.InitTimers();
        SceneObject.DontDestroyOnLoad(host);
    }

    void InitTimers()
    {
        engine = new TimerEngine();
        stepList = new FixedStepList();
        frameCounter = 0;
        sampleStart = Time.realtimeSinceStartup;
    }

    public static void Release()
    {
        if (instance is not null && instance.IsAlive()) SceneObject.Destroy(instance.gameObject);
        instance = null;
    }

    public void Dispose() => SceneObject.Destroy(gameObject);

    protected override void OnDestroy()
    {
        engine?.Clear();
        stepList?.Clear();
        engine = null;
        stepList = null;
        // Release has already cleared the field, and a newer manager may hold it by now; the
        // comparison keeps this callback from clearing that one.
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        // Sampling comes first, so a newly measured rate reaches the step list before it processes
        // this frame.
        SampleFrameRate();
        stepList?.Process();
        engine?.Process();
    }

    public void SampleFrameRate()
    {
        frameCounter += 1;
        var t = Time.realtimeSinceStartup;
        lastSampleTime = t;
        // The rate is an average over the real time elapsed, not over the nominal second: 60
        // frames in 1.2 s give 60 / 1.2 = 50. Count and start time restart together, so each
        // sample covers only its own frames.
        if (t > sampleStart + SampleInterval)
        {
            StepList.SetFrameRate(frameCounter / (t - sampleStart));
            frameCounter = 0;
            sampleStart = t;
        }
    }

    public static int SetDeadLine(double deadline, TimerCompleteHandler? complete, TimerTickHandler? tick = null) =>
        Instance.Engine.AddDeadline(deadline, complete, tick);

    public static int SetCountDown(double seconds, TimerCompleteHandler? complete, TimerTickHandler? tick = null) =>
        Instance.Engine.AddCountDown(seconds, complete, tick);

    public static int SetCountDownbyStep(double seconds, double stepSeconds, TimerCompleteHandler? complete, TimerTickHandler? tick = null) =>
        Instance.Engine.AddCountDownByStep(seconds, stepSeconds, complete, tick);

    public static int SetEveryMillSecond(TimerTickHandler? tick, int interval) => Instance.Engine.AddEveryMillisecond(interval, tick);
    public static int SetEverySecond(TimerTickHandler? tick, int interval) => Instance.Engine.AddEverySecond(interval, tick);
    public static int SetEveryMinute(TimerTickHandler? tick, int interval) => Instance.Engine.AddEveryMinute(interval, tick);

    public static int SetFixTimer(FrameStepHandler handler) => Instance.StepList.AddHandler(handler);

    /// <summary>Ends any kind of timer; never creates the manager.</summary>
    public static void Remove(int id)
    {
        // Zero and negative ids are ignored. The id does not tell which collection holds it, so
        // both are asked.
        if (id <= 0 || !instance.IsAlive()) return;
        instance!.engine?.RemoveTimer(id);
        instance.stepList?.RemoveById(id);
    }

    public static void RemoveFixTimer(FrameStepHandler handler)
    {
        if (!instance.IsAlive()) return;
        instance!.stepList?.RemoveHandler(handler);
    }

    /// <summary>Milliseconds from 1970-01-01 08:00:00 to the local wall-clock now; scripts depend on this epoch.</summary>
    public static double GetNowTime() => TimerClock.NowMillis();

    public static double GetTime(DateTime dateTime) => TimerClock.ToMillis(dateTime);
}
