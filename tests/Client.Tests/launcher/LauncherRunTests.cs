/*
 * Drives the complete start through LauncherRun, from the splash scene to the hand-over, with an
 * UpdateServer whose named scenario decides what the launcher finds. RunUntil steps frames until a
 * condition holds, and after each step LauncherRun records the loading screen when its text
 * changes. The tests compare that record, the scene objects and the stored configuration.
 * Recording stops at the hand-over, so the last entry is the final picture before the app takes
 * the screen.
 */
using Client.App;
using Engine;
using KDAppLancher;
using KDSDK;
using KDUI;

namespace Client.Tests.Launcher;

/// <summary>The start-up road from the splash to the hand-over, against a real update server.</summary>
public class LauncherRunTests
{
    const string Filler = AppLauncher.FillerTips;

    [Fact]
    public void SplashToHandOverShowsTheFillerThenThePackageProgress()
    {
        using var server = new UpdateServer("one-package");
        using var run = new LauncherRun(server.VersionUrl);
        run.RunUntil(() => run.HandedOver);

        // A warning line has no " | " separator, so a warning during the run makes this fail
        // instead of passing unnoticed. Distinct keeps the order of first appearance, which the
        // next check relies on.
        var tips = run.Screen.Select(l => l.Split(" | ")[1]).Distinct().ToList();
        // The screen comes up empty; the filler starts a frame later.
        Assert.Equal(["", Filler, "Updating...(0/1)"], tips);
        Assert.StartsWith("0% | ", run.Screen[0]);
        var firstReal = run.Screen.FindIndex(l => l.EndsWith("Updating...(0/1)", StringComparison.Ordinal));
        // Once a real report has been shown, the filler must not write over it again.
        Assert.DoesNotContain(run.Screen.Skip(firstReal), l => l.EndsWith(Filler, StringComparison.Ordinal));
        // The first entry is skipped because its tip is empty. The filler and the real progress
        // are checked apart, since each rises by itself but the change between them may drop.
        AssertRising(run.Screen.Skip(1).TakeWhile(l => l.EndsWith(Filler, StringComparison.Ordinal)));
        AssertRising(run.Screen.Skip(1).SkipWhile(l => l.EndsWith(Filler, StringComparison.Ordinal)));
        // The first real report replaces the filler wherever it stood, so the bar may move back once.
        Assert.Equal("100% | Updating...(0/1)", run.Screen[^1]);
        Assert.Equal(1f, run.Bar[^1]);

        var app = SceneObject.Find(AppLauncher.HostName);
        Assert.NotNull(app);
        Assert.Same(app, AppMain.Instance?.gameObject);
        Assert.NotNull(app.GetComponent<AppLauncher>());
        Assert.Same(UIBuilder.Instance, UIBuilderHolder.builder);
        Assert.IsType<KDShareScript>(KDSDKCSToLua.KDShareScript);
        Assert.Equal("1.0.1", KDAppLancher.Setting.LaunchConfig.Instance.resVersion);
        Assert.True(File.Exists(Path.Combine(KDAppLancher.Setting.LaunchSetting.Instance.RootPath, "scripts", "main.lua")));

        // The screen stays up with its last picture for the app to adopt, and survives the next scene load.
        var screen = run.LoadingScreen;
        Assert.True(screen.IsAlive() && screen!.activeSelf);
        // The view lets go of its instance at the hand-over although its scene object lives on.
        Assert.Null(KDAppLancher.Loading.LaunchLoadingView.Instance);
        var last = run.Screen[^1];
        SceneManager.RegisterScene("Hall", _ => { });
        SceneManager.LoadScene("Hall");
        run.Step();
        Assert.True(screen.IsAlive());
        Assert.Same(app, SceneObject.Find(AppLauncher.HostName));
        Assert.Equal(last, run.Screen[^1]);
    }

    [Fact]
    public void AWarningWaitsForItsButtonAndTheRetryGoesOnOnceTheServerIsUp()
    {
        // The address is already known while the server is not running, so the launcher's first
        // attempt fails to connect.
        using var server = new UpdateServer("server-down", start: false);
        using var run = new LauncherRun(server.VersionUrl);
        run.RunUntil(() => run.WarningShown);
        Assert.Equal("warning: Connection failed. Please check out the network", run.Screen[^1]);
        Assert.True(run.Box.Logged("错误信息:Connection failed. Please check out the network", LogType.Error));

        // Nothing moves while the warning is up.
        for (var i = 0; i < 30; i++) run.Step();
        Assert.False(run.HandedOver);
        Assert.True(run.WarningShown);

        server.Start();
        run.Click("Loading/warning/bg/btnGrid/wBtn");
        // Click steps one frame itself, and the warning has to be gone by the end of it.
        Assert.False(run.WarningShown);
        run.RunUntil(() => run.HandedOver);
        // Only the retry reached the server; the first attempt was made before it listened.
        Assert.Single(server.Server.Requests);
        Assert.Equal(("1.0.0", "1.0.0"), (KDAppLancher.Setting.LaunchConfig.Instance.clientVersion, KDAppLancher.Setting.LaunchConfig.Instance.resVersion));
    }

    [Fact]
    public void TheSplashOpensTheLauncherOnceAtTheEndOfItsFirstFrame()
    {
        using var server = new UpdateServer("up-to-date");
        using var run = new LauncherRun(server.VersionUrl);
        var loads = new List<(string, int)>();
        // Subscribed after LauncherRun asked for the splash scene and still in time, because that
        // load is carried out in a later step.
        SceneManager.sceneLoaded += (scene, _) => loads.Add((scene.name, Time.frameCount));
        run.RunUntil(() => run.HandedOver);
        Assert.Equal([LauncherScenes.Splash, LauncherScenes.Launcher], loads.Select(l => l.Item1));
        // If the splash loads in frame n, the launcher loads in frame n + 1.
        Assert.Equal(loads[0].Item2 + 1, loads[1].Item2);
        Assert.Null(SceneObject.Find("AppSplash"));
    }

    [Fact]
    public void TheContactControlOpensTheContactPageOnceAndKeepsWorkingAfterTheHandOver()
    {
        using var server = new UpdateServer("up-to-date");
        using var run = new LauncherRun(server.VersionUrl);
        run.RunUntil(() => run.HandedOver);
        run.Click("Loading/contactus");
        // The second click must not open another page, so the list still holds one address.
        run.Click("Loading/contactus");
        Assert.Equal(["http://127.0.0.1/contact"], run.Opened);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnlyDevelopmentBuildsGetTheDebugOverlayAndTheErrorWindow(bool isDevelop)
    {
        using var server = new UpdateServer("up-to-date");
        using var run = new LauncherRun(server.VersionUrl, isDevelop: isDevelop);
        run.RunUntil(() => run.HandedOver);
        Assert.Equal(isDevelop, SceneObject.Find("Debug") is not null);
        Assert.Equal(isDevelop, SceneObject.Find(AppLauncher.HostName)!.GetComponent<Client.Core.Runtime.TraceFrame>() is not null);
        // The tween settings do not depend on the build kind, so both rows expect the same values.
        Assert.True(Engine.Tweening.Tweens.SafeMode);
        Assert.Equal((1000, 200), (Engine.Tweening.Tweens.TweenCapacity, Engine.Tweening.Tweens.SequenceCapacity));
    }

    /// <summary>
    /// Reads the number before the percent sign, so "45% | tip" gives 45, and compares the list
    /// with its sorted copy. Equal neighbours pass. An empty list would equal its sorted copy too,
    /// hence the check that there are values.
    /// </summary>
    static void AssertRising(IEnumerable<string> lines)
    {
        var values = lines.Select(l => int.Parse(l.Split('%')[0])).ToList();
        Assert.NotEmpty(values);
        Assert.Equal(values.Order(), values);
    }
}
