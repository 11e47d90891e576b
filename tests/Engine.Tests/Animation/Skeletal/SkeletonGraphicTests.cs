/*
 * Plays the hero skeleton on a headless host whose frames last 0.1, so expected track times follow
 * from frame counts. The graphic tests set the asset and animation fields, call Initialize(true)
 * to build the animation state from them, step the host, and then look at the track time, the
 * quads or the draw list. The last test works on the data asset alone. xUnit builds a new instance
 * per test, so host and log start fresh and logged errors belong to one test.
 */
using System.Numerics;
using Engine.Skeletal;
using Engine.Tests.UI;
using Engine.UI;
using Tests.Shared;

namespace Engine.Tests.Animation.Skeletal;

public sealed class SkeletonGraphicTests : IDisposable
{
    readonly HeadlessHost host = new(0.1f);
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    [Fact]
    public void GraphicPlaysItsStartingAnimationEveryFrameAndHoldsWhileDisabled()
    {
        var graphic = new SceneObject("hero").AddComponent<SkeletonGraphic>();
        Assert.False(graphic.IsValid);
        graphic.skeletonDataAsset = HeroFixture.Asset();
        graphic.startingAnimation = "walk";
        graphic.startingLoop = true;
        graphic.Initialize(true);
        Assert.True(graphic.IsValid);
        var starts = new List<string>();
        // Subscribed after Initialize has already started "walk", so the list stays empty until
        // SetAnimation below adds "idle".
        graphic.AnimationState!.Start += e => starts.Add(e.Animation.name);
        host.RunFrames(4);
        // Four frames of 0.1 give 0.4. The same value is expected after three more frames while
        // disabled, since a disabled graphic must not advance.
        Assert.Equal(0.4f, graphic.AnimationState.GetCurrent(0)!.TrackTime, 4);
        // The arm is at -60 degrees, so the arm sprite's far edge centre is 30 along that direction from (10, 50).
        var arm = graphic.Quads.Single(q => q.slot == "arm");
        // The midpoint of the two right corners is the far edge centre: (10 + 30 × 0.5, 50 - 30 ×
        // 0.866), about (25, 24.02).
        var tip = (arm.bottomRight + arm.topRight) / 2;
        SkeletonDataTests.Near(new Vector2(10 + 30 * MathF.Cos(-MathF.PI / 3), 50 + 30 * MathF.Sin(-MathF.PI / 3)), tip);
        graphic.enabled = false;
        host.RunFrames(3);
        Assert.Equal(0.4f, graphic.AnimationState.GetCurrent(0)!.TrackTime, 4);
        graphic.enabled = true;
        graphic.AnimationState.SetAnimation(0, "idle", true);
        Assert.Equal(["idle"], starts);
        var before = graphic.AnimationState;
        // Initialize(false) must keep a state that is already built, while Initialize(true)
        // replaces it and so drops its handlers and tracks.
        graphic.Initialize(false);
        Assert.Same(before, graphic.AnimationState);
        graphic.Initialize(true);
        Assert.NotSame(before, graphic.AnimationState);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void CanvasDrawsOneQuadPerShownSpriteWithTheAtlasPage()
    {
        var canvas = UIBuild.Canvas(new SceneObject("root").transform).transform;
        var graphic = UIBuild.Add<SkeletonGraphic>(canvas, "hero", 100, 100, 0, 0);
        var page = Texture2D.Filled(128, 64, new Color32(255, 255, 255, 255), "hero.png");
        var asset = HeroFixture.Asset();
        // A page texture of its own lets the test pick the graphic's draw command out of the list
        // by texture.
        asset.atlasAssets[0].materials = [new Material("Skeleton") { mainTexture = page }];
        graphic.skeletonDataAsset = asset;
        graphic.startingAnimation = "attack";
        graphic.Initialize(true);
        host.Step();
        var draw = DrawList.Current.Commands.Single(c => c.Texture == page);
        // A quad is two triangles, so six indices: three sprites give 18 after the first frame,
        // and two frames later a fourth sprite shows and gives 24.
        Assert.Equal(3 * 6, draw.IndexCount);
        host.RunFrames(2);
        Assert.Equal(4 * 6, DrawList.Current.Commands.Single(c => c.Texture == page).IndexCount);
        // The body sprite spans x -16..16 and y 20..68 around the graphic's pivot at (100, 100).
        var xs = DrawList.Current.Vertices.ToArray().Select(v => v.position.X).ToList();
        var ys = DrawList.Current.Vertices.ToArray().Select(v => v.position.Y).ToList();
        // Pivot plus sprite edge: 100 - 16 = 84 and 100 + 16 = 116 across, 100 + 20 = 120 and 100
        // + 68 = 168 in y.
        Assert.Contains(84f, xs);
        Assert.Contains(116f, xs);
        Assert.Contains(120f, ys);
        Assert.Contains(168f, ys);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void UnreadableDataLeavesTheGraphicInvalidWithAnError()
    {
        var graphic = new SceneObject("hero").AddComponent<SkeletonGraphic>();
        graphic.skeletonDataAsset = HeroFixture.Asset("{ \"bones\": [] }");
        graphic.Initialize(true);
        Assert.False(graphic.IsValid);
        host.Step();
        Assert.Empty(graphic.Quads);
        Assert.Equal(["Skeleton graphic 'hero': Skeleton 'hero': no bones"], log.Errors);
    }

    [Fact]
    public void DataAssetAppliesScaleAndMixTable()
    {
        var asset = HeroFixture.Asset();
        asset.scale = 0.01f;
        asset.defaultMix = 0.2f;
        asset.fromAnimation = ["walk"];
        asset.toAnimation = ["idle"];
        asset.duration = [0.05f];
        var data = asset.GetSkeletonData();
        Assert.Same(data, asset.GetSkeletonData());
        Assert.Equal(0.05f, data.GetMix("walk", "idle"));
        // The table is directional: only walk to idle has an entry, so the reverse pair falls back
        // to defaultMix.
        Assert.Equal(0.2f, data.GetMix("idle", "walk"));
        Assert.Equal(0.3f, data.Bones[2].y, 4);
        asset.duration = [];
        // The data is cached after the first read, so Clear is needed before the shortened
        // duration list is noticed. One animation pair with no duration must then throw.
        asset.Clear();
        Assert.Throws<InvalidOperationException>(() => asset.GetSkeletonData());
    }
}
