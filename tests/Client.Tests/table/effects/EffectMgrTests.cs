/*
 * Checks how the effect registry creates, scales, replaces, counts and removes effects, both
 * directly and through the script facade KDEffectCSToLua. Records come from Data, go in through a
 * Play or Create call, and are looked up again by uniqueID with GetEffect. Loading takes frames,
 * so tests that need an instance step the piece fixture until a callback has run. The registry is
 * a singleton with a running show count, which is why the constructor and Dispose both release it.
 */
using System.Numerics;
using Client.ScriptApi;
using Client.Table;
using Client.Table.Effects;
using Client.Tests.Table.Pieces;
using Engine;
using Tests.Shared;

namespace Client.Tests.Table.Effects;

/// <summary>The effect registry and the effect facade over the pools' real model bundles on the headless host.</summary>
public sealed class EffectMgrTests : IDisposable
{
    readonly PieceFixture f = new();
    readonly LogCapture log = new();

    /// <summary>
    /// A released registry alone is not relied on for a zero count: the present count is subtracted
    /// from itself, so a count of 2 gets -2 added.
    /// </summary>
    public EffectMgrTests()
    {
        EffectMgr.Release();
        EffectMgr.Instance.AddShowCount(-EffectMgr.Instance.ShowCount());
    }

    /// <summary>
    /// Effects are disposed while the log still captures and the pools still stand, so the order
    /// matters.
    /// </summary>
    public void Dispose()
    {
        EffectMgr.Release();
        log.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// The defaults make an effect with no bundle, no duration and no part in the show count; a
    /// test sets just what it is about.
    /// </summary>
    static EffectData Data(int uniqueID, int id = 100, string? bundle = null, int showType = 0, float duration = 0, int bindtype = 0) =>
        new() { uniqueID = uniqueID, id = id, bundle = bundle, showType = showType, duration = duration, bindtype = bindtype };

    /// <summary>
    /// Supplies scales without any scene object, enough for tests that read Scale and never look at
    /// placement.
    /// </summary>
    sealed class Target(float effectScale, float selectedScale) : IEffectTarget
    {
        public long ID => 1;
        public bool Initilized => true;
        public Vector3 Forward => Vector3.UnitZ;
        public float EffectScale => effectScale;
        public float SelectedScale => selectedScale;
        public float BillBoardHight => 1;
        public Transform? Transform => null;
        public SceneObject? Prefab => null;
    }

    /// <summary>
    /// Stands for an effect that fails during clean-up, to show that the registry carries on with
    /// the rest.
    /// </summary>
    sealed class ThrowingEffect : SimpleEffect
    {
        public override void Dispose() => throw new InvalidOperationException("broken effect");
    }

    /// <summary>
    /// The source has effect scale 3 and selected scale 2, the target 4 and 5, so each result tells
    /// which value was used. Type 2 takes the source's 3, type 11 the target's 4, and type 9 the
    /// source's selected 2. If the object a type scales by is missing, as for 9 without a source,
    /// the scale is 1; types 8, 12 and -1 give 1 even with both present.
    /// </summary>
    [Theory]
    [InlineData(12, true, true, 1f)]
    [InlineData(-1, true, true, 1f)]
    [InlineData(9, true, true, 2f)]
    [InlineData(9, false, true, 1f)]
    [InlineData(2, true, true, 3f)]
    [InlineData(10, false, true, 1f)]
    [InlineData(11, true, true, 4f)]
    [InlineData(3, true, false, 1f)]
    [InlineData(8, true, true, 1f)]
    public void TheBindTypeChoosesTheScale(int bindtype, bool hasSource, bool hasTarget, float scale)
    {
        var effect = EffectMgr.Instance.PlayBound(Data(1, bindtype: bindtype), hasSource ? new Target(3, 2) : null,
            hasTarget ? new Target(4, 5) : null, false, Vector3.Zero, null, null);
        Assert.Equal(scale, effect.Scale);
    }

    /// <summary>A piece that is no piece entity, so no effect target.</summary>
    sealed class PlainPiece : Client.Table.Pieces.ChessBase
    {
        public override Client.Table.Pieces.ChessData? Data => null;
    }

    /// <summary>
    /// Pieces built with skin 5 have scale 1.5. Effect 2 binds to its target, so the unknown caster
    /// 404 does no harm, while effect 3 binds to that missing caster and falls back to 1. The CG
    /// variant differs here in the isCG flag.
    /// </summary>
    [Fact]
    public void SkillEffectsScaleByTheirPiecesAndAMissingPieceCountsAsOne()
    {
        f.Built(11, skin: 5);
        f.Built(12, skin: 5);
        KDEffectCSToLua.CreateSkillEffect(Data(1, bindtype: 2), 11, 12, Vector3.Zero, null, null);
        KDEffectCSToLua.CreateCGSkillEffect(Data(2, bindtype: 3), 404, 12, Vector3.Zero, null, null);
        KDEffectCSToLua.CreateSkillEffect(Data(3, bindtype: 2), 404, 12, Vector3.Zero, null, null);
        Assert.Equal((1.5f, false), (EffectMgr.Instance.GetEffect(1)!.Scale, EffectMgr.Instance.GetEffect(1)!.isCG));
        Assert.Equal((1.5f, true), (EffectMgr.Instance.GetEffect(2)!.Scale, EffectMgr.Instance.GetEffect(2)!.isCG));
        Assert.Equal(1f, EffectMgr.Instance.GetEffect(3)!.Scale);
    }

    /// <summary>
    /// This call binds to the transform of the piece's body and keeps scale 1, although a skill
    /// effect with the same bind type and skin gets 1.5.
    /// </summary>
    [Fact]
    public void AnEffectOnAPiecesModelNeedsAPieceEntity()
    {
        var tile = f.Built(11, skin: 5);
        KDEffectCSToLua.CreateMWSkillEffect(Data(1, bindtype: 2), 11, Vector3.Zero, null, null);
        Assert.Same(tile.Body!.transform, EffectMgr.Instance.GetEffect(1)!.Target!.Transform);
        Assert.Equal(1f, EffectMgr.Instance.GetEffect(1)!.Scale);

        // Piece 13 exists but is no ChessEntity, which logs one error; piece 404 does not exist
        // and adds no such error. Neither creates an effect, so the count stays at 1.
        Client.Table.Pieces.ChessLoader.Registry.AddPiece(13, new SceneObject("13").AddComponent<PlainPiece>());
        KDEffectCSToLua.CreateMWSkillEffect(Data(2), 13, Vector3.Zero, null, null);
        KDEffectCSToLua.CreateMWSkillEffect(Data(3), 404, Vector3.Zero, null, null);
        Assert.Equal(1, EffectMgr.Instance.Count);
        Assert.Single(log.Errors, e => e.Contains("ChessEntity"));
        // The skill call casts the piece instead of testing it, so the same piece 13 throws here.
        Assert.Throws<InvalidCastException>(() => KDEffectCSToLua.CreateSkillEffect(Data(4), 13, 11, Vector3.Zero, null, null));
    }

    /// <summary>
    /// The transform is wrapped in one target that serves as both caster and target, so bind type 2
    /// finds a caster with scale 1.
    /// </summary>
    [Fact]
    public void ATransformTargetAlwaysScalesByOne()
    {
        var holder = new SceneObject("holder");
        KDEffectCSToLua.CreateTransEffect(Data(2, bindtype: 2), holder.transform, Vector3.Zero, null, null);
        var effect = EffectMgr.Instance.GetEffect(2)!;
        Assert.Equal(1f, effect.Scale);
        Assert.Same(holder.transform, effect.Target!.Transform);
        Assert.Same(effect.Caster, effect.Target);
    }

    /// <summary>
    /// The registry key is uniqueID, not id: records with ids 100 and 200 collide on key 1. The
    /// begin callback also receives that key. Frames are run because the first effect's object is
    /// not checked until its destruction has taken place.
    /// </summary>
    [Fact]
    public void TheSameUniqueIdReplacesTheFirstEffectWithoutItsCompletion()
    {
        var begun = new List<int>();
        var first = EffectMgr.Instance.PlayAtPosition(Data(1, id: 100), Vector3.One, null);
        var second = EffectMgr.Instance.PlayBound(Data(1, id: 200), null, null, false, Vector3.Zero, null, begun.Add);
        f.Frames(2);
        Assert.False(first.IsAlive());
        Assert.Same(second, EffectMgr.Instance.GetEffect(1));
        Assert.Equal(1, EffectMgr.Instance.Count);
        Assert.Equal([1], begun);
    }

    /// <summary>
    /// The show count reveals a double disposal. Effect 5 raises it to 1, its owner's Dispose
    /// lowers it to 0, and effect 6 raises it to 1 again. Replacing the dead entry 5 must leave it
    /// at 1; disposing that entry once more would take away the share of effect 6. Both ways of
    /// playing are tried.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEffectItsOwnerDisposedIsNotDisposedAgain(bool atPosition)
    {
        var mgr = EffectMgr.Instance;
        var owned = mgr.PlayBound(Data(5, bundle: "tile", showType: 1), null, null, false, Vector3.Zero, null, null);
        Assert.Equal(1, mgr.ShowCount());
        owned.Dispose();
        mgr.PlayBound(Data(6, bundle: "tile", showType: 1), null, null, false, Vector3.Zero, null, null);
        Assert.Equal(1, mgr.ShowCount());
        var replacement = atPosition
            ? mgr.PlayAtPosition(Data(5), Vector3.Zero, null)
            : mgr.PlayBound(Data(5), null, null, false, Vector3.Zero, null, null);
        Assert.Equal(1, mgr.ShowCount());
        Assert.Same(replacement, mgr.GetEffect(5));
    }

    /// <summary>
    /// The constructor has set the count to 0, so adding -1 tests the lower bound.
    /// </summary>
    [Fact]
    public void TheShowCountNeverGoesBelowZero()
    {
        EffectMgr.Instance.AddShowCount(-1);
        Assert.Equal(0, EffectMgr.Instance.ShowCount());
    }

    /// <summary>
    /// The frame lets the old root vanish before the name search. Even the plain count query then
    /// creates the singleton, with its root in the scene that survives scene changes.
    /// </summary>
    [Fact]
    public void GetShowEffectCountMakesTheRegistryAndItsRoot()
    {
        EffectMgr.Release();
        f.Frames(1);
        Assert.False(EffectMgr.Exists);
        Assert.Null(SceneObject.Find(EffectRoot.RootName));
        Assert.Equal(0, KDEffectCSToLua.GetShowEffectCount());
        Assert.True(EffectMgr.Exists);
        Assert.Equal("DontDestroyOnLoad", SceneObject.Find(EffectRoot.RootName)!.Scene.name);
    }

    /// <summary>
    /// The factory only builds the object: it has no parent yet and is not registered.
    /// </summary>
    [Fact]
    public void TheEffectObjectIsNamedByTheConfigurationIdAlone()
    {
        var effect = EffectFactory.CreateEffect(1203, 4);
        Assert.Equal("1203", effect.gameObject.name);
        Assert.Null(effect.transform.parent);
    }

    /// <summary>
    /// Begin comes when the instance is there, completion after the 0.5 seconds. Bind type 1 lifts
    /// the given point by 0.01, so y 2 becomes 2.01. The entry is already gone when completion has
    /// been seen, but the object itself needs one more frame to die.
    /// </summary>
    [Fact]
    public void AnEffectWithADurationReportsItsEndAndLeavesTheRegistry()
    {
        var events = new List<string>();
        EffectMgr.PlayOnTarget(Data(7, bundle: "tile", duration: 0.5f, bindtype: 1), null, new Vector3(1, 2, 3),
            (id, obj) => events.Add("played " + id + " " + (obj is not null)), id => events.Add("begun " + id));
        var effect = EffectMgr.Instance.GetEffect(7)!;
        f.Until(() => events.Count > 0);
        Assert.Equal(["begun 7"], events);
        Assert.Equal(new Vector3(1, 2.01f, 3), effect.transform.position);
        f.Until(() => events.Count > 1);
        Assert.Equal(["begun 7", "played 7 True"], events);
        Assert.Null(EffectMgr.Instance.GetEffect(7));
        f.Frames(1);
        Assert.False(effect.IsAlive());
    }

    /// <summary>
    /// With duration 0, completion follows the arrival of the instance and does not end the effect.
    /// The 30 extra frames show that it is not reported twice.
    /// </summary>
    [Fact]
    public void AnEffectWithoutDurationReportsAtOnceAndStaysRegistered()
    {
        var played = 0;
        EffectMgr.PlayAt(Data(8, bundle: "tile"), Vector3.Zero, (_, _) => played++);
        f.Until(() => played > 0);
        f.Frames(30);
        Assert.Equal(1, played);
        Assert.NotNull(EffectMgr.Instance.GetEffect(8));
    }

    /// <summary>
    /// The failure is reported inside the PlayAt call, so no frames are run. The sentinel shows
    /// that the callback really passed null, and the logged number is the configuration id 77, not
    /// the key 9.
    /// </summary>
    [Fact]
    public void AMissingAssetReportsWithoutInstanceLogsAndLeavesTheRegistry()
    {
        SceneObject? instance = new("sentinel");
        EffectMgr.PlayAt(Data(9, id: 77, bundle: "ghost"), Vector3.Zero, (_, obj) => instance = obj);
        Assert.Null(instance);
        Assert.Null(EffectMgr.Instance.GetEffect(9));
        Assert.Contains(SimpleEffect.LoadError + "ghost  77", log.Errors);
    }

    /// <summary>
    /// Key 404 is unknown, and both calls on it must pass without an exception. For key 3 the
    /// values are stored in the effect's own record, which is where they are read back.
    /// </summary>
    [Fact]
    public void ColourAndRotationReachARegisteredEffectOnly()
    {
        var effect = EffectMgr.Instance.PlayAtPosition(Data(3), Vector3.Zero, null);
        KDEffectCSToLua.ChangeEffectColor(3, new Color(1, 0, 0, 1));
        KDEffectCSToLua.ChangeEffectRotate(3, new Vector3(0, 45, 0));
        KDEffectCSToLua.ChangeEffectColor(404, Color.white);
        KDEffectCSToLua.RemoveEffect(404);
        Assert.Equal((new Color(1, 0, 0, 1), new Vector3(0, 45, 0)), (effect.Data!.color, effect.Data.rotate));
        KDEffectCSToLua.RemoveEffect(3);
        Assert.Null(EffectMgr.Instance.GetEffect(3));
        Assert.True(effect.getIsDestroy());
    }

    /// <summary>
    /// The failing effect is registered by hand beside a sound one. Release must log its exception
    /// and still dispose the other; the last line then makes a new, empty registry.
    /// </summary>
    [Fact]
    public void DisposeAllLogsAFailingEffectAndDisposesTheOthers()
    {
        var mgr = EffectMgr.Instance;
        mgr.Register(1, new SceneObject("broken").AddComponent<ThrowingEffect>());
        var fine = mgr.PlayAtPosition(Data(2), Vector3.Zero, null);
        EffectMgr.Release();
        Assert.True(fine.getIsDestroy());
        Assert.Contains(log.Errors, e => e.Contains("broken effect"));
        f.Frames(1);
        Assert.Null(SceneObject.Find(EffectRoot.RootName));
        Assert.Null(EffectMgr.Instance.GetEffect(2));
    }

    /// <summary>
    /// An unknown name is answered within the call, with the lower-cased name and no object. A
    /// known one is answered after some frames, and once released the same object serves the next
    /// request, which proves that it went back to the pool.
    /// </summary>
    [Fact]
    public void LoadEffectLooksUpTheLowerCasedNameAndReleaseEffectGivesTheObjectBack()
    {
        var answers = new List<(string, bool, SceneObject?)>();
        KDEffectCSToLua.LoadEffect("FX_Hit", (n, ok, o) => answers.Add((n, ok, o)), false, 1, 10, 1);
        Assert.Equal([("fx_hit", false, null)], answers);
        KDEffectCSToLua.LoadEffect("TiLe", (n, ok, o) => answers.Add((n, ok, o)), false, 1, 10, 1);
        f.Until(() => answers.Count > 1);
        var first = answers[1].Item3;
        Assert.True(answers[1].Item2);
        KDEffectCSToLua.ReleaseEffect(first);
        KDEffectCSToLua.LoadEffect("tile", (n, ok, o) => answers.Add((n, ok, o)), false, 1, 10, 1);
        f.Until(() => answers.Count > 2);
        Assert.Same(first, answers[2].Item3);
    }
}
