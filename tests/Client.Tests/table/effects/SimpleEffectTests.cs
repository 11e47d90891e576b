/*
 * Checks the life of a single effect: where its bind type places it, how it changes and restores
 * its instance, when it ends, and what it does with sound and camera shake. Most tests fill a
 * record, play it with the fixture's Spawn between a stub caster and target, then run game time
 * and look at the instance, the registry and the callbacks. Tests about failed or late loading
 * call the registry directly, since Spawn would wait for the result. Registry, audio and desk id
 * are shared, and the fixture clears them.
 */
using System.Numerics;
using Client.Table;
using Client.Table.Cameras;
using Client.Table.Effects;
using Client.Table.Pieces;
using Engine;

namespace Client.Tests.Table.Effects;

public sealed class SimpleEffectTests : IDisposable
{
    readonly EffectFixture fx = new();
    /// <summary>
    /// The caster faces +X from (2, 0, 0) and the target faces -Z from (0, 0, 4), so a forward
    /// offset shows on a different axis for each.
    /// </summary>
    readonly StubTarget caster = new("caster", new Vector3(2, 0, 0), 90) { ID = 5 };
    readonly StubTarget target = new("target", new Vector3(0, 0, 4), 180) { ID = 6 };

    /// <summary>
    /// Each gets a child "Bip" for the types that bind to a bone, and a layer of its own that shows
    /// whose layer an instance took.
    /// </summary>
    public SimpleEffectTests()
    {
        new SceneObject("Bip").transform.SetParent(caster.Object.transform, false);
        new SceneObject("Bip").transform.SetParent(target.Object.transform, false);
        caster.Object.layer = LayerTable.Role;
        target.Object.layer = LayerTable.MainRole;
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Gives the last two names of the parent path, such as "caster/Bip", and an empty string for
    /// an object at the top of its scene.
    /// </summary>
    static string Parent(Transform t) => t.parent is not { } p ? "" : (p.parent is { } pp ? pp.name + "/" : "") + p.name;

    /// <summary>
    /// Positions are local and follow from height 1, forward 2 and point (1, 0, 1); most placed
    /// types add a lift of 0.01. Type 2 adds the offsets to the point: (1, 1.01, 3). Type 4 goes
    /// from the caster along its facing: x is 2 + 2 = 4. Type 5 goes from the target by twice the
    /// step from caster to target, (-2, 0, 4), giving (-4, 1.01, 12). Types 10 and 11 add the
    /// billboard height 2 to the offset 1, without the lift. An empty parent with zeros means the
    /// effect was not placed.
    /// </summary>
    public static TheoryData<int, bool, bool, string, float, float, float> Binds => new()
    {
        { 1, true, true, "_rootEffectObject", 1, 1.01f, 1 },
        { 2, true, false, "caster", 1, 1.01f, 3 },
        { 2, false, false, "", 1, 1.01f, 3 },
        { 3, false, true, "target", 0, 1.01f, 2 },
        { 3, false, false, "", 0, 0, 0 },
        { 4, true, false, "_rootEffectObject", 4, 1.01f, 0 },
        { 4, false, false, "", 0, 0, 0 },
        { 5, true, true, "_rootEffectObject", -4, 1.01f, 12 },
        { 5, false, true, "_rootEffectObject", 0, 1.01f, 2 },
        { 5, false, false, "_rootEffectObject", 0, 0, 0 },
        { 6, true, false, "caster/Bip", 0, 0, 0 },
        { 7, true, true, "target/Bip", 0, 0, 0 },
        { 7, false, true, "", 0, 0, 0 },
        { 8, true, false, "caster", 1, 1.01f, 3 },
        { 9, false, true, "target", 0, 1.01f, 2 },
        { 10, true, false, "caster", 0, 3, 2 },
        { 10, false, false, "", 0, 0, 0 },
        { 11, false, true, "target", 0, 3, 2 },
        { 11, false, false, "", 0, 0, 0 },
        { 12, true, false, "caster", 1, 1.01f, 3 },
        { 0, true, true, "", 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Binds))]
    public void BindTypePlacesTheEffect(int bindtype, bool withCaster, bool withTarget, string parent, float x, float y, float z)
    {
        // Bone types need the bundle name that ends in the bone; its capital letter also shows
        // that the table lookup ignores case.
        var data = EffectFixture.Record(1, bindtype, bindtype is 6 or 7 ? "spark_Bip" : "spark");
        data.offset_height = 1;
        data.offset_forward = 2;
        var effect = fx.Spawn(data, withCaster ? caster : null, withTarget ? target : null, new Vector3(1, 0, 1));

        Assert.NotNull(effect.Instance);
        Assert.Equal(parent, Parent(effect.transform));
        var p = effect.transform.localPosition;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), p) < 1e-4f, $"local position {p}");
        Assert.Same(effect.transform, effect.Instance!.transform.parent);
        // An instance bound to the target takes over the target's layer, and type 8 raises every
        // renderer to sorting order 1000.
        if (bindtype is 3 or 9 && withTarget) Assert.Equal(LayerTable.MainRole, effect.Instance.layer);
        if (bindtype == 8) Assert.All(effect.Instance.GetComponentsInChildren<Renderer>(), r => Assert.Equal(1000, r.sortingOrder));
    }

    /// <summary>
    /// The caster is turned after the effect has begun, so a match one frame later shows that the
    /// facing is followed each frame and wins over the random yaw.
    /// </summary>
    [Fact]
    public void CasterFacingIsFollowedAndTheRandomYawOverridden()
    {
        var data = EffectFixture.Record(1, 2);
        data.isRandom = true;
        var effect = fx.Spawn(data, caster);
        caster.Object.transform.rotation = Engine.Rotation.Euler(0, 30, 0);
        fx.Frames(1);
        Assert.True(Vector3.Distance(caster.Forward, effect.transform.forward) < 1e-4f);
    }

    /// <summary>
    /// Pooled instances are shared, so whatever an effect changes must be undone first. Target
    /// scale 2 doubles the root scale, the particle start size and the scale of "glow"; after
    /// removal all are 1 again, with white tint and default layer.
    /// </summary>
    [Fact]
    public void ScaleTintAndLayerAreUndoneBeforeTheInstanceGoesBack()
    {
        target.EffectScale = 2;
        var data = EffectFixture.Record(1, 3);
        data.poolType = 3;
        data.color = new Color(1, 0, 0, 1);
        var effect = fx.Spawn(data, null, target);
        var spark = effect.Instance!;
        var ps = spark.GetComponentInChildren<ParticleSystem>()!;
        var glow = spark.transform.Find("glow")!;
        Assert.Equal(2f, effect.Scale);
        Assert.Equal(new Vector3(2), spark.transform.localScale);
        Assert.Equal(2f, ps.main.startSize);
        Assert.Equal(new Vector3(2), glow.localScale);
        Assert.Equal(new Color(1, 0, 0, 1), ps.main.startColor);
        Assert.Equal(LayerTable.MainRole, glow.gameObject.layer);

        EffectMgr.Instance.RemoveEffect(1);
        fx.Frames(2);
        // The instance outlives its effect because it went back to the pool.
        Assert.True(spark.IsAlive());
        Assert.Equal(Vector3.One, spark.transform.localScale);
        Assert.Equal(1f, ps.main.startSize);
        Assert.Equal(Vector3.One, glow.localScale);
        Assert.Equal(Color.white, ps.main.startColor);
        Assert.Equal(LayerTable.Default, glow.gameObject.layer);

        var again = EffectFixture.Record(2);
        // The same pool type is used, so the second effect receives the very instance the first
        // one gave back, and any leftover tint would show.
        again.poolType = 3;
        var next = fx.Spawn(again);
        Assert.Same(spark, next.Instance);
        Assert.Equal(Color.white, ps.main.startColor);
    }

    /// <summary>
    /// With 0 the completion has already come when Spawn returns, and the effect stays for good.
    /// With 1.5 there is nothing after 1.2 seconds, and by 1.7 seconds the completion has come once
    /// and the entry is gone.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void DurationDecidesWhenTheEffectEnds(float duration)
    {
        var played = new List<(int, SceneObject?)>();
        var effect = fx.Spawn(EffectFixture.Record(3, duration: duration), position: Vector3.One, onPlayComplete: (i, o) => played.Add((i, o)));
        if (duration == 0)
        {
            Assert.Equal([(3, effect.Instance)], played);
            fx.Seconds(3);
            Assert.Same(effect, EffectMgr.Instance.GetEffect(3));
            return;
        }
        Assert.Empty(played);
        fx.Seconds(1.2f);
        Assert.Empty(played);
        fx.Seconds(0.5f);
        Assert.Single(played);
        Assert.Null(EffectMgr.Instance.GetEffect(3));
        fx.Frames(1);
        Assert.False(effect.IsAlive());
    }

    /// <summary>
    /// An empty bundle name is no error: the effect gets an empty object as its instance, is placed
    /// as usual and can play a sound.
    /// </summary>
    [Fact]
    public void EffectWithoutAssetRunsOnAnEmptyObject()
    {
        var data = EffectFixture.Record(4, 1, "");
        data.audio = "hit";
        var effect = fx.Spawn(data, position: new Vector3(0, 0, 3));
        Assert.NotNull(effect.Instance);
        Assert.Equal(new Vector3(0, 0.01f, 3), effect.transform.position);
        Assert.True(effect.AudioPlayId > 0);
    }

    /// <summary>
    /// Only the completion callback runs, with a null object; the begin callback does not. The
    /// number 905 in the error is the record's id, 900 plus the key 5.
    /// </summary>
    [Fact]
    public void MissingAssetReportsBothCallbacksAndTheError()
    {
        var calls = new List<string>();
        var effect = EffectMgr.Instance.PlayBound(EffectFixture.Record(5, 1, "ghost"), null, null, false, default,
            (i, o) => calls.Add($"played {i} {o is null}"), _ => calls.Add("begin"));
        fx.Frames(2);
        Assert.Equal(["played 5 True"], calls);
        Assert.Contains("SimpleEffect onRoleSpawned-----Error-----------   ghost  905", fx.Errors);
        Assert.Null(EffectMgr.Instance.GetEffect(5));
        Assert.False(effect.IsAlive());
    }

    /// <summary>
    /// With force 0 the camera shakes if the caster is the desk's own piece or if there is no
    /// caster; caster 5 at desk 7 does not shake it. With force 1 that same caster does.
    /// </summary>
    public static TheoryData<int, int, bool, bool> Shakes => new()
    {
        // shaker_force, caster id (-1 none), desk id, shakes
        { 0, 7, true, true },
        { 0, 5, false, false },
        { 0, -1, false, true },
        { 1, 5, false, true },
    };

    [Theory]
    [MemberData(nameof(Shakes))]
    public void ShakeForceDecidesWhoShakesTheCamera(int force, int casterId, bool casterIsDesk, bool shakes)
    {
        ChessLoader.Registry.deskId = casterIsDesk ? casterId : 7;
        caster.ID = casterId;
        var data = EffectFixture.Record(6, 1);
        data.shaker_force = force;
        data.shaker_type = 1;
        data.shader_amplitude = 0.3f;
        fx.Spawn(data, casterId < 0 ? null : caster);
        var shaker = fx.Camera.GetComponent<CameraShakeWidget>();
        // The pattern does not match a missing widget, so no component counts as no shake. Shake
        // type 1 stands for the Y direction.
        Assert.Equal(shakes, shaker is { amplitude: 0.3f, direction: ShakeDir.e_shakedir_y });
    }

    /// <summary>
    /// Repeat times count from the end of the 0.5 second delay. When it has passed, the entry 0.5
    /// adds a third timer, 3 lies beyond the effect's 2 seconds and adds none, and "x" is skipped
    /// with a warning. The delay itself does not shake: there is no widget at 0.6 seconds, and one
    /// at 1.1, after the repeat at 1.0.
    /// </summary>
    [Fact]
    public void RepeatTimesCountFromTheDelayAndSkipLaterOnes()
    {
        var data = EffectFixture.Record(7, 1, duration: 2);
        data.shaker_type = 3;
        data.shader_amplitude = 0.2f;
        data.shaker_delay = 0.5f;
        data.shaker_repeat = "0.5,3,x";
        var effect = fx.Spawn(data);
        Assert.Equal(2, effect.TimerIds.Count);
        fx.Seconds(0.6f);
        Assert.Equal(3, effect.TimerIds.Count);
        Assert.Contains(fx.Warnings, w => w.Contains("\"x\" is not a number"));
        Assert.Null(fx.Camera.GetComponent<CameraShakeWidget>());
        fx.Seconds(0.5f);
        Assert.Equal(ShakeDir.e_shakedir_z, fx.Camera.GetComponent<CameraShakeWidget>()?.direction);
    }

    /// <summary>
    /// The looping sound becomes the current music, so replacing the effect must stop it and clear
    /// the music id. The first instance survives its effect, and the second effect has a different
    /// one.
    /// </summary>
    [Fact]
    public void SecondCreationUnderOneKeyDisposesTheFirst()
    {
        var first = EffectFixture.Record(8, 1);
        first.audio = "hit";
        first.audioLoop = true;
        var a = fx.Spawn(first);
        fx.Until(() => AppAudioWidget.MusicId == a.AudioPlayId);
        var spark = a.Instance!;

        var b = fx.Spawn(EffectFixture.Record(8, 1));
        fx.Frames(1);
        Assert.False(a.IsAlive());
        Assert.Same(b, EffectMgr.Instance.GetEffect(8));
        Assert.DoesNotContain(a.AudioPlayId, AppAudioWidget.LiveIds);
        Assert.Equal(0, AppAudioWidget.MusicId);
        Assert.True(spark.IsAlive());
        Assert.NotSame(spark, b.Instance);
    }

    /// <summary>
    /// The object is destroyed directly, past the registry and Dispose, as happens when a scene is
    /// unloaded. Completion, removal from the registry and stopping the loop must still follow.
    /// </summary>
    [Fact]
    public void DestroyedWithItsSceneTheEffectStillReportsAndStopsItsSound()
    {
        var data = EffectFixture.Record(9, 1);
        data.audio = "hit";
        data.audioLoop = true;
        var completed = new List<int>();
        var effect = fx.Spawn(data);
        effect.OnComplete += (i, _) => completed.Add(i);
        var sound = effect.AudioPlayId;
        fx.Until(() => AppAudioWidget.MusicId == sound);

        SceneObject.Destroy(effect.gameObject);
        fx.Frames(1);
        Assert.Equal([9], completed);
        Assert.Null(EffectMgr.Instance.GetEffect(9));
        Assert.DoesNotContain(sound, AppAudioWidget.LiveIds);
    }

    /// <summary>
    /// Played directly, so that it can be disposed before the asset arrives. The show count falls
    /// to 0 and the second Dispose changes nothing; the begin callback stays silent although
    /// loading goes on.
    /// </summary>
    [Fact]
    public void AssetArrivingAfterDisposeIsRecycled()
    {
        var begun = 0;
        var data = EffectFixture.Record(10, 1);
        data.showType = 1;
        var effect = EffectMgr.Instance.PlayBound(data, null, null, false, default, null, _ => begun++);
        Assert.Equal(1, EffectMgr.Instance.ShowCount());
        effect.Dispose();
        effect.Dispose();
        Assert.Equal(0, EffectMgr.Instance.ShowCount());
        fx.Seconds(0.5f);
        Assert.Equal(0, begun);

        var late = EffectFixture.Spark();
        // Hands over an instance by hand as a late answer. The disposed effect must not keep it,
        // and since it came from no pool it ends up destroyed.
        effect.onRoleSpawned("spark", true, late);
        fx.Seconds(0.5f);
        Assert.False(late.IsAlive());
    }

    /// <summary>
    /// The default colour is stored in the record but not applied, so the particles stay green. A
    /// real colour set through the registry reaches them at once.
    /// </summary>
    [Fact]
    public void ZeroColourLeavesTheParticlesAlone()
    {
        var data = EffectFixture.Record(11, 1);
        data.color = new Color(0, 1, 0, 1);
        var effect = fx.Spawn(data);
        var ps = effect.Instance!.GetComponentInChildren<ParticleSystem>()!;
        effect.ChangeColor(default);
        Assert.Equal(default, data.color);
        Assert.Equal(new Color(0, 1, 0, 1), ps.main.startColor);
        EffectMgr.Instance.ChangeColor(11, new Color(0, 0, 1, 1));
        Assert.Equal(new Color(0, 0, 1, 1), ps.main.startColor);
    }

    /// <summary>
    /// Type 9 has no class of its own and falls back to SimpleEffect. The object is named by the
    /// configuration id for all types.
    /// </summary>
    [Theory]
    [InlineData(1, typeof(SimpleEffect))]
    [InlineData(2, typeof(PathEffect))]
    [InlineData(3, typeof(PickUpEffect))]
    [InlineData(4, typeof(LineEffect))]
    [InlineData(5, typeof(RevolutionEffect))]
    [InlineData(9, typeof(SimpleEffect))]
    public void FactoryPicksTheClassByType(int etype, Type expected)
    {
        var effect = EffectFactory.CreateEffect(42, etype);
        Assert.Equal(expected, effect.GetType());
        Assert.Equal("42", effect.gameObject.name);
    }
}
