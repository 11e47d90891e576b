namespace Client.Core.Config;

/// <summary>The main app's folder paths, set once by <see cref="AppSetting"/>; "" until then.</summary>
public static class AppPath
{
    public static string RootPath = "";
    public static string ScriptPath = "";

    /// <summary>The script folder to join names to: the working folder while <see cref="ScriptPath"/> is unset.</summary>
    public static string ScriptFolder => ScriptPath.Length == 0 ? "." : ScriptPath;

    public static string LogPath = "";
    public static string UserCfgPath = "";
    public static string ClientTrace = "";
    public static string ResPath = "";
    public static string ConfigPath = "";
    public static string MapNavConfigPath = "";
    public static string MapAreaConfigPath = "";
}
