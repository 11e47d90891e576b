using Client.Bindings;
using Client.Core.Runtime;
using Client.ScriptApi;
using Client.Tests.Core.Runtime;
using DevServer;
using Engine;
using KDSDK;
using Scripting;
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>
/// A Lua state with the app's bindings, a headless host, and the DevServer's loopback voice peers named by the
/// SDK configuration. The script message handler keeps every message as text ("2333,1,false,0,0") in "msgs";
/// the engine log is kept in <see cref="Logs"/>.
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

    /// <summary>The configuration naming the fixture's server; "{server}" in <paramref name="config"/> stands for its address.</summary>
    public VoiceFixture(string? config = null)
    {
        Server = StartServer(root.Path);
        var outer = SynchronizationContext.Current;
        Clock = new FrameClock();
        main = SynchronizationContext.Current!;
        // The host's queue is the context only while the fixture works: the test framework's own continuations
        // after the test must not land in a queue nobody drains.
        SynchronizationContext.SetSynchronizationContext(outer);
        Application.persistentDataPath = Path.Combine(root.Path, "data");
        config ??= """{"voiceAppId":"100001","voiceRoomAppId":"200001","voiceServer":"{server}"}""";
        KDSDKCSToLua.Initialize(new Handler(config.Replace("{server}", Server.Url)));
        YVCloudVoiceAgent.Instance = new YVCloudVoiceAgent(new LoopbackRoomVoiceSdk());
        YVoiceAgent.Sdk = new LoopbackVoiceMessageSdk();
        ScriptCall.Clear();
        ScriptCall.Register(new SDKLuaCall());
        Debug.logMessageReceived += Keep;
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

    /// <summary>Starts a DevServer on a worker with no synchronization context: the test thread becomes the engine's
    /// main thread, and a pool thread may still carry the context of an earlier test's host.</summary>
    public static DevServerHost StartServer(string root)
    {
        var start = Task.Run(() =>
        {
            SynchronizationContext.SetSynchronizationContext(null);
            return DevServerHost.StartAsync(new DevServerOptions { Root = root });
        });
        Assert.True(Blocking.Wait(start, TimeSpan.FromSeconds(20)), "the DevServer did not start within 20 s");
        return start.Result;
    }

    public static void StopServer(DevServerHost server)
    {
        var stop = Task.Run(() =>
        {
            SynchronizationContext.SetSynchronizationContext(null);
            return server.DisposeAsync().AsTask();
        });
        Assert.True(Blocking.Wait(stop, TimeSpan.FromSeconds(20)), "the DevServer did not stop within 20 s");
    }

    public LuaRuntime Lua { get; } = new();

    /// <summary>Every engine log line since the fixture started, as "type: text".</summary>
    public System.Collections.Concurrent.ConcurrentQueue<string> Logs { get; } = new();

    void Keep(string text, string trace, LogType type) => Logs.Enqueue(type + ": " + text);
    public DevServerHost Server { get; }
    public FrameClock Clock { get; }

    readonly SynchronizationContext main;

    /// <summary>Runs the work with the engine's main-thread queue as the context, so requests it sends answer there.</summary>
    public static void OnMain(SynchronizationContext main, Action work)
    {
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(main);
        try { work(); }
        finally { SynchronizationContext.SetSynchronizationContext(outer); }
    }

    public void OnMain(Action work) => OnMain(main, work);

    public object? Run(string code)
    {
        object? first = null;
        OnMain(() => first = Lua.DoString(code) is [var f, ..] ? f : null);
        return first;
    }

    public string[] Messages => ((string?)Run("return table.concat(msgs, '|')") ?? "").Split('|', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Steps frames until the condition holds; answers come from the server on worker threads.</summary>
    public void Until(Func<bool> done, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        OnMain(() =>
        {
            while (!done())
            {
                Assert.True(DateTime.UtcNow < deadline, $"not done within {seconds} s");
                Clock.Host.Step();
                Thread.Sleep(2);
            }
        });
    }

    public void Dispose()
    {
        Debug.logMessageReceived -= Keep;
        LuaCallMgr.Release();
        OnMain(YVoiceAgent.Release);
        ScriptCall.Clear();
        KDSDKCSToLua.Release();
        StopServer(Server);
        Application.persistentDataPath = oldData;
        Clock.Dispose();
        Lua.Dispose();
        root.Dispose();
    }
}
