using System.Numerics;
using System.Text.RegularExpressions;
using Client.App;
using Client.Core.Config;
using Client.ScriptApi;
using Desktop;
using Engine;
using Engine.UI;
using KDAppLancher;
using KDAppLancher.Loading;
using Scripting;
using Tests.Shared;
using VUDizori;

namespace EndToEnd.Tests.Startup;

/// <summary>
/// The desktop's start-up road under the headless host, in a fresh data folder over the built sample content,
/// pointed at a <see cref="SampleServer"/>: splash, launcher with the version check and update, the app main object
/// and the scripts. Records the scenes loaded, what reached the client log and the release steps at quit.
/// </summary>
public sealed partial class StartupApp : IDisposable
{
    public const float FrameSeconds = 1f / 30f;

    readonly DirectoryInfo data;
    readonly bool ownsData;
    readonly string oldData = Application.dataPath;
    readonly string oldRaw = Application.streamingAssetsPath;
    readonly string oldPersistent = Application.persistentDataPath;
    readonly Font? oldFont = Text.defaultFont;
    readonly ScriptedInput input = new();
    readonly Host host;
    bool listening;
    bool quit;

    /// <param name="dataFolder">A data folder to start in (kept at the end); a fresh one by default (deleted at the end).</param>
    /// <param name="window">Runs in a real 1280x720 window (under the test display) instead of headless.</param>
    /// <param name="contentFolder">A built content folder to start from instead of the repository's.</param>
    /// <param name="coreSettings">Fields written into the built-in CoreCfg for this app only (JSON values by name).</param>
    public StartupApp(SampleServer server, string? looseMainLua = null, string? dataFolder = null, bool window = false, string? contentFolder = null,
        IReadOnlyDictionary<string, string>? coreSettings = null)
    {
        var content = contentFolder ?? Repo.BuiltContent;
        ownsData = dataFolder is null;
        coreCfgPath = Path.Combine(content, "Resources", "Cfg", "CoreCfg.json");
        if (coreSettings is not null)
        {
            originalCoreCfg = File.ReadAllText(coreCfgPath);
            var fields = string.Concat(coreSettings.Select(f => $",\n  \"{f.Key}\": {f.Value}"));
            File.WriteAllText(coreCfgPath, originalCoreCfg.TrimEnd().TrimEnd('}').TrimEnd() + fields + "\n}\n");
        }
        data = dataFolder is null ? Directory.CreateTempSubdirectory("startup-data-") : new DirectoryInfo(dataFolder);
        ResetSingletons();
        foreach (var name in new[] { "AppCfg_debug.json", "SdkCfg_sample.json" })
        {
            var cfg = Path.Combine(content, "Resources", "Cfg", name);
            File.WriteAllText(cfg, LocalUrl().Replace(File.ReadAllText(cfg), server.Url));
        }
        Resources.UnloadUnusedAssets();
        Application.ConfigureFolders(content, null, data.FullName);
        if (looseMainLua is not null)
        {
            Directory.CreateDirectory(ScriptFolder);
            File.WriteAllText(Path.Combine(ScriptFolder, "main.lua"), looseMainLua);
        }
        WindowTitle = "startup-" + Guid.NewGuid().ToString("N")[..8];
        host = window ? new Engine.Raylib.WindowHost(WindowTitle, 1280, 720)
            : new HeadlessHost(FrameSeconds, 1280, 720);
        SceneManager.sceneLoaded += (scene, _) => Scenes.Add(scene.name);
        engineLog = new LogCapture();
        AppMain.ReleaseStepDone += ReleaseSteps.Add;
        VUDizori.AppServices.TeardownStepDone += ReleaseSteps.Add;
        StartupRoad.Start();
    }

    readonly string? originalCoreCfg;

    readonly string coreCfgPath;

    [GeneratedRegex(@"http://127\.0\.0\.1:\d+")]
    private static partial Regex LocalUrl();

    public string DataFolder => data.FullName;

    /// <summary>The title of the window (when run in one), for a real input tool to find it by.</summary>
    public string WindowTitle { get; }

    public string ScriptFolder => Path.Combine(data.FullName, "GameRoot", "scripts");

    /// <summary>The app's log file in the data folder.</summary>
    public string LogFile => Path.Combine(data.FullName, "GameRoot", "log", Client.Core.Runtime.AppLogFile.FileName);

    /// <summary>The app's log file as it stands once everything logged so far is written.</summary>
    public string LogFileText()
    {
        Client.Core.Runtime.ClientLog.FlushFile();
        return File.ReadAllText(LogFile);
    }

    public World World => host.World;

    /// <summary>The host the app runs in: headless, or the window.</summary>
    public Host Host => host;

    public List<string> Scenes { get; } = [];

    /// <summary>The app's release steps as they ran, the services holder's teardown steps inside its own.</summary>
    public List<string> ReleaseSteps { get; } = [];

    /// <summary>Every message the client log passed to its listeners once the app installed it.</summary>
    public List<(string Message, string Stack, LogType Type)> ClientLog { get; } = [];

    public LuaRuntime? Lua => ScriptHostProxy.luaClient?.Runtime;

    public bool MainRan => Lua is { IsClosed: false } lua && lua.GetGlobal("SampleState.mainRan") is true;

    public AppStage Stage => AppMain.Instance?.Stage ?? AppStage.None;

    public bool WarningShown => LaunchLoadingView.Instance?.Panel.WarningShown ?? false;

    public SceneObject? LoadingScreen => SceneObject.Find(LaunchLoadingView.ObjectName);

    public string LoadingText(string path) => LoadingScreen?.transform.Find(path)?.gameObject.GetComponent<Text>()?.text ?? "";

    public void Step()
    {
        if (host is HeadlessHost headless) headless.Step();
        else ((Engine.Raylib.WindowHost)host).Run(1);
        if (!listening && Stage >= AppStage.CheckingFiles && LogMgr.Sink is not null)
        {
            LogMgr.AddLogCallback(Collect);
            listening = true;
        }
    }

    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) Step();
    }

    /// <summary>Steps frames, a millisecond apart so the network keeps up, until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException($"not reached within {seconds} s; stage {Stage}, loading screen '{LoadingText("Loading/Slider/Tips")}', scenes {string.Join(", ", Scenes)}, log: "
                    + string.Join(" | ", Problems));
            Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Clicks the middle of an object of the loading screen through the event system.</summary>
    public void ClickLoadingScreen(string path)
    {
        var rect = (RectTransform)(LoadingScreen?.transform.Find(path) ?? throw new InvalidOperationException("no " + path + " on the loading screen"));
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        input.Click(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        Step();
    }

    /// <summary>Clicks the middle of a scene object's rectangle through the event system.</summary>
    public void Click(string objectName)
    {
        input.Click(Middle(objectName));
        Step();
    }

    /// <summary>Holds the mouse down on the middle of a scene object for the frames, then lets go there.</summary>
    public void Hold(string objectName, int frames)
    {
        var at = Middle(objectName);
        input.MouseDown(at);
        Steps(frames);
        input.MouseUp(at);
        Step();
    }

    /// <summary>Presses on the middle of a scene object, moves by the offset (pixels) in even steps a frame apart, lets go.</summary>
    public void Drag(string objectName, Vector2 by, int steps)
    {
        var from = Middle(objectName);
        input.MouseDown(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            input.MoveMouse(from + by * i / steps);
            Step();
        }
        input.MouseUp();
        Step();
    }

    /// <summary>The middle of a scene object's rectangle, in screen pixels from the bottom-left.</summary>
    public static Vector2 Middle(string objectName) =>
        Middle(SceneObject.Find(objectName) ?? throw new InvalidOperationException("no object " + objectName));

    /// <summary>The middle of an object's rectangle, for one whose name others share (a pool's copies).</summary>
    public static Vector2 Middle(SceneObject obj)
    {
        var rect = (RectTransform)obj.transform;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    /// <summary>Clicks a screen point (pixels from the bottom-left) through the event system.</summary>
    public void ClickAt(Vector2 at)
    {
        input.Click(at);
        Step();
    }

    /// <summary>Runs one frame in the window and saves it as a PNG.</summary>
    public void Screenshot(string path) => ((Engine.Raylib.WindowHost)host).Run(1, path);

    /// <summary>Presses a key and lets it go a frame later.</summary>
    public void Press(KeyCode key)
    {
        input.KeyDown(key);
        Step();
        input.KeyUp(key);
        Step();
    }

    /// <summary>Types into the focused field, one frame.</summary>
    public void Type(string text)
    {
        input.Type(text);
        Step();
    }

    /// <summary>Errors and exceptions the client log received.</summary>
    public IEnumerable<string> LoggedErrors =>
        ClientLog.Where(l => l.Type is LogType.Error or LogType.Exception or LogType.Assert).Select(l => l.Message + "\n" + l.Stack);

    /// <summary>A started app on its first screen: the server up, the scripts' lobby built and the loading screen
    /// gone (in a window, also past the loading screen's fade).</summary>
    public static StartupApp InLobby(SampleServer server, bool window = false)
    {
        server.Start();
        var app = new StartupApp(server, window: window);
        app.RunUntil(() => app.MainRan);
        app.RunUntil(() => !LoadingView.IsShown(), 5);
        if (window)
        {
            var until = DateTime.UtcNow.AddSeconds(1);
            app.RunUntil(() => DateTime.UtcNow > until);
        }
        return app;
    }

    /// <summary>From the lobby, opens a sample's page through the samples page's buttons.</summary>
    public void OpenSample(string key)
    {
        Click("SamplesButton");
        Click("Sample" + key + "Button");
    }

    /// <summary>Quits the app: the engine's quit notices, then every object destroyed.</summary>
    public void Quit()
    {
        if (quit) return;
        quit = true;
        host.Dispose();
    }

    void Collect(string message, string stack, LogType type) => ClientLog.Add((message, stack, type));

    readonly LogCapture engineLog;

    /// <summary>Warnings and errors of the engine log, for the failure messages of the tests.</summary>
    public IReadOnlyList<string> Problems => engineLog.Problems;

    /// <summary>What a new process would find: no settings, no loading screens, no update check running.</summary>
    static void ResetSingletons()
    {
        AppSetting.Release();
        PlatformSetting.Release();
        AppConfig.Release();
        KDAppLancher.Setting.LaunchSetting.Release();
        KDAppLancher.Setting.PlatformSetting.Release();
        KDAppLancher.Setting.LaunchConfig.Release();
        ConfMgr.Release();
        // each app writes its own log file, as each process would
        Client.Core.Runtime.ClientLog.Reset();
        AssetThread.Release();
        ResLoadProgress.ClearSink();
        StagedProgress.Reset();
        VersionUpdater.ReleaseCurrent();
        KDUICSToLua.Shutdown();
        LaunchLoadingView.Release();
        LoadingView.Release();
        // the table's loader, cameras, effects and map outlive an app in one process
        Client.Table.Pieces.ChessLoader.Reset();
        Client.Table.PlayerCameraWidget.Release();
        Client.Table.Cameras.ShadowWidget.Release();
        Client.Table.Effects.EffectMgr.Release();
        SceneMapMgr.Release();
        SceneLoader.Release();
        // the room voice agent lives for the process: each app starts with one that never joined a room
        KDSDK.YVCloudVoiceAgent.Instance = new KDSDK.YVCloudVoiceAgent(new KDSDK.LoopbackRoomVoiceSdk());
        // a bundle left open by the last app may depend on one it closed
        AssetBundle.UnloadAllAssetBundles(true);
        AppPath.RootPath = AppPath.ScriptPath = AppPath.LogPath = AppPath.UserCfgPath = AppPath.ClientTrace = "";
        AppPath.ResPath = AppPath.ConfigPath = AppPath.MapNavConfigPath = AppPath.MapAreaConfigPath = "";
    }

    public void Dispose()
    {
        Quit();
        AppMain.ReleaseStepDone -= ReleaseSteps.Add;
        VUDizori.AppServices.TeardownStepDone -= ReleaseSteps.Add;
        engineLog.Dispose();
        if (listening) LogMgr.RemoveLogCallback(Collect);
        ResetSingletons();
        Text.defaultFont = oldFont;
        Application.ConfigureFolders(oldData, oldRaw, oldPersistent);
        if (originalCoreCfg is not null) File.WriteAllText(coreCfgPath, originalCoreCfg);
        if (!ownsData) return;
        try { data.Delete(true); }
        catch (IOException) { }
    }
}
