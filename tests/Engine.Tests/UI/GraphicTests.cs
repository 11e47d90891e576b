/*
 * Runs small UI scenes through a headless host and checks what a frame produces: the vertices,
 * indices and commands in DrawList.Current, the depth given to graphics, and the answers to
 * raycasts. A changed colour, fill or mesh effect reaches the draw list at the next host.Step(),
 * so the tests step between a change and the check of its drawn result. The nested effects,
 * graphics and element are probes that rewrite a mesh, count rebuilds, draw nothing or log the
 * callbacks of the update registry.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The mesh step, rebuild scheduling, raycast support and copying of UI state.</summary>
public sealed class GraphicTests
{
    /// <summary>Letter spacing the way scripts' effects do it: quad k moves right by k units, written corner by corner.</summary>
    sealed class Spacing : BaseMeshEffect
    {
        public float spacing = 10;

        public override void ModifyMesh(VertexHelper vh)
        {
            var stream = new List<UIVertex>();
            vh.GetUIVertexStream(stream);
            // The stream holds six vertices per quad, two triangles, so i / 6 is the quad.
            // Starting at 6 skips the first quad, whose shift would be zero.
            for (var i = 6; i < stream.Count; i++)
            {
                var v = stream[i];
                v.position.X += spacing * (i / 6);
                // The helper keeps four vertices per quad, so stream entries 3 and 5, which repeat
                // corners already written, map to -1 and are skipped. For example, i = 16 is quad
                // 2, entry 4, so corner 3: it moves by 20 and is written to vertex 4 * 2 + 3 = 11.
                var corner = (i % 6) switch { 0 => 0, 1 => 1, 2 => 2, 4 => 3, _ => -1 };
                if (corner >= 0) vh.SetUIVertex(v, 4 * (i / 6) + corner);
            }
        }
    }

    /// <summary>An outline-like effect: a black copy of the stream first, the source on top.</summary>
    sealed class Shadow : BaseMeshEffect
    {
        public override void ModifyMesh(VertexHelper vh)
        {
            var stream = new List<UIVertex>();
            vh.GetUIVertexStream(stream);
            var result = new List<UIVertex>();
            foreach (var v in stream)
            {
                // The vertex is copied by value, so moving and blackening it leaves the source
                // stream as it was for the AddRange below.
                var s = v;
                s.position += new Vector3(2, -2, 0);
                s.color = new Color32(0, 0, 0, 255);
                result.Add(s);
            }
            // Triangles later in the stream are drawn later, so the source has to follow its
            // shadow to end up on top.
            result.AddRange(stream);
            vh.AddUIVertexTriangleStream(result);
        }
    }

    sealed class Counting : Image
    {
        public int populates;

        protected override void OnPopulateMesh(VertexHelper vh)
        {
            // Counted on entry, so the number tells how often the mesh was asked for, whatever the
            // base method then puts in it.
            populates++;
            base.OnPopulateMesh(vh);
        }
    }

    /// <summary>A raycast target that draws nothing and never asks for a rebuild.</summary>
    sealed class NoDrawing : Graphic
    {
        /// <summary>
        /// With both dirty calls empty, changes to this graphic queue no mesh or material update
        /// through them; its place in the draw order must come from the canvas alone.
        /// </summary>
        public override void SetVerticesDirty() { }
        public override void SetMaterialDirty() { }
        protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
    }

    [Fact]
    public void AGraphicThatDrawsNothingStillTakesRaycastsInDrawOrder()
    {
        using var host = new HeadlessHost(width: 200, height: 200);
        var canvas = NewCanvas();
        var below = UIBuild.Image(canvas, "below", 0, 0, 50, 50, Color.white);
        var blocker = UIBuild.Add<NoDrawing>(canvas, "blocker", 0, 0, 50, 50);
        host.Step();
        // The one command and its six indices are the quad of "below"; the blocker adds no
        // geometry yet still gets the next depth, 1.
        Assert.Single(DrawList.Current.Commands);
        Assert.Equal(6, DrawList.Current.IndexCount);
        Assert.Equal(1, blocker.depth);
        Assert.True(blocker.Raycast(new Vector2(10, 10)) && blocker.ContainsScreenPoint(new Vector2(10, 10)));
        Assert.True(blocker.depth > below.depth);
    }

    /// <summary>
    /// Each call builds a new root and canvas, so two calls in one test give two separate canvases.
    /// </summary>
    static Transform NewCanvas() => UIBuild.Canvas(new SceneObject("root").transform).transform;

    [Fact]
    public void MeshEffectsRewriteTheMeshAndTheCanvasDrawsExactlyTheResult()
    {
        using var host = new HeadlessHost();
        var label = UIBuild.Add<Text>(NewCanvas(), "label", 0, 0, 300, 50);
        label.font = TestFonts.Chain;
        label.text = "abc";
        host.Step();
        // Read from the generator before any effect exists. Vertex 8 is the first corner of quad
        // 2, since each glyph has four vertices.
        var plainX = label.cachedTextGenerator.verts[8].position.X;
        var effect = label.gameObject.AddComponent<Spacing>();
        host.Step();
        // Third quad, bottom-left corner: moved by two spacings.
        Assert.Equal(plainX + 20, DrawList.Current.Vertices[8].position.X, 3);
        // Turning the effect off must bring back the plain mesh without the test marking anything
        // dirty itself.
        effect.enabled = false;
        host.Step();
        Assert.Equal(plainX, DrawList.Current.Vertices[8].position.X, 3);

        var image = UIBuild.Image(NewCanvas(), "img", 10, 10, 20, 20, Color.white);
        image.gameObject.AddComponent<Shadow>();
        host.Step();
        var v = DrawList.Current.Vertices;
        // The image's indices come last in the list: twelve of them, six for the shadow and then
        // six for the source. So ^12 is the first shadow index and ^6 the first source index.
        var shadowIndex = DrawList.Current.Indices[^12];
        var sourceIndex = DrawList.Current.Indices[^6];
        Assert.Equal(new Color32(0, 0, 0, 255), v[shadowIndex].color);
        Assert.Equal(new Color32(255, 255, 255, 255), v[sourceIndex].color);
    }

    [Fact]
    public void MeshesRebuildOncePerChangeAndNotOnQuietFrames()
    {
        using var host = new HeadlessHost();
        var image = UIBuild.Add<Counting>(NewCanvas(), "img", 0, 0, 10, 10);
        host.Step();
        // A baseline instead of a fixed count, so the test does not depend on how many populates
        // the first frame takes.
        var after = image.populates;
        host.RunFrames(3);
        Assert.Equal(after, image.populates);
        // Three different setters run before one step; together they may cost only one populate.
        image.color = Color.red;
        image.fillAmount = 0.5f;
        image.rectTransform.sizeDelta = new Vector2(30, 30);
        host.Step();
        Assert.Equal(after + 1, image.populates);
        // The colour is already red, so assigning it again must not schedule a rebuild.
        image.color = Color.red;
        host.Step();
        Assert.Equal(after + 1, image.populates);
    }

    sealed class Element : ICanvasElement
    {
        public required Transform transform { get; init; }
        public required List<string> log;
        public required string id;
        /// <summary>
        /// The element reports itself alive throughout, so the registry has no reason to drop it
        /// before its callbacks run.
        /// </summary>
        public bool IsDestroyed() => false;
        public void Rebuild(CanvasUpdate executing) => log.Add($"{id}:{executing}");
        public void LayoutComplete() => log.Add($"{id}:layout done");
        public void GraphicUpdateComplete() => log.Add($"{id}:graphic done");
    }

    [Fact]
    public void UpdateRegistryRunsLayoutParentsFirstThenGraphicsOnceEach()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.transform.SetParent(parent.transform);
        var log = new List<string>();
        var deep = new Element { transform = child.transform, log = log, id = "child" };
        var top = new Element { transform = parent.transform, log = log, id = "parent" };
        // The child is registered before its parent, and then a second time, so the expected log
        // holds only if the queue is ordered by hierarchy depth and drops duplicates.
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(deep);
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(top);
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(deep);
        CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(deep);
        Canvas.ForceUpdateCanvases();
        // Each layout phase visits both elements before the next phase begins, and the graphic
        // phases follow once layout is complete. Only the child registered for graphics, so the
        // parent gets no PreRender entries.
        Assert.Equal(new[]
        {
            "parent:Prelayout", "child:Prelayout", "parent:Layout", "child:Layout", "parent:PostLayout", "child:PostLayout",
            "parent:layout done", "child:layout done", "child:PreRender", "child:LatePreRender", "child:graphic done",
        }, log);
        // The forced update emptied both queues, so a normal frame afterwards must call neither
        // element.
        log.Clear();
        host.Step();
        Assert.Empty(log);
    }

    [Fact]
    public void DrawOrderSetsDepthAndCanvasOrderForRaycasts()
    {
        using var host = new HeadlessHost(width: 200, height: 200);
        var root = new SceneObject("root").transform;
        // The front canvas is created first but has the higher order, so creation order alone
        // would give the wrong result.
        var front = UIBuild.Canvas(root, "front", 3).transform;
        var back = UIBuild.Canvas(root, "back", 1).transform;
        var a = UIBuild.Image(back, "a", 0, 0, 50, 50, Color.white);
        var b = UIBuild.Image(back, "b", 0, 0, 50, 50, Color.white);
        var c = UIBuild.Image(front, "c", 0, 0, 50, 50, Color.white);
        host.Step();
        var order = Canvas.GetCanvasesInDrawOrder();
        Assert.Equal(new[] { "back", "front" }, order.Select(x => x.name));
        Assert.Equal(new[] { a, b }, order[0].drawnGraphics);
        // Depth restarts at 0 in each canvas: c is 0 although it is drawn after b, so depths
        // compare only within one canvas.
        Assert.Equal((0, 1, 0), (a.depth, b.depth, c.depth));
        Assert.True(b.Raycast(new Vector2(10, 10)) && b.ContainsScreenPoint(new Vector2(10, 10)));
        Assert.False(b.ContainsScreenPoint(new Vector2(60, 10)));
    }

    [Fact]
    public void MasksFilterRaycastsOutsideTheirRectangle()
    {
        using var host = new HeadlessHost(width: 200, height: 200);
        var canvas = NewCanvas();
        var view = UIBuild.Rect(canvas, "view", 0, 0, 50, 50);
        var mask = view.gameObject.AddComponent<RectMask2D>();
        var item = UIBuild.Image(view, "item", 0, 0, 100, 100, Color.white);
        host.Step();
        Assert.True(item.Raycast(new Vector2(25, 25)));
        // The point lies inside the 100x100 item but outside the 50x50 view, so only the mask can
        // reject it.
        Assert.False(item.Raycast(new Vector2(75, 75)));
        // No step follows: raycasts read the enabled state of the mask, and of the item below, at
        // the time of the call.
        mask.enabled = false;
        Assert.True(item.Raycast(new Vector2(75, 75)));
        item.enabled = false;
        Assert.False(item.Raycast(new Vector2(25, 25)));
    }

    [Fact]
    public void InstantiateCopiesTheStateOfUiComponents()
    {
        using var host = new HeadlessHost();
        var canvas = NewCanvas();
        var image = UIBuild.Image(canvas, "img", 5, 5, 40, 40, new Color(1, 0, 0, 0.5f));
        image.sprite = UIBuild.PanelSprite;
        image.type = Image.Type.Filled;
        image.fillAmount = 0.25f;
        image.raycastTarget = false;
        var label = image.gameObject.AddComponent<Text>();
        var element = image.gameObject.AddComponent<LayoutElement>();
        element.minWidth = 33;
        var group = image.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding.left = 4;
        var original = image.gameObject;
        var copy = SceneObject.Instantiate(original, canvas);
        // Padding is an object, so a copied reference would let this write change the source group
        // too; the source must still read 4.
        copy.GetComponent<VerticalLayoutGroup>()!.padding.left = 9;
        Assert.Equal(4, group.padding.left);
        var ci = copy.GetComponent<Image>()!;
        // Unlike the padding, the sprite is a shared asset: the copy must point to the same
        // instance.
        Assert.Same(UIBuild.PanelSprite, ci.sprite);
        Assert.Equal((Image.Type.Filled, 0.25f, false), (ci.type, ci.fillAmount, ci.raycastTarget));
        Assert.Equal(image.color, ci.color);
        Assert.Equal(33, copy.GetComponent<LayoutElement>()!.minWidth);
        Assert.Equal(label.fontSize, copy.GetComponent<Text>()!.fontSize);
        host.Step();
        // The text on each object is a graphic as well, so only images are counted: the source and
        // its copy.
        Assert.Equal(2, canvas.GetComponent<Canvas>()!.drawnGraphics.Count(g => g is Image));
    }

    [Fact]
    public void GraphicsWithoutASpriteDrawTheirColourAndInvisibleOnesAreSkipped()
    {
        using var host = new HeadlessHost();
        var image = UIBuild.Image(NewCanvas(), "img", 0, 0, 10, 10, new Color(0, 1, 0, 1));
        host.Step();
        Assert.Null(DrawList.Current.Commands[0].Texture);
        Assert.Same(Graphic.defaultGraphicMaterial, DrawList.Current.Commands[0].Material);
        image.color = new Color(0, 1, 0, 0);
        host.Step();
        Assert.Empty(DrawList.Current.Commands);
        // A fully transparent graphic yields no command but still holds its place in the order,
        // here depth 0.
        Assert.Equal(0, image.depth);
        // Made visible again first, so the empty list below can only come from the destruction.
        image.color = Color.white;
        SceneObject.Destroy(image.gameObject);
        host.Step();
        Assert.Empty(DrawList.Current.Commands);
    }
}
