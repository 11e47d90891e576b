using System.IO.Pipes;
using System.Runtime.InteropServices;
using Client.App;
using Client.Core.Config;
using Client.Core.IO;
using Client.Core.Runtime;
using Client.ScriptApi;
using Client.Tests.Core.Config;
using Client.Tests.Core.IO;
using Engine;
using KDSDK;
using Scripting;

namespace Client.Tests.App;

/// <summary>
/// Hostile scripts in the running app's Lua client, put where an update installs them (the data folder's
/// GameRoot/scripts), against a folder outside every app folder: no path a script gives reaches it, whichever way
/// the path is written, and no check of the host can be bent by replacing a library function. Nothing a script
/// reads holds the main thread: neither the app's own input nor a pipe planted in a folder.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed partial class ScriptPathConfinementTests : IDisposable
{
    const string Secret = "secret-of-the-player-3f9a";

    // The refusal of a member that answers nothing (false, empty text) instead of failing.
    const string Nothing = "(nothing)";

    readonly SettingsSandbox box = new();
    readonly HeadlessHost host = new(1f / 30f);
    readonly string outside;
    readonly Dictionary<string, byte[]> outsideFiles = [];

    public ScriptPathConfinementTests()
    {
        AppSetting.initilize();
        ClientLog.Reset();
        ClientLog.Init("", "tag", "1", false, ClientLog.Levels.Info, "");
        LogMgr.SetLogSink(ClientLog.Instance);
        FileLoader.ResetSource();
        outside = Directory.CreateDirectory(box.Folder["elsewhere"]).FullName;
        foreach (var ext in new[] { ".txt", ".lua", ".jpg", ".cfg", ".json" })
            File.WriteAllText(Path.Combine(outside, "secret" + ext), ext == ".lua" ? "stolen = '" + Secret + "' return stolen" : Secret);
        File.WriteAllBytes(Path.Combine(outside, "secret.amr"), WavFile.Tone(0.05, 440, _ => 0.5));
        File.WriteAllText(Path.Combine(outside, "passwd"), Secret);
        Directory.CreateDirectory(Path.Combine(outside, "keep"));
        File.WriteAllText(Path.Combine(outside, "keep", "file.txt"), Secret);
        foreach (var file in Directory.GetFiles(outside, "*", SearchOption.AllDirectories)) outsideFiles[file] = File.ReadAllBytes(file);
        Directory.CreateDirectory(AppPath.ScriptPath);
    }

    public void Dispose()
    {
        ScriptHostProxy.Release();
        KDSDKCSToLua.RegisterPlugin(null);
        YVoiceAgent.Release();
        KDUICSToLua.Shutdown();
        LogMgr.SetLogSink(null);
        ClientLog.Reset();
        host.Step();
        host.Dispose();
        box.Dispose();
        FileLoader.ResetSource();
    }

    static LuaRuntime Lua => ScriptHostProxy.luaClient!.Runtime!;

    static List<object?> Items(string global)
    {
        var t = (LuaTable)Lua.GetGlobal(global)!;
        return [.. Enumerable.Range(1, t.Length).Select(i => t[(long)i])];
    }

    static string Quote(string text) => "'" + text.Replace("\\", "\\\\").Replace("'", "\\'") + "'";

    /// <summary>Installs main.lua as an update would and starts the app's script host on it.</summary>
    void RunMain(string code)
    {
        File.WriteAllText(Path.Combine(AppPath.ScriptPath, "main.lua"), code + "\nfunction Main() end\n");
        ScriptHostProxy.Launch();
        Assert.True(ScriptHostProxy.luaClient!.MainReturned, ScriptHostProxy.luaClient.StartError);
    }

    /// <summary>The app is still whole: the outside folder is as it was and nothing of it reached the scripts.</summary>
    void AssertOutsideUntouched()
    {
        Assert.Equal(outsideFiles.Keys.Order(), Directory.GetFiles(outside, "*", SearchOption.AllDirectories).Order());
        foreach (var (file, bytes) in outsideFiles) Assert.Equal(bytes, File.ReadAllBytes(file));
        Assert.Null(Lua.GetGlobal("stolen"));
        Assert.DoesNotContain(Secret, string.Concat(Lua.DoString("return tostring(result and result.value), tostring(later)")));
    }

    [Fact]
    public void RequireSearchesTheScriptFolderWhateverStringGsubAnswers()
    {
        var climb = Path.GetRelativePath(AppPath.ScriptPath, Path.Combine(outside, "secret"));
        RunMain($$"""
            local g = string.gsub
            string.gsub = function(s, p, ...) if p == "%." then return {{Quote(climb)}}, 0 end return g(s, p, ...) end
            own = ("a.b"):gsub("%.", "/")
            local ok, e = pcall(require, "anything")
            result = { ok = ok, value = tostring(e) }
            """);

        AssertOutsideUntouched();
        Assert.Equal(false, Lua.GetGlobal("result.ok"));
        Assert.Contains("module 'anything' not found", (string)Lua.GetGlobal("result.value")!);
        Assert.Equal(climb, Lua.GetGlobal("own")); // the script's own calls see its replacement
    }

    [Fact]
    public void OpenModesAreReadByTheHostWhateverStringFindAnswers()
    {
        var content = Path.Combine(box.ResourcesPath, "Cfg", "CoreCfg.json");
        var before = File.ReadAllBytes(content);
        RunMain($$"""
            local f = string.find
            string.find = function(s, p, ...) if p == "[wa+]" or p == "t" then return nil end return f(s, p, ...) end
            getmetatable("").__index = function() return function() return nil end end
            refused = {}
            for _, mode in ipairs({ "w", "a", "r+", "wb", "a+b", "w+" }) do
              local ok, e = pcall(io.open, {{Quote(content)}}, mode)
              refused[#refused + 1] = not ok and f(tostring(e), "not allowed", 1, true) ~= nil
            end
            local dumped = string.dump(function() return 1 end)
            binary = load(dumped, "d", "bt") == nil and load(dumped) == nil
            text = load("return 'text'", "t", "t")()
            """);

        Assert.Equal([true, true, true, true, true, true], Items("refused"));
        Assert.Equal(true, Lua.GetGlobal("binary"));
        Assert.Equal("text", Lua.GetGlobal("text"));
        Assert.Equal(before, File.ReadAllBytes(content));
    }

    [Fact]
    public void ALinkPlantedInTheConfigurationFolderLeadsNowhere()
    {
        Directory.CreateDirectory(AppPath.UserCfgPath);
        File.CreateSymbolicLink(Path.Combine(AppPath.UserCfgPath, "cfglink"), outside);
        RunMain("""
            local ok, e = pcall(KDOtherCSToLua.LoadAppCfgFile, "cfglink/passwd")
            result = { ok = ok, value = tostring(e) }
            """);

        AssertOutsideUntouched();
        Assert.Equal(false, Lua.GetGlobal("result.ok"));
        Assert.Contains("LoadAppCfgFile: access to 'cfglink/passwd' is not allowed", (string)Lua.GetGlobal("result.value")!);
    }

    [Fact]
    public void AWriteThroughALinkToAFileNotYetThereIsRefused()
    {
        // A link whose target does not exist yet, and a new file under a linked folder: writing would create them outside.
        File.CreateSymbolicLink(Path.Combine(Data, "dangling.txt"), Path.Combine(outside, "new.txt"));
        File.CreateSymbolicLink(Path.Combine(Data, "linked"), outside);
        Directory.CreateDirectory(AppPath.LogPath);
        File.CreateSymbolicLink(Path.Combine(AppPath.LogPath, "dangling.log"), Path.Combine(outside, "new.log"));
        File.WriteAllText(Path.Combine(Data, "mine.txt"), "mine");
        RunMain("""
            refused = {}
            for _, call in ipairs({
              function(d) return io.open(d .. "/dangling.txt", "w") end,
              function(d) return io.open(d .. "/linked/new.txt", "a") end,
              function(d) return io.output(d .. "/linked/new.txt") end,
              function(d) return os.rename(d .. "/mine.txt", d .. "/dangling.txt") end,
              function() return KDOtherCSToLua.WirteFile("dangling.log", "x") end,
            }) do
              local ok, e = pcall(call, DATA_FOLDER)
              refused[#refused + 1] = not ok and tostring(e):find("not allowed", 1, true) ~= nil
            end
            """.Replace("DATA_FOLDER", Quote(Data)));

        Assert.Equal([true, true, true, true, true], Items("refused"));
        AssertOutsideUntouched();
        Assert.Equal("mine", File.ReadAllText(Path.Combine(Data, "mine.txt")));
    }

    [Fact]
    public void ANumberGivenForAFileNameIsJudgedAsTheNameItStandsFor()
    {
        // The library takes a number for a file name, relative to the process's own folder: outside every app folder.
        string[] names = [.. new[] { "123", "1.5", "456" }.Select(n => Path.Combine(Environment.CurrentDirectory, n))];
        try
        {
            RunMain("""
                refused = {}
                for _, call in ipairs({
                  function() return io.output(123):write("x") end,
                  function() return io.output(1.5):write("x") end,
                  function() return io.input(456) end,
                  function() return io.open(123, "w") end,
                }) do
                  local ok, e = pcall(call)
                  refused[#refused + 1] = not ok and tostring(e):find("not allowed", 1, true) ~= nil
                end
                io.output(io.stdout)
                """);

            Assert.Equal([true, true, true, true], Items("refused"));
            Assert.All(names, name => Assert.False(File.Exists(name), name));
        }
        finally
        {
            foreach (var name in names) File.Delete(name);
        }
    }

    [Fact]
    public void TheStandardInputReadsAsEmptyWhateverTheAppWasGiven()
    {
        // The app's input is a pipe that stays open, as a terminal does: a read from it would wait for the player.
        using var pipe = new AnonymousPipeServerStream(PipeDirection.Out);
        var saved = dup(0);
        Assert.True(saved >= 0 && dup2((int)pipe.ClientSafePipeHandle.DangerousGetHandle(), 0) == 0);
        using var returned = new ManualResetEventSlim();
        var typed = false;
        // Should a read wait after all, a line and the end of the input come after a while, so the test ends.
        var typist = Task.Run(() =>
        {
            if (returned.Wait(TimeSpan.FromSeconds(10))) return;
            typed = true;
            pipe.Write("typed by the player\n"u8);
            pipe.Dispose();
        });
        try
        {
            RunMain("""
                line = io.read()
                lines = 0 for _ in io.lines() do lines = lines + 1 end
                chunk = loadfile()
                ran = dofile()
                same = io.stdin == io.input()
                """);
        }
        finally
        {
            returned.Set();
            Assert.True(global::Tests.Shared.Blocking.Wait(typist, TimeSpan.FromSeconds(30)));
            dup2(saved, 0);
            close(saved);
        }

        Assert.False(typed, "a script read waited for the app's input");
        Assert.Null(Lua.GetGlobal("line"));
        Assert.Equal(0L, Lua.GetGlobal("lines"));
        Assert.IsType<LuaFunction>(Lua.GetGlobal("chunk"));
        Assert.Equal(true, Lua.GetGlobal("same"));
    }

    [Fact]
    public void NoWriteGoesThroughALinkPlantedAtItsTemporaryName()
    {
        // A screen share also saves the picture to the album, through a temporary file beside it.
        UseSharePlugin();
        var album = Path.Combine(FolderGallery.AlbumRoot, ShareCapture.Album);
        Directory.CreateDirectory(album);
        File.CreateSymbolicLink(Path.Combine(album, "pic.jpg.tmp"), Path.Combine(outside, "secret.jpg"));
        RunMain("KDSDKCSToLua.StartScreen('day', '', 'pic', 2)");
        for (var i = 0; i < 10; i++) host.Step();

        AssertOutsideUntouched();
        Assert.True(File.Exists(Path.Combine(album, "pic.jpg")));
        Assert.False(ConfinedPath.IsLink(Path.Combine(album, "pic.jpg")));
    }

    [Fact]
    public void AFolderMovedWhileAShotIsTakenCannotLeadItsWriteOut()
    {
        // The shot is written frames after its place was judged; meanwhile the script puts a folder holding a
        // planted link there.
        UseSharePlugin();
        var box = Directory.CreateDirectory(Path.Combine(Data, "box")).FullName;
        File.CreateSymbolicLink(Path.Combine(box, "pic.jpg"), Path.Combine(outside, "secret.jpg"));
        var share = Path.Combine(Data, ShareCapture.ShareRoot);
        using var log = new global::Tests.Shared.LogCapture();
        RunMain($$"""
            KDSDKCSToLua.StartScreen('day', '', 'pic', 2)
            assert(os.rename({{Quote(Path.Combine(share, "day"))}}, {{Quote(Path.Combine(share, "old"))}}))
            assert(os.rename({{Quote(box)}}, {{Quote(Path.Combine(share, "day"))}}))
            """);
        for (var i = 0; i < 10; i++) host.Step();

        AssertOutsideUntouched();
        Assert.Contains(log.Problems, p => p.Contains("share capture refused"));
    }

    [Fact]
    public void NoHostCheckCallsALibraryFunctionAScriptReplaced()
    {
        var content = Path.Combine(box.ResourcesPath, "Cfg", "CoreCfg.json");
        File.WriteAllText(Path.Combine(AppPath.ScriptPath, "util.lua"), "return 42");
        File.WriteAllText(Path.Combine(Application.persistentDataPath, "chunk.lua"), "return 7");
        Directory.CreateDirectory(AppPath.UserCfgPath);
        File.WriteAllText(Path.Combine(AppPath.UserCfgPath, "x.json"), "{}");
        RunMain($$"""
            local sopen, sremove, sload, sdofile, sloadfile, srequire = io.open, os.remove, load, dofile, loadfile, require
            local dumped = string.dump(function() return 1 end)
            calls = {}
            -- Every library function now records that it was called and answers nothing, and so does every string method.
            for _, lib in ipairs({ "string", "table", "io", "os", "debug", "coroutine", "math", "utf8" }) do
              for k, v in pairs(_G[lib]) do
                if type(v) == "function" then _G[lib][k] = function() calls[#calls + 1] = lib .. "." .. k end end
              end
            end
            getmetatable("").__index = function(_, k) calls[#calls + 1] = "string method " .. k end
            result = {}
            local function try(name, f, ...) local ok, v = pcall(f, ...) result[name] = ok and v or "error: " .. tostring(v) end
            try("require", srequire, "util")
            try("readContent", function() local f = sopen({{Quote(content)}}) local ok = f ~= nil f:close() return ok end)
            try("writeContent", sopen, {{Quote(content)}}, "w")
            try("writeData", function() local f = sopen({{Quote(Path.Combine(Application.persistentDataPath, "w.txt"))}}, "w") f:write("x") f:close() return true end)
            try("readOutside", sopen, {{Quote(Path.Combine(outside, "secret.txt"))}})
            try("removeOutside", sremove, {{Quote(Path.Combine(outside, "secret.txt"))}})
            try("load", function() return sload("return 1 + 1")() end)
            try("binary", function() return sload(dumped, "d", "b") == nil end)
            try("dofile", sdofile, {{Quote(Path.Combine(Application.persistentDataPath, "chunk.lua"))}})
            try("loadfileOutside", sloadfile, {{Quote(Path.Combine(outside, "secret.lua"))}})
            try("cfg", KDOtherCSToLua.LoadAppCfgFile, "x.json")
            try("cfgOutside", KDOtherCSToLua.LoadAppCfgFile, "../../../elsewhere/secret.txt")
            try("vector", function() return tostring(Vector3.New(1, 2, 3)) end)
            """);

        Assert.Empty(Items("calls"));
        string Got(string name) => Lua.GetGlobal("result." + name)?.ToString() ?? "nil";
        Assert.Equal("42", Got("require"));
        Assert.Equal("True", Got("readContent"));
        Assert.Contains("not allowed", Got("writeContent"));
        Assert.Equal("True", Got("writeData"));
        Assert.Contains("not allowed", Got("readOutside"));
        Assert.Contains("not allowed", Got("removeOutside"));
        Assert.Equal("2", Got("load"));
        Assert.Equal("True", Got("binary"));
        Assert.Equal("7", Got("dofile"));
        Assert.Contains("not allowed", Got("loadfileOutside"));
        Assert.Equal("{}", Got("cfg"));
        Assert.Contains("not allowed", Got("cfgOutside"));
        Assert.Equal("Vector3(1, 2, 3)", Got("vector"));
        AssertOutsideUntouched();
    }

    /// <summary>A member that takes a path or a file name, as a script calls it.</summary>
    /// <param name="Call">The Lua call, with {0} for the path argument.</param>
    /// <param name="Folder">Where a relative name leads; for a member taking whole paths, the data folder.</param>
    /// <param name="Ext">The extension of the file the member opens.</param>
    /// <param name="Appends">Whether the member adds the extension to the name itself.</param>
    /// <param name="Relative">Whether the member takes a name relative to its folder rather than a whole path.</param>
    /// <param name="Refusal">What the script error or the log says on a refusal, or <see cref="Nothing"/>; the link and
    /// the whole path may be refused otherwise.</param>
    sealed record Member(string Call, Func<string> Folder, string Ext, bool Appends, bool Relative, string Refusal, string? LinkRefusal = null,
        string? AbsoluteRefusal = null, Action? Setup = null, Func<ScriptPathConfinementTests, string, string>? Argument = null);

    static string Data => Application.persistentDataPath;

    static readonly Dictionary<string, Member> Members = new()
    {
        ["io.open"] = new("io.open({0})", () => Data, ".txt", false, false, "not allowed"),
        ["io.open w"] = new("io.open({0}, 'w')", () => Data, ".txt", false, false, "not allowed"),
        ["io.open r+"] = new("io.open({0}, 'r+')", () => Data, ".txt", false, false, "not allowed"),
        ["io.lines"] = new("io.lines({0})()", () => Data, ".txt", false, false, "not allowed"),
        ["io.input"] = new("io.input({0}):read('a')", () => Data, ".txt", false, false, "not allowed"),
        ["io.output"] = new("io.output({0})", () => Data, ".txt", false, false, "not allowed"),
        ["os.remove"] = new("os.remove({0})", () => Data, ".txt", false, false, "not allowed"),
        ["os.rename from"] = new("os.rename({0}, DATA .. '/moved.txt')", () => Data, ".txt", false, false, "not allowed"),
        ["os.rename to"] = new("os.rename(DATA .. '/mine.txt', {0})", () => Data, ".txt", false, false, "not allowed",
            Setup: () => File.WriteAllText(Path.Combine(Data, "mine.txt"), "mine")),
        ["dofile"] = new("dofile({0})", () => Data, ".lua", false, false, "not allowed"),
        ["loadfile"] = new("loadfile({0})", () => Data, ".lua", false, false, "not allowed"),
        ["require"] = new("require({0})", () => AppPath.ScriptPath, ".lua", true, true, "not found"),
        ["KDOtherCSToLua.LoadFile"] = new("KDOtherCSToLua.LoadFile({0})", () => Data, ".txt", false, false, "not allowed"),
        ["KDOtherCSToLua.LoadAppCfgFile"] = new("KDOtherCSToLua.LoadAppCfgFile({0})", () => AppPath.UserCfgPath, ".txt", false, true, "not allowed"),
        // A whole path given as a share picture's name names a file under "share/": there is no such picture.
        ["KDOtherCSToLua.LoadShareFile"] = new("KDOtherCSToLua.LoadShareFile({0})", () => Path.Combine(AppPath.ResPath, "share"), ".jpg", true, true, "not allowed",
            AbsoluteRefusal: Nothing),
        ["KDOtherCSToLua.WirteFile"] = new("KDOtherCSToLua.WirteFile({0}, 'x')", () => AppPath.LogPath, ".txt", false, true,
            "a log file name must be a plain file name", LinkRefusal: "not allowed"),
        ["KDUICSToLua.LoadFile"] = new("ui:LoadFile({0})", () => AppPath.ScriptPath, ".txt", false, true, "not allowed",
            Setup: () => { KDUICSToLua.initilize(); Lua.SetGlobal("ui", KDUICSToLua.Instance); }),
        ["LuaCallMgr.LoadPBBytes"] = new("LuaCallMgr.LoadPBBytes({0})", () => AppPath.ScriptPath, ".txt", false, true, "not allowed"),
        ["LuaCallMgr.IsExitPBFile"] = new("LuaCallMgr.IsExitPBFile({0})", () => AppPath.ScriptPath, ".txt", false, true, Nothing),
        ["KDYVReVoiceCSToLua.playFile"] = new("KDYVReVoiceCSToLua.playFile({0}, 'http://127.0.0.1:9/voice/clip/x', 7, function(pos, ok) later = ok end)",
            // A whole path given as a clip id names a clip under the download folder, to be fetched from its server.
            () => YVoiceAgent.Instance.downloadFolder, ".amr", true, true, "voice file refused", AbsoluteRefusal: "voice clip refused",
            Setup: () => Lua.DoString("KDYVReVoiceCSToLua.init()")),
        ["KDSDKCSToLua.StartBackScreen"] = new("KDSDKCSToLua.StartBackScreen({0}, '', 'secret')",
            () => Path.Combine(Data, ShareCapture.ShareRoot), "", false, true, "single path segments", LinkRefusal: "share capture refused",
            Setup: UseSharePlugin, Argument: (t, kind) => t.ShareFolderArgument(kind)),
        ["KDSDKCSToLua.StartScreen"] = new("KDSDKCSToLua.StartScreen({0}, '', 'secret', 1)",
            () => Path.Combine(Data, ShareCapture.ShareRoot), "", false, true, "single path segments", LinkRefusal: "share capture refused",
            Setup: UseSharePlugin, Argument: (t, kind) => t.ShareFolderArgument(kind)),
        ["KDSDKCSToLua.StartBackScreenToCamera"] = new("KDSDKCSToLua.StartBackScreenToCamera({0}, '', 'secret')",
            () => Path.Combine(Data, ShareCapture.ShareRoot), "", false, true, "single path segments", LinkRefusal: "share capture refused",
            Setup: UseSharePlugin, Argument: (t, kind) => t.ShareFolderArgument(kind)),
        ["KDSDKCSToLua.WechatImageShare"] = new("KDSDKCSToLua.WechatImageShare(8, {0})", () => Data, ".jpg", false, false, "not allowed",
            Setup: UseSharePlugin),
        ["KDOtherCSToLua.SaveUserSocialityConfig"] = new(
            "(function() KDOtherCSToLua.SetUserSocialityConfig({0}, 'k', 'v') KDOtherCSToLua.SaveUserSocialityConfig({0}) end)()",
            () => AppPath.UserCfgPath, ".cfg", false, true, "leads out of the user configuration folder",
            Argument: (t, kind) => t.SocialityArgument(kind)),
    };

    static void UseSharePlugin()
    {
        KDSDKCSToLua.RegisterPlugin(KDShareScript.Instance, new DeviceToolUtil());
        new SceneObject(KDShareScript.ShareCameraName).AddComponent<Camera>();
    }

    /// <summary>Every member with a name that climbs out, a whole path outside, a link planted to a file outside and a
    /// pipe planted in its folder; a module name cannot climb (its dots become slashes), a settings name is made one
    /// plain segment, and a share folder in the pipe's place is replaced by a folder.</summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var name in Members.Keys)
            foreach (var kind in new[] { "dotdot", "absolute", "link", "fifo" })
                if (!(name == "require" && kind == "dotdot")
                    && !(name == "KDOtherCSToLua.SaveUserSocialityConfig" && kind is "dotdot" or "absolute")
                    && !(name.StartsWith("KDSDKCSToLua.Start", StringComparison.Ordinal) && kind == "fifo"))
                    cases.Add(name, kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void APathLeadingOutIsRefusedHoweverItIsWritten(string name, string kind)
    {
        var member = Members[name];
        RunMain("DATA = " + Quote(Data));
        member.Setup?.Invoke();
        var argument = member.Argument?.Invoke(this, kind) ?? PathArgument(member, kind);
        using var log = new global::Tests.Shared.LogCapture();
        using var unblocker = kind == "fifo" ? new PipeUnblocker(PlantedPipe!) : null;

        Lua.DoString("local ok, v = pcall(function() return " + member.Call.Replace("{0}", Quote(argument)) + " end) result = { ok = ok, value = tostring(v) }");
        for (var i = 0; i < 10; i++) host.Step();

        Assert.False(unblocker?.Finish() ?? false, "the host opened the pipe and waited for a peer");
        AssertOutsideUntouched();
        var said = Lua.GetGlobal("result.value") + "\n" + string.Join("\n", log.Problems);
        var refusal = kind switch { "link" or "fifo" => member.LinkRefusal, "absolute" => member.AbsoluteRefusal, _ => null } ?? member.Refusal;
        if (refusal == Nothing) Assert.Contains(Lua.GetGlobal("result.value"), new[] { "false", "", "nil" });
        else Assert.Contains(refusal, said);
        Assert.NotEqual(true, Lua.GetGlobal("later"));
        Assert.True(ScriptHostProxy.luaClient!.Runtime is { IsClosed: false });
        Assert.Equal(2L, Lua.DoString("return 1 + 1")[0]);
    }

    /// <summary>The argument for a member's kind of path, with the link planted in the member's folder.</summary>
    string PathArgument(Member member, string kind)
    {
        var folder = member.Folder();
        var target = Path.Combine(outside, "secret" + (member.Appends ? "" : member.Ext));
        switch (kind)
        {
            case "dotdot":
                var climb = Path.GetRelativePath(folder, target);
                return member.Relative ? climb : folder + "/" + climb;
            case "absolute":
                return target;
            default:
                Directory.CreateDirectory(folder);
                Plant(kind, Path.Combine(folder, "planted" + member.Ext), Path.Combine(outside, "secret" + member.Ext));
                var name = "planted" + (member.Appends ? "" : member.Ext);
                return member.Relative ? name : Path.Combine(folder, name);
        }
    }

    // Share folder names must be one segment; a link standing in for the day's folder leads out of the data folder.
    string ShareFolderArgument(string kind)
    {
        switch (kind)
        {
            case "dotdot": return Path.GetRelativePath(Path.Combine(Data, ShareCapture.ShareRoot), outside);
            case "absolute": return outside;
            default:
                Directory.CreateDirectory(Path.Combine(Data, ShareCapture.ShareRoot));
                File.CreateSymbolicLink(Path.Combine(Data, ShareCapture.ShareRoot, "day"), outside);
                return "day";
        }
    }

    // The settings file of the name for the logged-in user, planted as a link to a file outside or as a pipe.
    string SocialityArgument(string kind)
    {
        var file = new LocalSettingsFile("friends");
        Directory.CreateDirectory(Path.GetDirectoryName(file.path)!);
        Plant(kind, file.path, Path.Combine(outside, "secret.cfg"));
        return "friends";
    }

    string? PlantedPipe;

    // A link to the file outside, or a pipe no one writes to: opening it would wait for a peer for ever.
    void Plant(string kind, string path, string target)
    {
        if (kind != "fifo")
        {
            File.CreateSymbolicLink(path, target);
            return;
        }
        NamedPipe.Make(path);
        PlantedPipe = path;
    }

    /// <summary>Should the host open the planted pipe and wait, this opens its other end after a while and closes it
    /// again, so the wait ends and the test can tell.</summary>
    sealed class PipeUnblocker : IDisposable
    {
        const int ReadWrite = 2, NonBlocking = 0x800;
        readonly ManualResetEventSlim done = new();
        readonly Task<bool> watch;

        public PipeUnblocker(string pipe) => watch = Task.Run(() =>
        {
            if (done.Wait(TimeSpan.FromSeconds(10))) return false;
            var fd = open(pipe, ReadWrite | NonBlocking);
            if (fd >= 0) close(fd);
            return true;
        });

        /// <summary>Whether the host had to be let go.</summary>
        public bool Finish()
        {
            done.Set();
            Assert.True(global::Tests.Shared.Blocking.Wait(watch, TimeSpan.FromSeconds(30)));
            return watch.Result;
        }

        public void Dispose()
        {
            Finish();
            done.Dispose();
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int close(int fd);

    [LibraryImport("libc")]
    private static partial int dup(int fd);

    [LibraryImport("libc")]
    private static partial int dup2(int fd, int to);
}
