/*
 * Checks the launcher's smaller pieces, some alone on a HeadlessHost and some after a whole
 * start-up through LauncherRun. The tests that need a launched AppLauncher run until HandedOver
 * first, because they reach it through its static Instance. Callbacks write into local lists, and
 * the checks compare those lists after a set number of frames or once enough answers are in.
 * Static hooks such as RootApplication.Resolver are shared between tests, so a test that replaces
 * one has to put it back.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Client.App;
using Client.Core.IO;
using Client.Tests.Core.Config;
using Engine;
using Engine.UI;
using KDAppLancher;
using KDAppLancher.Loading;
using KDSDK;
using KDUI;
using Tests.Shared;

namespace Client.Tests.Launcher;

/// <summary>The launcher's helpers: the filler progress, the page fetch, the phone bridge, the game launcher object.</summary>
public class LauncherPartsTests
{
    /// <summary>
    /// Has no behaviour of its own; it only gives ProgressDriver.start a component to run on.
    /// </summary>
    sealed class Runner : Behaviour;

    /// <summary>
    /// The expected rows fit duration divided by frame time, rounded up, plus one tick. 1.0 s at
    /// 0.25 s gives 4 + 1 = 5 ticks of 0.2; 0.5 s at 0.2 s gives 2.5, so 3 + 1 = 4 ticks of 0.25; a
    /// zero duration gives a single tick at 1.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.25f, new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1.0f })]
    [InlineData(0f, 0.25f, new[] { 1.0f })]
    [InlineData(0.5f, 0.2f, new[] { 0.25f, 0.5f, 0.75f, 1.0f })]
    public void TheFillerMakesEqualTicksUpToOneThenCallsDone(float duration, float frame, float[] expected)
    {
        using var host = new HeadlessHost(frame);
        host.Step();
        var runner = new SceneObject("runner").AddComponent<Runner>();
        var ticks = new List<float>();
        var done = 0;
        new ProgressDriver().start(runner, duration, () => done++, ticks.Add);
        // Starting reports nothing by itself; the first tick needs a frame.
        Assert.Empty(ticks);
        // Ten frames are more than the longest row needs, so a surplus tick or a second done call
        // would show up below.
        host.RunFrames(10);
        Assert.Equal(expected, ticks.Select(t => MathF.Round(t, 4)));
        Assert.Equal(1, done);
    }

    [Fact]
    public void AStoppedFillerCallsNothingMore()
    {
        using var host = new HeadlessHost(0.1f);
        host.Step();
        var runner = new SceneObject("runner").AddComponent<Runner>();
        var ticks = new List<float>();
        var done = 0;
        var driver = new ProgressDriver();
        driver.start(runner, 1f, () => done++, ticks.Add);
        host.RunFrames(3);
        driver.stop();
        // The count is taken after the stop, so any later tick makes the two numbers differ.
        // Twenty more frames at 0.1 s would have finished the 1 s filler, and done must still be
        // 0.
        var seen = ticks.Count;
        host.RunFrames(20);
        Assert.Equal((seen, 0), (ticks.Count, done));
        Assert.InRange(seen, 1, 5);
    }

    [Fact]
    public void TheAppFillerRunsOnTheAppMainObjectOnly()
    {
        using var host = new HeadlessHost(0.25f);
        host.Step();
        var ticks = new List<float>();
        // With no AppMain in the scene the start is dropped, not postponed: the list stays empty
        // here, and after the second start it holds the ticks of one run only. Null is accepted as
        // the done callback.
        new AppProgressDriver().start(1f, null, ticks.Add);
        host.RunFrames(5);
        Assert.Empty(ticks);
        new SceneObject("_App").AddComponent<AppMain>();
        new AppProgressDriver().start(1f, null, ticks.Add);
        host.RunFrames(5);
        Assert.Equal([0.2f, 0.4f, 0.6f, 0.8f, 1f], ticks.Select(t => MathF.Round(t, 4)));
    }

    [Fact]
    public void ThePageFetchAnswersThreeWithTheBodyAndFourWithTheError()
    {
        using var server = new UpdateServer("up-to-date");
        File.WriteAllText(Path.Combine(server.Root, "empty.txt"), "");
        using var run = new LauncherRun(server.VersionUrl);
        run.RunUntil(() => run.HandedOver);
        var answers = new List<(bool, int, string)>();
        var launcher = AppLauncher.Instance!;
        // This answer keeps its raw text, to show that an empty page counts as success with an
        // empty body and not as an error.
        launcher.getWWWData(server.Url + "/empty.txt", (ok, code, text) => answers.Add((ok, code, text)));
        launcher.getWWWData(server.Url + "/version.json", (ok, code, text) => answers.Add((ok, code, text.Length > 0 ? "body" : "")));
        launcher.getWWWData("http://127.0.0.1:9/nothing", (ok, code, text) => answers.Add((ok, code, text.Length > 0 ? "error" : "")));
        run.RunUntil(() => answers.Count == 3);
        // Extra frames after the third answer would reveal a request that answers twice.
        for (var i = 0; i < 10; i++) run.Step();
        // The requests may finish in any order, so the answers are sorted by their text: empty,
        // then body, then error.
        Assert.Equal([(true, 3, ""), (true, 3, "body"), (false, 4, "error")], answers.OrderBy(a => a.Item3));
    }

    [Fact]
    public void ClearingTheCacheMakesTheQueriesAnswerTheBuiltInConfiguration()
    {
        using var server = new UpdateServer("one-package");
        using var run = new LauncherRun(server.VersionUrl);
        run.RunUntil(() => run.HandedOver);
        var launcher = AppLauncher.Instance!;
        ILaunchInfo info = launcher;
        // The run is configured with 1.0.0, so 1.0.1 shows that the package was installed and
        // there is something to clear.
        Assert.Equal("1.0.1", info.getCurResVersion());
        var script = Path.Combine(info.getStoragePath(), "scripts", "main.lua");
        Assert.True(File.Exists(script));
        launcher.onClearAppCache();
        // Both versions fall back to the values LauncherRun wrote into the built-in configuration,
        // without a restart, and the installed script goes with them.
        Assert.Equal(("1.0.0", "1.0.0"), (info.getCurClientVersion(), info.getCurResVersion()));
        Assert.Equal(server.VersionUrl, info.getCurVersionUrl());
        Assert.False(File.Exists(script));
    }

    [Fact]
    public void WithoutCoreSettingsTheLauncherStopsWithAClearMessage()
    {
        using var box = new SettingsSandbox();
        // Removed before the launcher scene loads, since the launcher looks for the core settings
        // during its start.
        box.DeleteResource("Cfg/CoreCfg.json");
        using var host = new HeadlessHost();
        LauncherScenes.Register();
        SceneManager.LoadScene(LauncherScenes.Launcher);
        host.RunFrames(5);
        Assert.True(box.Logged("Cfg/CoreCfg are missing", LogType.Error));
        // The start ends before the loading screen and the updater are made, so nothing is left
        // half set up.
        Assert.Null(SceneObject.Find(LaunchLoadingView.ObjectName));
        Assert.Null(VersionUpdater.Current);
    }

    /// <summary>
    /// Records the calls that return nothing as text and answers the queries with fixed values, so
    /// a test can tell whether the bridge reached it.
    /// </summary>
    sealed class FakeApplication : IRootApplication
    {
        public readonly List<string> calls = [];
        public void installApk(string path) => calls.Add("install " + path);
        public string getCpuInfo() => "arm64 8 cores";
        public void emailShare(string? url, string? text) => calls.Add("email " + url);
        public void whatsAppShare(string? url, string? text) => calls.Add("whatsapp " + url);
        public void messengerShare(string? url, string? text) => calls.Add("messenger " + url);
        public void instagramShare(string? url, string? text) => calls.Add("instagram " + url);
        public void whatsAppShareImage(string? path) => calls.Add("whatsapp image " + path);
        public int checkLocationStatus() => 3;
        public int checkVoiceStatus() => 4;
        public int getCurBatteryPercent() => 55;
        public void ExitGame() => calls.Add("exit");
        public string getAAID() => "aaid-1";
    }

    [Fact]
    public void ThePhoneBridgeCallsTheApplicationClassOnAndroidAndLogsEverywhereElse()
    {
        using var box = new SettingsSandbox();
        var fake = new FakeApplication();
        var oldResolver = RootApplication.Resolver;
        RootApplication.Resolver = () => fake;
        try
        {
            var bridge = new AndroidBridge();
            bridge.releaseAndroidClass();
            bridge.installApk("/a.apk");
            // Away from Android the query gives null and logs an error, and the fake is not
            // touched even though the resolver would supply it.
            Assert.Null(bridge.getCpuInfo());
            Assert.Empty(fake.calls);
            Assert.True(box.Logged("installApkInAndroid  error", LogType.Error));
            Assert.True(box.Logged("getCpuInfo  error", LogType.Error));

            // The same bridge object is used again, so the platform is looked at on each call and
            // not just when the bridge is made.
            Application.platform = RuntimePlatform.Android;
            bridge.installApk("/a.apk");
            Assert.Equal("arm64 8 cores", bridge.getCpuInfo());
            Assert.Equal(["install /a.apk"], fake.calls);
            Assert.Equal(("", "", 0), (bridge.getPackageName(), bridge.getVersionName(), bridge.getVersionCode()));
        }
        finally
        {
            // Runs even when a check fails, because the resolver is static and the fake would
            // otherwise stay in place for later tests.
            new AndroidBridge().releaseAndroidClass();
            RootApplication.Resolver = oldResolver;
        }
    }

    /// <summary>
    /// Keeps the receiver handed to Register, which proves that Run registered the plugin and did
    /// not merely store it.
    /// </summary>
    sealed class Plugin : BaseSDKUtil
    {
        public ISDKLuaCall? receiver;
        public override void Register(ISDKLuaCall r) => receiver = r;
    }

    [Fact]
    public void RunWithoutAHostOnlyInstallsTheBuilderAndThePlugin()
    {
        using var host = new HeadlessHost();
        var plugin = new Plugin();
        KDGameLaucher.Run(null, UIBuilder.Instance, plugin);
        Assert.Same(UIBuilder.Instance, UIBuilderHolder.builder);
        Assert.Same(plugin, KDSDKCSToLua.KDShareScript);
        Assert.NotNull(plugin.receiver);
        Assert.Null(AppMain.Instance);

        // Without an AppMain, Restart requests no quit; after Run with a host object the same call
        // does.
        KDGameLaucher.Restart();
        Assert.False(host.QuitRequested);
        var app = new SceneObject("_App");
        KDGameLaucher.Run(app, null, null);
        Assert.Same(app, AppMain.Instance!.gameObject);
        // Run overwrites the builder even with null, so the earlier one does not linger.
        Assert.Null(UIBuilderHolder.builder);
        KDGameLaucher.Restart();
        Assert.True(host.QuitRequested);
    }

    /// <summary>The launcher's page fetch answers every request, also those that fail outside plain HTTP errors.</summary>
    [Fact]
    public void APageFetchThatBreaksOffOrHasNoWebAddressStillAnswers()
    {
        using var server = new UpdateServer("up-to-date");
        using var run = new LauncherRun(server.VersionUrl);
        run.RunUntil(() => run.HandedOver);
        // Port 0 lets the system pick a free port, which is read back from LocalEndpoint for the
        // address below.
        using var cut = new TcpListener(IPAddress.Loopback, 0);
        cut.Start();
        // Promises 1000 bytes, sends 10, then closes the connection.
        var serving = Task.Run(async () =>
        {
            using var client = await cut.AcceptTcpClientAsync();
            var stream = client.GetStream();
            // Waits for the start of the request, so the broken answer goes to a client that has
            // already asked.
            await stream.ReadAtLeastAsync(new byte[4096], 1, throwOnEndOfStream: false);
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\n0123456789"));
        });
        var answers = new List<(string, bool, int)>();
        var launcher = AppLauncher.Instance!;
        launcher.getWWWData($"http://127.0.0.1:{((IPEndPoint)cut.LocalEndpoint).Port}/page", (ok, code, _) => answers.Add(("cut", ok, code)));
        launcher.getWWWData("ftp://127.0.0.1/page", (ok, code, _) => answers.Add(("ftp", ok, code)));
        run.RunUntil(() => answers.Count == 2, 20);

        // Both cases report failure code 4. Sorting by label removes the dependence on which one
        // ends first.
        Assert.Equal([("cut", false, 4), ("ftp", false, 4)], answers.OrderBy(a => a.Item1));
        Assert.True(Blocking.Wait(serving, TimeSpan.FromSeconds(5)));
    }
}
