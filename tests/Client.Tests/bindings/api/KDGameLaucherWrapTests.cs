/*
 * Runs KDGameLaucher.Run and Restart from Lua on a headless host and checks the static state they
 * leave: AppMain, the held UI builder, the component adapter provider and the share script. That
 * state outlives a test, so the constructor and Dispose both clear the builder and the plugin.
 */
using Client.App;
using Client.Bindings;
using Engine;
using KDAppLancher;
using KDSDK;
using KDUI;
using Scripting;

namespace Client.Tests.Bindings;

/// <summary>The scripts' "KDGameLaucher" class on a real Lua runtime.</summary>
public sealed class KDGameLaucherWrapTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly LuaRuntime lua = new();

    public KDGameLaucherWrapTests()
    {
        ScriptBinder.Bind(lua);
        UIBuilderHolder.builder = null;
        KDSDKCSToLua.RegisterPlugin(null);
    }

    /// <summary>
    /// Wraps the code in pcall and returns its error text, or null when it ran through, since the
    /// script then returns nil and the string pattern fails.
    /// </summary>
    string? ErrorOf(string code) =>
        lua.DoString("local ok, e = pcall(function() " + code + " end) if ok then return nil end return tostring(e)") is [string e, ..] ? e : null;

    [Fact]
    public void RunFromAScriptAddsTheAppMainObjectToTheHost()
    {
        var app = new SceneObject("_App");
        lua.SetGlobal("host", app);
        lua.SetGlobal("builder", UIBuilder.Instance);
        lua.DoString("KDGameLaucher.Run(host, builder, nil)");
        Assert.Same(app, AppMain.Instance?.gameObject);
        Assert.Same(UIBuilder.Instance, UIBuilderHolder.builder);
        Assert.Same(DefaultComponentAdapterProvider.Instance, ComponentAdapterRegistry.Provider);
        // The third argument was nil, so no share script is registered.
        Assert.Null(KDSDKCSToLua.KDShareScript);

        // Restart asks the host to quit once the app main object exists; the next test shows that
        // it does nothing before that.
        lua.DoString("KDGameLaucher.Restart()");
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void RunWithNilsStartsNothingAndRestartDuringTheLauncherDoesNothing()
    {
        lua.DoString("KDGameLaucher.Run(nil, nil, nil) KDGameLaucher.Restart()");
        Assert.Null(AppMain.Instance);
        Assert.False(host.QuitRequested);
    }

    [Theory]
    [InlineData("KDGameLaucher.Run(nil, builder)")]
    [InlineData("KDGameLaucher.Run(nil, builder, nil, nil)")]
    [InlineData("KDGameLaucher.Run(builder, builder, nil)")]
    [InlineData("KDGameLaucher.Run(nil, 5, nil)")]
    [InlineData("KDGameLaucher.Restart(1)")]
    public void WrongArgumentsRaiseAndChangeNothing(string call)
    {
        // Only "builder" is set as a global, so each row fails by its argument count or by a value
        // of the wrong type.
        lua.SetGlobal("builder", UIBuilder.Instance);
        Assert.NotNull(ErrorOf(call));
        // Still null although some rows pass a valid builder: the arguments are checked before any
        // of them is stored.
        Assert.Null(UIBuilderHolder.builder);
        Assert.Null(AppMain.Instance);
    }

    [Fact]
    public void NewMakesAnObjectWithTheGenericTextAndRefusesArguments()
    {
        var text = lua.DoString("return tostring(KDGameLaucher.New())")[0] as string;
        Assert.EndsWith("KDGameLaucher", text);
        Assert.Contains("invalid arguments to ctor method: KDGameLaucher.New", ErrorOf("KDGameLaucher.New(1)"));
    }

    public void Dispose()
    {
        lua.Dispose();
        host.Dispose();
        UIBuilderHolder.builder = null;
        KDSDKCSToLua.RegisterPlugin(null);
    }
}
