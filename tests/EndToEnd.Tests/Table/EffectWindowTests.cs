/*
 * Sets up just enough of the table to play two effects between two tiles and compares a frame of
 * each with a stored picture. The order matters: folders, window, table bundle and scene, then the
 * resource pools, the model tables and the tile loader, and only then the tiles and effects.
 * Loading finishes through callbacks, so the test runs frames until a flag or counter changes.
 * Folders, loaders, bundles and the time scale are static and are put back at the end.
 */
using System.Numerics;
using Client.Core.Config;
using Client.Core.IO;
using Client.Table;
using Client.Table.Effects;
using Client.Table.Pieces;
using EndToEnd.Tests.Startup;
using Engine;
using Engine.Raylib;
using Tests.Shared;
using VUDizori;

namespace EndToEnd.Tests.Table;

/// <summary>
/// The sample's effects in a real window over the built content: a beam from one tile to another once it has
/// reached its full length, then the spark bound to the target tile with its particles and its flash ring.
/// The frames are compared with the pictures in Reference/.
/// </summary>
public class EffectWindowTests
{
    const int TileModel = 1001;

    [WindowFact]
    public void TheBeamJoinsTwoTilesAndTheSparkSitsOnTheTarget()
    {
        var persist = Directory.CreateTempSubdirectory("effect-window-");
        // Taken before anything is changed, so the finally block can restore the values for later
        // tests.
        var (oldData, oldRaw, oldPersistent, oldConfig) = (Application.dataPath, Application.streamingAssetsPath, Application.persistentDataPath, AppPath.ConfigPath);
        Application.ConfigureFolders(Repo.BuiltContent, null, persist.FullName);
        AppPath.ConfigPath = Path.Combine(Repo.Root, "content", "Internal", "scripts", "config");
        ChessLoader.Reset();
        try
        {
            using var host = new WindowHost("effects-" + Guid.NewGuid().ToString("N")[..8], 960, 540);
            // The table scene is loaded by name right after this, so its bundle has to be open
            // first.
            Assert.NotNull(AssetBundle.LoadFromFile(Path.Combine(Application.streamingAssetsPath, ResNameCoder.Encode("table"))));
            SceneManager.LoadScene("table");
            host.Run(2);
            SceneObject.Find("Window")?.SetActive(false);
            // Null means the callback has not come yet. A pool failure gives false, which ends the
            // wait and fails the assertion instead of waiting on.
            bool? pools = null, tables = null;
            PoolLoader.Initialize(Application.streamingAssetsPath, "res", ok => pools = ok);
            TableWindowTests.RunUntil(host, () => pools is not null);
            Assert.True(pools);
            // Only the two model tables are loaded.
            ConfMgr.Instance.Create(() => tables = true, [typeof(ModelInfo), typeof(ModelConfig)]);
            TableWindowTests.RunUntil(host, () => tables is not null);
            ChessLoader.StartRoutine();

            var created = 0;
            Create(1, new Vector3(-0.9f, 0.1f, -1.1f), () => created++);
            Create(2, new Vector3(0.8f, 0.1f, -0.3f), () => created++);
            // The tiles are created over later frames, and both must be in the registry before
            // they are looked up.
            TableWindowTests.RunUntil(host, () => created == 2);
            // the tiles themselves, as the effect facade passes them: the beam ends half a tile above their pivots
            var caster = Assert.IsAssignableFrom<IEffectTarget>(ChessLoader.Registry.GetPiece(1));
            var target = Assert.IsAssignableFrom<IEffectTarget>(ChessLoader.Registry.GetPiece(2));

            var beam = (LineEffect)EffectMgr.Instance.PlayBound(new EffectData { uniqueID = 1, id = 1, etype = 4, bundle = "fx_beam" },
                caster, target, false, Vector3.Zero, null, null);
            // The beam grows over time, so the picture is taken only at its full length.
            TableWindowTests.RunUntil(host, () => beam.Reached);
            // Stops scaled time so the beam does not move on before the picture. It stays at 0 for
            // the spark too, whose particles are moved on by hand.
            Time.timeScale = 0;
            TableWindowTests.AssertMatches(host, "table_effect_beam");

            var spark = EffectMgr.Instance.PlayBound(new EffectData { uniqueID = 2, id = 2, etype = 1, bindtype = 3, bundle = "fx_spark" },
                caster, target, false, Vector3.Zero, null, null);
            TableWindowTests.RunUntil(host, () => spark.Instance is not null);
            // the same particles and a fully shown ring in every run
            var ps = spark.Instance!.GetComponentInChildren<ParticleSystem>()!;
            ps.Clear();
            // The seed is set after the old particles are cleared and before the simulation, so
            // the 0.4 simulated here gives the same particles in every run.
            ps.randomSeed = 7;
            ps.Simulate(0.4f);
            spark.Instance.GetComponent<DissolveAddScript>()!.FadeIn(1f);
            host.Run(1);
            TableWindowTests.AssertMatches(host, "table_effect_spark");
        }
        finally
        {
            // The window is already disposed here, as it belongs to the try block. The loaders are
            // released before the bundles are unloaded and the folders restored.
            Time.timeScale = 1;
            EffectMgr.Release();
            ChessLoader.Reset();
            ConfMgr.Release();
            PoolLoader.Release();
            AssetThread.Release();
            AssetBundle.UnloadAllAssetBundles(true);
            AppPath.ConfigPath = oldConfig;
            Application.ConfigureFolders(oldData, oldRaw, oldPersistent);
            persist.Delete(true);
        }
    }

    /// <summary>
    /// Registers the tile's data and queues its creation. The piece exists only when the callback
    /// runs, so it is placed there, and done follows the placing so that a counted tile is already
    /// in position.
    /// </summary>
    static void Create(int id, Vector3 at, Action done)
    {
        var data = new ChessData { ID = id, Type = 0, SkinId = TileModel };
        data.ChangModel(data.SkinId);
        ChessLoader.Registry.AddData(data.ID, data);
        ChessLoader.Enqueue(data, pieceId =>
        {
            ChessLoader.Registry.GetPiece(pieceId)!.SetPosition(at);
            done();
        });
    }
}
