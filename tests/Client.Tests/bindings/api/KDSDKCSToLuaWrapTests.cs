/*
 * Exercises KDSDKCSToLua from Lua with the desktop share plugin talking to a local development
 * server. A test typically writes the server's answer to a JSON file, registers the plugin, runs
 * Lua, and steps frames until the reply has come back through LuaCallMgr. The Lua function handle
 * joins the arguments of each message with "|" and stores them in got, which the C# side reads
 * through Got. Plugin, config source and script channel are static, so the constructor and Dispose
 * reset them, and the shared collection keeps its test classes from running in parallel.
 */
using System.Text.Json;
using Client.App;
using Client.Bindings;
using Client.Core.Config;
using Client.Core.Runtime;
using Client.ScriptApi;
using Client.Tests.Core.Config;
using Client.Tests.ContentBuilder;
using Client.Tests.Download;
using Engine;
using Engine.UI;
using KDSDK;
using Scripting;
using Tests.Shared;
using VUDizori;

namespace Client.Tests.Bindings;

/// <summary>The scripts' "KDSDKCSToLua" class on the real runtime, with the desktop share plugin behind it.</summary>
[Collection(ScriptChannelCollection.Name)]
public sealed class KDSDKCSToLuaWrapTests : IClassFixture<DevServerFixture>, IDisposable
{
    /// <summary>
    /// The server is a class fixture and lives through all tests of the class; the fields below it
    /// are made anew for each test.
    /// </summary>
    readonly DevServerFixture server;
    readonly SettingsSandbox box = new();
    readonly HeadlessHost host = new();
    readonly LuaRuntime lua = new();

    public KDSDKCSToLuaWrapTests(DevServerFixture server)
    {
        this.server = server;
        // Copied for each test because tests delete answer files under the shared server root; a
        // file removed by one test is back for the next.
        Folders.Copy(ContentFixture.RepoFile("content/server/sdk"), Path.Combine(server.Root, "sdk"));
        KDShareScript.ResetForTests();
        SdkPlatform.Social = new LoopbackSocialSdk();
        SDKAgentManager.ResetRun();
        ScriptBinder.Bind(lua);
        // Drops state that an earlier test left in the static class before the message handler
        // below is registered.
        KDSDKCSToLua.Release();
        // select("#", ...) counts nil arguments as well, trailing ones included, so a nil shows up
        // as the text "nil" and does not shorten the message. A message with 926, 1 and 1 is
        // stored as "926|1|1".
        lua.DoString("""
            got = {}
            function handle(...)
              local t = {}
              for i = 1, select("#", ...) do t[i] = tostring((select(i, ...))) end
              got[#got + 1] = table.concat(t, "|")
            end
            LuaCallMgr.RegisterHandle(handle)
            """);
    }

    /// <summary>
    /// Static state is released while Lua is still open, since the registered handler is a Lua
    /// function; the runtime, the host and the settings sandbox are closed after that.
    /// </summary>
    public void Dispose()
    {
        KDSDKCSToLua.Release();
        KDSDKCSToLua.RegisterPlugin(null);
        KDShareScript.ConfigSource = () => "";
        LuaCallMgr.Release();
        lua.Dispose();
        host.Dispose();
        box.Dispose();
    }

    /// <summary>
    /// Gives the first return value, or null when the chunk returns nothing, so null can mean
    /// either nil or no result.
    /// </summary>
    object? Run(string code) => lua.DoString(code) is [var first, ..] ? first : null;

    string Fails(string code) => Assert.Throws<LuaScriptException>(() => lua.DoString(code)).Message;

    /// <summary>
    /// Reads the table from index 1 with long keys, as Lua numbers its sequences. It returns a
    /// copy, so a later message needs a new call.
    /// </summary>
    string[] Got() => ((LuaTable)lua.GetGlobal("got")!) is var t ? Enumerable.Range(1, t.Length).Select(i => (string)t[(long)i]!).ToArray() : [];

    /// <summary>
    /// Replaces what the development server replies for one operation: "social/share" is stored as
    /// sdk/social/share.json under its root.
    /// </summary>
    void Answer(string operation, string json) => File.WriteAllText(Path.Combine(server.Root, "sdk", operation + ".json"), json);

    /// <summary>
    /// The config source is set first so that the plugin finds this test's server address whenever
    /// it asks for it.
    /// </summary>
    void UseSharePlugin()
    {
        KDShareScript.ConfigSource = () => "{\"sdkServer\":\"" + server.Server.Url + "\"}";
        KDSDKCSToLua.RegisterPlugin(KDShareScript.Instance, new DeviceToolUtil());
    }

    /// <summary>Steps frames until the condition holds or 5 seconds passed.</summary>
    void Pump(Func<bool> done)
    {
        // Running out of time does not throw; the assertion after the call reports what is
        // missing. The short sleep leaves time for requests that run outside the frame loop.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (!done() && DateTime.UtcNow < until)
        {
            host.Step();
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Pins both ends of the class's entry list and its length. Adding or removing a bound method
    /// changes the count of 80, so this test must be updated with it.
    /// </summary>
    [Fact]
    public void TheClassIsBoundInTheOrderOfItsTable()
    {
        var c = lua.ClassOf(typeof(KDSDKCSToLua))!;
        Assert.Equal("KDSDKCSToLua", c.FullName);
        Assert.Equal(["RegisterPlugin", "Initialize", "Release", "InstallAPK"], c.Entries.Take(4));
        Assert.Equal(["GetAFCallBackData", "GetBranchCallBackData", "New", "__tostring"], c.Entries.TakeLast(4));
        Assert.Equal(80, c.Entries.Count);
    }

    /// <summary>
    /// OpenApp takes one or two arguments, so none and three are both refused. The plugin is
    /// cleared first because the CopyFromLocal row depends on its absence.
    /// </summary>
    [Theory]
    [InlineData("KDSDKCSToLua.OpenApp()", "invalid arguments to method: KDSDKCSToLua.OpenApp")]
    [InlineData("KDSDKCSToLua.OpenApp('a', 'b', 'c')", "invalid arguments to method: KDSDKCSToLua.OpenApp")]
    [InlineData("KDSDKCSToLua.New(1)", "invalid arguments to ctor method: KDSDKCSToLua.New")]
    [InlineData("KDSDKCSToLua.GetBase64Decode('not base64!')", "not a valid Base-64")]
    [InlineData("KDSDKCSToLua.CopyFromLocal()", "KDSDKCSToLua.CopyFromLocal: no SDK plugin is registered")]
    [InlineData("KDSDKCSToLua.GetStrMd5()", "no overload for method takes '0' arguments")]
    public void BadCallsAreScriptErrors(string code, string message)
    {
        KDSDKCSToLua.RegisterPlugin(null);
        Assert.Contains(message, Fails(code));
    }

    /// <summary>
    /// The number 7 is accepted where a text is expected, as Lua converts numbers to strings.
    /// Neither call may send a message to the scripts.
    /// </summary>
    [Fact]
    public void OpenAppTakesOneOrTwoTextsAndNewMakesAnObject()
    {
        UseSharePlugin();
        lua.DoString("KDSDKCSToLua.OpenApp('http://x') KDSDKCSToLua.OpenApp('app', 7)");
        Assert.Equal(true, Run("local o = KDSDKCSToLua.New() return o ~= nil and tostring(o) ~= nil"));
        Assert.Empty(Got());
    }

    /// <summary>
    /// Without arguments the call still adds a line, an empty one. Values are written in their C#
    /// form, so nil becomes null and true becomes True, joined by "  ,  ".
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void PrintToConsoleAddsOneLineOnlyWhileDeveloping(bool develop, int lines)
    {
        AppConfig.Instance.isdevelop = develop;
        DebugTool.Clear();
        lua.DoString("KDSDKCSToLua.PrintToConsole()");
        Assert.Equal(lines, DebugTool.Lines.Count);
        if (develop)
        {
            Assert.Equal("", DebugTool.Lines[0]);
            lua.DoString("KDSDKCSToLua.PrintToConsole(1, nil, 'a', true)");
            Assert.Equal("1  ,  null  ,  a  ,  True", DebugTool.Lines[^1]);
        }
    }

    /// <summary>
    /// The login kind is cut to a whole number, so 11.7 acts as 11 and is returned as the last
    /// field. The second row puts a quote into the name: it must arrive escaped, and parsing the
    /// profile must give the same name back.
    /// </summary>
    [Theory]
    [InlineData("Ann", "{\"id\":\"u1\",\"name\":\"Ann\",\"email\":\"ann@example.org\"}")]
    [InlineData("A\"nn", "{\"id\":\"u1\",\"name\":\"A\\\"nn\",\"email\":\"ann@example.org\"}")]
    public void AppleSignInAnswersWithAJsonProfileThatANameCannotBreak(string name, string profileText)
    {
        Answer("apple/login", JsonSerializer.Serialize(new { error = "", userId = "u1", displayName = name, email = "ann@example.org" }));
        UseSharePlugin();
        lua.DoString("KDSDKCSToLua.WechatLogin(11.7) KDSDKCSToLua.WechatLogin(5)");
        Pump(() => Got().Length > 0);
        Assert.Equal(["925|" + profileText + "|11"], Got());
        Assert.Equal(name, JsonDocument.Parse(profileText).RootElement.GetProperty("name").GetString());
    }

    /// <summary>
    /// Completion gives 926 with 1, while cancelling and a server error both give 0, so a script
    /// cannot tell those two apart. The rows with an empty array reach the server but send the
    /// scripts nothing.
    /// </summary>
    [Theory]
    [InlineData("social/share", "{\"cancelled\":false,\"error\":\"\"}", "KDSDKCSToLua.WeChatWebShare(1, 't', 'x', 'http://u', 'http://p')", new[] { "926|1|1" })]
    [InlineData("social/share", "{\"cancelled\":true,\"error\":\"\"}", "KDSDKCSToLua.WeChatWebShare(1, 't', 'x', 'http://u', 'http://p')", new[] { "926|0|1" })]
    [InlineData("social/share", "{\"cancelled\":false,\"error\":\"boom\"}", "KDSDKCSToLua.WeChatWebShare(1, 't', 'x', 'http://u', 'http://p')", new[] { "926|0|1" })]
    [InlineData("social/login", "{\"loggedIn\":false,\"cancelled\":true}", "KDSDKCSToLua.WechatLogin(1)", new string[0])]
    [InlineData("apple/login", "{\"error\":\"denied\"}", "KDSDKCSToLua.WechatLogin(11)", new string[0])]
    [InlineData("social/share", "{}", "KDSDKCSToLua.WechatImageShare(1, 'http://p')", new string[0])]
    [InlineData("social/share", "{}", "KDSDKCSToLua.GetFacebookFriend()", new string[0])]
    public void PeerAnswersComeBackAsScriptMessages(string operation, string answer, string code, string[] messages)
    {
        Answer(operation, answer);
        UseSharePlugin();
        var before = server.Server.Sdk.Calls.Count;
        lua.DoString(code);
        // Waiting for the server call matters in the rows that expect no message, where the second
        // condition is true from the start.
        Pump(() => server.Server.Sdk.Calls.Count > before + 0 && Got().Length >= messages.Length);
        // Extra frames give an unexpected message the chance to arrive before the lists are
        // compared.
        for (var i = 0; i < 10; i++) host.Step();
        Assert.Equal(messages, Got());
    }

    /// <summary>
    /// The picture is optional: an address that is empty or not a URL is sent as an empty photoUrl
    /// and the share still succeeds. The body of the last share request shows what was really sent.
    /// </summary>
    [Theory]
    [InlineData("''", "926|1|1", "\"photoUrl\":\"\"")]
    [InlineData("'not a picture'", "926|1|1", "\"photoUrl\":\"\"")]
    [InlineData("'http://p/1.png'", "926|1|1", "\"photoUrl\":\"http://p/1.png\"")]
    public void ALinkSharesWithoutAPictureWhenItsAddressIsMissingOrNoAddress(string photo, string message, string sent)
    {
        Answer("social/share", "{\"cancelled\":false,\"error\":\"\"}");
        UseSharePlugin();
        lua.DoString($"KDSDKCSToLua.WeChatWebShare(1, 't', 'x', 'http://a', {photo})");
        Pump(() => Got().Length > 0);
        Assert.Equal([message], Got());
        Assert.Contains(sent, server.Server.Sdk.Calls.Last(c => c.Operation == "social/share").Body);
    }

    /// <summary>
    /// Unlike the picture, the link is required. A link that is no address is answered with a
    /// failed share, 926|0|1, without a request to the server, which the unchanged call count
    /// proves.
    /// </summary>
    [Theory]
    [InlineData("''")]
    [InlineData("'no link'")]
    public void ALinkThatIsNoAddressStartsNoShareAndAnswersAFailedOne(string link)
    {
        UseSharePlugin();
        int Shares() => server.Server.Sdk.Calls.Count(c => c.Operation == "social/share");
        var before = Shares();
        lua.DoString($"KDSDKCSToLua.WeChatWebShare(1, 't', 'x', {link}, 'http://p')");
        Pump(() => Got().Length > 0);
        for (var i = 0; i < 10; i++) host.Step();
        Assert.Equal(["926|0|1"], Got());
        Assert.Equal(before, Shares());
    }

    [Fact]
    public void TheDesktopPluginHasNoApplicationClassAndSkipsReachTheScripts()
    {
        UseSharePlugin();
        // Rounding to three decimals hides float noise in the battery level. Lua's division yields
        // a float, hence 1.0 next to the long zeros.
        Assert.Equal(new object?[] { 0L, 0L, 0L, 0L, 1.0, "", "", "" }, lua.DoString("""
            return KDSDKCSToLua.LocationStatus(), KDSDKCSToLua.CheckVoiceStatus(), KDSDKCSToLua.NotificationStatus(),
              KDSDKCSToLua.AudioStatus(), math.floor(KDSDKCSToLua.getBattery() * 1000 + 0.5) / 1000, KDSDKCSToLua.GetgetAAId(),
              KDSDKCSToLua.GetAFDeepLinkUrl(), KDSDKCSToLua.GetRegistrationId()
            """));
        // A skip raised by the plugin itself, not by a Lua call, must reach the scripts as message
        // 933 with its text unchanged.
        KDShareScript.Instance!.onSkip("room/5");
        Assert.Equal(["933|room/5"], Got());
    }

    [Fact]
    public void LocationWaitsForTheFixAndSendsItInTheInvariantCulture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // German number format writes a decimal comma. If the plugin formatted with the current
        // culture, the message would hold 52,3702 and the check below would fail.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            LocationService.Source = new LoopbackLocationSource();
            UseSharePlugin();
            lua.DoString("KDSDKCSToLua.StartLocation()");
            // One frame is not enough for the fix, so an empty list here shows that nothing is
            // sent before the position is known.
            host.Step();
            Assert.Empty(Got());
            Pump(() => Got().Length > 0);
            Assert.Equal(["927|52.3702|4.8952"], Got());
            // The location service has to be switched off again after the one fix.
            Assert.Equal(LocationServiceStatus.Stopped, Input.location.status);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
            LocationService.Source = null;
        }
    }

    [Fact]
    public void ALocationThatFailsSendsNothing()
    {
        // Without its answer file the location request fails. The constructor copies the sdk
        // folder again for the next test.
        File.Delete(Path.Combine(server.Root, "sdk", "location", "fix.json"));
        LocationService.Source = new LoopbackLocationSource();
        try
        {
            UseSharePlugin();
            lua.DoString("KDSDKCSToLua.StartLocation()");
            Pump(() => Input.location.status == LocationServiceStatus.Failed);
            for (var i = 0; i < 5; i++) host.Step();
            Assert.Equal(LocationServiceStatus.Failed, Input.location.status);
            Assert.Empty(Got());
        }
        finally
        {
            LocationService.Source = null;
        }
    }

    /// <summary>
    /// Each row puts a bad name into both calls, as the first argument of StartScreen and the third
    /// of StartBackScreen, which accounts for the two logged problems. The picture in a
    /// neighbouring folder must survive both.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("..")]
    [InlineData("a/b")]
    public void CaptureNamesThatAreNotOneSegmentDeleteNothing(string folder)
    {
        UseSharePlugin();
        var keep = Path.Combine(Application.persistentDataPath, ShareCapture.ShareRoot, "other", "keep.jpg");
        Directory.CreateDirectory(Path.GetDirectoryName(keep)!);
        File.WriteAllText(keep, "x");
        new SceneObject(KDShareScript.ShareCameraName).AddComponent<Camera>();
        using var log = new global::Tests.Shared.LogCapture();
        lua.DoString($"KDSDKCSToLua.StartScreen('{folder}', 'old', 'shot', 1) KDSDKCSToLua.StartBackScreen('new', 'old', '{folder}')");
        Assert.True(File.Exists(keep));
        Assert.Equal(2, log.Problems.Count(e => e.Contains("single path segments")));
    }

    [Fact]
    public void TheSampleRowShowsTheSignInNameTheShareResultAndTheClipboard()
    {
        UseSharePlugin();
        // Serves the two real scripts from the repository and answers null for other names, so a
        // further require in the sample row would need an entry here.
        lua.ScriptLoader = rel => rel is "sdk_row.lua" or "ui_kit.lua" ? File.ReadAllBytes(ContentFixture.RepoFile("content/Scripts/" + rel)) : null;
        var screen = new SceneObject("SampleScreen", typeof(RectTransform));
        screen.AddComponent<Canvas>();
        lua.SetGlobal("screen", screen);
        lua.DoString("SampleState = { banner = 'Built-in content' } row = require('sdk_row').Show(screen)");
        string Click(string button)
        {
            var before = Got().Length;
            SceneObject.Find(button + "Button")!.GetComponent<Engine.UI.Controls.Button>()!.onClick.Invoke();
            // Sign in and Share finish with a message from the plugin, so the text is read after
            // it arrives. Copy sends none and is complete when the click returns.
            if (button != "Copy") Pump(() => Got().Length > before);
            return (string)lua.DoString("return row.result.text")[0]!;
        }
        Assert.Equal("Signed in: Desk Player", Click("Sign in"));
        Assert.Equal("Shared", Click("Share"));
        Assert.Equal("Clipboard: Built-in content", Click("Copy"));
        // The sign-in message carries a whole profile, so it is cut to its number, while the share
        // message is compared in full.
        Assert.Equal(["925", "926|1|1"], Got().Select(g => g.Split('|')[0] == "925" ? "925" : g));
    }

    [Fact]
    public void AgentValuesBeforeInitializeAndWithTheDefaultAgent()
    {
        // Before Initialize the agent calls do not fail but give defaults: the channel 999999,
        // empty texts, not logged in and a full battery.
        Assert.Equal(new object?[] { "999999", "999999", "", "", false, 1.0, "", false },
            lua.DoString("""
                return KDSDKCSToLua.GetChannelId(), KDSDKCSToLua.GetRealChannelId(), KDSDKCSToLua.GetDeviceID(),
                  KDSDKCSToLua.GetUserID(), KDSDKCSToLua.IsLogined(), KDSDKCSToLua.GetCurBatteryPercent(),
                  KDSDKCSToLua.GetCustomParam(), KDSDKCSToLua.IsSupportSDKAgent('any')
                """));
        SystemInfo.deviceUniqueIdentifier = "dev-42";
        AppSetting.initilize();
        PlatformSetting.initilize();
        KDSDKCSToLua.Initialize(new SdkHandler());
        lua.DoString("KDSDKCSToLua.Share('x') KDSDKCSToLua.Login('a') KDSDKCSToLua.ShowToolBar(2.5)");
        // Three calls lead to a single message. Its trailing "|" comes from an empty last field.
        Assert.Equal(["1000|1|1|"], Got());
        Assert.Equal(new object?[] { true, "dev-42", "dev-42" }, lua.DoString(
            "return KDSDKCSToLua.IsLogined(), KDSDKCSToLua.GetDeviceID(), KDSDKCSToLua.GetDeviceID()"));
        // The device id is also written to a file in the agent folder, ending in a line break;
        // asking twice must return the same id.
        Assert.Equal("dev-42\n", File.ReadAllText(Path.Combine(SDKAgentManager.AgentFolder, SDKAgentManager.DeviceFile)));
    }

    [Fact]
    public void ADeviceIdThatCannotBeSavedIsLoggedAndStillReturned()
    {
        SystemInfo.deviceUniqueIdentifier = "dev-7";
        KDSDKCSToLua.Initialize(new SdkHandler());
        // A folder standing where the file belongs makes the write fail. The id must still be
        // returned, and the finally block removes the folder so that later tests can save.
        Directory.CreateDirectory(Path.Combine(SDKAgentManager.AgentFolder, SDKAgentManager.DeviceFile));
        using var log = new global::Tests.Shared.LogCapture();
        try
        {
            Assert.Equal("dev-7", Run("return KDSDKCSToLua.GetDeviceID()"));
            Assert.Contains(log.Errors, e => e.StartsWith("deviceID=dev-7 save error"));
        }
        finally
        {
            Directory.Delete(Path.Combine(SDKAgentManager.AgentFolder, SDKAgentManager.DeviceFile));
        }
    }

    [Fact]
    public void TheSharePanelShowsLoginPictureFriendsShareLocationClipboardAndTheLinkOnce()
    {
        // The decoder is static, so one that is already set is kept.
        ImageDecoding.Decoder ??= new Engine.Raylib.RaylibImageDecoder();
        LocationService.Source = new LoopbackLocationSource();
        try
        {
            UseSharePlugin();
            // The panel shows the opening link right after its first click, without another wait,
            // so the plugin's callback data must be there before the panel is used.
            Pump(() => KDSDKCSToLua.GetAFCallBackData().Length > 0);
            lua.ScriptLoader = rel => rel is "share_panel.lua" or "ui_kit.lua" ? File.ReadAllBytes(ContentFixture.RepoFile("content/Scripts/" + rel)) : null;
            var screen = new SceneObject("SampleScreen", typeof(RectTransform));
            screen.AddComponent<Canvas>();
            lua.SetGlobal("screen", screen);
            lua.DoString("panel = require('share_panel') panel.Button(screen)");
            void Click(string name) => SceneObject.Find(name + "Button")!.GetComponent<Engine.UI.Controls.Button>()!.onClick.Invoke();
            // Reads the text of one panel line by its key; the waits below treat an empty text as
            // not answered yet.
            string Line(string key) => (string)lua.DoString($"return panel.lines.{key}.text")[0]!;
            Click("ShareAndLogin");
            Assert.Equal("Opened by link: table://room/42", Line("link"));
            Click("ShareLogin");
            Pump(() => Line("picture").Length > 0);
            Assert.Equal("Signed in: Desk Player", Line("login"));
            Assert.StartsWith("Picture: png, ", Line("picture"));
            // Copy has to come before paste for the clipboard line. Friends, share and location
            // answer in their own time, so the wait covers the three together.
            foreach (var b in new[] { "ShareFriends", "ShareSharelink", "ShareLocation", "ShareCopy", "SharePaste" }) Click(b);
            Pump(() => Line("friends").Length > 0 && Line("share").Length > 0 && Line("location").Length > 0);
            Assert.Equal(("Link shared", "Location: 52.3702, 4.8952", "Pasted: Table 42, seat 3", "Friends playing: 3"),
                (Line("share"), Line("location"), Line("clipboard"), Line("friends")));
            // The panel has used up the link, so a second read gives an empty text and the same
            // link is not opened twice.
            Assert.Equal("", KDSDKCSToLua.GetAFDeepLinkUrl());
        }
        finally
        {
            LocationService.Source = null;
        }
    }

    /// <summary>
    /// The tag and the mobile flag follow Application.platform, so setting it is enough to test the
    /// phone rows on a desktop machine.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "pc", false)]
    [InlineData(RuntimePlatform.Android, "android", true)]
    [InlineData(RuntimePlatform.IPhonePlayer, "ios", true)]
    public void ThePlatformTagFollowsThePlatformIdentity(RuntimePlatform platform, string tag, bool mobile)
    {
        Application.platform = platform;
        Assert.Equal(new object?[] { tag, mobile }, lua.DoString("return KDSDKCSToLua.GetMobilePlatformTag(), KDSDKCSToLua.isMobilePlatform()"));
    }

    /// <summary>
    /// No Initialize has run here, so the tags have to come from AppSetting, which must be filled
    /// first.
    /// </summary>
    [Fact]
    public void TheSdkTagFallsBackToTheCoreSettings()
    {
        AppSetting.initilize();
        Assert.Equal(AppSetting.SdkTag, Run("return KDSDKCSToLua.GetSDKTag()"));
        Assert.Equal(AppSetting.AppTag, Run("return KDSDKCSToLua.GetAppTag()"));
    }

    /// <summary>
    /// Base64 works on the UTF-8 bytes: the bytes E4 B8 AD of 中 become 5Lit. URL encoding turns a
    /// space into + and writes its hex digits in lower case, which matters to a server that
    /// compares the text.
    /// </summary>
    [Fact]
    public void HelpersHashEncodeAndCode()
    {
        Assert.Equal(new object?[] { "d41d8cd98f00b204e9800998ecf8427e", "中文 ok ✓", "5Lit", "a+b%26c%3d%e4%b8%ad", ResNameCoder.Encode("UI/Main") },
            lua.DoString("""
                return KDSDKCSToLua.GetStrMd5(''), KDSDKCSToLua.GetBase64Decode(KDSDKCSToLua.GetBase64Encode('中文 ok ✓')),
                  KDSDKCSToLua.GetBase64Encode('中'), KDSDKCSToLua.GetUrlEncode('a b&c=中'), KDSDKCSToLua.GetResReal('UI/Main')
                """));
    }

    /// <summary>
    /// The found and the missing file both carry the code 100003, so a script must look at the
    /// first argument to tell them apart. The text is trimmed: "  hi there " arrives as "hi there".
    /// </summary>
    [Fact]
    public void HttpRequestsAnswerWithTheDownloadCodes()
    {
        File.WriteAllText(Path.Combine(server.Root, "hello.txt"), "  hi there ");
        var pump = new MainThreadPump();
        lua.DoString("answers = {}");
        var (hello, missing) = (server.Url("hello.txt"), server.Url("missing.txt"));
        // The requests start on the pump's thread, and the same pump then runs until the three
        // callbacks have filled their slots or 30 seconds have passed.
        pump.Do(() => lua.DoString($$"""
            KDSDKCSToLua.HttpGetReq('{{hello}}', function(ok, code, text) answers[1] = tostring(ok) .. code .. text end)
            KDSDKCSToLua.HttpGetReq('{{missing}}', function(ok, code, text) answers[2] = tostring(ok) .. code end)
            KDSDKCSToLua.HttpPosReq('http://127.0.0.1:1/', 'body', function(ok, code, text) answers[3] = tostring(ok) .. code end)
            """));
        pump.RunUntil(() => lua.DoString("return answers[1] ~= nil and answers[2] ~= nil and answers[3] ~= nil")[0] is true, TimeSpan.FromSeconds(30));
        Assert.Equal(new object?[] { "true100003hi there", "false100003" }, lua.DoString("return answers[1], answers[2]"));
        // Nothing is expected to listen on port 1, and the failed connection may be reported with
        // either code, so both are accepted.
        Assert.Contains((string)lua.DoString("return answers[3]")[0]!, new[] { "false100004", "false100006" });
    }
}
