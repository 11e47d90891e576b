namespace Client.Core.Config;

/// <summary>
/// The core settings keys that the launcher and the main app both read from "Cfg/CoreCfg"; the two sides'
/// records add their own keys. Field names are the JSON keys.
/// </summary>
public class BaseCfgRecord
{
    public string absRootPath = "";
    public string absCfgPath = "";
    public string absScriptPath = "";
    public string absResourcePath = "";
    public string entryCfg = "";
    public string platformCfg = "";
    public string absServerLstPath = "";
    public string installCfg = "";
    public string appTag = "";
    public string sdkTag = "";
    public string absDllPath = "dll/";
    public string absClientTrace = "log/clienttrace.txt";
}
