/*
 * Gives effect tests a running client with small effect bundles, a model table, sound and a main
 * camera, plus a stub for the things effects attach to. The constructor writes the bundles into
 * the pool fixture's resource folder, starts that fixture, then adds materials, table rows, audio
 * and camera. Tests build a record with Record, hand it to Spawn, and Spawn plays it through the
 * effect registry and runs frames until it has begun or ended. The registry, audio, desk id and
 * config path are static state, so each fixture must be disposed before another test relies on
 * them.
 */
using System.Numerics;
using Client.Core.Config;
using Client.Core.IO;
using Client.Table;
using Client.Table.Effects;
using Client.Table.Pieces;
using Client.Tests.ContentBuilder;
using Client.Tests.Resources.Pools;
using Engine;
using VUDizori;

namespace Client.Tests.Table.Effects;

/// <summary>An effect target over a scene object of its own, with settable scales and facing.</summary>
public sealed class StubTarget : IEffectTarget
{
    /// <summary>
    /// The yaw is in degrees about the Y axis: 90 makes Forward point along +X, 180 along -Z.
    /// Expected positions in the tests depend on this.
    /// </summary>
    public StubTarget(string name, Vector3 position, float yaw)
    {
        Object = new SceneObject(name);
        Object.transform.position = position;
        Object.transform.rotation = Engine.Rotation.Euler(0, yaw, 0);
    }

    public SceneObject Object { get; }
    public long ID { get; set; }
    public bool Initilized { get; set; } = true;
    public Vector3 Forward => Object.transform.forward;
    public float EffectScale { get; set; } = 1;
    public float SelectedScale { get; set; } = 1;
    public float BillBoardHight { get; set; } = 2;
    public Transform? Transform => Object.transform;
    public SceneObject? Prefab => Object;
}

/// <summary>
/// The pools over two effect bundles, the model table, the app audio with one sound, the built-in dissolve
/// materials and a main camera. Models: "spark" (a particle system "fx" of start size 1 and a mesh renderer
/// "glow"), "beam" (a mesh renderer); the sound "hit" is half a second of silence.
/// </summary>
public sealed class EffectFixture : IDisposable
{
    /// <summary>
    /// Read by the field initializer, so before the constructor body creates the pool fixture;
    /// Dispose puts it back.
    /// </summary>
    readonly string oldConfigPath = AppPath.ConfigPath;

    public EffectFixture()
    {
        F = new PoolFixture();
        // The bundles are written and listed before F.Start, so they are in place when the pools
        // come up.
        ModelBundle("effect/spark", Spark);
        ModelBundle("effect/beam", () =>
        {
            var root = new SceneObject("beam");
            root.AddComponent<MeshRenderer>().sharedMaterial = new Material("Particles/Additive") { name = "beamMat" };
            return root;
        });
        // The table row "hit" leads to this path, and the asset inside the bundle carries the
        // row's name.
        var sound = "audio/hit";
        File.WriteAllBytes(Path.Combine(F.Res.ResPath, ResNameCoder.Encode(sound)),
            BundleFile.Write(sound, [("hit", AssetKind.Audio, WavFile.Silence(0.5))]));
        F.Res.List(sound);
        F.Start();
        var mats = Path.Combine(F.Res.BuiltIn, "Resources", "mats");
        Directory.CreateDirectory(mats);
        foreach (var m in new[] { "Dissolve", "Dissolve2" })
            File.Copy(ContentFixture.RepoFile($"content/Resources/mats/{m}.mat"), Path.Combine(mats, m + ".mat"));
        var tex = Path.Combine(F.Res.BuiltIn, "Resources", "texture");
        Directory.CreateDirectory(tex);
        File.Copy(ContentFixture.RepoFile("content/Resources/texture/white.png"), Path.Combine(tex, "white.png"));
        // Two rows share one bundle: "spark_bip" loads the same model as "spark" under a name that
        // ends in the bone the effect is hung on.
        F.LoadTables((typeof(ModelConfig), [
            ("spark", """{"Id":"spark","ResPath":"effect/spark"}"""),
            ("spark_bip", """{"Id":"spark_bip","ResPath":"effect/spark"}"""),
            ("beam", """{"Id":"beam","ResPath":"effect/beam"}"""),
            ("hit", """{"Id":"hit","ResPath":"audio/hit"}"""),
        ]));
        AppAudioWidget.initilize();
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        Camera = cam.AddComponent<Engine.Camera>();
        // The desk id is static and the camera shake depends on it, so it is cleared here and
        // again in Dispose.
        ChessLoader.Registry.deskId = 0;
    }

    public PoolFixture F { get; }

    public Engine.Camera Camera { get; }

    public IReadOnlyList<string> Errors => F.Errors;

    public IReadOnlyList<string> Warnings => F.Warnings;

    public void Until(Func<bool> done) => F.Until(done);

    /// <summary>
    /// Frames run at 60 to the second of game time, so 30 frames are half a second.
    /// </summary>
    public void Frames(int n) => F.Host.RunFrames(n);

    /// <summary>Runs frames for about that many seconds of game time.</summary>
    public void Seconds(float s) => F.Host.RunFrames((int)MathF.Round(s * 60));

    /// <summary>
    /// Builds a fresh tree on each call, so a test can also use it as an instance that comes from
    /// no pool.
    /// </summary>
    public static SceneObject Spark()
    {
        var root = new SceneObject("spark");
        var fx = new SceneObject("fx");
        fx.transform.SetParent(root.transform, false);
        fx.AddComponent<ParticleSystem>();
        var glow = new SceneObject("glow");
        glow.transform.SetParent(root.transform, false);
        glow.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.DefaultLit) { name = "sparkMat" };
        return root;
    }

    void ModelBundle(string bundle, Func<SceneObject> build)
    {
        var root = build();
        var bytes = TemplateFile.WriteTemplate(root, a => (a.name, null));
        // This query is lazy and reads the renderers only when AddRange runs it, so the root must
        // not be destroyed before then.
        var materials = root.GetComponentsInChildren<Renderer>(true).SelectMany(r => r.sharedMaterials).OfType<Material>()
            .Select(m => (m.name, AssetKind.Material, MaterialFile.Write(m)));
        var name = root.name;
        var entries = new List<(string, AssetKind, byte[])> { (name, AssetKind.Template, bytes) };
        entries.AddRange(materials);
        SceneObject.DestroyImmediate(root);
        File.WriteAllBytes(Path.Combine(F.Res.ResPath, ResNameCoder.Encode(bundle)), BundleFile.Write(bundle, entries));
        F.Res.List(bundle);
    }

    /// <summary>A record of the "spark" model bound by the type, living until removed.</summary>
    public static EffectData Record(int uniqueID, int bindtype = 1, string bundle = "spark", float duration = 0) => new()
    {
        uniqueID = uniqueID, id = 900 + uniqueID, etype = 1, bindtype = bindtype, bundle = bundle, duration = duration,
    };

    /// <summary>Creates through the registry and waits until the instance has arrived.</summary>
    public SimpleEffect Spawn(EffectData data, IEffectTarget? caster = null, IEffectTarget? target = null, Vector3 position = default,
        EffectPlayComplete? onPlayComplete = null)
    {
        // The flag covers effects whose begin callback runs; the other conditions end the wait
        // when an instance is there or the effect was disposed or destroyed without ever
        // beginning.
        var begun = false;
        var effect = EffectMgr.Instance.PlayBound(data, caster, target, false, position, onPlayComplete, _ => begun = true);
        Until(() => begun || effect.Instance is not null || effect.getIsDestroy() || !effect.IsAlive());
        return effect;
    }

    /// <summary>
    /// The registry goes first, while the pools and audio that its effects use still exist; the
    /// pool fixture goes last.
    /// </summary>
    public void Dispose()
    {
        EffectMgr.Release();
        AppAudioWidget.Release();
        AudioClipLoader.Release();
        ChessLoader.Registry.deskId = 0;
        ConfMgr.Release();
        AppPath.ConfigPath = oldConfigPath;
        F.Dispose();
    }
}
