namespace Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>Platform identity, folders and application-wide switches.</summary>
public static class Application
{
    /// <summary>Overridable so tests can run the phone branches on the desktop.</summary>
    public static RuntimePlatform platform { get; set; } = RuntimePlatform.LinuxPlayer;

    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    public static bool isEditor => platform is RuntimePlatform.LinuxEditor or RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor;

    /// <summary>The app's built-in, read-only folder (built-in resources live in its "Resources" folder).</summary>
    public static string dataPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "Data");

    /// <summary>The raw built-in folder (files copied as they are).</summary>
    public static string streamingAssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "Data", "StreamingAssets");

    /// <summary>The writable per-user data folder.</summary>
    public static string persistentDataPath { get; set; } =
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "TableClient");

    public static string temporaryCachePath => Path.Combine(persistentDataPath, "cache");

    /// <summary>Sets the three folders at once (from settings or the command line).</summary>
    public static void ConfigureFolders(string builtIn, string? raw = null, string? persistent = null)
    {
        dataPath = Path.GetFullPath(builtIn);
        streamingAssetsPath = Path.GetFullPath(raw ?? Path.Combine(builtIn, "StreamingAssets"));
        if (persistent is not null) persistentDataPath = Path.GetFullPath(persistent);
    }

    public static string version { get; set; } = "1.0.0";
    public static string identifier { get; set; } = "com.example.tableclient";
    public static string productName { get; set; } = "TableClient";
    public static SystemLanguage systemLanguage { get; set; } = SystemLanguage.ChineseSimplified;

    /// <summary>Frames per second the host paces to; -1 runs as fast as the display allows.</summary>
    public static int targetFrameRate { get; set; } = 60;

    public static bool runInBackground { get; set; } = true;

    public static bool isPlaying { get; internal set; }

    public static bool isFocused { get; internal set; } = true;

    public static NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Opens URLs; replaceable so tests can record instead of starting a browser.</summary>
    public static Action<string> UrlOpener { get; set; } = DefaultOpen;

    public static void OpenURL(string url)
    {
        if (string.IsNullOrWhiteSpace(url)) return;
        UrlOpener(url);
    }

    static void DefaultOpen(string url)
    {
        try
        {
            // Argument list, not a shell line: the address can never become a command.
            var psi = new System.Diagnostics.ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            System.Diagnostics.Process.Start(psi)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"OpenURL could not start a browser: {e.Message}");
        }
    }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => World.Current.QuitRequested = true;

    /// <summary>Raised once when the application shuts down, after the quit notices.</summary>
    public static event Action? quitting;

    internal static void NotifyQuitting() => quitting?.Invoke();
}

public enum SystemLanguage { ChineseSimplified, ChineseTraditional, English, Hindi, Unknown }
