namespace Client.Core.Config;

/// <summary>
/// The app configuration (versions, server addresses, development switches) as both sides read it; field names
/// are the JSON keys and a missing key keeps the default below.
/// </summary>
public class AppConfigRecord
{
    public string? language;
    public int log;
    public string? update_url;
    public string? update_sub_url;
    public string? update_list;
    public string? clientVersion;
    public string? resVersion;
    public string version_lst = "";
    public string absIconPath = "icon/";
    public string login_url = "";
    public string server_root = "";
    public string server_url = "";
    public string signin_url = "";
    public string notice_url = "";
    public string uplog_url = "";
    public string verify_url = "";
    public string channelCommon_url = "";
    public bool isdevelop;
    public bool needUpdate = true;
    public string localServerLst = "";
    public string clientlog_url = "";
    public string developTag = "";
    public string contact_url = "";
}
