/*
 * Fills one canvas with sheet images, skeleton figures and decorations, then measures whole host
 * frames. Kind decides only whether the animation components are added; the nodes and their images
 * are created either way, so the gap between the two results is the cost of animating and drawing
 * what those components add. Setup builds each node inactive through Node, adds its components and
 * then activates it. The component adapter provider is static state, set in Setup and cleared in
 * Cleanup.
 */
using BenchmarkDotNet.Attributes;
using Client.UI.Animation;
using Engine;
using Engine.Skeletal;
using Engine.UI;
using KDUI;

namespace Benchmarks.UI;

/// <summary>
/// One headless frame of a screen with 200 sheet animations, 20 skeletons driven through their script handles and
/// 100 motion helpers, canvas drawing included; "None" is the same screen with no animation components.
/// </summary>
[MemoryDiagnoser]
public class AnimationFrameBenchmarks
{
    /// <summary>
    /// Both animations turn the arm, and A also moves the body up by 10 and back within a second.
    /// Played together on tracks 0 and 1, they make the two tracks meet on the same bone.
    /// </summary>
    const string Figure = """
        { "name": "figure",
          "bones": [ { "name": "root" }, { "name": "body", "parent": "root" }, { "name": "arm", "parent": "body", "y": 20 } ],
          "slots": [ { "name": "body", "bone": "body", "sprite": "body" }, { "name": "arm", "bone": "arm", "sprite": "body" } ],
          "sprites": { "body": { "w": 16, "h": 16 } },
          "animations": {
            "A": { "bones": { "body": { "y": [[0, 0], [0.5, 10], [1, 0]] }, "arm": { "angle": [[0, 0], [1, 90]] } } },
            "B": { "bones": { "arm": { "angle": [[0, 0], [0.5, -45], [1, 0]] } } } } }
        """;

    HeadlessHost host = null!;

    [Params("None", "Animated")]
    public string Kind { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1f / 60f, 1280, 720);
        ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var shader = Shader.Find(SpriteSheetShader.Name);
        var animated = Kind == "Animated";
        for (var i = 0; i < 200; i++)
        {
            var o = Node(canvas, "sheet" + i);
            o.AddComponent<Image>();
            if (animated)
            {
                var a = o.AddComponent<SpriteAnimation3>();
                (a.Cells, a.max, a.ImageShader, a.deta) = (24, 23, shader, 0.05f);
            }
            o.SetActive(true);
        }
        // One data asset is shared by the 20 figures. The region name body in the atlas matches
        // the sprite name used by the slots in the JSON.
        var data = new SkeletonDataAsset("figure")
        {
            skeletonJSON = new TextAsset("figure", Figure),
            atlasAssets = [new AtlasAsset("figure") { atlasFile = new TextAsset("figure.atlas", "page f.png 16 16\nregion body 0 0 16 16\n") }],
        };
        for (var i = 0; i < 20; i++)
        {
            var o = Node(canvas, "figure" + i);
            if (animated) o.AddComponent<SkeletonGraphic>().skeletonDataAsset = data;
            o.SetActive(true);
            if (!animated) continue;
            // The handle is created only after the node is active and its SkeletonGraphic has its
            // data. The plain variant has no skeleton, so it skips this step.
            var w = KDAnimationSpine.Create(o);
            w.AddStartHand(_ => { });
            w.SetAnimation(0, "A", true);
            w.SetAnimation(1, "B", true);
        }
        for (var i = 0; i < 100; i++)
        {
            var o = Node(canvas, "deco" + i);
            o.AddComponent<Image>();
            if (animated)
            {
                // Deals the three helpers out in turn over 100 nodes: 34 random moves, 33
                // rotations and 33 scalings.
                if (i % 3 == 0) o.AddComponent<UIRandomMove>();
                else if (i % 3 == 1) o.AddComponent<UIRotate>();
                else o.AddComponent<UIScale>();
            }
            o.SetActive(true);
        }
        host.RunFrames(3);
    }

    /// <summary>
    /// Returns a 32 by 32 child of the canvas that is still inactive, so that components can be
    /// added and their fields set first. The caller must activate it, or it takes no part in the
    /// frame.
    /// </summary>
    static SceneObject Node(SceneObject canvas, string name)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.SetActive(false);
        o.transform.SetParent(canvas.transform, false);
        ((RectTransform)o.transform).sizeDelta = new System.Numerics.Vector2(32, 32);
        return o;
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        ComponentAdapterRegistry.SetProvider(null);
        host.Dispose();
    }
}
