/*
 * Checks four UI helpers on a headless 800 by 600 screen: canvas ordering, the scaler's
 * width-or-height choice, the gradient with its outline, and the sorting of effects under a
 * canvas. xUnit builds a new instance of the class per test, so the host and the scene objects
 * start fresh and Dispose ends them. The canvas and gradient tests call the code and assert at
 * once, while the scaler and effect sorting tests run host.Step first. Inner, Vert and Gradient
 * build the inputs, and the expected colours and positions are worked out from their fixed values.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.EventSystems;
using KDUI;

namespace Client.Tests.UI.Widgets;

/// <summary>The canvas band, the scaler's choice, the gradient outline and the effect sorting components.</summary>
public sealed class CanvasAndEffectTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the scaler test swaps in a host of another size; Dispose then ends the
    /// replacement.
    /// </summary>
    HeadlessHost host = new(1 / 30f, 800, 600);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The active flag is set before the Canvas is added, so an inactive child receives its canvas
    /// while switched off.
    /// </summary>
    static Canvas Inner(SceneObject parent, string name, int order, bool active = true)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.transform.SetParent(parent.transform, false);
        o.SetActive(active);
        var c = o.AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    [Fact]
    public void APanelGetsItsOwnCanvasAtTheFirstOrderAndItsInnerCanvasesTheNextInTheirOrder()
    {
        var panel = new SceneObject("panel", typeof(RectTransform));
        var five = Inner(panel, "five", 5);
        var three = Inner(panel, "three", 3, active: false);
        var ui = UICanvas.Get(panel, 100)!;
        // The old orders 3 and 5 decide the sequence and are then overwritten: 100 goes to the
        // panel, 101 to the former 3 and 102 to the former 5. The inactive canvas is counted too,
        // and "five" having been created first does not matter.
        Assert.Equal((101, 102), (three.sortingOrder, five.sortingOrder));
        Assert.True(three.overrideSorting && five.overrideSorting);
        var own = panel.GetComponent<Canvas>()!;
        Assert.Equal((100, true), (own.sortingOrder, own.overrideSorting));
        Assert.NotNull(panel.GetComponent<GraphicRaycaster>());
        // A second call finds the existing canvas and gives it the new order, which
        // GetSortingOrder reads back below as 200.
        Assert.Same(ui, UICanvas.Get(panel, 200));
        Assert.Single(panel.GetComponents<Canvas>());
        Assert.Equal(200, UICanvas.GetSortingOrder(panel));
    }

    [Fact]
    public void TiesKeepInstanceOrderAndMissingCanvasesSortLast()
    {
        var panel = new SceneObject("panel", typeof(RectTransform));
        var first = Inner(panel, "a", 7);
        var second = Inner(panel, "b", 7);
        UICanvas.Get(panel, 10);
        Assert.Equal((11, 12), (first.sortingOrder, second.sortingOrder));
        Assert.Equal(0, UICanvas.compareCanvases(first, null));
        Assert.Equal(0, UICanvas.compareCanvases(first, first));
        // The orders are 11 and 12 by now, so these two calls compare unequal canvases; the tie at
        // 7 was settled inside Get.
        Assert.Equal(-1, UICanvas.compareCanvases(first, second));
        Assert.Equal(1, UICanvas.compareCanvases(second, first));
    }

    [Fact]
    public void GetSortingOrderAnswersMinusOneTheOrderOrTheInstanceId()
    {
        var plain = new SceneObject("plain");
        Assert.Equal(-1, UICanvas.GetSortingOrder(null));
        // Without a canvas the object's instance id comes back, so a caller cannot take the result
        // for a sorting order unless it knows a canvas is there.
        Assert.Equal(plain.GetInstanceID(), UICanvas.GetSortingOrder(plain));
        Assert.Null(UICanvas.Get(null, 5));
    }

    /// <summary>
    /// The ratios are 1.78, 1.33 and 2.22. Exactly 16:9 already counts as wide and gives 1 (match
    /// height); 4:3 gives 0 (match width).
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1440, 1080, 0f)]
    [InlineData(2400, 1080, 1f)]
    public void TheScalerFollowsWidthOnlyBelowSixteenByNine(int width, int height, float match)
    {
        // The field initialiser has already started an 800 by 600 host, so it is ended before one
        // with the tested screen size takes over. The canvas must be created after the swap.
        host.Dispose();
        host = new HeadlessHost(1 / 30f, width, height);
        var o = new SceneObject("canvas", typeof(RectTransform));
        var scaler = o.AddComponent<CanvasScaler>();
        // Neither expected value is 0.5, so the assertion passes only if the scaler component
        // wrote the match itself.
        scaler.matchWidthOrHeight = 0.5f;
        Assert.Same(UICanvasScaler.Get(o), UICanvasScaler.Get(o));
        host.Step();
        Assert.Equal(match, scaler.matchWidthOrHeight);
        // A height of zero has no usable ratio and gives 1, like a wide screen.
        Assert.Equal(1f, UICanvasScaler.Match(width, 0));
    }

    /// <summary>
    /// Only height and alpha vary. The grey 9, 9, 9 makes a vertex the gradient left alone stand
    /// out, and the uv shows whether other vertex data survives.
    /// </summary>
    static UIVertex Vert(float y, byte alpha = 255) =>
        new() { position = new Vector3(3, y, 0), color = new Color32(9, 9, 9, alpha), uv0 = new Vector4(0.5f, 0.25f, 0, 0) };

    /// <summary>
    /// The image goes on before the effect, which needs a graphic to mark as dirty. Halfway between
    /// the two colours lies (127.5, 100, 50, 155), which the tests expect as 127, 100, 50, 155.
    /// </summary>
    static GradientEffect Gradient(bool outline, float offset = 0)
    {
        var o = new SceneObject("title", typeof(RectTransform));
        o.AddComponent<CountingImage>();
        var g = o.AddComponent<GradientEffect>();
        g.m_useOutline = outline;
        g.m_offset = offset;
        g.topColor = new Color32(255, 200, 100, 255);
        g.bottomColor = new Color32(0, 0, 0, 55);
        return g;
    }

    /// <summary>
    /// Counts how often the effect asks for a mesh rebuild, still passing the request on to the
    /// base class.
    /// </summary>
    sealed class CountingImage : Image
    {
        public int Dirty;

        public override void SetVerticesDirty()
        {
            Dirty++;
            base.SetVerticesDirty();
        }
    }

    [Fact]
    public void TwoLinesGetTheTopColourOnTheHighestAndTheBottomColourOnTheLowestVertices()
    {
        var g = Gradient(false);
        // The gradient spans the whole mesh, not a single line of text: heights run from 0 to 40,
        // so the vertex at 20 sits at one half.
        var list = new List<UIVertex> { Vert(40), Vert(20), Vert(0), Vert(30), Vert(10) };
        g.ModifyVertices(list);
        Assert.Equal(5, list.Count);
        Assert.Equal(g.topColor, list[0].color);
        Assert.Equal(g.bottomColor, list[2].color);
        Assert.Equal(new Color32(127, 100, 50, 155), list[1].color);
        Assert.Equal(new Vector4(0.5f, 0.25f, 0, 0), list[1].uv0);
    }

    [Fact]
    public void AnOffsetOfAHalfFillsTheUpperHalfAndAFlatMeshTakesTheOffsetAlone()
    {
        var g = Gradient(false, 0.5f);
        // The offset is added to the relative height and the sum is capped at 1: 0 gives 0.5, 50
        // gives 1, and 100 gives 1.5, which becomes 1.
        var list = new List<UIVertex> { Vert(0), Vert(50), Vert(100) };
        g.ModifyVertices(list);
        Assert.Equal([new Color32(127, 100, 50, 155), g.topColor, g.topColor], list.Select(v => v.color));

        // With no height to divide by, the relative position counts as 0 and the offset of 0.5
        // alone picks the colour.
        var flat = new List<UIVertex> { Vert(5), Vert(5) };
        g.ModifyVertices(flat);
        Assert.Equal(new Color32(127, 100, 50, 155), flat[0].color);
    }

    [Fact]
    public void TheOutlineMakesFiveBlocksWithTheGraphicAlphaScaled()
    {
        var g = Gradient(true);
        // Equal top and bottom colours take the gradient out of the sum, leaving the outline's
        // alpha to be checked alone.
        g.bottomColor = g.topColor = new Color32(255, 255, 255, 255);
        g.effectColor = new Color(0, 0, 0, 128 / 255f);
        var list = new List<UIVertex> { Vert(0, 255), Vert(10, 255) };
        g.ModifyVertices(list);
        Assert.Equal(10, list.Count);
        // Odd indices are the copies of the vertex at (3, 10). Four copies shifted by one unit
        // along both axes come first and the unshifted original comes last, so it is drawn over
        // its outline.
        Assert.Equal([new(4, 9), new(4, 11), new(2, 9), new(2, 11), new(3, 10)], list.Where((_, i) => i % 2 == 1).Select(v => new Vector2(v.position.X, v.position.Y)));
        Assert.Equal(128, list[0].color.a);

        // The vertices carry alpha 255, but the gradient replaces it with 100 before the outline
        // is scaled: 128 * 100 / 255 gives 50. The original block keeps 100.
        g.bottomColor = g.topColor = new Color32(255, 255, 255, 100);
        var faint = new List<UIVertex> { Vert(0), Vert(10) };
        g.ModifyVertices(faint);
        Assert.Equal(50, faint[0].color.a);
        Assert.Equal(100, faint[^1].color.a);
    }

    [Fact]
    public void DistanceIsClampedAndOnlyAChangeMarksTheGraphicButAColourAlwaysDoes()
    {
        var g = Gradient(true);
        var image = g.GetComponent<CountingImage>()!;
        // Building the objects may already have marked the image, so the test counts from here.
        var before = image.Dirty;
        g.effectDistance = new Vector2(1000, -1000);
        Assert.Equal(new Vector2(600, -600), g.effectDistance);
        Assert.Equal(before + 1, image.Dirty);
        g.effectDistance = new Vector2(600, -600);
        Assert.Equal(before + 1, image.Dirty);
        // Assigning the same colour still marks the graphic, unlike the distance setter, which
        // skips an equal value.
        g.effectColor = g.effectColor;
        Assert.Equal(before + 2, image.Dirty);
    }

    [Fact]
    public void TheMeshHookRewritesTheGraphicsVertices()
    {
        var g = Gradient(true);
        var vh = new VertexHelper();
        vh.AddVert(new Vector3(0, 0, 0), new Color32(255, 255, 255, 255), Vector2.Zero);
        vh.AddVert(new Vector3(0, 10, 0), new Color32(255, 255, 255, 255), Vector2.Zero);
        vh.AddVert(new Vector3(10, 10, 0), new Color32(255, 255, 255, 255), Vector2.Zero);
        vh.AddTriangle(0, 1, 2);
        // One triangle of three vertices times five blocks gives 15 vertices, with one index for
        // each.
        g.ModifyMesh(vh);
        Assert.Equal(15, vh.currentVertCount);
        Assert.Equal(15, vh.currentIndexCount);
    }

    [Fact]
    public void EffectSortingTakesTheCanvasOrderAndLayerOnlyWithAnImage()
    {
        var canvasObj = new SceneObject("screen", typeof(RectTransform));
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.sortingOrder = 42;
        canvas.sortingLayerName = "UI";
        var fx = new SceneObject("fx", typeof(RectTransform));
        fx.transform.SetParent(canvasObj.transform, false);
        fx.AddComponent<Image>();
        var spark = new SceneObject("spark");
        spark.transform.SetParent(fx.transform, false);
        var renderer = spark.AddComponent<ParticleSystemRenderer>();
        // Added to the parent of the renderer, so the canvas order has to reach the child "spark"
        // as well.
        fx.AddComponent<UIEffectSorting>();

        // Has the same canvas above it but no Image, so its renderer must keep the default order
        // and layer.
        var bare = new SceneObject("bare", typeof(RectTransform));
        bare.transform.SetParent(canvasObj.transform, false);
        var untouched = bare.AddComponent<MeshRenderer>();
        bare.AddComponent<UIEffectSorting>();
        host.Step();
        Assert.Equal((42, "UI"), (renderer.sortingOrder, renderer.sortingLayerName));
        Assert.Equal((0, "Default"), (untouched.sortingOrder, untouched.sortingLayerName));
    }
}
