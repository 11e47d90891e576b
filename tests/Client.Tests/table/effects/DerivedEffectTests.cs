/*
 * Checks the effects that add motion of their own: beams between two points, paths to a caster,
 * thrown pick-ups and a steady turn. Most tests build a record, spawn it through the fixture and
 * run simulated time, then look at the transform, the callback and the effect manager's registry.
 * The record's type number decides which effect class is created. An effect that ends must both
 * call back and leave the registry, so tests look it up by its unique id afterwards.
 */
using System.Numerics;
using Client.Table.Effects;
using Engine;

namespace Client.Tests.Table.Effects;

public sealed class DerivedEffectTests : IDisposable
{
    readonly EffectFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The casts in the tests show the mapping: type 3 gives a PickUpEffect and type 4 a
    /// LineEffect. Duration stays 0 unless given, which for a path means that it does not end.
    /// </summary>
    static EffectData Of(int etype, int uniqueID, string bundle = "spark", float duration = 0)
    {
        var data = EffectFixture.Record(uniqueID, 1, bundle, duration);
        data.etype = etype;
        return data;
    }

    [Fact]
    public void BeamMeshIsTwoCrossedQuads()
    {
        var mesh = new SceneObject("line").AddComponent<LineEffect>().createMesh();
        // The mesh is one unit long in Z, so the beam can set its length through the Z scale
        // alone. One quad lies flat and the other stands upright, so the beam shows from the side
        // and from above.
        Assert.Equal(
        [
            new(-0.25f, 0, 1), new(-0.25f, 0, 0), new(0.25f, 0, 0), new(0.25f, 0, 1),
            new(0, -0.25f, 1), new(0, -0.25f, 0), new(0, 0.25f, 0), new(0, 0.25f, 1),
        ], mesh.vertices);
        Assert.Equal([new(0, 0), new(1, 0), new(1, 1), new(0, 1), new(0, 0), new(1, 0), new(1, 1), new(0, 1)], mesh.uv);
        // Two triangles per quad; the second quad repeats the pattern with 4 added to each index.
        Assert.Equal([0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7], mesh.triangles);
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.UnitZ, n));
        Assert.Equal(0.5f, mesh.bounds.size.X, 5);
    }

    [Fact]
    public void BeamGrowsForAboutASecondThenFollowsExactly()
    {
        var caster = new StubTarget("caster", Vector3.Zero, 0);
        var target = new StubTarget("target", new Vector3(0, 0, 4), 0);
        var beam = (LineEffect)fx.Spawn(Of(4, 1, "beam"), caster, target);
        Assert.NotNull(beam.Instance!.GetComponent<MeshFilter>()!.sharedMesh);
        fx.Frames(1);
        // Growth is about the full distance per second: over 4 units, roughly 2 after half a
        // second and all of it after one.
        Assert.InRange(beam.BeamLength, 0.01f, 0.2f);
        Assert.False(beam.Reached);
        fx.Seconds(0.5f);
        Assert.InRange(beam.BeamLength, 1.9f, 2.3f);
        fx.Seconds(0.6f);
        Assert.True(beam.Reached);
        Assert.Equal(4f, beam.BeamLength, 4);
        // Once the beam has reached its target it no longer grows but takes the distance directly:
        // sides 3 and 4 give 5, and the direction is (0.6, 0, 0.8).
        target.Object.transform.position = new Vector3(3, 0, 4);
        fx.Frames(1);
        Assert.Equal(5f, beam.BeamLength, 4);
        Assert.Equal(5f, beam.Instance.transform.localScale.Z, 4);
        Assert.True(Vector3.Distance(new Vector3(0.6f, 0, 0.8f), beam.Instance.transform.forward) < 1e-3f);
    }

    [Fact]
    public void BeamBetweenOnePointStaysAtZeroLength()
    {
        var end = new StubTarget("end", Vector3.One, 0);
        var beam = (LineEffect)fx.Spawn(Of(4, 2, "beam"), end, end);
        fx.Frames(1);
        // With no distance to cover the beam counts as arrived on the first frame, and its length
        // must be a plain zero, not the result of a division by zero.
        Assert.True(beam.Reached);
        Assert.Equal(0f, beam.BeamLength);
    }

    /// <summary>
    /// A number in quotes still counts. A missing key, a word, a fraction or broken JSON gives 0
    /// and an error in the log, which is how such a 0 differs from a real one.
    /// </summary>
    [Theory]
    [InlineData("""{"x":"9","y":2}""", "x", 9, false)]
    [InlineData("""{"x":9,"y":2}""", "y", 2, false)]
    [InlineData("""{"x":9}""", "y", 0, true)]
    [InlineData("""{"x":"fast"}""", "x", 0, true)]
    [InlineData("""{"x":1.5}""", "x", 0, true)]
    [InlineData("not json", "x", 0, true)]
    public void ArgumentsGiveWholeNumbersOrZero(string arguments, string key, int expected, bool logged)
    {
        var path = new SceneObject("path").AddComponent<PathEffect>();
        var data = Of(2, 3);
        data.arguments = arguments;
        // The arguments arrive with the record, so this must come before getArg.
        path.Initilize(data, Vector3.Zero, 1);
        Assert.Equal(expected, path.getArg(key));
        Assert.Equal(logged, fx.Errors.Count > 0);
    }

    [Fact]
    public void PathMovesToTheCasterOverItsDuration()
    {
        var caster = new StubTarget("caster", new Vector3(6, 3, -2), 0);
        var done = new List<SceneObject?>();
        var data = Of(2, 4, duration: 1);
        data.arguments = """{"x":1,"y":9}""";
        var effect = fx.Spawn(data, caster, null, Vector3.Zero, (_, o) => done.Add(o));
        fx.Seconds(0.5f);
        // Halfway through, X is near half of 6. The wider Z range does not tie the path to a
        // straight line.
        Assert.InRange(effect.transform.position.X, 2.7f, 3.3f);
        Assert.InRange(effect.transform.position.Z, -1.9f, -0.5f);
        fx.Seconds(0.6f);
        // The path ends at the caster's X and Z, but its height is 0.01 and not the caster's 3.
        Assert.Equal(new Vector3(6, 0.01f, -2), effect.transform.position);
        Assert.Equal([effect.gameObject], done);
        Assert.Null(EffectMgr.Instance.GetEffect(4));
    }

    [Fact]
    public void PathWithoutCasterStaysAndStillEnds()
    {
        var done = 0;
        // With nowhere to go the effect keeps its place, yet the duration must still end it so
        // that the caller gets its callback.
        var effect = fx.Spawn(Of(2, 10, duration: 0.5f), null, null, new Vector3(1, 0, 1), (_, _) => done++);
        fx.Seconds(0.6f);
        Assert.Equal(1, done);
        Assert.Equal(new Vector3(1, 0.01f, 1), effect.transform.position);
        Assert.Contains(fx.Warnings, w => w.Contains("no caster"));
    }

    [Fact]
    public void PathWithoutDurationNeverCallsBack()
    {
        var calls = 0;
        fx.Spawn(Of(2, 5), new StubTarget("caster", Vector3.One, 0), null, Vector3.Zero, (_, _) => calls++);
        fx.Seconds(2);
        Assert.Equal(0, calls);
        // A duration of 0 means no end, so the effect stays registered until something else
        // removes it.
        Assert.NotNull(EffectMgr.Instance.GetEffect(5));
    }

    /// <summary>
    /// The larger of X and Z picks the axis. If Z is larger, the sign of X gives 0 or 180; if X is
    /// larger, the sign of Z gives 90 or 270. A throw from straight above has neither and gets 270.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 5, 0f)]
    [InlineData(-3, 0, 5, 180f)]
    [InlineData(5, 0, 3, 90f)]
    [InlineData(5, 0, -3, 270f)]
    [InlineData(0, 6, 0, 270f)]
    public void PickUpBulgesAwayFromTheThrow(float x, float y, float z, float side)
    {
        var target = new StubTarget("target", Vector3.Zero, 0);
        var effect = (PickUpEffect)fx.Spawn(Of(3, 6), null, target, new Vector3(x, y, z));
        Assert.True(effect.Flying);
        Assert.Equal(side, effect.SideAngle);
    }

    [Fact]
    public void PickUpFliesOneSecondAndLeavesTheRegistry()
    {
        var target = new StubTarget("target", new Vector3(0, 0, 10), 0);
        var played = 0;
        var effect = (PickUpEffect)fx.Spawn(Of(3, 7), null, target, Vector3.Zero, (_, _) => played++);
        Assert.Null(effect.Caster);
        fx.Seconds(0.5f);
        Assert.True(effect.Flying);
        Assert.InRange(effect.transform.position.Y, 1f, 7f);
        fx.Seconds(0.55f);
        Assert.False(effect.Flying);
        Assert.True(effect.getIsDestroy());
        Assert.Null(EffectMgr.Instance.GetEffect(7));
        // A late call with the id of an ended effect must pass without an exception.
        EffectMgr.Instance.ChangeColor(7, Color.white);
        Assert.Equal(1, played);
    }

    [Fact]
    public void PickUpWithoutTargetReportsWithoutFlying()
    {
        var played = new List<int>();
        var effect = EffectMgr.Instance.PlayAtPosition(Of(3, 8), Vector3.One, (i, _) => played.Add(i));
        // The callback is waited for, since it need not come within the call that plays the
        // effect.
        fx.Until(() => played.Count > 0);
        Assert.False(((PickUpEffect)effect).Flying);
        Assert.Contains(fx.Warnings, w => w.Contains("no target"));
        Assert.Null(EffectMgr.Instance.GetEffect(8));
    }

    /// <summary>
    /// Degrees from +Z towards +X, between -180 and 180: +Z gives 0 and +X gives 90.
    /// </summary>
    static float Yaw(Vector3 f) => MathF.Atan2(f.X, f.Z) * 180 / MathF.PI;

    /// <summary>
    /// Wraps the difference into 0 to 360, so from 170 to -100 is 90. The last remainder folds a
    /// turn just short of full back to about zero: 359.92 becomes 0.02.
    /// </summary>
    static float Turned(float from, float to) => ((to - from) % 360 + 360) % 360 % 359.9f;

    [Fact]
    public void RevolutionTurnsOnceEveryThreeSeconds()
    {
        var effect = fx.Spawn(Of(5, 9));
        var start = Yaw(effect.transform.forward);
        fx.Seconds(0.75f);
        // One turn in three seconds is 120 degrees a second, so 0.75 seconds give 90; the next
        // 2.25 complete the circle.
        Assert.Equal(90f, Turned(start, Yaw(effect.transform.forward)), 1);
        fx.Seconds(2.25f);
        Assert.Equal(0f, Turned(start, Yaw(effect.transform.forward)), 1);
    }
}
