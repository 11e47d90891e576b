using Client.Core.Config;

namespace KDAppLancher.Setting;

/// <summary>The launcher's core settings record, read from the built-in resource "Cfg/CoreCfg".</summary>
public sealed class LaunchCfg : BaseCfgRecord;
