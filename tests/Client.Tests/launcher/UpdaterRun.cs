using Client.Tests.Core.Config;
using Engine;
using KDAppLancher;
using KDAppLancher.Setting;

namespace Client.Tests.Launcher;

/// <summary>
/// One app on a headless engine with its own folders: the built-in configuration points at the road's update
/// server; <see cref="Restart"/> ends the app and starts it again over the same files.
/// </summary>
public sealed class UpdaterRun : IDisposable
{
    readonly SynchronizationContext? oldContext = SynchronizationContext.Current;
    readonly Action<string> oldOpener = Application.UrlOpener;
    readonly NetworkReachability oldReachability = Application.internetReachability;
    HeadlessHost host = new();

    /// <param name="platform">The platform the app runs as; the sandbox puts the old one back.</param>
    public UpdaterRun(string versionUrl, string client = "1.0.0", string res = "1.0.0", bool needUpdate = true,
        RuntimePlatform platform = RuntimePlatform.LinuxPlayer, string contact = "http://127.0.0.1/contact")
    {
        Box = new SettingsSandbox();
        Application.platform = platform;
        WriteBuiltInConfig(versionUrl, client, res, needUpdate, contact);
        Application.UrlOpener = Opened.Add;
        Launcher = new RecordingLauncher();
    }

    public SettingsSandbox Box { get; }

    public RecordingLauncher Launcher { get; private set; }

    public List<string> Opened { get; } = [];

    public List<string> Calls => Launcher.Calls;

    /// <summary>The storage root of hot-updated files.</summary>
    public string Storage => LaunchSetting.Instance.RootPath;

    public string UserConfigFile => Box.UserCfg + "AppCfg.json";

    /// <summary>The versions in the user configuration file as it stands on disk.</summary>
    public (string? Client, string? Res) RecordedVersions
    {
        get
        {
            var cfg = KDJson.LaunchJsonCodec.RecordFromText<AppConfig>(File.ReadAllText(UserConfigFile));
            return (cfg?.clientVersion, cfg?.resVersion);
        }
    }

    /// <summary>The files under the storage root, the user configuration folder left out.</summary>
    public SortedDictionary<string, string> StorageFiles => UpdateServer.FileDigests(Storage, "Cfg/");

    /// <summary>As <see cref="StorageFiles"/>, without the temporary files of unfinished downloads.</summary>
    public SortedDictionary<string, string> AppliedFiles =>
        new(StorageFiles.Where(f => !f.Key.Contains(".tmp", StringComparison.Ordinal)).ToDictionary(), StringComparer.Ordinal);

    /// <summary>Writes the built-in app configuration under both names (desktop and phone builds).</summary>
    public void WriteBuiltInConfig(string versionUrl, string client = "1.0.0", string res = "1.0.0", bool needUpdate = true,
        string contact = "http://127.0.0.1/contact")
    {
        var text = $$"""{"update_url":"{{versionUrl}}","clientVersion":"{{client}}","resVersion":"{{res}}","needUpdate":{{(needUpdate ? "true" : "false")}},"contact_url":"{{contact}}"}""";
        Box.WriteResource("Cfg/AppCfg_debug.json", text);
        Box.WriteResource("Cfg/AppCfg.json", text);
    }

    public void Start() => VersionUpdater.StartCheck(Launcher, Launcher);

    /// <summary>Runs frames until the updater finished or waits for a button.</summary>
    public void RunUntilSettled(double seconds = 30) => RunUntil(() => Launcher.Finished || Launcher.Warning is not null, seconds);

    public void RunUntil(Func<bool> condition, double seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Not settled within {seconds} s; calls so far: {string.Join(" | ", Calls)}");
            host.Step();
            Thread.Sleep(1);
        }
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) host.Step();
    }

    /// <summary>Presses the button of the warning shown last, then runs until the updater settles again.</summary>
    public void Press(double seconds = 30)
    {
        var action = Launcher.Warning ?? throw new InvalidOperationException("No warning is shown");
        Launcher.Warning = null;
        action();
        RunUntilSettled(seconds);
    }

    /// <summary>Ends the app where it stands (no finish) and starts it again over the same folders.</summary>
    public void Restart()
    {
        VersionUpdater.ReleaseCurrent();
        host.Dispose();
        SettingsSandbox.ResetSingletons();
        host = new HeadlessHost();
        Launcher = new RecordingLauncher();
    }

    public void Dispose()
    {
        VersionUpdater.ReleaseCurrent();
        host.Dispose();
        Application.UrlOpener = oldOpener;
        Application.internetReachability = oldReachability;
        Box.Dispose();
        SynchronizationContext.SetSynchronizationContext(oldContext);
    }
}
