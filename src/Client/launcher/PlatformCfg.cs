using Client.Core.Config;

namespace KDAppLancher.Setting;

/// <summary>The launcher's platform configuration record: channel, device id, licence and tags.</summary>
public sealed class PlatformCfg : PlatformCfgRecord;
