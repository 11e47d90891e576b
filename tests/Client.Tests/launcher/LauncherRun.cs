using System.Numerics;
using Client.Tests.Core.Config;
using Engine.UI.Controls;
using Engine;
using Engine.UI;
using KDAppLancher;
using KDAppLancher.Loading;
using VUDizori;

namespace Client.Tests.Launcher;

/// <summary>
/// The whole start-up on a headless engine in its own folders: the built-in configuration points at an update
/// server, the splash scene opens first, and every frame the loading screen's bar, percentage, tip and warning
/// are read back as the player would see them.
/// </summary>
public sealed class LauncherRun : IDisposable
{
    public const float FrameSeconds = 1f / 30f;

    readonly SynchronizationContext? oldContext = SynchronizationContext.Current;
    readonly Action<string> oldOpener = Application.UrlOpener;
    readonly HeadlessHost host;
    readonly ScriptedInput input = new();

    public LauncherRun(string versionUrl, string client = "1.0.0", string res = "1.0.0", bool isDevelop = false)
    {
        Box = new SettingsSandbox(sampleContent: false);
        BuiltContent.InstallInto(Box.ResourcesPath);
        var config = $$"""{"update_url":"{{versionUrl}}","clientVersion":"{{client}}","resVersion":"{{res}}","needUpdate":true,"isdevelop":{{(isDevelop ? "true" : "false")}},"contact_url":"http://127.0.0.1/contact"}""";
        Box.WriteResource("Cfg/AppCfg_debug.json", config);
        Box.WriteResource("Cfg/AppCfg.json", config);
        Application.UrlOpener = Opened.Add;
        host = new HeadlessHost(FrameSeconds, 1280, 720);
        LauncherScenes.Register();
        SceneManager.LoadScene(LauncherScenes.Splash);
    }

    public SettingsSandbox Box { get; }

    public List<string> Opened { get; } = [];

    /// <summary>What the screen showed, one line per change: "percentage | tip", or "warning: text" while a warning is up.</summary>
    public List<string> Screen { get; } = [];

    /// <summary>The bar's value at each change of the screen.</summary>
    public List<float> Bar { get; } = [];

    public int Frames { get; private set; }

    public SceneObject? LoadingScreen => SceneObject.Find(LaunchLoadingView.ObjectName);

    public bool HandedOver => AppLauncher.Instance?.HandedOver ?? false;

    public bool WarningShown => LaunchLoadingView.Instance?.Panel.WarningShown ?? false;

    public void Step()
    {
        host.Step();
        Frames++;
        Sample();
    }

    public void RunUntil(Func<bool> condition, double seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Not reached within {seconds} s; the screen so far: {string.Join(" / ", Screen)}");
            Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Clicks the middle of an object of the loading screen through the event system.</summary>
    public void Click(string path)
    {
        var rect = (RectTransform)(LoadingScreen?.transform.Find(path) ?? throw new InvalidOperationException("No " + path + " on the loading screen"));
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var middle = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        input.Click(middle);
        Step();
    }

    public T Part<T>(string path) where T : Component =>
        LoadingScreen?.transform.Find(path)?.gameObject.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}");

    void Sample()
    {
        // From the hand-over on the screen belongs to the app main object, which starts it again at 0.
        if (HandedOver) return;
        if (LoadingScreen is not { } screen || !screen.activeSelf) return;
        var warning = screen.transform.Find("Loading/warning")!.gameObject;
        var line = warning.activeSelf
            ? "warning: " + Part<Text>("Loading/warning/bg/wTips").text
            : Part<Text>("Loading/Slider/percentageLbl").text + " | " + Part<Text>("Loading/Slider/Tips").text;
        if (Screen.Count > 0 && Screen[^1] == line) return;
        Screen.Add(line);
        Bar.Add(Part<Slider>("Loading/Slider").value);
    }

    public void Dispose()
    {
        VersionUpdater.ReleaseCurrent();
        LaunchLoadingView.Release();
        LoadingView.Release();
        host.Dispose();
        Application.UrlOpener = oldOpener;
        Box.Dispose();
        SynchronizationContext.SetSynchronizationContext(oldContext);
    }
}
