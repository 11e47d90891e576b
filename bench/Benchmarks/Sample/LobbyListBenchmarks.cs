using System.Numerics;
using BenchmarkDotNet.Attributes;
using Client.Bindings;
using ContentBuilder;
using Engine;
using Engine.UI;
using Ext.UI.LoopGrid;
using Scripting;
using VUDizori;

namespace Benchmarks.Sample;

/// <summary>
/// The lobby's room list as the sample builds it (content/Scripts/looplist.lua over the built "ui/looplist" template,
/// 1,000 rooms, each row filled by the script): one frame while a flick coasts through it, renewed up and down in
/// turn, against a frame at rest. <see cref="LuaCallsPerFrame"/> says how many Lua → C# calls a coasting frame makes.
/// </summary>
[MemoryDiagnoser]
public class LobbyListBenchmarks
{
    HeadlessHost host = null!;
    LuaRuntime lua = null!;
    LoopVerticalScrollRect list = null!;
    string built = "";
    float direction = 1;

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "content", "Scripts", "main.lua"))) return dir.FullName;
        throw new DirectoryNotFoundException("content/Scripts/main.lua not found above " + AppContext.BaseDirectory);
    }

    [GlobalSetup]
    public void Setup()
    {
        var root = RepoRoot();
        built = Path.Combine(Path.GetTempPath(), "lobby-bench-" + Environment.ProcessId);
        BuildCommand.Build(new BuildOptions(Path.Combine(root, "content"), built) { Namer = new ResNameBundleNamer() });
        Application.ConfigureFolders(built, null, Path.Combine(built, "persist"));
        host = new HeadlessHost(1 / 60f, 1280, 720);
        bool? pools = null;
        PoolLoader.Initialize(Application.streamingAssetsPath, "res", ok => pools = ok);
        Until(() => pools is not null);
        KDUI.ComponentAdapterRegistry.SetProvider(KDUI.DefaultComponentAdapterProvider.Instance);
        lua = new LuaRuntime();
        ScriptBinder.Bind(lua);
        var scripts = Path.Combine(root, "content", "Scripts");
        lua.ScriptLoader = rel => File.Exists(Path.Combine(scripts, rel)) ? File.ReadAllBytes(Path.Combine(scripts, rel)) : null;
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1280, 720);
        lua.SetGlobal("root", canvas);
        lua.DoString("rooms = require('looplist').Show(root, -420, -10)");
        Until(() => lua.DoString("return rooms.view ~= nil")[0] is true);
        list = ((SceneObject)lua.DoString("return rooms.view")[0]!).GetComponent<LoopVerticalScrollRect>()!;
        for (var i = 0; i < 60; i++) host.Step();
    }

    // The pools load on their own thread: frames a millisecond apart until it is done.
    void Until(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the lobby's list did not load within 30 s");
            host.Step();
            Thread.Sleep(1);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        lua.Dispose();
        host.Dispose();
        PoolLoader.Release();
        try { Directory.Delete(built, true); }
        catch (IOException) { }
    }

    [Benchmark]
    public void CoastingFrame()
    {
        if (list.velocity == Vector2.Zero)
        {
            list.velocity = new Vector2(0, 3000 * direction);
            direction = -direction;
        }
        host.Step();
    }

    [Benchmark(Baseline = true)]
    public void RestingFrame()
    {
        list.velocity = Vector2.Zero;
        host.Step();
    }

    /// <summary>Lua → C# calls of 100 coasting frames, divided by 100 (the result to read is in the log).</summary>
    [Benchmark(OperationsPerInvoke = 100)]
    public double LuaCallsPerFrame()
    {
        var before = lua.NativeCallCount;
        for (var i = 0; i < 100; i++) CoastingFrame();
        var perFrame = (lua.NativeCallCount - before) / 100.0;
        Console.WriteLine($"// lobby list: {perFrame:0.00} Lua -> C# calls a coasting frame");
        return perFrame;
    }
}
