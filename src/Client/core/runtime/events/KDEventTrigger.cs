using Engine;

namespace KDEvent;

/// <summary>
/// The app event queue and its drain. Posting may come from any thread (under the queue's lock); the drain runs on
/// the main thread once a frame, at most every 10 ms of wall-clock time, from a component on "VXEventObj".
/// </summary>
public sealed class KDEventTrigger : Behaviour
{
    public const string HostName = "VXEventObj";
    const double drainIntervalMs = 10.0;

    static readonly Queue<(TriggerHandler[] chain, TriggerEventArgs args)> queue = new();
    static KDEventTrigger? instance;
    static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    double lastDrain, currentTime;

    public static KDEventTrigger Instance
    {
        get
        {
            if (!instance.IsAlive()) Initilize();
            return instance!;
        }
    }

    public static int PendingCount
    {
        get
        {
            lock (queue) return queue.Count;
        }
    }

    public static void Initilize()
    {
        if (instance.IsAlive()) return;
        var host = SceneObject.Find(HostName) ?? new SceneObject(HostName);
        instance = host.GetComponent<KDEventTrigger>() ?? host.AddComponent<KDEventTrigger>();
        SceneObject.DontDestroyOnLoad(host);
        instance.InitClock();
    }

    void InitClock() => lastDrain = NowMillis();

    static double NowMillis() => (DateTime.SpecifyKind(KDTimer.WallClock.Now, DateTimeKind.Unspecified) - Epoch).TotalMilliseconds;

    /// <summary>Drops every pending event and the host object.</summary>
    public static void Release()
    {
        if (instance.IsAlive())
        {
            lock (queue) queue.Clear();
            SceneObject.Destroy(instance!.gameObject);
        }
        instance = null;
    }

    /// <summary>Queues a chain with its event for the next drain. Safe from any thread.</summary>
    public static void TriggerDelegate(TriggerHandler[] chain, TriggerEventArgs args)
    {
        // The first post makes the draining component; that is scene work, so only the main thread does it.
        if (!instance.IsAlive() && World.Current.MainThread.IsMainThread) Initilize();
        lock (queue) queue.Enqueue((chain, args));
    }

    protected override void Update() => Drain();

    /// <summary>
    /// Calls every queued chain, oldest first; events posted meanwhile are handled in the same drain. A handler that
    /// throws is logged with its stack and the drain goes on, so no other handler or event is lost.
    /// </summary>
    public void Drain()
    {
        var now = NowMillis();
        currentTime = now;
        if (now - lastDrain < drainIntervalMs) return;
        while (true)
        {
            TriggerHandler[] chain;
            TriggerEventArgs args;
            lock (queue)
            {
                if (!queue.TryDequeue(out var e)) break;
                (chain, args) = e;
            }
            foreach (var handler in chain)
            {
                if (handler.Target is EngineObject owner && !owner.IsAlive()) continue;
                try
                {
                    handler(args);
                }
                catch (Exception ex)
                {
                    Debug.LogException(ex);
                }
            }
        }
        lastDrain = now;
    }
}
