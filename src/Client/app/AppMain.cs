using Client.Core.Config;
using Client.Core.IO;
using Client.Core.Runtime;
using Client.ScriptApi;
using Client.Table;
using Client.Table.Pieces;
using Engine;
using Engine.Tweening;
using Ext.Monitor.UI;
using KDAppLancher;
using KDEvent;
using KDInput;
using KDSDK;
using KDTimer;
using KDUI;
using VUDizori;

namespace Client.App;

/// <summary>
/// The app main object on "_App": set up when the launcher adds it, then started step by step (configuration,
/// client log, internal files, script pack, bundle manifest, configuration tables) up to the script host. It passes
/// focus, pause and the back key on, and releases every service in a fixed order when the app quits.
/// </summary>
public sealed class AppMain : Behaviour
{
    public const int TargetFrameRate = 30;
    public const int FocusEvent = SDKLuaCallCmd.AppFocus;
    public const string FileSystemFailed = "<color=#e20003ff>初始化文件系统失败,请重启哦~~</color>";
    public const string ResourcesFailed = "<color=#e20003ff>初始化游戏资源失败,请重启哦~~</color>";
    public const string ScriptsFailed = "<color=#e20003ff>启动游戏脚本失败,请重启哦~~</color>";

    /// <summary>The release sequence, in order; each step is named so a run can be followed in the log.</summary>
    public static readonly IReadOnlyList<(string name, Action step)> ReleaseSteps =
    [
        ("LogMgr", LogMgr.Release),
        ("Tweens", () => { Tweens.KillAll(); Tweens.Clear(); }),
        ("ScriptCall", ScriptCall.Clear),
        ("LuaCallMgr", LuaCallMgr.Release),
        ("AppSetting", AppSetting.Release),
        ("ConfMgr", ConfMgr.Release),
        ("ClockThread", ClockThread.Release),
        ("AppServices", AppServices.Dispose),
        ("PoolLoader", PoolLoader.Release),
        ("LoadingView", LoadingView.Release),
        ("SDK", () => { KDSDKCSToLua.Release(); KDYVReVoiceCSToLua.Release(); }),
        ("Timers", () => { TimerMgr.Release(); KDEventTrigger.Release(); }),
        ("InputMgr", InputMgr.Release),
        ("AppEventHub", AppEventHub.Release),
        ("ScriptHostProxy", ScriptHostProxy.Release),
        ("FileLoader", FileLoader.ClosePack),
    ];

    /// <summary>The app main object while it lives (kept where the launcher below looks for it).</summary>
    public static AppMain? Instance
    {
        get => AppEntry.Main as AppMain;
        private set => AppEntry.Main = value;
    }

    /// <summary>Seconds on the real-time clock at the last loss of focus; 0 (the start) until the first loss.</summary>
    public float lastBlurTime;

    bool released;

    /// <summary>Where the start-up stands, for the loading screen and the tests.</summary>
    public AppStage Stage { get; private set; }

    /// <summary>
    /// Why the start-up of this process stopped short of the scripts running, in one line, or null; kept after the
    /// object is gone, so the executable can say it and end with a failure.
    /// </summary>
    public static string? StartFailure { get; private set; }

    /// <summary>Raised after each release step with its name.</summary>
    public static event Action<string>? ReleaseStepDone;

    protected override void Awake()
    {
        Instance = this;
        StartFailure = null;
        initApp();
        Stage = AppStage.Created;
        Dispatch(0, "");
    }

    void initApp()
    {
        AppSetting.initilize();
        PlatformSetting.initilize();
        ScriptCall.Register(new SDKLuaCall());
        ResLoadProgress.SetSink(LoadingProgress.Sink());
        var sdkHandler = new SdkHandler();
        KDShareScript.ConfigSource = sdkHandler.getSdkConfig;
        KDSDKCSToLua.Initialize(sdkHandler);
        KDYVReVoiceCSToLua.init();
        LoadingView.Create();
        Application.targetFrameRate = TargetFrameRate;
        SceneObject.DontDestroyOnLoad(gameObject);
    }

    protected override void Start() => startApp();

    void startApp()
    {
        AppConfig.initilize();
        ScreenConfig.initilize();
        var cfg = AppConfig.Instance;
        var version = string.Format("{0}.{1}_{2}", cfg.clientVersion, cfg.resVersion, AppSetting.BuildFrom);
        ClientLog.Init(cfg.clientlog_url, KDSDKCSToLua.GetAppTag(), version, cfg.isdevelop, cfg.log, AppPath.ClientTrace);
        LogMgr.SetLogSink(ClientLog.Instance);
        if (cfg.isdevelop)
        {
            UIMonitor.CreateInstance();
            DebugTool.CreateInstance();
            DebugTool.SetDebug(true);
            gameObject.AddComponent<TraceFrame>();
            LogMgr.AddLogCallback(TraceFrame.LogCallback);
        }
        Stage = AppStage.CheckingFiles;
        InternalResMgr.Instance.Check(PackPath, AppPath.RootPath, AppSetting.InternalRes, onFileSystemReady);
    }

    /// <summary>The script pack in the script folder.</summary>
    public static string PackPath => FileUtilShared.CombinePath(AppPath.ScriptPath, AppSetting.PkgFile);

    void onFileSystemReady(bool ok)
    {
        if (!ok)
        {
            Fail(FileSystemFailed, "the internal files could not be unpacked into " + AppPath.RootPath);
            return;
        }
        FileLoader.OpenPack(PackPath);
        Stage = AppStage.LoadingManifest;
        PoolLoader.Initialize(AppPath.ResPath, AppSetting.ResMainfest, onResourcesReady);
    }

    void onResourcesReady(bool ok)
    {
        if (!ok)
        {
            Fail(ResourcesFailed, "the bundle manifest could not be loaded from " + AppPath.ResPath);
            return;
        }
        Stage = AppStage.LoadingTables;
        ConfMgr.Instance.Create(onConfigReady);
    }

    void onConfigReady()
    {
        LayerTable.SetupCollisions();
        AppServices.Create();
        ClockThread.Init();
        ChessLoader.StartRoutine();
        ScriptHostProxy.Launch();
        if (ScriptHostProxy.luaClient?.StartError is { } error)
        {
            // The error and its Lua traceback are in the log already; the player is asked to restart.
            Fail(ScriptsFailed, "the scripts did not start: " + error.Split('\n')[0].TrimEnd(':', ' '));
            return;
        }
        Stage = AppStage.Running;
    }

    void Fail(string message, string why)
    {
        Stage = AppStage.Failed;
        StartFailure = why;
        Dispatch(1, message);
    }

    static void Dispatch(int progress, string text) => KDOtherCSToLua.Dispatch(LoadingEvents.OnProgress, [progress, text]);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) KDSDKCSToLua.SDKExit();
    }

    protected override void OnApplicationFocus(bool focus)
    {
        var now = Time.realtimeSinceStartup;
        if (focus)
        {
            // Before any loss of focus the time away counts from the start.
            var elapsed = now - lastBlurTime;
            KDSDKCSToLua.OnAppResume();
            AppServices.OnFocus();
            ScriptCall.Call(FocusEvent, true, elapsed);
            return;
        }
        ScriptCall.Call(FocusEvent, false, -1);
        lastBlurTime = now;
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (!pause) return;
        KDSDKCSToLua.OnAppPause();
        AppServices.OnPause();
    }

    protected override void OnApplicationQuit() => Release();

    /// <summary>Runs the release sequence once; later calls do nothing.</summary>
    public void Release()
    {
        if (released) return;
        released = true;
        foreach (var (name, step) in ReleaseSteps)
        {
            try
            {
                step();
            }
            catch (Exception e)
            {
                // One failing service must not keep the others (and the Lua state) alive.
                Debug.LogException(e);
            }
            ReleaseStepDone?.Invoke(name);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
