using Engine;
using KDTimer;

namespace VUDizori;

/// <summary>
/// Runs load tasks in batches of at most <see cref="MaxRunning"/>, started and retired on a fixed-rate timer
/// tick; the next batch starts once every task of the running one has finished. A finished task leaves the table
/// before its callbacks fire, and keys are unique, so a callback that queues the same resource again is safe. A
/// bundle open that never answers fails after <see cref="LoadTimeoutSeconds"/>.
/// </summary>
public sealed class ResLoadQueue
{
    public const double LoadTimeoutSeconds = 30;

    static ResLoadQueue? instance;

    Dictionary<string, ResLoadTask> tasks = new();
    readonly List<string> keyOrder = new();
    int timerId = -1;
    readonly List<string> running = new();
    readonly List<ResLoadTask> started = new();
    int runningCount;
    long serial;

    ResLoadQueue() => Reset();

    public static ResLoadQueue Instance => instance ??= new ResLoadQueue();

    public static void Create() => _ = Instance;

    public int MaxRunning { get; } = 10;

    public ResLoadTask? current { get; private set; }

    /// <summary>Tasks waiting or running in batches.</summary>
    public int Count => tasks.Count + started.Count;

    public static string AddAsync(string id, string name, LoadMethod method, TaskLoadedHandler? loaded, TaskFailedHandler? failed,
        TaskProgressHandler? progress, bool isBuildIn) =>
        Instance.AddTask(id, name, true, method, loaded, failed, progress, isBuildIn);

    public static string AddSync(string id, string name, LoadMethod method, TaskLoadedHandler? loaded, TaskFailedHandler? failed,
        TaskProgressHandler? progress, bool isBuildIn) =>
        Instance.AddTask(id, name, false, method, loaded, failed, progress, isBuildIn);

    /// <summary>
    /// Queues a task (async) or starts it at once (sync; a sync task that does not finish within its start is
    /// retired by the tick like the others). An empty name fails at once; the result is "null" then.
    /// </summary>
    public string AddTask(string id, string name, bool isAsync, LoadMethod method, TaskLoadedHandler? loaded, TaskFailedHandler? failed,
        TaskProgressHandler? progress, bool isBuildIn)
    {
        if (string.IsNullOrEmpty(name))
        {
            failed?.Invoke(id, name, "reason: " + name + " not found");
            return "null";
        }
        var task = new ResLoadTask(name) { id = id, method = method, isBuildIn = isBuildIn, isAsync = isAsync };
        var key = task.Register(loaded, progress, failed);
        if (isAsync)
        {
            var tableKey = id + name + "#" + ++serial;
            tasks.Add(tableKey, task);
            keyOrder.Add(tableKey);
        }
        else
        {
            task.Start();
            if (task.HasCallbacks) started.Add(task);
        }
        return key;
    }

    public void Reset()
    {
        tasks = new();
        keyOrder.Clear();
        if (timerId != -1) TimerMgr.Remove(timerId);
        running.Clear();
        runningCount = 0;
        timerId = TimerMgr.SetFixTimer(OnTick);
    }

    public void Clear()
    {
        TimerMgr.Remove(timerId);
        timerId = -1;
        foreach (var t in tasks.Values) t.Clear();
        foreach (var t in started) t.Clear();
        tasks.Clear();
        keyOrder.Clear();
        started.Clear();
        running.Clear();
        runningCount = 0;
    }

    public static void Shutdown()
    {
        instance?.Clear();
        instance = null;
    }

    void OnTick(float elapsed)
    {
        RetireStarted();
        if (tasks.Count == 0) return;
        var now = Time.realtimeSinceStartupAsDouble;
        for (var i = 0; i < running.Count;)
        {
            if (!tasks.TryGetValue(running[i], out var task))
            {
                running.RemoveAt(i);
                continue;
            }
            current = task;
            if (task.state == LoadTaskState.Loading && now - task.startedAt >= LoadTimeoutSeconds) task.TimeOut(LoadTimeoutSeconds);
            if (task.state == LoadTaskState.Loading)
            {
                i++;
                continue;
            }
            Remove(running[i]);
            running.RemoveAt(i);
            task.FireResult();
            task.Clear();
        }
        if (running.Count > 0) return;
        runningCount = 0;
        var batch = keyOrder.Take(MaxRunning).ToList();
        foreach (var key in batch)
        {
            running.Add(key);
            runningCount++;
        }
        foreach (var key in batch)
            if (tasks.TryGetValue(key, out var task)) task.Start();
    }

    void RetireStarted()
    {
        if (started.Count == 0) return;
        var now = Time.realtimeSinceStartupAsDouble;
        for (var i = 0; i < started.Count;)
        {
            var task = started[i];
            if (task.state == LoadTaskState.Loading && now - task.startedAt >= LoadTimeoutSeconds) task.TimeOut(LoadTimeoutSeconds);
            if (task.state == LoadTaskState.Loading)
            {
                i++;
                continue;
            }
            started.RemoveAt(i);
            task.FireResult();
            task.Clear();
        }
    }

    void Remove(string key)
    {
        if (tasks.Remove(key)) keyOrder.Remove(key);
    }
}
