/*
 * Checks how requests for pooled resources are grouped, loaded and answered. Each test starts a
 * PoolFixture, issues requests whose callbacks land in an Asker's list, and steps frames until the
 * answers are in, since a load does not finish within the call. A request for a name that is still
 * loading joins its group, and the group is gone once it has answered. Pools and groups are
 * reached through static entries, so the fixture is disposed at the end of each test to release
 * them.
 */
using Engine;
using VUDizori;

namespace Client.Tests.Resources.Pools;

public class PoolLoadMgrTests
{
    /// <summary>An owner of callbacks that records what each one got.</summary>
    sealed class Asker : Behaviour
    {
        public readonly List<(string Name, bool Ok, EngineObject? Obj)> Got = new();

        public void OnInstance(string name, bool ok, SceneObject? obj) => Got.Add((name, ok, obj));

        public void OnAsset(string name, bool ok, EngineObject? asset) => Got.Add((name, ok, asset));
    }

    /// <summary>
    /// Each asker sits on its own scene object, so destroying that object orphans the callbacks it
    /// still has waiting.
    /// </summary>
    static Asker NewAsker(string name = "asker") => new SceneObject(name).AddComponent<Asker>();

    /// <summary>
    /// model/missing is only listed, with no template written for it, so a request for it is
    /// accepted and the load then fails. The names must be listed before Start, which writes the
    /// manifest and asserts that the start-up succeeded.
    /// </summary>
    static PoolFixture Started()
    {
        var f = new PoolFixture();
        f.TemplateBundle("model/card", () => PoolFixture.Card("Card"));
        f.Res.Bundle("audio/deal");
        f.Res.List("model/missing");
        f.Start();
        return f;
    }

    static void Load(Asker a, string name, bool createOnly = false, ReleaseMode mode = ReleaseMode.UseTime, ResKind kind = ResKind.Model, int initCount = 0) =>
        PoolLoadMgr.LoadInstance(name, a.OnInstance, createOnly, mode, kind, 1, initCount, false);

    [Fact]
    public void TwoRequestsShareOneLoadAndGetTheirOwnInstancesInOrder()
    {
        using var f = Started();
        var a = NewAsker();
        var b = NewAsker();
        Load(a, "model/card");
        Load(b, "Model/Card", mode: ReleaseMode.Global);
        // Both spellings land in one group, since the lookup ignores case. The group has to be
        // read before any frame runs, because it is removed once the load has answered.
        var group = PoolLoadMgr.Instance.GetGroup("model/card")!;
        Assert.Equal(1, PoolLoadMgr.Instance.GroupCount);
        Assert.Equal(2, group.requests.Count);
        // Waiting for b alone proves the order: when b has its answer, a must already have exactly
        // one.
        f.Until(() => b.Got.Count == 1);
        Assert.Single(a.Got);
        Assert.Equal(("model/card", true), (a.Got[0].Name, a.Got[0].Ok));
        Assert.NotSame(a.Got[0].Obj, b.Got[0].Obj);
        Assert.Equal("Card", a.Got[0].Obj!.name);
        // The first request asked for UseTime and the second for Global; the shared pool ends up
        // Global.
        Assert.Equal(ReleaseMode.Global, PoolMgr.GetPool("model/card")!.Mode());
        Assert.Equal(0, PoolLoadMgr.Instance.GroupCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACreateOnlyRequestGetsNoObjectWhateverTheOrder(bool createOnlyFirst)
    {
        using var f = Started();
        var only = NewAsker();
        var normal = NewAsker();
        if (createOnlyFirst) Load(only, "model/card", createOnly: true);
        Load(normal, "model/card");
        if (!createOnlyFirst) Load(only, "model/card", createOnly: true);
        f.Until(() => only.Got.Count == 1 && normal.Got.Count == 1);
        // Success with a null object is the create-only answer: the pool was made, but nothing was
        // taken out of it.
        Assert.Equal(("model/card", true, (EngineObject?)null), only.Got[0]);
        Assert.NotNull(normal.Got[0].Obj);
    }

    /// <summary>
    /// An asset request with ReleaseMode.None still leaves a pool behind, a UseTime one, whereas an
    /// instance request with None keeps no pool.
    /// </summary>
    [Fact]
    public void AnAssetRequestWithModeNoneMakesATimedPool()
    {
        using var f = Started();
        var a = NewAsker();
        PoolLoadMgr.LoadAsset("Audio/Deal", "main", a.OnAsset, false, ReleaseMode.None, ResKind.Audio, 1, 0, false);
        f.Until(() => a.Got.Count == 1);
        Assert.True(a.Got[0].Ok);
        Assert.IsType<TextAsset>(a.Got[0].Obj);
        var pool = PoolMgr.GetPool("audio/deal")!;
        Assert.IsType<AudioPool>(pool);
        Assert.Equal(ReleaseMode.UseTime, pool.Mode());
    }

    [Fact]
    public void ModeNoneGivesEveryRequestAFreshCopyAndKeepsNoPool()
    {
        using var f = Started();
        var a = NewAsker();
        var b = NewAsker();
        Load(a, "model/card", mode: ReleaseMode.None, kind: ResKind.Effect);
        // createOnly is set, yet b still gets an object: with ReleaseMode.None no pool is kept,
        // and the flag does not change the answer.
        Load(b, "model/card", createOnly: true, mode: ReleaseMode.None, kind: ResKind.Effect);
        f.Until(() => b.Got.Count == 1);
        var copies = new[] { (SceneObject)a.Got[0].Obj!, (SceneObject)b.Got[0].Obj! };
        Assert.All(copies, c =>
        {
            Assert.Equal("Card(Clone)", c.name);
            var marker = c.GetComponent<PoolObj>()!;
            Assert.Equal((ReleaseMode.None, ResKind.Effect, "model/card", 0d), (marker.PType, marker.PUType, marker.ResId, marker.userTime));
        });
        Assert.NotSame(copies[0], copies[1]);
        Assert.False(PoolMgr.HasPool("model/card"));
        Load(a, "model/card", mode: ReleaseMode.None);
        Assert.Equal(1, PoolLoadMgr.Instance.GroupCount);
    }

    [Fact]
    public void AnExistingPoolAnswersBeforeTheCallReturns()
    {
        using var f = Started();
        var a = NewAsker();
        Load(a, "model/card", mode: ReleaseMode.Global, initCount: 2);
        f.Until(() => a.Got.Count == 1);
        // The pool exists by now, so the callback runs inside the call and no group is opened. The
        // kind UI has no effect either: the pool stays the ModelPool that the first request made.
        Load(a, "MODEL/card", mode: ReleaseMode.Level, kind: ResKind.UI);
        Assert.Equal(2, a.Got.Count);
        Assert.NotNull(a.Got[1].Obj);
        Assert.Equal(0, PoolLoadMgr.Instance.GroupCount);
        Assert.IsType<ModelPool>(PoolMgr.GetPool("model/card"));
    }

    [Fact]
    public void WithdrawnAndOrphanedRequestsAreSkippedTheOthersAnswered()
    {
        using var f = Started();
        var withdrawn = NewAsker("withdrawn");
        var orphan = NewAsker("orphan");
        var kept = NewAsker("kept");
        Load(withdrawn, "Model/Card");
        Load(orphan, "model/card");
        Load(kept, "model/card");
        // Withdrawing goes by name and callback, and the name may differ in case from the one
        // requested. The orphan needs no such call: its owner is destroyed while its request is
        // still waiting.
        PoolLoader.UnLoad("MODEL/CARD", withdrawn.OnInstance);
        SceneObject.Destroy(orphan.gameObject);
        f.Until(() => kept.Got.Count == 1);
        f.Host.RunFrames(5);
        Assert.Empty(withdrawn.Got);
        Assert.Empty(orphan.Got);
    }

    [Fact]
    public void AFailedLoadAnswersEveryoneFalseAndLeavesNoGroup()
    {
        using var f = Started();
        var a = NewAsker();
        var b = NewAsker();
        Load(a, "model/missing");
        Load(b, "model/missing", createOnly: true);
        f.Until(() => a.Got.Count == 1 && b.Got.Count == 1);
        Assert.Equal(("model/missing", false, (EngineObject?)null), a.Got[0]);
        Assert.Equal(("model/missing", false, (EngineObject?)null), b.Got[0]);
        Assert.Equal(0, PoolLoadMgr.Instance.GroupCount);
        Assert.False(PoolMgr.HasPool("model/missing"));
    }

    [Fact]
    public void AKindOutsideTheTableFailsAtOnceAndLoadsNothing()
    {
        using var f = Started();
        var a = NewAsker();
        // Kind 6 is refused with an exception before a group is opened, and the ten frames that
        // follow show that no late answer arrives.
        var e = Assert.Throws<ArgumentException>(() => Load(a, "model/card", kind: (ResKind)6));
        Assert.Contains("model/card", e.Message);
        Assert.Equal(0, PoolLoadMgr.Instance.GroupCount);
        f.Host.RunFrames(10);
        Assert.Empty(a.Got);
    }

    /// <summary>
    /// The answers arrive as false, false, true. Both mismatched requests are refused inside their
    /// own calls, each with a warning, while the valid one issued between them has to wait for its
    /// load and is not disturbed by the refusal that follows it.
    /// </summary>
    [Fact]
    public void ARequestOfTheWrongTypeIsAnsweredFalseAtOnceWithAWarning()
    {
        using var f = Started();
        var a = NewAsker();
        Load(a, "model/card", kind: ResKind.Atlas);
        Assert.Equal(("model/card", false, (EngineObject?)null), a.Got[0]);
        Load(a, "model/card");
        PoolLoadMgr.LoadAsset("model/card", "x", a.OnAsset, false, ReleaseMode.UseTime, ResKind.Audio, 1, 0, false);
        Assert.Equal(2, a.Got.Count);
        Assert.Equal(2, f.Warnings.Count(w => w.Contains("model/card")));
        f.Until(() => a.Got.Count == 3);
        Assert.True(a.Got[2].Ok);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheOthersAreAnswered()
    {
        using var f = Started();
        var after = NewAsker();
        PoolLoadMgr.LoadInstance("model/card", (_, _, _) => throw new InvalidOperationException("boom"), false, ReleaseMode.Global, ResKind.Model, 1, 0, false);
        Load(after, "model/card");
        f.Until(() => after.Got.Count == 1);
        Assert.Contains(f.Errors, e => e.StartsWith("boom\n") && e.Contains(nameof(AThrowingCallbackIsLoggedAndTheOthersAreAnswered)));
    }

    [Fact]
    public void APoolTheManagerRefusedIsClearedOnceItHasAnswered()
    {
        using var f = Started();
        var a = NewAsker();
        Load(a, "model/card", initCount: 2);
        // A pool of the same name is registered while the load is still running, so the manager
        // refuses the pool that the load builds. That pool still answers its request and is then
        // cleared, which leaves held's root alone under the host after one step.
        var held = new ModelPool();
        held.Init(new ResContent("model/card", PoolFixture.Card()), PoolMgr.Root, ReleaseMode.Global, ResKind.Model, 1, 0);
        PoolMgr.Register(held);
        f.Until(() => a.Got.Count == 1);
        Assert.True(a.Got[0].Ok);
        Assert.Same(held, PoolMgr.GetPool("model/card"));
        f.Host.Step();
        var roots = Enumerable.Range(0, PoolMgr.Root!.childCount).Select(i => PoolMgr.Root.GetChild(i).gameObject).ToList();
        Assert.Equal([held.Root!], roots);
        // The object came from the cleared pool, but giving back goes by resource name, so it
        // lands in held, whose idle count rises from 0 to 1.
        PoolMgr.Recycle(a.Got[0].Obj);
        Assert.Equal(1, held.IdleCount);
    }
}
