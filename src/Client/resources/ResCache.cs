using Engine;
using KDTimer;

namespace VUDizori;

/// <summary>
/// Every loaded resource record by lower-case name. A minute timer (every 10 minutes on Android, 5 on iPhone,
/// 1 elsewhere) unloads each record that is neither resident nor in use, then the unreferenced engine assets.
/// </summary>
public sealed class ResCache
{
    public const string RecycleLog = "DO GC RECYCLE RES";

    static ResCache? instance;

    int recycleTimerId = -1;
    readonly Dictionary<string, ResContent> contents = new();
    readonly List<ResContent> scratch = new();

    ResCache()
    {
        RemoveTimer();
        var memMb = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        Debug.Log("memSize = " + memMb + " - " + Application.platform);
        RecycleMinutes = Application.platform switch
        {
            RuntimePlatform.Android => 10,
            RuntimePlatform.IPhonePlayer => 5,
            _ => 1,
        };
        recycleTimerId = TimerMgr.SetEveryMinute(OnRecycleTimer, RecycleMinutes);
    }

    public static ResCache Instance => instance ??= new ResCache();

    public static void Create() => _ = Instance;

    public int RecycleMinutes { get; }

    public int Count => contents.Count;

    /// <summary>The record under the lower-cased name, or none (also when there is no cache).</summary>
    public static ResContent? Get(string name) =>
        instance is not null && instance.contents.TryGetValue(name.ToLowerInvariant(), out var c) ? c : null;

    /// <summary>Adds the record under its name; a name already present keeps its first record.</summary>
    public void Add(ResContent content) => contents.TryAdd(content.Name, content);

    /// <summary>Unloads every record that is neither resident nor in use.</summary>
    public void Recycle()
    {
        scratch.Clear();
        foreach (var c in contents.Values)
            if (!c.Resident && !c.InUse()) scratch.Add(c);
        foreach (var c in scratch)
            if (contents.Remove(c.Name, out var stored)) stored.Unload();
        scratch.Clear();
    }

    public static void Collect()
    {
        if (instance is null || instance.contents.Count == 0) return;
        instance.Recycle();
        Resources.UnloadUnusedAssets();
    }

    public void ClearAll()
    {
        foreach (var c in contents.Values) c.Unload();
        contents.Clear();
        Resources.UnloadUnusedAssets();
    }

    public static void Shutdown()
    {
        if (instance is null) return;
        instance.RemoveTimer();
        instance.ClearAll();
        instance = null;
    }

    void OnRecycleTimer(int timerId, int count)
    {
        if (timerId != recycleTimerId) return;
        Debug.Log(RecycleLog);
        if (contents.Count > 0) Recycle();
        Resources.UnloadUnusedAssets();
    }

    void RemoveTimer()
    {
        if (recycleTimerId == -1) return;
        TimerMgr.Remove(recycleTimerId);
        recycleTimerId = -1;
    }
}
