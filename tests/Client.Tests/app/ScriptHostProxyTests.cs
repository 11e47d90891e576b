/*
 * Runs ScriptHostProxy against a real Lua runtime, with scripts written to a temp folder or packed
 * into a file. A test writes its scripts first, calls Launch, and then reads Lua globals, the
 * client's state and the captured log to see what ran. The script path, the platform, the file
 * loader's source and the proxy itself are static, so the old values are saved up front and
 * Dispose undoes the changes in a fixed order.
 */
using Client.App;
using Client.Core.Config;
using Client.Core.IO;
using Client.Tests.Core.IO;
using Engine;
using Scripting;
using Tests.Shared;

namespace Client.Tests.App;

/// <summary>The script host on real Lua, reading its scripts through the file loader from a temporary script folder.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class ScriptHostProxyTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly HeadlessHost host = new();
    readonly RuntimePlatform oldPlatform = Application.platform;
    readonly string oldScriptPath = AppPath.ScriptPath;
    readonly LogCapture log = new();

    public ScriptHostProxyTests()
    {
        AppPath.ScriptPath = folder["scripts"];
        Directory.CreateDirectory(AppPath.ScriptPath);
    }

    void Loose(string rel, string text) => folder.Write("scripts/" + rel, text);

    /// <summary>
    /// Usable only after Launch. It is looked up on each use, so after a relaunch it gives the new
    /// runtime; keep a local to hold on to the old one.
    /// </summary>
    static LuaRuntime Lua => ScriptHostProxy.luaClient!.Runtime!;

    [Fact]
    public void TheMainModuleRunsThenMainAndARequireKeepsItsCaseOnPhones()
    {
        Application.platform = RuntimePlatform.Android;
        // The platform is set before the reset, so the loader chooses its source for Android.
        FileLoader.ResetSource();
        // The require runs while the table is being built, so its value lands between 'main' and
        // the 'Main' added later. The parentheses keep only its first result; without them any
        // further result would join the list.
        Loose("main.lua", "order = { 'main', (require('ui.Login')) } function Main() order[#order + 1] = 'Main' end");
        Loose("ui/Login.lua", "return 'ui/Login.lua'");
        ScriptHostProxy.Launch();

        var order = (LuaTable)Lua.GetGlobal("order")!;
        Assert.Equal(["main", "ui/Login.lua", "Main"], Enumerable.Range(1, order.Length).Select(i => order[(long)i]));
        Assert.True(ScriptHostProxy.luaClient!.MainReturned);
        var proxy = SceneObject.Find(ScriptHostProxy.ObjectName)!;
        Assert.NotNull(proxy.GetComponent<LuaStateDriver>());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ALooseMainReplacesThePacksAndEachLaunchGetsAFreshState()
    {
        // Written under src, outside the script folder, so that it can be reached only through the
        // pack.
        folder.Write("src/main.lua", "from = 'pack' function Main() end");
        // The writer is disposed at the end of this statement, so the pack is complete before it
        // is opened.
        using (var writer = ScriptPackWriter.CreateFile(folder["scripts/scripts.bc"]))
            writer.Pack(folder["src"], [folder["src/main.lua"]]);
        FileLoader.OpenPack(folder["scripts/scripts.bc"]);
        ScriptHostProxy.Launch();
        Assert.Equal("pack", Lua.GetGlobal("from"));
        var first = Lua;
        Lua.SetGlobal("leftover", true);

        ScriptHostProxy.Release();
        // The closed state and the missing object are checked after one step of the host, not
        // straight after Release.
        host.Step();
        Assert.True(first.IsClosed);
        Assert.Null(SceneObject.Find(ScriptHostProxy.ObjectName));

        // The pack is still open, so this shows that a loose file wins over a packed one. The
        // missing "leftover" shows that the state is new.
        Loose("main.lua", "from = 'loose' function Main() end");
        ScriptHostProxy.Launch();
        Assert.Equal("loose", Lua.GetGlobal("from"));
        Assert.Null(Lua.GetGlobal("leftover"));
    }

    [Fact]
    public void WithoutAMainFileTheErrorIsLoggedAndNothingRuns()
    {
        // Releasing when nothing has been launched must be harmless and log nothing.
        ScriptHostProxy.Release();
        Assert.Empty(log.Errors);
        ScriptHostProxy.Launch();
        Assert.Contains("require main error can't find main.lua", log.Errors);
        Assert.False(ScriptHostProxy.luaClient!.MainReturned);
        Assert.NotNull(ScriptHostProxy.luaClient.StartError);
    }

    [Fact]
    public void ErrorsOfMainAndOfAFaultyRequireCarryTheirTraceback()
    {
        // The require sits inside Main, so main.lua itself loads and the failure comes from the
        // call to Main.
        Loose("main.lua", "function Main() require('broken') end");
        Loose("broken.lua", "return {");
        ScriptHostProxy.Launch();
        var error = Assert.Single(log.Errors);
        Assert.Contains("error loading module 'broken' from file 'broken.lua'", error);
        Assert.Contains("stack traceback:", error);
        var startError = ScriptHostProxy.luaClient!.StartError;
        Assert.NotNull(startError);
        Assert.Contains(startError, error);
    }

    [Fact]
    public void ARequireReachesNoScriptOutsideTheScriptFolder()
    {
        // A module name that starts with "/" (or "." or "..", which become "/") names an absolute file.
        folder.Write("elsewhere/evil.lua", "reached = true return 1");
        var outside = folder["elsewhere/evil"];
        Loose("main.lua", "function Main() end");
        ScriptHostProxy.Launch();
        Lua.SetGlobal("OUTSIDE", outside);
        // pcall turns the failure into values. A null "reached" proves that the script outside did
        // not run, beyond the require having failed.
        var r = Lua.DoString("local ok, e = pcall(require, OUTSIDE) return ok, e, reached");
        Assert.Equal(false, r[0]);
        Assert.Contains("module '" + outside + "' not found", (string)r[1]!);
        Assert.Null(r[2]);
    }

    [Fact]
    public void OnLevelWasLoadedHearsEverySceneLoadWithAnInteger()
    {
        // math.type tells "integer" from "float", so a level index passed as a floating-point
        // number would fail the test.
        Loose("main.lua", "levels = {} function Main() end function OnLevelWasLoaded(i) levels[#levels + 1] = math.type(i) end");
        ScriptHostProxy.Launch();
        SceneManager.RegisterScene("Hall", _ => { });
        SceneManager.LoadScene("Hall");
        host.Step();
        SceneManager.LoadScene("Hall");
        host.Step();
        var levels = (LuaTable)Lua.GetGlobal("levels")!;
        Assert.Equal(["integer", "integer"], Enumerable.Range(1, levels.Length).Select(i => levels[(long)i]));
        // The proxy object has to outlive both scene loads, or later loads would go unheard.
        Assert.NotNull(SceneObject.Find(ScriptHostProxy.ObjectName));
    }

    /// <summary>
    /// The proxy is released while its host still exists, and the pack is closed before its folder
    /// is deleted. ResetSource follows the platform, so the loader chooses again for the restored
    /// one.
    /// </summary>
    public void Dispose()
    {
        ScriptHostProxy.Release();
        FileLoader.ClosePack();
        log.Dispose();
        host.Dispose();
        Application.platform = oldPlatform;
        FileLoader.ResetSource();
        AppPath.ScriptPath = oldScriptPath;
        folder.Dispose();
    }
}
