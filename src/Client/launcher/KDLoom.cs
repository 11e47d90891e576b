using Engine;

namespace KDAppLancher.Version;

/// <summary>
/// Runs actions on the main thread: queued ones in the next per-frame pass, delayed ones once their game time
/// has come; hands actions to worker threads, at most <see cref="maxThreads"/> at once.
/// </summary>
public sealed class KDLoom : Behaviour
{
    public const string ObjectName = "_KDLoom";

    public static int maxThreads = 8;

    static int numThreads;
    static KDLoom? current;

    readonly List<Action> actions = [];
    readonly List<DelayedItem> delayed = [];
    readonly List<Action> currentActions = [];
    readonly List<DelayedItem> currentDelayed = [];

    /// <summary>An action due at a game time.</summary>
    public readonly record struct DelayedItem(float time, Action action);

    /// <summary>The live instance, created on first use while the app runs; null otherwise.</summary>
    public static KDLoom? Current
    {
        get
        {
            Initialize();
            return Live;
        }
    }

    /// <summary>Worker actions running now.</summary>
    public static int NumThreads => Volatile.Read(ref numThreads);

    static KDLoom? Live => current.IsAlive() && current!.gameObject.IsAlive() ? current : null;

    /// <summary>
    /// Creates the dispatcher's object while the app runs. A released dispatcher is made anew on the next use,
    /// so a later version check of the same run has one.
    /// </summary>
    public static void Initialize()
    {
        if (Live is not null || !Application.isPlaying) return;
        current = new SceneObject(ObjectName).AddComponent<KDLoom>();
    }

    public static void QueueOnMainThread(Action action) => QueueOnMainThread(action, 0);

    /// <summary>Delay 0: the next pass; any other delay: the first pass whose game time reaches now + delay.</summary>
    public static void QueueOnMainThread(Action action, float delay)
    {
        var loom = Current ?? throw new InvalidOperationException("KDLoom needs the running app (no main-thread dispatcher exists).");
        if (delay == 0)
        {
            lock (loom.actions) loom.actions.Add(action);
        }
        else
        {
            var item = new DelayedItem(Time.time + delay, action);
            lock (loom.delayed) loom.delayed.Add(item);
        }
    }

    /// <summary>Runs the action on the thread pool; blocks the caller while <see cref="maxThreads"/> run.</summary>
    public static void RunAsync(Action action)
    {
        Initialize();
        while (Volatile.Read(ref numThreads) >= maxThreads) Thread.Sleep(1);
        Interlocked.Increment(ref numThreads);
        ThreadPool.QueueUserWorkItem(_ => RunAction(action));
    }

    static void RunAction(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogError("KDLoom worker action failed: " + e.Message, e);
        }
        finally
        {
            Interlocked.Decrement(ref numThreads);
        }
    }

    public static void Release()
    {
        if (Live is { } loom) SceneObject.Destroy(loom.gameObject);
    }

    protected override void Awake() => current = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    protected override void Update()
    {
        lock (actions)
        {
            currentActions.Clear();
            currentActions.AddRange(actions);
            actions.Clear();
        }
        foreach (var action in currentActions) Run(action);

        var now = Time.time;
        lock (delayed)
        {
            currentDelayed.Clear();
            foreach (var item in delayed)
                if (item.time <= now) currentDelayed.Add(item);
            foreach (var item in currentDelayed) delayed.Remove(item);
        }
        foreach (var item in currentDelayed) Run(item.action);
    }

    // One failing action must not take the rest of the pass with it (a queued resend among them).
    static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
