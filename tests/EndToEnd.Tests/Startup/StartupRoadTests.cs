/*
 * Follows the start from the splash scene through the update, the unpacking and the script host to
 * the scripts' Main, and on to the ordered release at quit. The tests step a StartupApp frame by
 * frame with RunUntil, then look at the scenes, the Lua globals, the client log and the server's
 * requests. Further tests stop the road at one point: no server, a script that fails in Main or in
 * a timer, no built-in archive. The last one rebuilds edited content between two starts. Much of
 * the state checked is static, so an app is disposed before the next one starts.
 */
using System.Globalization;
using Client.App;
using Client.Core.Config;
using Client.Core.IO;
using Client.ScriptApi;
using Engine;
using Engine.UI;
using KDAppLancher;
using Scripting;
using Tests.Shared;
using VUDizori;

namespace EndToEnd.Tests.Startup;

/// <summary>The desktop's start-up from a fresh data folder to the scripts' first screen, against the sample's
/// real update server, and its quit.</summary>
public class StartupRoadTests
{
    const string Updated = "Update 1.0.1 installed from the server";

    /// <summary>
    /// One long pass over a single app: start, sample pages, focus messages, quit. Later parts rely
    /// on the page and counters the earlier ones left, so the order of the clicks matters.
    /// </summary>
    [Fact]
    public void AFreshStartUpdatesRunsMainAndReleasesInOrderOnQuit()
    {
        using var server = new SampleServer();
        server.Start();
        using var app = new StartupApp(server);
        app.RunUntil(() => app.MainRan);

        // Equality also fixes the order and rules out a scene loaded twice.
        Assert.Equal([LauncherScenes.Splash, LauncherScenes.Launcher], app.Scenes);
        Assert.Contains(server.Host!.Requests, r => r.Path == "/res/p101.zip");
        Assert.True(File.Exists(Path.Combine(app.ScriptFolder, "banner.lua")));
        Assert.True(File.Exists(Path.Combine(app.ScriptFolder, "scripts.bc")), "the internal archive was unpacked");
        Assert.Equal("1.0.1", AppConfig.Instance.resVersion);
        Assert.Equal(AppStage.Running, app.Stage);
        Assert.Equal(Updated, app.Lua!.GetGlobal("SampleState.banner"));
        Assert.NotNull(FileLoader.Pack);
        Assert.NotNull(SceneObject.Find(ScriptHostProxy.ObjectName));
        Assert.Equal(AppMain.TargetFrameRate, Application.targetFrameRate);
        // Not a development build: no overlay, error window or monitor.
        Assert.Null(SceneObject.Find("Debug"));
        Assert.Null(AppMain.Instance!.gameObject.GetComponent<Client.Core.Runtime.TraceFrame>());
        // The loading view may outlast the run of Main, so it has to go before the sample's
        // buttons are used.
        app.RunUntil(() => !LoadingView.IsShown(), 5);
        app.OpenSample("Buttons");
        app.Click("PlayButton");
        // Lua integers arrive as long, hence 1L here and in the event values below.
        Assert.Equal(1L, app.Lua.GetGlobal("SampleState.clicks"));
        Assert.Contains(app.ClientLog, l => l.Message == "PlayButton clicked 1");
        // The sample's sheet comes from its bundle and is driven through its script handle.
        app.Click("ButtonsBack");
        app.Click("SampleAnimationsButton");
        // The page loads its bundle over several frames, and SheetHolder is searched only once the
        // script reports it loaded.
        app.RunUntil(() => app.Lua.GetGlobal("SampleState.animations.loaded") is true, 10);
        var sheet = SceneObject.Find("SheetHolder")!.GetComponentInChildren<Client.UI.Animation.SpriteAnimation3>()!;
        app.Click("SheetStop");
        // Stop has to go back to the first step as well as halt the sheet.
        Assert.Equal((0, 0), (sheet.Speed, sheet.CurrentStep));
        app.Click("SheetStart");
        Assert.Equal(1, sheet.Speed);

        // Focus changes reach the script handler Main registered: 931, then the state, then the time away; a gain
        // with no loss before it counts from the start. The status line that shows them is on the samples page only.
        app.Click("AnimationsBack");
        var status = SceneObject.Find("Status")!.GetComponent<Text>()!;
        Assert.Equal("SamplesPage", status.transform.parent!.gameObject.name);
        // The baseline: no message has arrived yet, so the three focus changes below account for
        // the whole count.
        Assert.Equal("last message: none    messages: 0", status.text);
        app.World.SetFocused(true);
        app.World.SetFocused(false);
        // The time away is made only of these steps, 15 times FrameSeconds, which makes it exact
        // enough to compare.
        app.Steps(15);
        app.World.SetFocused(true);
        var events = (LuaTable)app.Lua.GetGlobal("SampleState.events")!;
        Assert.Equal(3, events.Length);
        var first = Values((LuaTable)events[1L]!);
        Assert.Equal([931L, true], first[..2]);
        // The first gain came before the 15 steps, so its time since the start is the present time
        // less those steps. The comparison is to three decimals.
        Assert.Equal(Time.realtimeSinceStartup - 15 * StartupApp.FrameSeconds, Convert.ToDouble(first[2]), 3);
        // A loss has no time away to report and carries -1 instead.
        Assert.Equal([931L, false, -1L], Values((LuaTable)events[2L]!));
        var gained = Values((LuaTable)events[3L]!);
        Assert.Equal([931L, true], gained[..2]);
        Assert.Equal(15 * StartupApp.FrameSeconds, Convert.ToDouble(gained[2]), 3);
        // The status line shows the last gain with one decimal. The invariant culture keeps the
        // decimal point the same on every machine.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "last message: 931 (true, {0:0.0})    messages: 3", gained[2]), status.text);

        // Kept so that the closed state can still be asked for after the quit.
        var lua = app.Lua;
        app.Quit();
        // The services holder tears down inside its step, in its own order, before the step is done.
        var expected = AppMain.ReleaseSteps.Select(s => s.name).ToList();
        // A step is listed when it is done, so the holder's teardown names come before its own: A,
        // AppServices, B with teardown x, y gives A, x, y, AppServices, B. A list without
        // AppServices would make InsertRange throw.
        expected.InsertRange(expected.IndexOf("AppServices"), AppServices.TeardownSteps.Select(s => s.name));
        Assert.Equal(expected, app.ReleaseSteps);
        // From here on the statics are checked. One left behind would carry over into the next
        // start in the same process.
        Assert.Null(AppServices.Instance);
        Assert.Null(Client.Table.AppAudioWidget.Instance);
        Assert.Null(SceneObject.Find(AppServices.CanvasCopyName));
        Assert.True(lua.IsClosed);
        Assert.Null(FileLoader.Pack);
        Assert.Null(LuaCallMgr.luaHandle);
        Assert.False(AppSetting.IsInitialized);
        Assert.Null(ClockThread.Instance);
        Assert.Null(LoadingView.Instance);
        Assert.Null(KDSDKCSToLua.Agent);
    }

    [Fact]
    public void WithTheServerDownTheLauncherWarnsAndTheRetryGoesOnToMain()
    {
        // Created but not started, so the first connection fails. The retry later reaches the same
        // server.
        using var server = new SampleServer();
        using var app = new StartupApp(server);
        app.RunUntil(() => app.WarningShown);
        Assert.Equal("Connection failed. Please check out the network", app.LoadingText("Loading/warning/bg/wTips"));
        // The warning belongs to the launcher, before the app's own stages have begun.
        Assert.Equal(AppStage.None, app.Stage);

        server.Start();
        app.ClickLoadingScreen("Loading/warning/bg/btnGrid/wBtn");
        app.RunUntil(() => app.MainRan);
        Assert.Equal(Updated, app.Lua!.GetGlobal("SampleState.banner"));
        // The failed attempt must not lead to a second download after the retry.
        Assert.Single(server.Host!.Requests, r => r.Path == "/res/p101.zip");
    }

    [Fact]
    public void AScriptErrorInMainShowsTheRedMessageAndLogsTheTraceback()
    {
        using var server = new SampleServer();
        server.Start();
        // Given to the app in place of the sample's main script. The line numbers matter: the
        // failing index is on its third line, which the main:3 checks depend on.
        const string broken = """
            function Main()
              local board = nil
              return board.cards
            end
            """;
        using var app = new StartupApp(server, broken);
        app.RunUntil(() => app.Stage == AppStage.Failed);
        // The stage turns to Failed before the text is sure to be on screen, so the message gets
        // its own wait.
        app.RunUntil(() => app.LoadingText("Loading/Slider/Tips") == AppMain.ScriptsFailed, 5);

        // Single also checks that the error is logged once and not again by an outer handler.
        var error = Assert.Single(app.ClientLog, l => l.Type == LogType.Error && l.Message.Contains("attempt to index"));
        Assert.Contains("main:3:", error.Message);
        Assert.Contains("stack traceback:", error.Message);
        Assert.Contains("in function 'Main'", error.Message);
        Assert.True(LoadingView.IsShown());
        Assert.NotNull(SceneObject.Find(ScriptHostProxy.ObjectName));
        Assert.Equal("the scripts did not start: main:3: attempt to index a nil value (local 'board')", AppMain.StartFailure);
        // the same lines are in the app's log file in the data folder
        Assert.Contains("[Error] " + error.Message + "\n", app.LogFileText());
    }

    [Fact]
    public void AnErrorInATimerCallbackIsLoggedWithItsTracebackInTheLogFile()
    {
        using var server = new SampleServer();
        server.Start();
        const string ticking = """
            SampleState = { mainRan = false }
            local function settle(seat)
              return seat.player
            end
            function Main()
              KDOtherCSToLua.SetCountDown(0.05, function(id) settle(nil) end)
              SampleState.mainRan = true
            end
            """;
        using var app = new StartupApp(server, ticking);
        app.RunUntil(() => app.MainRan);
        app.RunUntil(() => app.LoggedErrors.Any(e => e.StartsWith("CheckComplete error=", StringComparison.Ordinal)), 5);

        var text = app.LogFileText();
        var at = text.IndexOf("[Error] CheckComplete error=main:3: attempt to index a nil value (local 'seat')\nstack traceback:", StringComparison.Ordinal);
        // Must come before the slice, which would throw on -1. On failure it prints the whole log.
        Assert.True(at >= 0, text);
        // Cuts the text at the next line that starts with 20, so the checks below cannot match a
        // later entry. With no such line the rest of the log is used.
        var trace = text[at..].Split("\n20", 2)[0];
        Assert.Contains("main:3: in", trace);
        Assert.Contains("main:6: in function <main:6>", trace);
        // Unlike an error in Main, one in a callback leaves the app running.
        Assert.Equal(AppStage.Running, app.Stage);
    }

    [Fact]
    public void WithoutTheInternalArchiveTheFileSystemMessageShowsAndNothingIsOpened()
    {
        using var server = new SampleServer();
        server.Start();
        var archive = Path.Combine(Repo.BuiltContent, "StreamingAssets", "internal.zip");
        // The built content is shared with other tests, so the archive is only renamed and the
        // finally block puts it back. The app is disposed before that, at the end of the try
        // block.
        File.Move(archive, archive + ".away");
        try
        {
            using var app = new StartupApp(server);
            app.RunUntil(() => app.Stage == AppStage.Failed);
            app.RunUntil(() => app.LoadingText("Loading/Slider/Tips") == AppMain.FileSystemFailed, 5);
            Assert.Null(FileLoader.Pack);
            Assert.Null(SceneObject.Find(ScriptHostProxy.ObjectName));
            // The start has to stop before the tables are loaded, not just before the scripts.
            Assert.False(ConfMgr.Instance.IsAllComplete);
        }
        finally
        {
            File.Move(archive + ".away", archive);
        }
    }

    /// <summary>
    /// Works on copies of the content and the built output, so the builds leave the repository
    /// alone. Both starts use one data folder, which already holds files unpacked from the first
    /// build when the second one runs.
    /// </summary>
    [Fact]
    public void AScriptEditedAndBuiltAgainRunsAtTheNextStartBesideTheInstalledUpdate()
    {
        using var server = new SampleServer();
        server.Start();
        var work = Directory.CreateTempSubdirectory("edit-run-");
        try
        {
            var content = Path.Combine(work.FullName, "content");
            var built = Path.Combine(work.FullName, "built");
            var data = Path.Combine(work.FullName, "data");
            Folders.Copy(Path.Combine(Repo.Root, "content"), content);
            Folders.Copy(Repo.BuiltContent, built);
            void Build() => ContentBuilder.BuildCommand.Build(new ContentBuilder.BuildOptions(content, built) { Namer = new ContentBuilder.ResNameBundleNamer() });
            Build();
            using (var first = new StartupApp(server, dataFolder: data, contentFolder: built))
            {
                first.RunUntil(() => first.MainRan);
                // Shows that the mark is not there before the edit, so finding it later can only
                // come from the second build.
                Assert.Null(first.Lua!.GetGlobal("SampleState.edited"));
            }

            var main = Path.Combine(content, "Scripts", "main.lua");
            // Lua needs no separator between the two statements, so the edit stays on one line.
            // The replaced text must exist in main.lua, or nothing changes and the check for 'yes'
            // fails.
            File.WriteAllText(main, File.ReadAllText(main).Replace("SampleState.mainRan = true", "SampleState.mainRan = true SampleState.edited = 'yes'"));
            Build();
            using var second = new StartupApp(server, dataFolder: data, contentFolder: built);
            second.RunUntil(() => second.MainRan);
            Assert.Equal("yes", second.Lua!.GetGlobal("SampleState.edited"));
            // the update's own script still wins over the built-in line, and it was fetched once
            Assert.Equal(Updated, second.Lua.GetGlobal("SampleState.banner"));
            Assert.Single(server.Host!.Requests, r => r.Path == "/res/p101.zip");
        }
        finally
        {
            work.Delete(true);
        }
    }

    /// <summary>
    /// Copies the sequence part of a Lua table into an array. Lua counts from 1, so t[1] becomes
    /// index 0, and the key is cast to long to match Lua's integers.
    /// </summary>
    static object?[] Values(LuaTable t) => Enumerable.Range(1, t.Length).Select(i => t[(long)i]).ToArray();
}
