using Client.Core.Config;
using KDJson;

namespace KDAppLancher.Setting;

/// <summary>The launcher's platform configuration and server-list file, in the folders of <see cref="LaunchSetting"/>.</summary>
public sealed class PlatformSetting : PlatformSettingBase<PlatformSetting, PlatformCfg>
{
    /// <summary>Reads the platform configuration again into this instance.</summary>
    public void reloadSetting() => initCfg();

    /// <summary>Reads the platform configuration again when an instance exists.</summary>
    public static void Reload() => _instance?.initCfg();

    protected override string UserCfgFolder => LaunchSetting.Instance.UserCfgPath;
    protected override string PlatformFile => LaunchSetting.Instance.PlatformCfg;
    protected override string PlatformResource => SettingFiles.Tagged(LaunchSetting.Instance.InternalPlatformCfg, LaunchSetting.Instance.AppTag);
    protected override string ServerLstFile => LaunchSetting.Instance.ServerLstCfg;
    protected override string ServerLstResource => LaunchSetting.Instance.InternalServerLstCfg;
    protected override PlatformCfg? Parse(string? text) => LaunchJsonCodec.RecordFromText<PlatformCfg>(text);
}
