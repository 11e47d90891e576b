/*
 * Exercises LoadingExtend in two settings. The first test launches the script host on a temporary
 * main.lua and compares what scripts do with the state of the loading screen; the second needs
 * only a bare bound runtime, because its calls fail on their arguments. The launch depends on
 * process-wide state, namely the script path, the file source and the host, which the first test
 * puts back in its finally block.
 */
using Client.App;
using Client.Bindings;
using Client.Core.Config;
using Client.Core.IO;
using Client.Tests.Core.IO;
using Client.Tests.Loading;
using Scripting;
using VUDizori;

namespace Client.Tests.Bindings;

/// <summary>The scripts' "LoadingExtend" class, as the running app registers it.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class LoadingExtendWrapTests
{
    [Fact]
    public void AllSixLoadingExtendOperationsAreCallableInTheRunningApp()
    {
        using var f = new LoadingScreenFixture();
        using var folder = new TempFolder();
        var oldScriptPath = AppPath.ScriptPath;
        AppPath.ScriptPath = folder["scripts"];
        folder.Write("scripts/main.lua", "function Main() beforeScreen = LoadingExtend.IsActive() end");
        // Reset after the path changes, so that files are looked up from the temporary folder.
        FileLoader.ResetSource();
        try
        {
            ScriptHostProxy.Launch();
            var lua = ScriptHostProxy.luaClient!.Runtime!;
            // Main ran during the launch, before LoadingView.Create, so IsActive had to answer
            // false without a screen.
            Assert.Equal(false, lua.GetGlobal("beforeScreen"));

            LoadingView.Create();
            Assert.True(f.Screen.activeSelf);
            // The tip is set after the screen is hidden and must still be stored without showing
            // the screen again.
            lua.DoString("LoadingExtend.ShowLoading(false) LoadingExtend.setLoadingTip('x')");
            Assert.Equal(("x", false), (f.Tips, f.Screen.activeSelf));
            Assert.Equal(true, lua.DoString("""
                LoadingExtend.ShowLoading(true)
                LoadingExtend.setLoadingTip('脚本')
                LoadingExtend.RefreshLoading(0.4, nil)
                return LoadingExtend.IsActive()
                """)[0]);
            // Progress 0.4 is shown as 40%, and the nil text leaves the earlier tip in place.
            Assert.Equal(("40%", "脚本"), (f.Percent, f.Tips));
            lua.DoString("LoadingExtend.InitLuaStateRefresh(1, 'lua') LoadingExtend.setLoadingBackImg('games/default/loading')");
            Assert.Equal(("100%", "lua"), (f.Percent, f.Tips));

            Assert.Equal("VUDizori.LoadingExtend", lua.DoString("return tostring(LoadingExtend.New())")[0]);
        }
        finally
        {
            // The host is released while the temporary path still applies; only then are the path
            // and the file source restored.
            ScriptHostProxy.Release();
            AppPath.ScriptPath = oldScriptPath;
            FileLoader.ResetSource();
        }
    }

    [Theory]
    [InlineData("LoadingExtend.New(1)", "invalid arguments to ctor method: LoadingExtend.New")]
    [InlineData("LoadingExtend.RefreshLoading(0.5)", "no overload for method takes '1' arguments")]
    [InlineData("LoadingExtend.IsActive(true)", "no overload for method takes '1' arguments")]
    public void LoadingExtendNamesAWrongCall(string call, string message)
    {
        using var lua = new LuaRuntime();
        ScriptBinder.Bind(lua);
        var e = Assert.Throws<LuaScriptException>(() => lua.DoString(call));
        Assert.Contains(message, e.Message);
    }
}
