namespace KDAppLancher.Cfg;

/// <summary>The "info" object of the version answer; the field names are the wire keys.</summary>
public sealed class KDVersionCfg
{
    public string clientVersion = "";
    public string clientUrl = "";
    public string resourceVersion = "";
    public string resourceUrl = "";
    public string is_enforce_update = "";
    public string download_url = "";
    public string updateListUrl = "";
    public string check_version_num = "";
}
