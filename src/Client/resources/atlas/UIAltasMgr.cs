using Engine;
using KDJson;

namespace KDUI;

/// <summary>
/// Sprites by short id: the atlas configuration maps an id to a sprite name and its atlas bundle; every request
/// for one sprite joins a single load at the resource provider behind <see cref="UIResUtil"/>.
/// </summary>
public sealed class UIAltasMgr
{
    public const string DefaultSpriteName = "sprite/default";

    static UIAltasMgr? instance;

    readonly Queue<SpriteTask> freeQueue = new();
    readonly Dictionary<string, SpriteTask> activeTasks = new(StringComparer.Ordinal);
    readonly Dictionary<string, AltasConf> config = new(StringComparer.Ordinal);
    readonly Action<string, Sprite?> onSpriteLoaded;
    Sprite? defaultSprite;

    UIAltasMgr()
    {
        onSpriteLoaded = OnSpriteLoaded;
    }

    internal static UIAltasMgr? Instance => instance;

    /// <summary>Makes the one manager, reading the configuration once; a later call does nothing.</summary>
    public static void Init(string? confFile)
    {
        if (instance is not null) return;
        var mgr = new UIAltasMgr();
        instance = mgr;
        if (!string.IsNullOrEmpty(confFile)) mgr.ReadConfig(confFile);
        mgr.defaultSprite = Resources.Load<Sprite>(DefaultSpriteName);
    }

    void ReadConfig(string file)
    {
        string? text;
        try
        {
            text = UIResUtil.ReadText(file);
        }
        catch (Exception e)
        {
            Debug.LogError("UIAltasMgr: cannot read " + file + ": " + e.Message);
            return;
        }
        AltasConf[]? entries;
        try
        {
            entries = JsonCodec.RecordFromText<AltasConf[]>(text);
        }
        catch (Exception e)
        {
            Debug.LogError("UIAltasMgr: " + file + " is not a list of atlas entries: " + e.Message);
            return;
        }
        if (entries is null) return;
        foreach (var e in entries)
            if (e is not null) config.TryAdd(e.id ?? "", e);
    }

    static string Lower(string? id) => string.IsNullOrEmpty(id) ? id ?? "" : id.ToLowerInvariant();

    /// <summary>The sprite of the id, answered at once or when its atlas has loaded.</summary>
    public static void LoadSprite(string? id, Action<string, Sprite?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var mgr = instance;
        if (mgr is null)
        {
            callback(null!, null);
            return;
        }
        var key = Lower(id);
        if (!mgr.config.TryGetValue(key, out var conf))
        {
            callback(key, mgr.defaultSprite);
            return;
        }
        if (mgr.activeTasks.TryGetValue(conf.spriteName, out var pending))
        {
            pending.add(callback);
            return;
        }
        var task = mgr.TakeTask();
        task.id = key;
        task.abName = conf.abName;
        task.spriteName = conf.spriteName;
        mgr.activeTasks.TryAdd(conf.spriteName, task);
        task.add(callback);
        UIResUtil.LoadAtlasSprite(conf.spriteName, conf.abName, mgr.onSpriteLoaded);
    }

    /// <summary>A downloaded icon by URL, through the same joined requests.</summary>
    public static void LoadWebSprite(string url, Action<string, Sprite?> callback, bool flag = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var mgr = instance;
        if (mgr is null)
        {
            callback(null!, null);
            return;
        }
        if (mgr.activeTasks.TryGetValue(url, out var pending))
        {
            pending.add(callback);
            return;
        }
        var task = mgr.TakeTask();
        task.id = url;
        task.abName = url;
        task.spriteName = url;
        mgr.activeTasks.TryAdd(url, task);
        task.add(callback);
        UIResUtil.LoadWebSprite(url, mgr.onSpriteLoaded);
    }

    /// <summary>Withdraws the callback; the load in flight goes on and its sprite is handed back when nobody waits.</summary>
    public static void CancelSprite(string? id, Action<string, Sprite?> callback)
    {
        var mgr = instance;
        if (mgr is null || !mgr.config.TryGetValue(Lower(id), out var conf)) return;
        mgr.Withdraw(conf.spriteName, callback);
    }

    public static void CancelWebSprite(string url, Action<string, Sprite?> callback) => instance?.Withdraw(url, callback);

    void Withdraw(string key, Action<string, Sprite?> callback)
    {
        if (!activeTasks.TryGetValue(key, out var task)) return;
        task.del(callback);
        if (task.loadList.Count == 0) RecycleTask(task);
    }

    public static void UnloadSprite(string? id)
    {
        var mgr = instance;
        if (mgr is null || !mgr.config.TryGetValue(Lower(id), out var conf)) return;
        UIResUtil.ReleaseAtlasSprite(conf.spriteName, conf.abName);
    }

    public static void ReleaseSprite(Sprite? sprite)
    {
        if (sprite.IsAlive()) UIResUtil.ReleaseSprite(sprite!.name);
    }

    public static void ReleaseSprite(string name) => UIResUtil.ReleaseSprite(name);

    public static Sprite? GetDefaultSprite() => instance?.defaultSprite;

    // The names the widget library calls these by.
    public static void RequestSprite(string? id, Action<string, Sprite?> callback) => LoadSprite(id, callback);

    public static void RequestWebSprite(string url, Action<string, Sprite?> callback, bool flag) => LoadWebSprite(url, callback, flag);

    public static Sprite? DefaultSprite() => GetDefaultSprite();

    /// <summary>Whether the configuration has an entry for the id.</summary>
    internal static bool HasId(string? id) => instance is { } mgr && mgr.config.ContainsKey(Lower(id));

    public static void ClearAll()
    {
        var mgr = instance;
        if (mgr is null) return;
        mgr.config.Clear();
        mgr.freeQueue.Clear();
        mgr.activeTasks.Clear();
        mgr.defaultSprite = null;
    }

    /// <summary>Drops the manager; the next <see cref="Init"/> reads the configuration again.</summary>
    internal static void Shutdown() => instance = null;

    /// <summary>Idle tasks waiting for reuse.</summary>
    internal int FreeCount => freeQueue.Count;

    internal int ActiveCount => activeTasks.Count;

    void OnSpriteLoaded(string key, Sprite? sprite)
    {
        if (!activeTasks.TryGetValue(key, out var task))
        {
            UIResUtil.ReleaseSprite(sprite);
            return;
        }
        task.execute(key, sprite);
        RecycleTask(task);
    }

    SpriteTask TakeTask() => freeQueue.Count > 0 ? freeQueue.Dequeue() : new SpriteTask();

    void RecycleTask(SpriteTask task)
    {
        // a callback may have withdrawn and re-requested: only the task filed under the key leaves the table
        if (activeTasks.TryGetValue(task.spriteName, out var filed) && ReferenceEquals(filed, task)) activeTasks.Remove(task.spriteName);
        task.reset();
        freeQueue.Enqueue(task);
    }
}
