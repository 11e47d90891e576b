using Client.Bindings;
using Client.Core.Config;
using Client.Core.IO;
using Client.ScriptApi;
using Engine;
using KDAppLancher;
using Scripting;
using Scripting.Modules;

namespace Client.App;

/// <summary>
/// The Lua client on "LuaSvrProxy": when added it creates the Lua state with the native modules, binds the exposed
/// types, attaches the per-frame driver, runs the module "main" and calls "Main"; "OnLevelWasLoaded" is called
/// after every scene load. Destroying it closes the state.
/// </summary>
public sealed class LuaClient : Behaviour
{
    public const string MainModule = "main";
    public const string MainFunction = "Main";
    public const string LevelLoadedFunction = "OnLevelWasLoaded";

    LuaFunction? onLevelWasLoaded;

    public LuaRuntime? Runtime { get; private set; }

    /// <summary>True once "Main" returned without an error.</summary>
    public bool MainReturned { get; private set; }

    /// <summary>The failure that stopped the start of the scripts, or none.</summary>
    public string? StartError { get; private set; }

    /// <summary>Raised once on the frame after "Main" returned.</summary>
    public static event Action? FirstFrameAfterMain;

    int framesAfterMain = -1;

    protected override void Awake()
    {
        var rt = Runtime = new LuaRuntime();
        rt.ScriptLoader = ReadScript;
        ScriptEnvironment.Apply(rt, AppFolders());
        NativeModules.Open(rt);
        ScriptBinder.Bind(rt);
        gameObject.AddComponent<LuaStateDriver>().Client = this;
        if (!rt.RunModule(MainModule, Application.isMobilePlatform))
        {
            StartError = rt.LastError?.ToString() ?? "the module " + MainModule + " did not run";
            return;
        }
        onLevelWasLoaded = rt.GetFunction(LevelLoadedFunction);
        SceneManager.sceneLoaded += OnSceneLoaded;
        CallMain(rt);
    }

    void CallMain(LuaRuntime rt)
    {
        if (rt.GetFunction(MainFunction) is not { } main)
        {
            StartError = "the global function " + MainFunction + " is missing";
            Debug.LogError(StartError);
            return;
        }
        try
        {
            main.Call();
            MainReturned = true;
            framesAfterMain = 0;
        }
        catch (LuaScriptException e)
        {
            StartError = e.ToString();
            Debug.LogError(MainFunction + " failed: " + StartError);
        }
    }

    /// <summary>The scripts' folders: <see cref="ScriptEnvironment.AppFolders"/>.</summary>
    internal static ScriptFolders AppFolders() => ScriptEnvironment.AppFolders();

    /// <summary>The script file by relative name: the loose file in the script folder, a built-in one or the pack entry.</summary>
    // The name comes from a script: one that is rooted or leads, links followed, out of the script folder is no
    // script of ours, neither loose nor built-in nor packed.
    static byte[]? ReadScript(string rel) =>
        ConfinedPath.Combine(AppPath.ScriptFolder, rel) is { } abs ? FileLoader.ReadBytes(abs, rel) : null;

    void OnSceneLoaded(Engine.Scene scene, LoadSceneMode mode)
    {
        if (onLevelWasLoaded is not { IsAlive: true } f) return;
        try
        {
            // The engine keeps no build list: a scene's handle stands in for its build index.
            f.Call(scene.handle);
        }
        catch (LuaScriptException e)
        {
            Debug.LogError(LevelLoadedFunction + " failed: " + e);
        }
    }

    internal void Tick()
    {
        Runtime?.Tick();
        if (framesAfterMain < 0) return;
        if (++framesAfterMain == 1) FirstFrameAfterMain?.Invoke();
    }

    protected override void OnDestroy()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        onLevelWasLoaded?.Dispose();
        onLevelWasLoaded = null;
        Runtime?.Close();
        Runtime = null;
    }
}

/// <summary>The per-frame driver of the Lua state, on the same object as its client.</summary>
public sealed class LuaStateDriver : Behaviour
{
    internal LuaClient? Client;

    protected override void Update() => Client?.Tick();
}
