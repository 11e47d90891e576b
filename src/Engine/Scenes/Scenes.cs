/*
 * Queues scene loads and carries them out at the end of a frame. Request checks the name and adds
 * an entry to pending; ProcessPending decides which entries are due and hands each to Load, which
 * tears down the old scenes in single mode, runs the registered builder and raises the events.
 * Persistent is kept out of the loaded list, so single-mode teardown passes over it.
 */
namespace Engine;

/// <summary>The world's scene state: registry, loaded scenes, the persistent scene and pending loads.</summary>
internal sealed class Scenes
{
    readonly World world;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<Scene> loaded = new();
    readonly List<PendingLoad> pending = new();

    sealed record PendingLoad(string Name, LoadSceneMode Mode, AsyncOperation? Operation)
    {
        public int FramesWaited;
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public Scenes(World world, string firstSceneName)
    {
        this.world = world;
        ActiveScene = new Scene(firstSceneName);
        loaded.Add(ActiveScene);
        Persistent = new Scene("DontDestroyOnLoad");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Objects that survive single-mode loads live here.</summary>
    public Scene Persistent { get; }

    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>
    /// A second registration under a name replaces the first; a queued load looks its builder up
    /// when it runs, so it gets the newer one.
    /// </summary>
    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public bool SetActive(Scene scene)
    {
        if (!loaded.Contains(scene)) return false;
        ActiveScene = scene;
        return true;
    }

    public void Request(string name, LoadSceneMode mode, AsyncOperation? op)
    {
        if (!builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it is not registered");
            // The operation completes on failure too, so completion alone does not show that the
            // scene was loaded.
            op?.Complete();
            return;
        }
        pending.Add(new PendingLoad(name, mode, op));
    }

    /// <summary>Runs at the end of each frame. Plain loads finish now; async ones take a frame to reach 0.9.</summary>
    public void ProcessPending()
    {
        if (pending.Count == 0) return;
        // Walks a copy, because entries are removed here and a builder may request further loads,
        // which then wait for the next call.
        foreach (var load in pending.ToList())
        {
            var op = load.Operation;
            if (op is not null)
            {
                if (load.FramesWaited++ == 0)
                {
                    op.progress = 0.9f;
                    continue;
                }
                if (!op.allowSceneActivation) continue;
            }
            pending.Remove(load);
            Load(load.Name, load.Mode);
            op?.Complete();
        }
    }

    void Load(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToList())
            {
                foreach (var root in s.Roots()) world.DestroyImmediate(root);
                s.isLoaded = false;
                loaded.Remove(s);
                SceneUnloaded?.Invoke(s);
            }
        }
        var scene = new Scene(name);
        loaded.Add(scene);
        world.Clock.LevelLoadTime = world.Clock.Time;
        var previous = ActiveScene;
        // New objects put themselves into ActiveScene, so the new scene must be active before its
        // builder runs.
        ActiveScene = scene;
        try
        {
            builders[name](scene);
        }
        catch (Exception e)
        {
            // A builder that throws leaves the scene loaded with whatever it had made, and
            // SceneLoaded is still raised.
            Debug.LogException(e);
        }
        if (mode == LoadSceneMode.Additive && loaded.Contains(previous)) ActiveScene = previous;
        SceneLoaded?.Invoke(scene, mode);
    }
}
