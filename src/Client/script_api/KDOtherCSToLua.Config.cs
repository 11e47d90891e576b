using Client.Core.Config;
using Client.Core.IO;
using Client.ScriptApi;
using Engine;
using KDAppLancher;
using KDJson;

/// <summary>The configuration values, settings files, file reading, share pictures and log rows of the facade.</summary>
public sealed partial class KDOtherCSToLua
{
    public static string DevelopTag => AppConfig.Instance.developTag;
    public static bool IsDevelop => AppConfig.Instance.isdevelop;
    public static string ContactUrl => AppConfig.Instance.contact_url;
    public static string UpdateUrl => AppConfig.Instance.update_url ?? "";
    public static string LoginUrl => AppConfig.Instance.login_url;
    public static string ServerRoot => AppConfig.Instance.server_root;
    public static string SigninUrl => AppConfig.Instance.signin_url;
    public static string UpLogUrl => AppConfig.Instance.uplog_url;
    public static string NoticeUrl => AppConfig.Instance.notice_url;
    public static string VerifyUrl => AppConfig.Instance.verify_url;
    public static string ChannelCommonUrl => AppConfig.Instance.channelCommon_url;
    public static string Version => AppConfig.Instance.clientVersion ?? "";
    public static string resVersion => AppConfig.Instance.resVersion ?? "";

    /// <summary>The launcher's check-version number; 0 while no launcher runs.</summary>
    public static int shVersion
    {
        get => AppLauncher.Instance?.getShVer() ?? 0;
        set => (AppLauncher.Instance ?? throw new InvalidOperationException("shVersion: the launcher is not running")).setShVer(value);
    }

    public static string BuildFrom => AppSetting.BuildFrom;
    public static string ServerUrl => AppConfig.Instance.server_url;
    public static string LocalServerLst => AppConfig.Instance.localServerLst;
    public static string Language => AppConfig.Instance.language ?? "";
    public static string ConfigPath => AppPath.ConfigPath;

    public static void Log(object?[] args) => LogMgr.Log(args);

    public static void LogWarnning(object?[] args) => LogMgr.LogWarning(args);

    public static void LogError(object?[] args) => LogMgr.LogError(args);

    /// <summary>Appends a line to a log file; the log facade checks the name.</summary>
    public static void WirteFile(string fileName, string text) => LogMgr.WriteFile(fileName, text);

    /// <summary>The whole file at the path, empty text when there is none; only inside the folders scripts may read.</summary>
    public static string LoadFile(string path) => FileUtil.ReadFileText(ScriptEnvironment.ReadableByScripts(Need(path, nameof(LoadFile)), nameof(LoadFile)));

    /// <summary>A file of the user configuration folder; the name may not lead, links followed, out of that folder.</summary>
    public static string LoadAppCfgFile(string fileName) => FileUtil.ReadFileText(Confined(AppPath.UserCfgPath, fileName, nameof(LoadAppCfgFile)));

    /// <summary>
    /// The path of the built-in share picture's JPEG copy under the resource folder, written the first time;
    /// empty text when there is no such picture.
    /// </summary>
    public static string LoadShareFile(string name)
    {
        var path = Confined(AppPath.ResPath, "share/" + name + ".jpg", nameof(LoadShareFile));
        if (Resources.Load<Texture2D>("share/" + name) is not { } texture) return "";
        if (!File.Exists(path)) FileUtil.WriteFileBytes(path, texture.EncodeToJPG());
        return path;
    }

    /// <summary>The text as a JSON node; nil for text that is not JSON.</summary>
    public static JsonData? ParseStrToJson(string? text) => JsonCodec.DataFromJsonText(text);

    public static string GetUserConfigByKey(string key) => UserAuthConfig.Instance.Get(key);

    public static void SetUserConfig(string key, string value) => UserAuthConfig.Instance.Set(key, value);

    /// <summary>Writes the user settings, then lets every sociality file follow a changed login.</summary>
    public static void SaveUserConfig()
    {
        UserAuthConfig.Instance.Save();
        LocalSettings.Instance.RefreshAll();
    }

    /// <summary>Removes prefix + 1 .. prefix + count from memory.</summary>
    public static void DelChatConfig(string prefix, int count) => UserAuthConfig.Instance.RemoveNumbered(prefix, count);

    public static void RefreshAll() => LocalSettings.Instance.RefreshAll();

    public static void Refresh(string name) => LocalSettings.Instance.Refresh(name);

    public static void SaveUserSocialityConfig(string name) => LocalSettings.Instance.Save(name);

    public static void SetUserSocialityConfig(string name, string key, string value) => LocalSettings.Instance.Set(name, key, value);

    public static string GetUserSocialityConfig(string name, string key) => LocalSettings.Instance.Get(name, key);

    static string Confined(string folder, string name, string operation) =>
        ConfinedPath.Require(folder.Length == 0 ? "." : folder, Need(name, operation), operation);
}
