using KDJson;

namespace Client.Core.Config;

/// <summary>The main app's platform configuration (channel, device id, tags, upgrade flag) and server-list file.</summary>
public sealed class PlatformSetting : PlatformSettingBase<PlatformSetting, PlatformCfg>
{
    public static readonly string Default_IsUpg = "false";

    public static string IsUpg => _instance?._mBaseCfg.isUpg ?? Default_IsUpg;

    protected override string UserCfgFolder => AppPath.UserCfgPath;
    protected override string PlatformFile => AppSetting.PlatformCfg;
    protected override string PlatformResource => SettingFiles.Tagged(AppSetting.InternalPlatformCfg, AppSetting.AppTag);
    protected override string ServerLstFile => AppSetting.ServerLstCfg;

    // The server list comes from its own resource, as on the launcher's side; the platform
    // configuration's resource would put the wrong text into the server-list file.
    protected override string ServerLstResource => AppSetting.InternalServerLstCfg;

    protected override PlatformCfg? Parse(string? text) => JsonCodec.RecordFromText<PlatformCfg>(text);
}
