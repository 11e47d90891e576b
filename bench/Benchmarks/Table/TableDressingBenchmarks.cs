/*
 * Prepares a table of pooled tiles and a set of loaded sound clips, then measures face changes and
 * sound playing apart from each other. Setup writes bundles, a manifest and config tables to a
 * temporary folder, then loads them in order: tables, manifest, tiles, clips. Each stage starts
 * work that finishes over later frames, so Until steps the host before the next stage relies on
 * it. Cleanup releases the shared managers and the clock before it disposes the host and deletes
 * the folder.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Client.Core.Config;
using Client.Core.IO;
using Client.Table;
using Client.Table.Pieces;
using Engine;
using KDTimer;
using VUDizori;

namespace Benchmarks.Table;

/// <summary>
/// Dressing and sounding the table under the headless host. Faces: one frame's <c>ChangeCardImage</c> on all 136
/// tiles of a wall set (built through the piece loader on a pooled tile model). Sounds: one frame of a stream of
/// 200 one-shot plays a second at 30 frames a second (seven plays a frame) over 20 loaded names, then the frame's
/// step with their timers; clips come from the shared loader, nothing is loaded during the run.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class TableDressingBenchmarks
{
    const int Tiles = 136, Names = 20, PlaysPerFrame = 7;
    const string TileRes = "model/benchmj";

    HeadlessHost host = null!;
    string folder = null!;
    readonly List<ChessEntity> tiles = [];
    /// <summary>
    /// Builds 34 names: 11 to 19, 21 to 29 and 31 to 39 from the first 27 indexes, then 41 to 44
    /// and 51 to 53. For example, i = 10 gives 11 + 10 + 1 = card_22, and i = 31 gives card_51.
    /// </summary>
    readonly string[] faces = [.. Enumerable.Range(0, 34).Select(i => "card_" + (i < 27 ? 11 + i / 9 * 10 + i % 9 : i < 31 ? 41 + i - 27 : 51 + i - 31))];
    /// <summary>
    /// Running counters, reduced by a remainder at use, so each call carries on through the names
    /// where the last one stopped.
    /// </summary>
    int nextFace, nextName;
    /// <summary>
    /// One delegate is shared by the plays, so the callback argument adds no allocation of its own
    /// to the figures.
    /// </summary>
    readonly Action done = () => { };

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1f / 30);
        // the timers follow the host's frames, so a frame of sounds meets the timers a real 30 fps stream has
        WallClock.Use(() => new DateTime(2024, 5, 1).AddSeconds(Time.realtimeSinceStartupAsDouble));
        folder = Directory.CreateTempSubdirectory("dress-bench-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "Resources", "prefab"));
        File.WriteAllText(Path.Combine(folder, "Resources", "prefab", "roleTemp.tpl"),
            """{"format":"template","version":1,"objects":[{"id":1,"parent":0,"name":"roleTemp","components":[{"id":2,"type":"Engine.Transform","fields":{}}]}]}""");
        var res = Path.Combine(folder, "res");
        Directory.CreateDirectory(res);
        var entries = new List<(string, string, IEnumerable<string>)>();
        var sounds = new List<(string, string)>();
        for (var i = 0; i < Names; i++)
        {
            var bundle = "audio/bench" + i;
            // The encoded bundle name serves as the file name here and as the manifest entry
            // below; the two must agree for the clip to be found.
            File.WriteAllBytes(Path.Combine(res, ResNameCoder.Encode(bundle)),
                BundleFile.Write(bundle, [("bench" + i, AssetKind.Audio, WavFile.Silence(0.3 + i * 0.05))]));
            entries.Add((ResNameCoder.Encode(bundle), "", []));
            // The row's Id is the name later passed to Load and Play, and its ResPath leads to the
            // bundle: bench3 maps to audio/bench3.
            sounds.Add(("bench" + i, "{\"Id\":\"bench" + i + "\",\"ResPath\":\"" + bundle + "\"}"));
        }
        // The manifest is itself a bundle named res inside the folder res, which is why Initialize
        // below takes both the path and the name.
        File.WriteAllBytes(Path.Combine(res, "res"), BundleFile.Write("res",
            [(AssetBundleManifest.AssetName, AssetKind.Manifest, AssetBundleManifest.Create(entries).Write())]));
        Application.ConfigureFolders(folder);
        AppPath.ConfigPath = Path.Combine(folder, "config");
        Directory.CreateDirectory(AppPath.ConfigPath);
        ConfigTables.Write(nameof(ModelInfo), ("1", """{"ID":1,"Model":"benchmj","Scale":1}"""));
        ConfigTables.Write(nameof(ModelConfig), [("benchmj", "{\"Id\":\"benchmj\",\"ResPath\":\"" + TileRes + "\"}"), .. sounds]);
        var ready = false;
        ConfMgr.Instance.Create(() => ready = true);
        Until(() => ready);
        // Three states: null while the callback is still due, then true or false for the outcome.
        // Waiting for a non-null value lets a failure be reported at once instead of as a
        // time-out.
        bool? started = null;
        PoolLoader.Initialize(res, "res", ok => started = ok);
        Until(() => started is not null);
        if (started != true) throw new InvalidOperationException("the sound manifest did not load");

        var template = new SceneObject("benchmj");
        // The two cubes carry the node names that ChessEntity defines for the tile's renderer and
        // its corner.
        Primitives.Create(PrimitiveType.Cube, template.transform).name = ChessEntity.TileRenderer;
        Primitives.Create(PrimitiveType.Cube, template.transform).name = ChessEntity.CornerNode;
        var pool = new ModelPool();
        pool.Init(new ResContent(TileRes, template), PoolMgr.Root, ReleaseMode.Global, ResKind.Model, 1, Tiles);
        // The pool is registered under the path in the benchmj row before a tile is queued, so
        // that tiles can be drawn from the template, which has no bundle on disk.
        PoolMgr.Register(pool);
        ChessLoader.StartRoutine();
        for (var i = 1; i <= Tiles; i++)
        {
            var data = new ChessData { ID = i, SkinId = 1 };
            data.ChangModel(data.SkinId);
            ChessLoader.Registry.AddData(data.ID, data);
            ChessLoader.Enqueue(data, null);
        }
        // Being registered is not enough: each piece must also be initialised before its face can
        // be changed.
        Until(() => ChessLoader.Registry.GetPieces().Count == Tiles && ChessLoader.Registry.GetPieces().Values.All(p => p is { Initilized: true }));
        tiles.AddRange(ChessLoader.Registry.GetPieces().Values.Cast<ChessEntity>());

        AppAudioWidget.initilize();
        for (var i = 0; i < Names; i++) AudioClipLoader.Instance.Load("bench" + i);
        Until(() => Enumerable.Range(0, Names).All(i => AudioClipLoader.Instance.IsLoaded("bench" + i)));
    }

    /// <summary>
    /// Steps the host until the condition holds, for up to 10,000 frames with a short sleep after
    /// each. The condition runs many times, and once more after the loop to tell success from
    /// time-out, so it must have no side effects.
    /// </summary>
    void Until(Func<bool> condition)
    {
        for (var i = 0; i < 10_000 && !condition(); i++)
        {
            host.Step();
            Thread.Sleep(1);
        }
        if (!condition()) throw new TimeoutException("the set-up did not finish");
    }

    [Benchmark]
    public void ChangeCardImageOn136Tiles()
    {
        foreach (var tile in tiles) tile.ChangeCardImage(faces[nextFace++ % faces.Length]);
    }

    [Benchmark]
    public void OneFrameOfOneShotPlays()
    {
        // Seven plays a frame over 20 names: the first frame plays bench0 to bench6, the third
        // bench14 to bench19 and then bench0.
        for (var i = 0; i < PlaysPerFrame; i++) AppAudioWidget.Play("bench" + nextName++ % Names, 1, false, done);
        host.Step();
    }

    /// <summary>The frame step alone, to take off the sound stream's figure.</summary>
    [Benchmark(Baseline = true)]
    public void EmptyFrame() => host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        AppAudioWidget.Release();
        AudioClipLoader.Release();
        ChessLoader.Reset();
        PoolLoader.Release();
        ConfMgr.Release();
        TimerMgr.Release();
        WallClock.Use(null);
        host.Dispose();
        Directory.Delete(folder, true);
    }
}
