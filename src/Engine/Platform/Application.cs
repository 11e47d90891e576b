namespace Engine;

/// <summary>Platform identity, folders and application-wide switches.</summary>
public static class Application
{
    /// <summary>Overridable so tests can run the phone branches on the desktop.</summary>
    public static RuntimePlatform platform { get; set; } = RuntimePlatform.LinuxPlayer;

    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    public static bool isEditor => platform is RuntimePlatform.LinuxEditor or RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor;

    /// <summary>The app's built-in, read-only folder.</summary>
    public static string dataPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "Data");

    /// <summary>The raw built-in folder (files copied as they are).</summary>
    public static string streamingAssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "Data", "StreamingAssets");

    /// <summary>The writable per-user data folder.</summary>
    public static string persistentDataPath { get; set; } =
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "TableClient");

    public static string version { get; set; } = "1.0.0";
}
