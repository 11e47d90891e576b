using Client.Core.Config;
using Client.Core.IO;
using Engine;
using KDJson;

namespace KDAppLancher.Setting;

/// <summary>
/// The launcher's two app configurations: the user copy (made from the built-in one on first run, saved with the
/// versions the launcher installs) and the built-in copy.
/// </summary>
public sealed class LaunchConfig
{
    static LaunchConfig? _instance;

    public AppConfig userConfig = new();
    public AppConfig insideConfig = new();

    LaunchConfig() { }

    public static LaunchConfig Instance
    {
        get
        {
            if (_instance is null) initilize();
            return _instance!;
        }
    }

    public static void initilize()
    {
        if (_instance is not null) return;
        _instance = new LaunchConfig();
        _instance.loadInside();
        _instance.loadUser();
    }

    /// <summary>Forgets the instance; the next use reads both copies again.</summary>
    public static void Release() => _instance = null;

    public void reload()
    {
        loadInside();
        loadUser();
    }

    public static void Reload() => _instance?.reload();

    /// <summary>The built-in app configuration's resource name ("_debug" form off the phone platforms).</summary>
    public static string getInsideConf() => SettingFiles.InsideConfName(LaunchSetting.Instance.InternalAppCfg);

    void loadInside()
    {
        var text = SettingFiles.LoadText(getInsideConf()) ?? "{}";
        insideConfig = SettingFiles.TryParse(text, LaunchJsonCodec.RecordFromText<AppConfig>, out var failure) ?? new AppConfig();
        if (failure.Length > 0) Debug.LogError($"built-in app configuration {getInsideConf()} could not be read ({failure})");
    }

    void loadUser() =>
        userConfig = SettingFiles.LoadUserCopy(LaunchSetting.Instance.UserCfgPath, LaunchSetting.Instance.AppCfg, getInsideConf(),
            LaunchJsonCodec.RecordFromText<AppConfig>);

    /// <summary>Records the installed versions in the user copy and saves it; nothing is written when they are recorded already.</summary>
    public void setVersion(string clientVersion, string resVersion)
    {
        if (userConfig.clientVersion == clientVersion && userConfig.resVersion == resVersion) return;
        userConfig.clientVersion = clientVersion;
        userConfig.resVersion = resVersion;
        save();
    }

    /// <summary>Writes the user copy as compact JSON (characters kept as they are) over the user file, atomically.</summary>
    public void save()
    {
        var setting = LaunchSetting.Instance;
        if (setting.UserCfgPath.Length == 0 || setting.AppCfg.Length == 0)
        {
            Debug.LogError("app configuration not saved: the launcher has no user configuration folder");
            return;
        }
        LaunchFileUtil.WriteFileText(LaunchFileUtil.CombinePath(setting.UserCfgPath, setting.AppCfg), LaunchJsonCodec.ToText(userConfig, false));
    }

    public bool isDevelop => userConfig.isdevelop;
    public int logLevel => userConfig.log;
    public string? clientVersion => userConfig.clientVersion;
    public string? resVersion => userConfig.resVersion;
    public string clientLogUrl => userConfig.clientlog_url;
    public string? updateUrl => userConfig.update_url;
    public bool needUpdate => userConfig.needUpdate;
    public string contactUrl => userConfig.contact_url;
    public string versionText => string.Format("{0}.{1}", clientVersion, resVersion);
    public string? insideClientVersion => insideConfig.clientVersion;
    public string? insideResVersion => insideConfig.resVersion;
    public string? insideUpdateUrl => insideConfig.update_url;
}
