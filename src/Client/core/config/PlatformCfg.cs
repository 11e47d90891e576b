namespace Client.Core.Config;

/// <summary>The main app's platform configuration record; adds the upgrade flag to the shared keys.</summary>
public sealed class PlatformCfg : PlatformCfgRecord
{
    public string isUpg = PlatformSetting.Default_IsUpg;
}
