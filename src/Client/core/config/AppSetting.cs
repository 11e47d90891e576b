using Client.Core.IO;
using Engine;
using KDJson;

namespace Client.Core.Config;

/// <summary>
/// The main app's core settings: reads "Cfg/CoreCfg", works out the folders (also stored in <see cref="AppPath"/>)
/// and the built-in resource names, and creates the folders. Without core settings every path stays "".
/// </summary>
public sealed class AppSetting
{
    /// <summary>16:9, the screen ratio the camera widgets assume.</summary>
    public static readonly float SCREEN_RATIO = 1.7777778f;

    const int SleepTimeoutNever = -1;

    static AppSetting? _instance;

    CoreCfg? _mBaseCfg;
    string _mRootPath = "";
    string _mScriptPath = "";
    string _mLogPath = "";
    string _mResPath = "";
    string _mUserCfgPath = "";
    string _mClientTrace = "";
    string _internalAppCfg = "";
    string _internalPlatformCfg = "";
    string _internalServerLstCfg = "";
    string _internalSDKCfg = "";

    AppSetting() { }

    /// <summary>True once <see cref="initilize"/> has run (until <see cref="Release"/>).</summary>
    public static bool IsInitialized => _instance is not null;

    /// <summary>Reads the core settings and prepares the folders once; the instance is stored only afterwards.</summary>
    public static void initilize()
    {
        if (_instance is not null) return;
        var setting = new AppSetting();
        Screen.sleepTimeout = SleepTimeoutNever;
        setting.initCfg();
        setting.initPath();
        _instance = setting;
    }

    public static void Release() => _instance = null;

    /// <summary>Sets the engine's target frame rate.</summary>
    public static void SetFrameRate(int frame) => Application.targetFrameRate = frame;

    /// <summary>Writes the install flag file (the text path) into the user configuration folder.</summary>
    public static void InstallApp(string path) => FileUtil.WriteFileText(FileUtil.CombinePath(AppPath.UserCfgPath, InstallFile), path);

    void initCfg() => _mBaseCfg = SettingFiles.ReadCoreCfg(JsonCodec.RecordFromText<CoreCfg>);

    void initPath()
    {
        if (_mBaseCfg is not { } cfg) return;
        var paths = SettingPaths.From(cfg, SettingFiles.BaseFolder());
        AppPath.RootPath = _mRootPath = paths.Root;
        AppPath.ScriptPath = _mScriptPath = paths.Script;
        AppPath.LogPath = _mLogPath = FileUtil.CombinePath(paths.Root, cfg.absLogPath);
        AppPath.ResPath = _mResPath = paths.Res;
        AppPath.UserCfgPath = _mUserCfgPath = paths.UserCfg;
        AppPath.ClientTrace = _mClientTrace = paths.ClientTrace;
        AppPath.ConfigPath = FileUtil.CombinePath(paths.Script, cfg.absConfigPath);
        AppPath.MapNavConfigPath = FileUtil.CombinePath(paths.Script, cfg.mapCfgPah);
        AppPath.MapAreaConfigPath = FileUtil.CombinePath(paths.Script, cfg.mapAreaCfgPath);
        (_internalAppCfg, _internalPlatformCfg, _internalServerLstCfg) = SettingPaths.InternalNames(cfg);
        _internalSDKCfg = SettingFiles.Tagged(SettingFiles.BuiltInName(cfg.absCfgPath, cfg.sdkCfg), cfg.appTag);
        SettingFiles.EnsureFolders(_mRootPath, _mScriptPath, _mLogPath, _mResPath, _mUserCfgPath);
    }

    static CoreCfg? Cfg => _instance?._mBaseCfg;

    /// <summary>The core settings record; null before initialisation or when "Cfg/CoreCfg" is missing.</summary>
    public static CoreCfg? BaseCfg => Cfg;

    public static string RootPath => _instance?._mRootPath ?? "";
    public static string ScriptPath => _instance?._mScriptPath ?? "";
    public static string LogPath => _instance?._mLogPath ?? "";
    public static string ResPath => _instance?._mResPath ?? "";
    public static string UserCfgPath => _instance?._mUserCfgPath ?? "";
    public static string ClientTrace => _instance?._mClientTrace ?? "";

    public static string AppCfg => Cfg?.entryCfg ?? "";
    public static string InternalAppCfg => _instance?._internalAppCfg ?? "";
    public static string PlatformCfg => Cfg?.platformCfg ?? "";
    public static string InternalPlatformCfg => _instance?._internalPlatformCfg ?? "";
    public static string ServerLstCfg => Cfg?.absServerLstPath ?? "";
    public static string AppServerLst => Cfg?.absServerLstPath ?? "";

    /// <summary>The built-in server list's resource name.</summary>
    public static string InternalServerLstCfg => _instance?._internalServerLstCfg ?? "";

    /// <summary>The install flag file's name (not its path).</summary>
    public static string InstallFile => Cfg?.installCfg ?? "";
    public static string AbsCfgPath => Cfg?.absCfgPath ?? "";
    public static string AbsUserPath => Cfg?.absCfgPath ?? "";
    public static string AbsConfigPath => Cfg?.absConfigPath ?? "";

    /// <summary><c>absRootPath</c> and <c>absLogPath</c> put together as text, without a separator.</summary>
    public static string AbsLogPath => Cfg is { } c ? c.absRootPath + c.absLogPath : "";
    public static string BuildFrom => Cfg?.buildFrom ?? "";
    public static string PkgFile => Cfg?.pkgFile ?? "";
    public static string InternalRes => Cfg?.zipFile ?? "";
    public static string ResMainfest => Cfg?.mainfest ?? "";
    public static string EntryFile => Cfg?.entryFile ?? "";
    public static string AltasConfFile => Cfg?.altasConfFile ?? "";
    public static string AppTag => Cfg?.appTag ?? "";
    public static string SdkTag => Cfg?.sdkTag ?? "";
    public static string InternalSDKCfg => _instance?._internalSDKCfg ?? "";
}
