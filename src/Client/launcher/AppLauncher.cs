using Client.Core.Runtime;
using Client.Download;
using Engine;
using Engine.Tweening;
using KDAppLancher.Loading;
using KDAppLancher.Setting;
using KDAppLancher.Cfg;
using KDSDK;
using KDUI;
using LaunchPlatformSetting = KDAppLancher.Setting.PlatformSetting;

namespace KDAppLancher;

/// <summary>
/// The launcher scene's component: reads the launch settings, shows the loading screen, runs the version check
/// and hot update (serving it as <see cref="ILaunchInfo"/> and <see cref="IPatchListener"/>) and hands over to the
/// app main object on its own scene object "_App".
/// </summary>
public sealed class AppLauncher : Behaviour, ILaunchSettingsInfo, IPatchListener
{
    public const string HostName = "_App";
    public const string FillerTips = "Loading resources, please wait!";
    public const float FillerSeconds = 1f;
    public const int TweenCapacity = 1000;
    public const int SequenceCapacity = 200;

    static AppLauncher? _instance;

    SceneObject? host;
    ProgressDriver? progressDriver;
    int shVer;
    bool ready;

    public static AppLauncher? Instance => _instance;

    /// <summary>The scene object that carries the launcher and, after the hand-over, the app main object.</summary>
    public SceneObject? Host => host;

    /// <summary>Whether the hand-over to the app has happened.</summary>
    public bool HandedOver { get; private set; }

    protected override void Awake()
    {
        _instance = this;
        host = gameObject;
        SceneObject.DontDestroyOnLoad(host);
        initLaunch();
    }

    protected override void Start()
    {
        if (!ready) return;
        if (LaunchConfig.Instance.isDevelop)
        {
            DebugTool.CreateInstance();
            DebugTool.SetDebug(true);
            gameObject.AddComponent<TraceFrame>();
        }
        startLaunch();
    }

    protected override void OnDestroy()
    {
        stopProgress();
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    void initLaunch()
    {
        LaunchSetting.Initilize();
        host!.name = HostName;
        Tweens.SafeMode = true;
        Tweens.SetCapacity(TweenCapacity, SequenceCapacity);
        if (LaunchSetting.Instance.BaseCfg is null)
        {
            Debug.LogError("The launcher stops: the core settings Cfg/CoreCfg are missing, so it has no folders");
            return;
        }
        LaunchConfig.initilize();
        // An install a crash interrupted is finished (and its versions recorded) before anything reads the files.
        InstallJournal.Recover(LaunchSetting.Instance.RootPath, record);
        LaunchPlatformSetting.initilize();
        LaunchLoadingView.Create(LaunchLoadingView.ObjectName, LaunchSetting.Instance.AppTag, LaunchPlatformSetting.Channel);
        ready = true;
    }

    void startLaunch()
    {
        progressDriver = new ProgressDriver();
        progressDriver.start(this, FillerSeconds, null, onProgressText);
        checkInstalledFiles();
        UpdateStarter.start(this, this);
    }

    // Installed files that fail their record, or a recorded hot update whose files are gone, count as not installed:
    // the cache is cleared, so the built-in versions are recorded again and the update is downloaded anew.
    void checkInstalledFiles()
    {
        var config = LaunchConfig.Instance;
        var recorded = config.resVersion ?? "";
        if (InstalledUpdate.CheckAtStart(LaunchSetting.Instance.RootPath, recorded, IsNewer(recorded, config.insideResVersion ?? ""))) return;
        onClearAppCache();
    }

    static bool IsNewer(string version, string than)
    {
        try
        {
            return VersionUtil.parseVersion(version) > VersionUtil.parseVersion(than);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            return false;
        }
    }

    static void onProgressText(float progress) => LaunchLoadingView.SetProgress(progress, FillerTips);

    void stopProgress()
    {
        progressDriver?.stop();
        progressDriver = null;
    }

    void handOver()
    {
        HandedOver = true;
        // the hub's plug-ins start with it and read their settings and the desktop stand-ins' server at once
        var sdkHandler = new SdkHandler();
        KDShareScript.ConfigSource = () =>
        {
            Client.Core.Config.AppSetting.initilize();
            return sdkHandler.getSdkConfig();
        };
        if (!Application.isMobilePlatform) LocationService.Source ??= new LoopbackLocationSource();
        KDGameLaucher.Run(host, UIBuilder.Instance, KDShareScript.Instance, new DeviceToolUtil());
    }

    public int getShVer() => shVer;

    public void onPatchedProgresss(float progress, string tips)
    {
        stopProgress();
        LaunchLoadingView.SetProgress(progress, tips);
    }

    public void onPatchedTips(string tips) => LaunchLoadingView.SetTips(tips);

    public void onPatchedWarning(string message, Action action) => LaunchLoadingView.ShowWarning(message, action);

    public void onContactUs(Action action) => LaunchLoadingView.SetContactAction(action);

    public void onPatched(string clientVersion, string resVersion) => record(clientVersion, resVersion);

    public void onFinish(string clientVersion, string resVersion)
    {
        record(clientVersion, resVersion);
        stopProgress();
        LaunchLoadingView.Release();
        handOver();
    }

    // A data folder that cannot be written (read-only, full) must not stop the road: the installed files are used as
    // they are, and a later start checks again what it finds recorded.
    static void record(string clientVersion, string resVersion)
    {
        try
        {
            LaunchConfig.Instance.setVersion(clientVersion, resVersion);
            var root = LaunchSetting.Instance.RootPath;
            if (IsNewer(resVersion, LaunchConfig.Instance.insideResVersion ?? "") && !InstalledUpdate.IsPresent(root, resVersion))
                InstalledUpdate.Mark(root, resVersion);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The versions {clientVersion} / {resVersion} could not be recorded in the data folder {LaunchSetting.Instance.RootPath}: {e.Message}");
        }
    }

    public void installApk(string path) => new AndroidBridge().installApk(path);

    public void onClearAppCache()
    {
        LaunchSetting.Instance.ClearCacheData();
        LaunchConfig.Reload();
        LaunchPlatformSetting.Reload();
    }

    public void getWWWData(string url, LaunchHttpResultCallback callback) => StartRoutine(WebGet.Fetch(url, callback));

    public void setShVer(int value) => shVer = value;
}
