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

    /// <summary>Seconds one call from the app into the scripts may run before it is stopped; 0 or less: no limit.</summary>
    public float scriptTimeLimit = 10;

    /// <summary>MiB the scripts' Lua state may hold; past it a script's allocation fails with "not enough memory".
    /// 0 or less: no bound.</summary>
    public float scriptMemoryLimitMB = 1024;
}
