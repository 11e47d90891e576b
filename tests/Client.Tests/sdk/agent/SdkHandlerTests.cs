/*
 * Runs the SDK callbacks and the desktop agent against a real Lua runtime and a sandbox of
 * settings. One test registers a Lua function with LuaCallMgr and reads back the rows it gathered;
 * the other takes KDSDKCSToLua from no agent, through Initialize, to Release. Both touch static
 * state, so the class joins the script channel collection and Dispose releases that state before
 * the runtime and the sandbox go.
 */
using Client.App;
using Client.ScriptApi;
using Client.Tests.Core.Config;
using KDSDK;
using Scripting;

namespace Client.Tests.Sdk.Agent;

[Collection(Client.Tests.Bindings.ScriptChannelCollection.Name)]
public sealed class SdkHandlerTests : IDisposable
{
    readonly SettingsSandbox box = new();
    readonly LuaRuntime lua = new();

    [Fact]
    public void ResultsAndNoticesReachTheScriptHandlerOnlyWhenOneIsRegistered()
    {
        var handler = new SdkHandler();
        // No handler is registered yet, so this call must leave no trace: the list read below
        // holds two rows, not three.
        handler.onSdkResult(1, 2, "dropped");
        lua.DoString("calls = {} function handle(...) calls[#calls + 1] = table.concat({ ... }, ',') end");
        LuaCallMgr.RegisterHandle(lua.GetFunction("handle"));
        handler.onSdkResult(1, 2, "login");
        handler.onSdkNotice(3, 4, "share");
        var calls = (LuaTable)lua.GetGlobal("calls")!;
        Assert.Equal(["1000,1,2,login", "1001,3,4,share"], Enumerable.Range(1, calls.Length).Select(i => calls[(long)i]));
    }

    [Fact]
    public void TheDesktopAgentTakesItsChannelFromThePlatformConfigurationAndNeverExits()
    {
        Assert.Equal(KDSDKCSToLua.NoAgentChannelId, KDSDKCSToLua.GetChannelId());
        Client.Core.Config.AppSetting.initilize();
        Client.Core.Config.PlatformSetting.initilize();
        KDSDKCSToLua.Initialize(new SdkHandler());
        Assert.IsType<DefaultSDKAgent>(KDSDKCSToLua.Agent);
        Assert.Equal("0", KDSDKCSToLua.GetChannelId());
        Assert.True(KDSDKCSToLua.IsLogined());
        Assert.Equal(1f, KDSDKCSToLua.GetCurBatteryPercent());
        Assert.Equal("sample", KDSDKCSToLua.GetAppTag());
        Assert.False(KDSDKCSToLua.SDKExit());
        var config = new SdkHandler().getSdkConfig();
        Assert.Contains("\"voiceServer\"", config);
        Assert.Contains("\"sdkServer\"", config);
        // getSdkConfig has to look the resource up on each call: once deleted it gives an empty
        // string, once rewritten the new text unchanged.
        box.DeleteResource("Cfg/SdkCfg_sample.json");
        Assert.Equal("", new SdkHandler().getSdkConfig());
        box.WriteResource("Cfg/SdkCfg_sample.json", "{\"key\":1}");
        Assert.Equal("{\"key\":1}", new SdkHandler().getSdkConfig());
        KDSDKCSToLua.Release();
        Assert.Equal(KDSDKCSToLua.NoAgentChannelId, KDSDKCSToLua.GetRealChannelId());
    }

    public void Dispose()
    {
        // The test may have released the agent already or never made one, so Release must bear
        // both.
        KDSDKCSToLua.Release();
        LuaCallMgr.Release();
        lua.Dispose();
        box.Dispose();
    }
}
