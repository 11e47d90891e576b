/*
 * Checks the pool manager: its host object, the timed sweep, giving objects back, name handling
 * and shutdown. Most pools here are built directly with Init and Register, so no bundle has to be
 * loaded. The manager is reached through static members and its pools hang under PoolMgr.Root, so
 * Create has to run before the Pool helper, and disposing the fixture releases the manager after
 * each test.
 */
using System.Numerics;
using Engine;
using VUDizori;

namespace Client.Tests.Resources.Pools;

public class PoolMgrTests
{
    /// <summary>
    /// Init comes first because it gives the pool the content whose name Register files it under.
    /// Both results are asserted, so using a name twice through this helper fails at once.
    /// </summary>
    static ResPool Pool(string name, ReleaseMode mode, int minutes = 1, ResKind kind = ResKind.Model)
    {
        ResPool pool = kind == ResKind.UI ? new UIPool() : new ModelPool();
        Assert.True(pool.Init(new ResContent(name, PoolFixture.Card()), PoolMgr.Root, mode, kind, minutes, 0));
        Assert.True(PoolMgr.Register(pool));
        return pool;
    }

    [Fact]
    public void TheHostIsMadeOnceFarAwayAndSurvivesASceneLoad()
    {
        using var f = new PoolFixture();
        var existing = new SceneObject(PoolMgr.HostName);
        PoolMgr.Create();
        PoolMgr.Create();
        // An object that already carries the host's name is adopted instead of a second one being
        // made, and calling Create again changes nothing.
        Assert.Same(existing.transform, PoolMgr.Root);
        Assert.Equal(new Vector3(0, 0, 100000), existing.transform.position);
        SceneManager.LoadScene("Other");
        f.Host.RunFrames(2);
        Assert.True(existing.IsAlive());
        Assert.Same(existing, SceneObject.Find(PoolMgr.HostName));
    }

    [Fact]
    public void AOneMinutePoolGoesWithinTwoSweepsUnlessSpawnKeepsIt()
    {
        using var f = new PoolFixture();
        PoolMgr.Create();
        Pool("model/idle", ReleaseMode.UseTime);
        Pool("model/busy", ReleaseMode.UseTime);
        Pool("model/global", ReleaseMode.Global);
        Pool("model/level", ReleaseMode.Level);
        // Each round moves the clock 45 s + 16 s = 61 s, 122 s in all. The idle pool is never used
        // in that time and passes its one-minute limit, while the busy one was spawned from only
        // 16 s before each round ends. Global and Level pools are not removed by time.
        for (var minute = 1; minute <= 2; minute++)
        {
            f.Res.Clock.ExtraMs += 45000;
            f.Host.Step();
            var obj = PoolMgr.Spawn("model/busy")!;
            PoolMgr.Recycle(obj);
            f.Res.Clock.ExtraMs += 16000;
            f.Host.Step();
        }
        Assert.False(PoolMgr.HasPool("model/idle"));
        Assert.True(PoolMgr.HasPool("model/busy"));
        Assert.True(PoolMgr.HasPool("model/global"));
        Assert.True(PoolMgr.HasPool("model/level"));

        PoolMgr.ReleaseLevelPools();
        Assert.False(PoolMgr.HasPool("model/level"));
        Assert.True(PoolMgr.HasPool("model/busy"));
        Assert.True(PoolMgr.HasPool("model/global"));
    }

    [Fact]
    public void GivingBackAfterTheDropOrFromModeNoneDestroysLater()
    {
        using var f = new PoolFixture();
        PoolMgr.Create();
        Pool("model/card", ReleaseMode.Global);
        var dropped = PoolMgr.Spawn("model/card")!;
        var fresh = SceneObject.Instantiate(PoolFixture.Card());
        var freshMarker = fresh.AddComponent<PoolObj>();
        freshMarker.ResId = "model/card";
        freshMarker.PType = ReleaseMode.None;
        var stranger = new SceneObject("stranger");
        // Mode None outweighs the resource id: a pool of that name exists, yet the object is
        // destroyed instead of being taken in. The stranger has no marker at all and ends the same
        // way.
        PoolMgr.Recycle(fresh);
        PoolMgr.Recycle(stranger);
        PoolMgr.RemovePool("model/card");
        PoolMgr.Recycle(dropped);
        f.Host.Step();
        // The destruction is delayed, so all three objects outlive the first step and are gone
        // only after the further frames.
        Assert.True(dropped.IsAlive() && fresh.IsAlive() && stranger.IsAlive());
        f.Host.RunFrames(20);
        Assert.False(dropped.IsAlive() || fresh.IsAlive() || stranger.IsAlive());
    }

    [Fact]
    public void StaticEntriesLowerCaseHasPoolAndSpawnOnly()
    {
        using var f = new PoolFixture();
        PoolMgr.Create();
        Pool("model/card", ReleaseMode.Global);
        Assert.True(PoolMgr.HasPool("Model/CARD"));
        Assert.NotNull(PoolMgr.Spawn("MODEL/Card"));
        Assert.Null(PoolMgr.GetAsset("Model/Card", "x"));
        // RemovePool uses the name as given, so the mixed-case spelling finds nothing and the pool
        // stays. Callers have to pass the lower-case name here.
        PoolMgr.RemovePool("Model/Card");
        Assert.True(PoolMgr.HasPool("model/card"));
        Assert.False(PoolMgr.HasPool(""));
        Assert.Null(PoolMgr.Spawn(null));
    }

    [Fact]
    public void ARepeatedOrEmptyNameIsRefusedAndTheFirstPoolKept()
    {
        using var f = new PoolFixture();
        PoolMgr.Create();
        var first = Pool("model/card", ReleaseMode.Global);
        var second = new ModelPool();
        second.Init(new ResContent("model/card", PoolFixture.Card()), PoolMgr.Root, ReleaseMode.Global, ResKind.Model, 1, 0);
        // The clash shows up at Register, not at Init: it returns false, logs an error and leaves
        // the first pool in place.
        Assert.False(PoolMgr.Register(second));
        Assert.Contains("has the pool Name:model/card", f.Errors);
        Assert.Same(first, PoolMgr.GetPool("model/card"));
    }

    [Fact]
    public void ClearStopsTheSweepAndANewManagerStartsANewOne()
    {
        using var f = new PoolFixture();
        var mgr = PoolMgr.Create();
        var host = PoolMgr.Root!.gameObject;
        var first = mgr.TimerId;
        Assert.NotEqual(-1, first);
        var pool = Pool("model/card", ReleaseMode.UseTime);
        PoolMgr.Shutdown();
        // A timer id of -1 means that no sweep is running. Shutdown also clears the pools, hence
        // the null root, while the host object is gone only after the next step.
        Assert.Equal(-1, mgr.TimerId);
        Assert.False(PoolMgr.Exists);
        Assert.Null(pool.Root);
        f.Host.Step();
        Assert.False(host.IsAlive());

        var again = PoolMgr.Create();
        Assert.NotEqual(first, again.TimerId);
        Assert.NotEqual(-1, again.TimerId);
    }

    [Fact]
    public void AfterReleaseObjectsGivenBackStayAlone()
    {
        using var f = new PoolFixture();
        PoolMgr.Create();
        Pool("model/card", ReleaseMode.Global);
        var obj = PoolMgr.Spawn("model/card")!;
        // With the manager released, the calls below must do nothing: no callback, no exception
        // even for kind 6, and no delayed destruction of obj, which the 30 frames would reveal.
        PoolLoader.Release();
        PoolLoader.Destroy(obj);
        PoolLoader.DestroyPool("model/card");
        PoolLoader.Load("model/card", (_, _, _) => Assert.Fail("called after release"), false, ReleaseMode.Global, ResKind.Model, 1, 0);
        PoolLoader.CreateAssetPool("audio/x", "x", (_, _, _) => Assert.Fail("called after release"), false, ReleaseMode.None, (ResKind)6, 1, 0);
        f.Host.RunFrames(30);
        Assert.True(obj.IsAlive());
        Assert.Null(obj.transform.parent);
    }
}
