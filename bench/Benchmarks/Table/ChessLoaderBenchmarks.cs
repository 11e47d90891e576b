/*
 * Drives the piece loader's coroutine by hand, so that one MoveNext is one timed step. Setup
 * writes a temporary resource folder and config tables, steps the host until the tables are
 * loaded, and registers a model pool, all before the loader starts. Before each iteration Queue
 * removes the old pieces and enqueues new requests outside the timed part. The loader, registry
 * and pools are shared state, so Queue must leave enough work for every invocation of the
 * iteration.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Client.Core.Config;
using Client.Core.IO;
using Client.Table.Pieces;
using Engine;
using VUDizori;

namespace Benchmarks.Table;

/// <summary>
/// One end-of-frame step of the piece loader with 1,000 requests queued and the tile model's pool warm: 108 piece
/// roots made from the built-in template, registered and started on their pooled model. Each iteration gives the
/// previous pieces back and queues 1,000 anew; an operation is one frame's step.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 20, invocationCount: 9)]
public class ChessLoaderBenchmarks
{
    /// <summary>
    /// Must cover a whole iteration: nine invocations at 108 pieces each take 972 of the 1000
    /// requests. With fewer, the last steps would run on a short or empty queue.
    /// </summary>
    const int Requests = 1000;
    const string ResPath = "model/benchtile";

    HeadlessHost host = null!;
    string folder = null!;
    IEnumerator loader = null!;
    /// <summary>
    /// Keeps growing across iterations, so no id is used twice.
    /// </summary>
    int nextId = 1;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        folder = Directory.CreateTempSubdirectory("chess-bench-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "Resources", "prefab"));
        File.WriteAllText(Path.Combine(folder, "Resources", "prefab", "roleTemp.tpl"),
            """{"format":"template","version":1,"objects":[{"id":1,"parent":0,"name":"roleTemp","components":[{"id":2,"type":"Engine.Transform","fields":{}}]}]}""");
        Application.ConfigureFolders(folder);
        AppPath.ConfigPath = Path.Combine(folder, "config");
        Directory.CreateDirectory(AppPath.ConfigPath);
        // The rows form a chain that must agree: skin 1 names the model benchtile, whose row gives
        // ResPath, the same path under which the pool is registered below.
        ConfigTables.Write(nameof(ModelInfo), ("1", """{"ID":1,"Model":"benchtile","Scale":1}"""));
        ConfigTables.Write(nameof(ModelConfig), ("benchtile", "{\"Id\":\"benchtile\",\"ResPath\":\"" + ResPath + "\"}"));
        var done = false;
        ConfMgr.Instance.Create(() => done = true);
        // Loading finishes over several frames, so the host is stepped until the callback sets
        // done. The cap of 600 steps turns a load that never completes into an exception instead
        // of a hang.
        for (var i = 0; i < 600 && !done; i++) host.Step();
        if (!done) throw new InvalidOperationException("the tables did not load");

        var template = new SceneObject("benchtile");
        Primitives.Create(PrimitiveType.Cube, template.transform).name = "mahjong";
        PoolMgr.Create();
        PoolLoadMgr.Create();
        var pool = new ModelPool();
        pool.Init(new ResContent(ResPath, template), PoolMgr.Root, ReleaseMode.Global, ResKind.Model, 1, Requests);
        PoolMgr.Register(pool);
        loader = ChessLoader.Run();
        // Advances the coroutine to its first yield while nothing is queued, which keeps its
        // start-up out of the measurements.
        loader.MoveNext();
    }

    [IterationSetup]
    public void Queue()
    {
        ChessLoader.Registry.RemoveAll();
        // Gives the host one frame after the removal and before new requests arrive, so that
        // frame's work is not timed.
        host.Step();
        for (var i = 0; i < Requests; i++)
        {
            var data = new ChessData { ID = nextId++, SkinId = 1 };
            data.ChangModel(data.SkinId);
            ChessLoader.Registry.AddData(data.ID, data);
            ChessLoader.Enqueue(data, null);
        }
    }

    [Benchmark]
    public bool OneFrameOfStarts() => loader.MoveNext();

    [GlobalCleanup]
    public void Cleanup()
    {
        ChessLoader.Registry.RemoveAll();
        PoolLoader.Release();
        ConfMgr.Release();
        host.Dispose();
        // Deleted last, after the config manager and the host that used the folder have been
        // released.
        Directory.Delete(folder, true);
    }
}
