using KDJson;

namespace Client.Core.Config;

/// <summary>
/// The main app's app configuration: the user copy that the launcher created and updated, read once; the main app
/// never saves it.
/// </summary>
public sealed class AppConfig : AppConfigRecord
{
    static AppConfig? _instance;

    /// <summary>The record, read on first use.</summary>
    public static AppConfig Instance
    {
        get
        {
            if (_instance is null) initilize();
            return _instance!;
        }
    }

    /// <summary>Reads the user copy (made from the built-in one when missing), unless it was read already.</summary>
    public static void initilize()
    {
        if (_instance is not null) return;
        _instance = SettingFiles.LoadUserCopy(AppPath.UserCfgPath, AppSetting.AppCfg, getInsideConf(), JsonCodec.RecordFromText<AppConfig>);
    }

    /// <summary>Forgets the record; the next use reads it again.</summary>
    public static void Release() => _instance = null;

    /// <summary>The built-in app configuration's resource name ("_debug" form off the phone platforms).</summary>
    public static string getInsideConf() => SettingFiles.InsideConfName(AppSetting.InternalAppCfg);
}
