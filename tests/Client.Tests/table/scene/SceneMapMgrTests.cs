/*
 * Tests map loading and scene areas end to end, with scene bundles written to disk and messages
 * recorded on the Lua side. A test writes its bundles first, then starts the fixture, asks for a
 * map and steps frames until a message, callback or log entry appears. Loader, map manager and
 * message channel are process-wide singletons which the fixture releases at both ends, and the
 * test collection keeps these tests from running beside others in it.
 */
using System.Numerics;
using Client.Core.Config;
using Client.Tests.Bindings;
using Engine;
using Tests.Shared;
using VUDizori;

namespace Client.Tests.Table.Scene;

/// <summary>Map scenes from their bundles: 921 progress, 910 ready, queued loads, failed loads and scene areas.</summary>
[Collection(ScriptChannelCollection.Name)]
public sealed class SceneMapMgrTests
{
    [Fact]
    public void EnteringTownLoadsItsBundleThenTheSceneWithRisingProgressAndReportsReadyOnce()
    {
        using var s = new SceneFixture();
        s.SceneBundle("town", SceneFixture.Town());
        s.F.Start();
        var loaded = new List<string>();
        void OnLoaded(Engine.Scene scene, LoadSceneMode _) => loaded.Add(scene.name);
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // go on collecting scenes from later tests.
        SceneManager.sceneLoaded += OnLoaded;
        try
        {
            // The request goes in through the Lua binding, so the path a script takes is covered
            // as well.
            s.Lua.DoString("KDOtherCSToLua.LoadSceneByName('town')");
            s.Until(() => s.Numbers().Contains(910));
            Assert.Equal(["town"], loaded);
            Assert.NotNull(SceneObject.Find("ground"));
            Assert.Equal("town", SceneMapMgr.Instance.GetMapName());
            Assert.Equal(MapState.Gameing, SceneMapMgr.Instance.GetState());
            var p = s.Progress();
            Assert.NotEmpty(p);
            // Comparing with a sorted copy shows that progress never falls, while equal values in
            // a row are allowed.
            Assert.Equal(p.Order().ToList(), p);
            Assert.Equal(1.0, p[^1], 3);
            Assert.All(p, v => Assert.InRange(v, 0, 1));

            // The current map is ready again at once, with nothing loaded.
            var count = s.Numbers().Count;
            s.Lua.DoString("KDOtherCSToLua.LoadSceneByName('town')");
            // The message is there without a frame in between, and it is the sole new one, so no
            // progress is reported for a map already loaded.
            Assert.Equal([910L], s.Numbers().Skip(count));
            s.F.Host.RunFrames(5);
            Assert.Single(loaded);
        }
        finally
        {
            SceneManager.sceneLoaded -= OnLoaded;
        }
    }

    [Fact]
    public void ASecondLoadWhileOneRunsWaitsBehindItAndEachCompletesOnce()
    {
        using var s = new SceneFixture();
        s.SceneBundle("town", SceneFixture.Town());
        s.SceneBundle("port", SceneFixture.Slab("quay", 0, Vector3.Zero, Vector3.One));
        s.F.Start();
        var done = new List<string>();
        SceneLoader.LoadScene("town", () => done.Add("town:" + SceneManager.GetActiveScene().name));
        // No frame has run since the first request, so that load is still open. Each callback
        // notes the active scene, and an early call for the second would read "port:town".
        SceneLoader.LoadScene("port", () => done.Add("port:" + SceneManager.GetActiveScene().name));
        s.Until(() => done.Count == 2);
        // Extra frames give a callback that fires twice the chance to show.
        s.F.Host.RunFrames(5);
        Assert.Equal(["town:town", "port:port"], done);
    }

    [Fact]
    public void AFailedLoadLogsSceneAndBundleKeepsTheMapAndARetryLoads()
    {
        using var s = new SceneFixture();
        // Only "port" gets a bundle, which is what makes entering "town" fail.
        s.SceneBundle("port", SceneFixture.Slab("quay", 0, Vector3.Zero, Vector3.One));
        s.F.Start();
        using var log = new LogCapture();
        SceneMapMgr.Instance.EnterMap("town");
        s.Until(() => log.Errors.Any(e => e.Contains("'town'") && e.Contains("scenemap/town/town")));
        s.F.Host.RunFrames(5);
        Assert.DoesNotContain(910L, s.Numbers());
        Assert.Null(SceneMapMgr.Instance.GetMapName());
        // The state stays in transition, as no map was entered, but the loader holds no current
        // scene, so the next request is not blocked behind the failed one.
        Assert.Equal(MapState.Transitions, SceneMapMgr.Instance.GetState());
        Assert.Null(SceneLoader.Instance.CurrentName);

        SceneMapMgr.Instance.EnterMap("port");
        s.Until(() => s.Numbers().Contains(910));
        Assert.Equal("port", SceneMapMgr.Instance.GetMapName());
    }

    [Fact]
    public void SceneAreasBuildTriggerBoxesAndThePlayerEnteringOneSends916WithItsTag()
    {
        using var s = new SceneFixture();
        s.F.Start();
        var scripts = Path.Combine(s.F.Res.ResPath, "..", "scripts") + "/";
        Directory.CreateDirectory(scripts + "data/scenearea");
        File.WriteAllText(scripts + "data/scenearea/town.txt", """
            {"x":10,"y":0,"z":0,"areas":[
              {"areaTag":7,"rotY":90,"x":1,"y":0,"z":2,"sizeX":2,"sizeZ":3,"sizeY":4},
              {"areaTag":8,"rotY":0,"x":-5,"y":0,"z":0,"sizeX":1,"sizeZ":1,"sizeY":1}]}
            """);
        var oldScripts = AppPath.ScriptPath;
        AppPath.ScriptPath = scripts;
        try
        {
            SceneAreaLoader.LoadSceneArea("town");
            var root = SceneObject.Find(SceneAreaLoader.RootName)!;
            // The file's own x, y and z place the root, and the areas hang below it at their local
            // positions.
            Assert.Equal(new Vector3(10, 0, 0), root.transform.position);
            Assert.Equal(2, root.transform.childCount);
            var first = root.transform.GetChild(0).gameObject;
            Assert.Equal("area", first.name);
            Assert.Equal(LayerMask.NameToLayer("TransparentFX"), first.layer);
            // The file lists sizeX, sizeZ, sizeY, while the box takes x, y, z: 2, 4, 3.
            Assert.Equal(new Vector3(2, 4, 3), first.GetComponent<BoxCollider>()!.size);
            Assert.True(first.GetComponent<BoxCollider>()!.isTrigger);
            Assert.False(first.GetComponent<Rigidbody>()!.useGravity);
            Assert.Equal(7, first.GetComponent<SceneAreaListener>()!.areaTag);

            var player = new SceneObject("player") { tag = "MainPlayer" };
            player.AddComponent<CapsuleCollider>();
            // The player starts well outside both areas and stays there for two frames, so the
            // move that follows counts as entering. The target is the centre of the first area:
            // root x 10 plus local x 1 gives 11, with z 2.
            player.transform.position = new Vector3(30, 0, 0);
            s.F.Host.RunFrames(2);
            player.transform.position = new Vector3(11, 0, 2);
            s.Until(() => s.Numbers().Contains(916));
            Assert.Equal(7L, s.Lua.DoString("for _, m in ipairs(msgs) do if m[1] == 916 then return m[2] end end")[0]);

            using var log = new LogCapture();
            SceneAreaLoader.LoadSceneArea("../town");
            SceneAreaLoader.LoadSceneArea("missing");
            // The name with a path in it is reported, while a missing file passes silently, hence
            // one problem for two calls.
            Assert.Single(log.Problems);
            Assert.Contains("../town", log.Problems[0]);

            // A malformed file takes the old areas away all the same: an empty root stays, the failure is logged.
            File.WriteAllText(scripts + "data/scenearea/town.txt", "{\"x\":1,\"areas\":[{\"areaTag\":");
            SceneAreaLoader.LoadSceneArea("town");
            var fresh = SceneObject.Find(SceneAreaLoader.RootName)!;
            Assert.NotSame(root, fresh);
            // The old root must be gone as soon as the call returns, with no frame in between.
            Assert.False(root.IsAlive());
            Assert.Equal(0, fresh.transform.childCount);
            Assert.Equal(Vector3.Zero, fresh.transform.position);
            // The capture has run since the refused name, so this total is that entry plus the one
            // for the malformed file.
            Assert.Equal(2, log.Problems.Count);
            Assert.Contains("LoadSceneArea town", log.Problems[1]);
        }
        finally
        {
            AppPath.ScriptPath = oldScripts;
        }
    }
}
