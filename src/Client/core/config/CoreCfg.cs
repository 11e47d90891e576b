namespace Client.Core.Config;

/// <summary>The main app's core settings record, read from the built-in resource "Cfg/CoreCfg".</summary>
public sealed class CoreCfg : BaseCfgRecord
{
    public string absLogPath = "";
    public string absConfigPath = "";
    public string zipFile = "scripts.json";
    public string pkgFile = "scripts.bc";
    public string mainfest = "";
    public string entryFile = "";
    public string altasConfFile = "";
    public string mapCfgPah = "";
    public string mapAreaCfgPath = "";
    public string buildFrom = "";
    public string sdkCfg = "";
}
