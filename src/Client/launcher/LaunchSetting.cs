using Client.Core.Config;
using Client.Core.IO;
using Client.Download;
using Engine;
using KDJson;

namespace KDAppLancher.Setting;

/// <summary>
/// The launcher's core settings: reads "Cfg/CoreCfg", works out the launcher's folders and the built-in resource
/// names, creates the folders, and clears the hot-update cache. Without core settings every path stays "".
/// </summary>
public sealed class LaunchSetting
{
    const int SleepTimeoutNever = -1;

    static LaunchSetting? _instance;

    LaunchCfg? _mBaseCfg;
    string _mRootPath = "";
    string _mScriptPath = "";
    string _mResPath = "";
    string _mDllPath = "";
    string _mUserCfgPath = "";
    string _mClientTrace = "";
    string _internalAppCfg = "";
    string _internalPlatformCfg = "";
    string _internalServerLstCfg = "";
    string _installFlag = "";

    LaunchSetting() { }

    /// <summary>The instance; made, stored and then initialised on first use.</summary>
    public static LaunchSetting Instance
    {
        get
        {
            if (_instance is null)
            {
                _instance = new LaunchSetting();
                _instance.init();
            }
            return _instance;
        }
    }

    public static void Initilize() => _ = Instance;

    /// <summary>Forgets the instance; the next use reads the core settings again.</summary>
    public static void Release() => _instance = null;

    public void init()
    {
        Screen.sleepTimeout = SleepTimeoutNever;
        initCfg();
        initPath();
    }

    public void initCfg() => _mBaseCfg = SettingFiles.ReadCoreCfg(LaunchJsonCodec.RecordFromText<LaunchCfg>);

    public void initPath()
    {
        if (_mBaseCfg is not { } cfg) return;
        var paths = SettingPaths.From(cfg, SettingFiles.BaseFolder());
        _mRootPath = paths.Root;
        _mScriptPath = paths.Script;
        _mResPath = paths.Res;
        _mDllPath = paths.Dll;
        _mUserCfgPath = paths.UserCfg;
        _mClientTrace = paths.ClientTrace;
        (_internalAppCfg, _internalPlatformCfg, _internalServerLstCfg) = SettingPaths.InternalNames(cfg);
        _installFlag = LaunchFileUtil.CombinePath(_mUserCfgPath, cfg.installCfg);
        createFolder();
    }

    /// <summary>Creates the root, script, resource, code module and user configuration folders, in this order.</summary>
    public void createFolder()
    {
        if (_mBaseCfg is null) return;
        SettingFiles.EnsureFolders(_mRootPath, _mScriptPath, _mResPath, _mDllPath, _mUserCfgPath);
    }

    /// <summary>
    /// Deletes the script, resource and code module folders and the user copies of the app and platform
    /// configuration (the server list and the install flag stay), the update stamp (it names files that are gone) and
    /// forgets the record of the deleted files, then makes the folders again. A failure is logged and ends the steps.
    /// </summary>
    public void ClearCacheData()
    {
        if (_mBaseCfg is not { } cfg) return;
        try
        {
            LaunchFileUtil.DeleteFolder(_mScriptPath);
            LaunchFileUtil.DeleteFolder(_mResPath);
            LaunchFileUtil.DeleteFolder(_mDllPath);
            LaunchFileUtil.DeleteFile(LaunchFileUtil.CombinePath(_mUserCfgPath, cfg.entryCfg));
            LaunchFileUtil.DeleteFile(LaunchFileUtil.CombinePath(_mUserCfgPath, cfg.platformCfg));
            // A stamp left over would keep the update fetched again from being stamped and recorded anew.
            LaunchFileUtil.DeleteFile(LaunchFileUtil.CombinePath(_mRootPath, InstalledUpdate.StampFile));
            InstalledFiles.ForgetMissing(_mRootPath);
            foreach (var folder in new[] { _mRootPath, _mScriptPath, _mResPath, _mDllPath, _mUserCfgPath })
                LaunchFileUtil.EnsureFolder(folder);
        }
        catch (Exception e)
        {
            Debug.LogError("初始化失败 " + e);
        }
    }

    /// <summary>The core settings record; null when "Cfg/CoreCfg" is missing.</summary>
    public LaunchCfg? BaseCfg => _mBaseCfg;

    public string RootPath => _mRootPath;
    public string ScriptPath => _mScriptPath;
    public string ResPath => _mResPath;
    public string DllPath => _mDllPath;
    public string UserCfgPath => _mUserCfgPath;
    public string ClientTrace => _mClientTrace;
    public string InstallFlagFile => _installFlag;
    public string InternalAppCfg => _internalAppCfg;
    public string InternalPlatformCfg => _internalPlatformCfg;
    public string InternalServerLstCfg => _internalServerLstCfg;
    public string AppTag => _mBaseCfg?.appTag ?? "";
    public string SdkTag => _mBaseCfg?.sdkTag ?? "";
    public string AppCfg => _mBaseCfg?.entryCfg ?? "";
    public string PlatformCfg => _mBaseCfg?.platformCfg ?? "";
    public string ServerLstCfg => _mBaseCfg?.absServerLstPath ?? "";
    public string AbsCfgPath => _mBaseCfg?.absCfgPath ?? "";
    public string AbsUserPath => _mBaseCfg?.absCfgPath ?? "";
}
