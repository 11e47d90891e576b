namespace Engine;

/// <summary>Scenes by name: registered builders, single and additive loads, async loads with progress.</summary>
public static class SceneManager
{
    static Scenes S => World.Current.Scenes;

    /// <summary>Registers a scene under a name; the builder creates its objects when the scene loads.</summary>
    public static void RegisterScene(string name, Action<Scene> build) => S.Register(name, build);

    public static bool IsRegistered(string name) => S.IsRegistered(name);

    /// <summary>Loads at the end of the current frame; single mode replaces every scene but the persistent one.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.Request(name, mode, null);

    /// <summary>Loads over the next frames; the operation's progress goes 0 → 0.9 → 1.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation();
        S.Request(name, mode, op);
        return op;
    }

    public static Scene GetActiveScene() => S.ActiveScene;

    public static bool SetActiveScene(Scene scene) => S.SetActive(scene);

    public static Scene? GetSceneByName(string name) => S.Loaded.FirstOrDefault(s => s.name == name);

    public static int sceneCount => S.Loaded.Count;

    /// <summary>Raised after a scene was loaded and its objects woke.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    public static event Action<Scene>? sceneUnloaded
    {
        add => S.SceneUnloaded += value;
        remove => S.SceneUnloaded -= value;
    }
}
