using Client.Bindings;
using Client.ScriptApi;
using Client.Tests.Core.Runtime;
using DevServer;
using Engine;
using KDSDK;
using Scripting;
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>
/// A Lua state with the app's bindings, a headless host, and the DevServer's loopback voice services named by the
/// SDK configuration. The script message handler keeps every message as text ("2333,1,false,u1,r1") in "msgs".
/// </summary>
public sealed class VoiceFixture : IDisposable
{
    sealed class Handler(string config) : ISdkHandler
    {
        public void onSdkResult(int a, int b, string? text) { }
        public void onSdkNotice(int a, int b, string? text) { }
        public string getSdkConfig() => config;
        public string getChannel() => "0";
        public string getDeviceId() => "";
    }

    readonly string oldData = Application.persistentDataPath;
    readonly Download.TempFolder root = new();

    public VoiceFixture(bool configured = true)
    {
        Server = Task.Run(() => DevServerHost.StartAsync(new DevServerOptions { Root = root.Path })).GetAwaiter().GetResult();
        Clock = new FrameClock();
        Application.persistentDataPath = Path.Combine(root.Path, "data");
        var config = configured ? $$"""{"voiceAppId":"m1","voiceRoomAppId":"r1","voiceServer":"{{Server.Url}}"}""" : "{}";
        KDSDKCSToLua.Initialize(new Handler(config));
        YVCloudVoiceAgent.Instance.Reset();
        ScriptBinder.Bind(Lua);
        Lua.DoString("""
            msgs = {}
            LuaCallMgr.RegisterHandle(function(...)
              local t = {}
              for i = 1, select("#", ...) do t[i] = tostring((select(i, ...))) end
              msgs[#msgs + 1] = table.concat(t, ",")
            end)
            """);
    }

    public LuaRuntime Lua { get; } = new();
    public DevServerHost Server { get; }
    public FrameClock Clock { get; }

    public object? Run(string code) => Lua.DoString(code) is [var first, ..] ? first : null;

    public string[] Messages => ((string?)Run("return table.concat(msgs, '|')") ?? "").Split('|', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Steps frames until the condition holds; answers come from the server on worker threads.</summary>
    public void Until(Func<bool> done, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, $"not done within {seconds} s");
            Clock.Host.Step();
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        LuaCallMgr.Release();
        YVoiceAgent.Release();
        YVCloudVoiceAgent.Instance.Reset();
        KDSDKCSToLua.Release();
        Assert.True(Blocking.Wait(Task.Run(() => Server.DisposeAsync().AsTask()), TimeSpan.FromSeconds(10)));
        Application.persistentDataPath = oldData;
        Clock.Dispose();
        Lua.Dispose();
        root.Dispose();
    }
}
