/*
 * Checks the static scene helpers: ground lookup against real colliders, colour parsing, child
 * search, UI scale and the frame event receiver. Ground tests place slabs on chosen layers, step
 * the host once and then query, with SceneUtil.InvalidPos as the answer for nothing found. The UI
 * scale and the RenderingSize delegate are static, so the test that changes them resets both
 * around its work.
 */
using System.Numerics;
using Client.Table.Effects;
using Client.Table.Pieces;
using Client.Tests.Core.Runtime;
using Engine;
using VUDizori;

namespace Client.Tests.Table.Scene;

/// <summary>Ground rays, sample points, colour texts and the child search under the headless host.</summary>
public sealed class SceneUtilTests : IDisposable
{
    readonly FrameClock clock = new();

    public void Dispose() => clock.Dispose();

    [Theory]
    [InlineData(0f, true)]
    [InlineData(299f, true)]
    [InlineData(-99f, true)]
    [InlineData(301f, false)]
    [InlineData(-101f, false)]
    public void GroundIsFoundOnlyBetweenMinus100And300(float height, bool found)
    {
        // The walkable slab's top lies at height + 0.4 and the ground's top exactly at height, so
        // a result equal to height proves that Y comes from the ground layer and not from the
        // walkable slab above it. At 299 the ground is far above the query's Y of 50 and is still
        // found.
        SceneFixture.Slab("walk", LayerTable.GroundMask, new Vector3(0, height + 0.3f, 0), new Vector3(10, 0.2f, 10));
        SceneFixture.Slab("ground", LayerTable.Ground, new Vector3(0, height - 0.5f, 0), new Vector3(10, 1, 10));
        clock.Host.Step();
        var p = SceneUtil.GetGroundPoint(new Vector3(1, 50, 1));
        Assert.Equal(found, p != SceneUtil.InvalidPos);
        if (found) Assert.Equal(height, p.Y, 3);
        Assert.Equal(found, SceneUtil.GetGroundMaskPoint(new Vector3(1, 0, 1)) != SceneUtil.InvalidPos);
    }

    [Fact]
    public void GroundOutsideTheWalkableAreaAndOtherLayersAreNotFound()
    {
        SceneFixture.Slab("ground", LayerTable.Ground, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        SceneFixture.Slab("roof", 0, new Vector3(0, 10, 0), new Vector3(10, 1, 10));
        clock.Host.Step();
        // The ground's top is at 0 right under the query, but with no slab on the GroundMask layer
        // the point does not count as walkable; the roof on layer 0 must not stand in for either.
        Assert.Equal(SceneUtil.InvalidPos, SceneUtil.GetGroundPoint(Vector3.Zero));
        Assert.Equal(SceneUtil.InvalidPos, SceneUtil.GetGroundMaskPoint(Vector3.Zero));
    }

    [Fact]
    public void ASamplePointHalvesItsDistanceUntilItIsWalkable()
    {
        // Walkable only within 0.3 of the origin along x: 1 and 0.5 miss, 0.25 hits.
        SceneFixture.Slab("walk", LayerTable.GroundMask, new Vector3(0, 0, 0), new Vector3(0.6f, 0.2f, 0.6f));
        clock.Host.Step();
        var p = SceneUtil.GetSamplePoint(Vector3.Zero, Vector3.UnitX, 1);
        Assert.Equal(0.25f, p.X, 4);
        // Y is taken from the walkable slab, whose top is half its 0.2 thickness above 0, not from
        // the start point.
        Assert.Equal(0.1f, p.Y, 4);
        var far = new Vector3(50, 0, 50);
        // When no halved distance reaches walkable ground, the start point itself comes back
        // instead of InvalidPos, also for a starting distance as small as 0.005.
        Assert.Equal(far, SceneUtil.GetSamplePoint(far, Vector3.UnitX, 1));
        Assert.Equal(far, SceneUtil.GetSamplePoint(far, Vector3.UnitX, 0.005f));
    }

    /// <summary>
    /// Missing text means opaque black here, while ParseColor32 below answers opaque white for the
    /// same input; the two defaults are not interchangeable.
    /// </summary>
    [Theory]
    [InlineData(null, 0f, 0f, 0f, 1f)]
    [InlineData("", 0f, 0f, 0f, 1f)]
    [InlineData("0.5,0.25,1,0", 0.5f, 0.25f, 1f, 0f)]
    public void ParseColorReadsFourFractions(string? text, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), SceneUtil.ParseColor(text));

    [Theory]
    [InlineData(null, 255, 255, 255, 255)]
    [InlineData("", 255, 255, 255, 255)]
    [InlineData("1,2,3,4", 1, 2, 3, 4)]
    public void ParseColor32ReadsFourBytes(string? text, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Color32(r, g, b, a), SceneUtil.ParseColor32(text));

    [Theory]
    [InlineData("255,0,0")]
    [InlineData("255,0,x,255")]
    [InlineData("256,0,0,255")]
    public void MalformedColourTextFailsQuotingIt(string text)
    {
        var e = Assert.Throws<FormatException>(() => SceneUtil.ParseColor32(text));
        Assert.Contains("\"" + text + "\"", e.Message);
        // 256 overflows only a byte. As a fraction it is a readable number, so that row is left
        // out of the ParseColor check.
        if (text != "256,0,0,255") Assert.Throws<FormatException>(() => SceneUtil.ParseColor(text));
    }

    [Fact]
    public void FindChildReturnsTheRootFirstThenDepthFirstInOrder()
    {
        var root = new SceneObject("hit");
        var a = new SceneObject("a");
        a.transform.SetParent(root.transform, false);
        var deep = new SceneObject("x");
        deep.transform.SetParent(a.transform, false);
        var b = new SceneObject("x");
        b.transform.SetParent(root.transform, false);
        new SceneObject("hit").transform.SetParent(b.transform, false);
        Assert.Same(root.transform, SceneUtil.FindChild(root.transform, "hit"));
        // The nested x under a wins over b, a direct child of the root with the same name, because
        // a's whole branch is searched first; a breadth-first search would return b.
        Assert.Same(deep.transform, SceneUtil.FindChild(root.transform, "x"));
        Assert.Null(SceneUtil.FindChild(root.transform, "none"));
    }

    [Fact]
    public void TheUIScaleIsMeasuredFromBloodRootAndKeptWithoutIt()
    {
        // Drops any scale already held, so the first GetUIScale below has to measure: 500 / 1000 =
        // 0.5 across and 500 / 500 = 1 down.
        SceneUtil.ResetUIScale();
        var old = SceneUtil.RenderingSize;
        try
        {
            SceneUtil.RenderingSize = () => new Vector2(1000, 500);
            var root = new SceneObject(SceneUtil.UiRootName, typeof(RectTransform));
            ((RectTransform)root.transform).sizeDelta = new Vector2(500, 500);
            Assert.Equal(new Vector3(0.5f, 1, 1), SceneUtil.GetUIScale());
            SceneObject.DestroyImmediate(root);
            // With the root gone there is nothing to measure, and the recalculation must keep the
            // last scale rather than clear it.
            SceneUtil.CalcUIScale();
            Assert.Equal(new Vector3(0.5f, 1, 1), SceneUtil.GetUIScale());
        }
        finally
        {
            SceneUtil.RenderingSize = old;
            SceneUtil.ResetUIScale();
        }
    }

    [Fact]
    public void TheFrameEventReceiverIsAddedOnceAndTheClockIsUnixMilliseconds()
    {
        var o = new SceneObject("role");
        SceneUtil.EnsureActionFrameEvent(o);
        SceneUtil.EnsureActionFrameEvent(o);
        // A null object is accepted and ignored.
        SceneUtil.EnsureActionFrameEvent(null);
        Assert.Single(o.GetComponents<ActionFrameEvent>());
        Assert.InRange(SceneUtil.GetUnixTimeMs() - DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), -1000, 1000);
    }
}
