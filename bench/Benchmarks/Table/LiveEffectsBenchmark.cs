/*
 * Keeps a set of pooled effects alive on moving pieces and measures whole host frames. Setup
 * writes a one-row model table to a temporary folder, loads it, registers a pool built from an
 * in-memory template, and plays one bound effect for each piece. It then checks that the effects
 * really have instances, so that an empty scene is never measured. OneFrame moves the pieces
 * before it steps the host, and Cleanup releases the managers before the host and the folder go.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Client.Core.Config;
using Client.Core.IO;
using Client.Table;
using Client.Table.Effects;
using Engine;
using VUDizori;

namespace Benchmarks.Table;

/// <summary>
/// One frame of the headless host with 50 live effects, each a pooled instance with a playing particle system,
/// bound to a piece that moves and turns every frame (bind type 2: the effect follows its caster's facing).
/// </summary>
[MemoryDiagnoser]
public class LiveEffectsBenchmark
{
    const int Effects = 50;
    const string ResPath = "effect/benchspark";

    /// <summary>
    /// Presents a plain scene object as an effect target. Forward and Transform read the object
    /// live, so the effect sees each move that OneFrame makes.
    /// </summary>
    sealed class Piece(SceneObject obj) : IEffectTarget
    {
        public long ID => 1;
        public bool Initilized => true;
        public Vector3 Forward => obj.transform.forward;
        public float EffectScale => 1;
        public float SelectedScale => 1;
        public float BillBoardHight => 1;
        public Transform? Transform => obj.transform;
        public SceneObject? Prefab => obj;
    }

    HeadlessHost host = null!;
    string folder = null!;
    readonly List<SceneObject> pieces = [];
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        folder = Directory.CreateTempSubdirectory("effect-bench-").FullName;
        Application.ConfigureFolders(folder);
        AppPath.ConfigPath = Path.Combine(folder, "config");
        Directory.CreateDirectory(AppPath.ConfigPath);
        ConfigTables.Write(nameof(ModelConfig), ("benchspark", "{\"Id\":\"benchspark\",\"ResPath\":\"" + ResPath + "\"}"));
        var done = false;
        ConfMgr.Instance.Create(() => done = true);
        // The tables report completion through the callback while frames run, so the host is
        // stepped until then, for 600 frames at most.
        for (var i = 0; i < 600 && !done; i++) host.Step();
        if (!done) throw new InvalidOperationException("the tables did not load");

        var template = new SceneObject("benchspark");
        template.AddComponent<ParticleSystem>().main.maxParticles = 50;
        PoolMgr.Create();
        PoolLoadMgr.Create();
        var pool = new ModelPool();
        // The pool is registered under the same resource path that the table row gives for
        // benchspark, and its size matches the number of effects.
        pool.Init(new ResContent(ResPath, template), PoolMgr.Root, ReleaseMode.Global, ResKind.Effect, 1, Effects);
        PoolMgr.Register(pool);

        for (var i = 0; i < Effects; i++)
        {
            var piece = new SceneObject("piece" + i);
            // Ten pieces to a row: i = 23 stands at (3, 0, 2).
            piece.transform.position = new Vector3(i % 10, 0, i / 10);
            pieces.Add(piece);
            var data = new EffectData { uniqueID = i + 1, id = 1, etype = 1, bindtype = 2, bundle = "benchspark", poolType = 3 };
            EffectMgr.Instance.PlayBound(data, new Piece(piece), null, false, Vector3.Zero, null, null);
        }
        for (var i = 0; i < 120; i++) host.Step();
        // The ids run from 1 to 50, as given in uniqueID above. An effect counts only once it has
        // an instance, not merely an entry in the manager.
        var live = Enumerable.Range(1, Effects).Count(i => EffectMgr.Instance.GetEffect(i)?.Instance is not null);
        if (live != Effects) throw new InvalidOperationException($"{live} of {Effects} effects are live");
    }

    [Benchmark]
    public void OneFrame()
    {
        frame++;
        var turn = Engine.Rotation.Euler(0, frame % 360, 0);
        foreach (var p in pieces)
        {
            p.transform.position += new Vector3(0.01f, 0, 0);
            p.transform.rotation = turn;
        }
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EffectMgr.Release();
        PoolLoader.Release();
        ConfMgr.Release();
        host.Dispose();
        Directory.Delete(folder, true);
    }
}
