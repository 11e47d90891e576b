/*
 * Calls the rows of KDOtherCSToLua from Lua and checks what scripts see of timers, the server
 * clock, events, settings, files and the log. Time moves only when the host is stepped, so timers
 * and event listeners run inside clock.Host.Step and not inside the script call that set them up.
 * Tests that touch settings or app folders first open a SettingsSandbox and then call
 * AppSetting.initilize. To imitate a new run of the app they release the settings singletons and
 * read again, so a value must come from what was saved. A second class does the same for the log
 * rows, with the client log as sink.
 */
using Client.Bindings;
using Client.Core.Config;
using Client.ScriptApi;
using Client.Tests.Core.Config;
using Client.Tests.Core.Runtime;
using Engine;
using Scripting;

namespace Client.Tests.Bindings;

/// <summary>The timer, clock, event, settings and file rows of "KDOtherCSToLua", called from Lua on a driven clock.</summary>
public sealed class KDOtherCSToLuaServicesTests : IDisposable
{
    readonly FrameClock clock = new();
    readonly LuaRuntime lua = new();

    public KDOtherCSToLuaServicesTests()
    {
        ScriptBinder.Bind(lua);
        // The timers and the server clock need this running; GetTime raises an error without it.
        ClockThread.Init();
    }

    public void Dispose()
    {
        // The clock thread is static and its timers can hold Lua callbacks, so it ends before the
        // runtime does.
        ClockThread.Release();
        lua.Dispose();
        clock.Dispose();
    }

    object?[] Run(string code) => lua.DoString(code);

    /// <summary>
    /// Steps the host once for each 1/64 s and rounds up: Seconds(1.8) makes 116 steps, since 1.8 x
    /// 64 is 115.2. As 1/64 is exact in binary, the sum does not drift.
    /// </summary>
    void Seconds(double s)
    {
        for (var t = 0.0; t < s; t += 1.0 / 64) clock.Host.Step();
    }

    [Fact]
    public void ACountDownEndsOnceWithItsOwnId()
    {
        var id = Run("ended = {} return KDOtherCSToLua.SetCountDown(2, function(t) ended[#ended + 1] = t end)")[0];
        // Short of the 2 s, so the callback must not have run; the next 1.5 s go well past the end
        // and would show a second call.
        Seconds(1.8);
        Assert.Equal(0L, Run("return #ended")[0]);
        Seconds(1.5);
        Assert.Equal([1L, id], Run("return #ended, ended[1]"));
        // Without a callback no timer is made, and the answer is -1 in place of an id.
        Assert.Equal(-1L, Run("return KDOtherCSToLua.SetCountDown(2, nil)")[0]);
    }

    [Fact]
    public void EverySecondWithoutAnIntervalTicksAsWithOne()
    {
        Run("a, b = 0, 0 KDOtherCSToLua.SetEverySecond(function() a = a + 1 end) KDOtherCSToLua.SetEverySecond(function() b = b + 1 end, 1)");
        Seconds(3.2);
        var ticks = Run("return a, b");
        // A missing interval must count like an interval of 1; the range below leaves room for one
        // tick at either edge of the 3.2 s.
        Assert.Equal(ticks[0], ticks[1]);
        Assert.InRange((long)ticks[0]!, 3L, 4L);
    }

    /// <summary>
    /// The type of the argument decides: tostring(id) holds the timer's digits but is a string, so
    /// Remove drops the event of that name and the timer still fires.
    /// </summary>
    [Fact]
    public void RemoveEndsATimerForANumberAndAnEventForAString()
    {
        Run("""
            fired, heard = 0, 0
            local id = KDOtherCSToLua.SetCountDown(1, function() fired = fired + 1 end)
            KDOtherCSToLua.AddListener(tostring(id), function() heard = heard + 1 end)
            KDOtherCSToLua.AddListener("evt", function() heard = heard + 10 end)
            KDOtherCSToLua.Remove(tostring(id))
            KDOtherCSToLua.Remove("evt")
            KDOtherCSToLua.Dispatch(tostring(id)) KDOtherCSToLua.Dispatch("evt")
            done = KDOtherCSToLua.SetCountDown(0.5, function() end)
            """);
        // Long enough for the 1 s countdown to fire and for the 0.5 s one in "done" to end, so the
        // next script removes an id that is already finished.
        Seconds(1.5);
        Assert.Equal([1L, 0L], Run("return fired, heard"));
        // Only the first Remove has a running timer to stop; a finished id and 0 are accepted
        // without an error.
        Run("stopped = 0 local id = KDOtherCSToLua.SetCountDown(1, function() stopped = 1 end) KDOtherCSToLua.Remove(id) KDOtherCSToLua.Remove(done) KDOtherCSToLua.Remove(0)");
        Seconds(1.5);
        Assert.Equal(0L, Run("return stopped")[0]);
    }

    [Theory]
    [InlineData("Remove(true)", "invalid arguments to method: KDOtherCSToLua.Remove")]
    [InlineData("Remove(1, 2)", "invalid arguments to method: KDOtherCSToLua.Remove")]
    [InlineData("GetTime(1, 2)", "invalid arguments to method: KDOtherCSToLua.GetTime")]
    [InlineData("SetDeadLine(1)", "invalid arguments to method: KDOtherCSToLua.SetDeadLine")]
    [InlineData("SetEveryMinute()", "invalid arguments to method: KDOtherCSToLua.SetEveryMinute")]
    [InlineData("SetCountDownbyStep(1, function() end)", "invalid arguments to method: KDOtherCSToLua.SetCountDownbyStep")]
    [InlineData("New(1)", "invalid arguments to ctor method: KDOtherCSToLua.New")]
    [InlineData("AddListener(nil, function() end)", "an event needs a name")]
    [InlineData("RemoveAllListener(nil)", "an event needs a name")]
    [InlineData("LoadAppCfgFile('/etc/passwd')", "rooted or leads out of its folder")]
    [InlineData("LoadAppCfgFile('../../x')", "rooted or leads out of its folder")]
    [InlineData("LoadShareFile('../../x')", "rooted or leads out of its folder")]
    [InlineData("LoadAppCfgFile(nil)", "LoadAppCfgFile needs a text")]
    public void BadCallsRaiseTheirMessages(string call, string message)
    {
        // The file rows resolve names against the app's folders, so these are set up here before a
        // path such as '../../x' can be judged.
        using var box = new SettingsSandbox();
        AppSetting.initilize();
        var e = Assert.Throws<LuaScriptException>(() => Run("KDOtherCSToLua." + call));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void AFileTooLargeToReadWholeIsAScriptErrorNotTheProcesssMemory()
    {
        using var box = new SettingsSandbox();
        AppSetting.initilize();
        Directory.CreateDirectory(AppPath.UserCfgPath);
        // sparse: costs no disk, but reading it whole would take 300 MB
        using (var f = File.Create(Path.Combine(AppPath.UserCfgPath, "huge.cfg"))) f.SetLength(300L << 20);
        var e = Assert.Throws<LuaScriptException>(() => Run("return KDOtherCSToLua.LoadAppCfgFile('huge.cfg')"));
        Assert.Contains("is 300 MB, more than the 256 MB a file read whole may be", e.Message);
        // The runtime still works after the refusal, so a script can catch the error and go on.
        Assert.Equal(1L, Run("return 1")[0]);
    }

    [Fact]
    public void TheServerClockIsReadWithGetTimeAndGetServerTimeStaysZero()
    {
        // Both read zero until a script sets the server time.
        Assert.Equal([0.0, 0.0], Run("return KDOtherCSToLua.GetTime(), KDOtherCSToLua.GetServerTime()"));
        Run("KDOtherCSToLua.SetInitServerTime(5000)");
        var read = Run("return KDOtherCSToLua.GetTime(), KDOtherCSToLua.GetServerTime()");
        // The clock runs on from the value that was set, so the reading is checked as a range.
        Assert.InRange((double)read[0]!, 5000, 5400);
        Assert.Equal(0.0, read[1]);
        var local = new DateTime(2024, 5, 1, 9, 30, 0, DateTimeKind.Local);
        // The table's fields are read as local time, which is why the expected value is built with
        // DateTimeKind.Local; seconds left out count as 0.
        Assert.Equal(KDTimer.TimerMgr.GetTime(local), Run("return KDOtherCSToLua.GetTime({year = 2024, month = 5, day = 1, hour = 9, min = 30})")[0]);
        ClockThread.Release();
        var e = Assert.Throws<LuaScriptException>(() => Run("return KDOtherCSToLua.GetTime()"));
        Assert.Contains("the clock is not running", e.Message);
        ClockThread.Init();
        // A newly started clock has forgotten the 5000 set before.
        Assert.Equal(0.0, Run("return KDOtherCSToLua.GetTime()")[0]);
    }

    [Fact]
    public void DispatchReturnsBeforeItsListenersRunAndAListenerAddedTwiceRunsOnce()
    {
        // The answer is 0 because the script reads "heard" before any step has delivered the
        // event; dispatching "nobody", which has no listener, raises nothing.
        Assert.Equal(0L, Run("""
            heard = 0
            local f = function(e) heard = heard + e:GetData(0) end
            KDOtherCSToLua.AddListener("bet", f)
            KDOtherCSToLua.AddListener("bet", f)
            KDOtherCSToLua.Dispatch("bet", 5)
            KDOtherCSToLua.Dispatch("nobody", 1)
            return heard
            """)[0]);
        clock.Host.Step();
        // 5 and not 10, so the second AddListener with the same function added nothing. It is a
        // double because the event data carries Lua numbers as doubles.
        Assert.Equal(5.0, Run("return heard")[0]);
        Run("KDOtherCSToLua.RemoveAllListener('bet') KDOtherCSToLua.Dispatch('bet', 5)");
        clock.Host.Step();
        Assert.Equal(5.0, Run("return heard")[0]);
    }

    [Fact]
    public void UserSettingsChangeInMemoryAndSaveForTheNextRun()
    {
        using var box = new SettingsSandbox();
        AppSetting.initilize();
        Run("""
            for i = 1, 4 do KDOtherCSToLua.SetUserConfig("chat" .. i, "m" .. i) end
            KDOtherCSToLua.DelChatConfig("chat", 0)
            KDOtherCSToLua.DelChatConfig("chat", 3)
            KDOtherCSToLua.SetUserConfig("name", "Ann")
            """);
        // DelChatConfig with 3 emptied chat1 but left chat4, and the call with 0 left chat4 too. A
        // key that was never set reads as empty text.
        Assert.Equal(["", "m4", "Ann", ""], Run("local c = KDOtherCSToLua return c.GetUserConfigByKey('chat1'), c.GetUserConfigByKey('chat4'), c.GetUserConfigByKey('name'), c.GetUserConfigByKey('nope')"));
        Run("KDOtherCSToLua.SaveUserConfig()");
        // Drops the values held in memory, so the next read can find only what SaveUserConfig
        // wrote.
        UserAuthConfig.Release();
        Assert.Equal(["Ann", "", "m4"], Run("local c = KDOtherCSToLua return c.GetUserConfigByKey('name'), c.GetUserConfigByKey('chat3'), c.GetUserConfigByKey('chat4')"));

        Run("KDOtherCSToLua.SetUserSocialityConfig('friends', 'k', 'v') KDOtherCSToLua.SaveUserSocialityConfig('friends')");
        // As above, for the named settings: 'v' must come back from the saved copy, also after
        // Refresh and RefreshAll.
        LocalSettings.Release();
        Assert.Equal(["v", ""], Run("KDOtherCSToLua.Refresh('friends') KDOtherCSToLua.RefreshAll() return KDOtherCSToLua.GetUserSocialityConfig('friends', 'k'), KDOtherCSToLua.GetUserSocialityConfig('friends', 'x')"));
    }

    /// <summary>Built-in share pictures by name, counting each load; "bad" has no pixels to encode.</summary>
    sealed class SharePictures : IResourceProvider
    {
        public int Loads;

        /// <summary>
        /// Answers only the two share paths; null for others is what makes 'none' a missing
        /// picture.
        /// </summary>
        public EngineObject? Load(string path, Type type)
        {
            if (path == "share/pic") Loads++;
            return path switch
            {
                "share/pic" => Texture2D.Filled(4, 2, new Color32(200, 10, 10, 255)),
                "share/bad" => new Texture2D(0, 0),
                _ => null,
            };
        }
    }

    [Fact]
    public void ASharePictureIsCopiedAsJpegOnceAndAMissingOneGivesEmptyText()
    {
        using var folder = new Core.IO.TempFolder();
        var pictures = new SharePictures();
        Engine.Resources.AddProvider(pictures);
        AppPath.ResPath = folder.Path;
        try
        {
            var expected = Path.Combine(folder.Path, "share", "pic.jpg");
            Assert.Equal(expected, Run("return KDOtherCSToLua.LoadShareFile('pic')")[0]);
            // FF D8 are the two bytes that open a JPEG file, so the picture was really encoded and
            // not just copied under a new name.
            Assert.Equal([0xFF, 0xD8], File.ReadAllBytes(expected)[..2]);
            // Marks the copy with other bytes; if the second call wrote the picture again, they
            // would be gone.
            File.WriteAllBytes(expected, [1, 2, 3]);
            Assert.Equal(expected, Run("return KDOtherCSToLua.LoadShareFile('pic')")[0]);
            Assert.Equal([1, 2, 3], File.ReadAllBytes(expected));
            Assert.Equal("", Run("return KDOtherCSToLua.LoadShareFile('none')")[0]);
            Assert.Throws<LuaScriptException>(() => Run("return KDOtherCSToLua.LoadShareFile('bad')"));
            // The failed 'bad' picture and the missing one leave no file behind that a later call
            // could take for a finished copy.
            Assert.Equal([expected], Directory.GetFiles(Path.Combine(folder.Path, "share")));
        }
        finally
        {
            // The provider list and ResPath are static, so they are put back even when an
            // assertion fails.
            Engine.Resources.RemoveProvider(pictures);
            AppPath.ResPath = "";
        }
    }

    [Fact]
    public void TheSampleNameIsCheckedAsTypedSavedAndShownOnTheNextRunBesideACountdown()
    {
        using var box = new SettingsSandbox();
        AppSetting.initilize();
        // Serves just the two scripts the screen needs, read from the repository's content; other
        // names give null.
        lua.ScriptLoader = rel => rel is "profile.lua" or "ui_kit.lua" ? File.ReadAllBytes(ContentBuilder.ContentFixture.RepoFile("content/Scripts/" + rel)) : null;
        SceneObject Show()
        {
            var screen = new SceneObject("SampleScreen", typeof(RectTransform));
            screen.AddComponent<Engine.UI.Canvas>();
            lua.SetGlobal("screen", screen);
            // Lua caches modules in package.loaded; clearing the entry makes require run the
            // script again, as in a fresh start.
            lua.DoString("package.loaded.profile = nil profile = require('profile').Show(screen)");
            return screen;
        }
        string Check() => (string)Run("return profile.check.text")[0]!;
        void Save() => SceneObject.Find("ProfileSave")!.GetComponent<Engine.UI.Controls.Button>()!.onClick.Invoke();

        var first = Show();
        Assert.Equal("Type a name", Check());
        Assert.Equal("Table opens in 30 s", SceneObject.Find("ProfileCountdown")!.GetComponent<Engine.UI.Text>()!.text);
        Run("profile.input:setText('Ann\\u{4E2D}')");
        // Three Latin letters count one each and the Chinese character counts two, which gives 5.
        Assert.Equal("legal, length 5", Check());
        Run("profile.input:setText('Ann Lee')");
        Assert.Equal("not a legal name, length 7", Check());
        Save();
        // Saving while the name is not legal stores nothing.
        Assert.Equal("", UserAuthConfig.Instance.Get("sampleName"));
        Run("profile.input:setText('Ann')");
        Save();
        Assert.Equal("saved: Ann", Check());
        Seconds(3.2);
        // After a little over 3 s the text may show 27 or 26, depending on where the last tick
        // fell.
        Assert.Matches("Table opens in 2[67] s", SceneObject.Find("ProfileCountdown")!.GetComponent<Engine.UI.Text>()!.text);

        // The screen's parts are found by name, so the first screen has to go before the second
        // one adds parts with the same names.
        SceneObject.DestroyImmediate(first);
        // Without this the name would still be in memory, and the check below would not show that
        // it was saved.
        SettingsSandbox.ResetSingletons();
        AppSetting.initilize();
        Show();
        Assert.Equal(["Ann", "legal, length 3"], Run("return profile.input:getText(), profile.check.text"));
        Assert.Equal("Built-in content 1.0.0", Run("return require('profile').Banner('Built-in content {version}')")[0]);
    }

    [Fact]
    public void FilesJsonAndConfigurationValuesReachTheScripts()
    {
        using var box = new SettingsSandbox();
        AppSetting.initilize();
        AppPath.UserCfgPath = AppSetting.UserCfgPath;
        File.WriteAllText(Path.Combine(box.BasePath, "plain.txt"), "hello");
        // Lies in the sandbox's folder but above BasePath, so it exists and can be refused only
        // for its place.
        File.WriteAllText(Path.Combine(box.Folder.Path, "outside.txt"), "private");
        Directory.CreateDirectory(AppPath.UserCfgPath);
        File.WriteAllText(Path.Combine(AppPath.UserCfgPath, "x.json"), "{\"a\":1}");
        // Passed as globals, so path separators need no escaping inside the Lua code.
        lua.SetGlobal("plain", Path.Combine(box.BasePath, "plain.txt"));
        lua.SetGlobal("outside", Path.Combine(box.Folder.Path, "outside.txt"));
        // A missing file gives empty text, not an error. Broken JSON and nil both parse to nil,
        // while a bare array such as "[1]" is accepted.
        Assert.Equal(["hello", "", "{\"a\":1}", 1L, true], Run("""
            local c = KDOtherCSToLua
            local j = c.ParseStrToJson(c.LoadAppCfgFile("x.json"))
            return c.LoadFile(plain), c.LoadFile(plain .. ".missing"), c.LoadAppCfgFile("x.json"), j:Get("a"):ToInt(), c.ParseStrToJson("x{") == nil and c.ParseStrToJson(nil) == nil and c.ParseStrToJson("[1]") ~= nil
            """));
        // A file outside the app's folders stays out of reach, as it does for io.open.
        var refused = (string)Run("local ok, e = pcall(KDOtherCSToLua.LoadFile, outside) return tostring(ok) .. ' ' .. tostring(e)")[0]!;
        Assert.StartsWith("false ", refused);
        Assert.Contains("access to '" + Path.Combine(box.Folder.Path, "outside.txt") + "' is not allowed", refused);
        Assert.Equal([AppConfig.Instance.clientVersion, AppConfig.Instance.isdevelop, AppSetting.BuildFrom, 0L], Run("local c = KDOtherCSToLua return c.Version, c.IsDevelop, c.BuildFrom, c.shVersion"));
        Assert.Equal(true, Run("return tostring(KDOtherCSToLua.New()) ~= nil")[0]);
    }
}

/// <summary>The log rows of "KDOtherCSToLua": every value on the stack goes to the client log.</summary>
[Collection(Core.Runtime.ClientLogTests.Name)]
public sealed class KDOtherCSToLuaLogTests : IDisposable
{
    /// <summary>
    /// Not set where it is declared, because the capture must begin only after the client log is
    /// set up.
    /// </summary>
    readonly global::Tests.Shared.LogCapture log;
    readonly LuaRuntime lua = new();

    public KDOtherCSToLuaLogTests()
    {
        ScriptBinder.Bind(lua);
        // The client log is static: it is cleared, then started, and only then made the sink, so
        // script lines reach this instance and not one left by another test.
        Client.Core.Runtime.ClientLog.Reset();
        Client.Core.Runtime.ClientLog.Init("", "tag", "1", false, 3, "");
        LogMgr.SetLogSink(Client.Core.Runtime.ClientLog.Instance);
        log = new();
    }

    public void Dispose()
    {
        // The sink is detached before the log is reset, so nothing is sent to a log that has been
        // shut down.
        LogMgr.SetLogSink(null);
        Client.Core.Runtime.ClientLog.Reset();
        lua.Dispose();
        log.Dispose();
    }

    [Fact]
    public void LogRowsJoinEveryValueAndAcceptNone()
    {
        lua.DoString("KDOtherCSToLua.Log() KDOtherCSToLua.Log(1, nil, 'a') KDOtherCSToLua.LogWarnning('w', true) KDOtherCSToLua.LogError('e')");
        // Values are joined with "  ,  ", nil is written as "null", and a call without values
        // still logs one empty line.
        Assert.Equal(["", "1  ,  null  ,  a"], log.Of(LogType.Log));
        Assert.Equal(["w  ,  True"], log.Of(LogType.Warning));
        Assert.Equal(["e"], log.Errors);
        // The name holds a folder part, so the call raises an error instead of writing outside the
        // log folder.
        var e = Assert.Throws<LuaScriptException>(() => lua.DoString("KDOtherCSToLua.WirteFile('../x.log', 'a')"));
        Assert.Contains("a log file name must be a plain file name", e.Message);
    }
}
