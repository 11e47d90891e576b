/*
 * Steps the sheet components (SpriteAnimation2, SpriteAnimation3, SpriteStep), the sprite-swapping
 * ones (SpriteAnimation, ImageAnimation) and the KDSpriteAmination handle on a headless host at
 * 0.125 s a frame. Objects are mostly built inactive, configured and then switched on, so that the
 * components see their settings at their first enable. Sheet components are checked through the
 * values on their material, the swapping ones through the sprite they show. The adapter provider
 * and the target frame rate are global state, so Dispose resets both after each test.
 */
using Client.UI.Animation;
using Engine;
using Engine.UI;
using KDUI;
using Tests.Shared;

namespace Client.Tests.UI.Animation;

/// <summary>The sheet animations, the frame animations and the scripts' sheet handle, stepped frame by frame.</summary>
public sealed class SheetAnimationTests : IDisposable
{
    /// <summary>
    /// 0.125 has an exact binary form, so summed frame times meet tick limits such as 0.125 or 0.25
    /// without rounding drift.
    /// </summary>
    readonly HeadlessHost host = new(0.125f);
    readonly SceneObject canvas = new("Canvas", typeof(RectTransform));
    static readonly Shader Sheet = Shader.Find(SpriteSheetShader.Name)!;

    public SheetAnimationTests() => canvas.AddComponent<Canvas>();

    public void Dispose()
    {
        ComponentAdapterRegistry.SetProvider(null);
        Application.targetFrameRate = 60;
        host.Dispose();
    }

    /// <summary>
    /// Returns the object inactive, so a test can add and configure a component before its first
    /// enable; the caller must switch it on. Without a parent it goes under the canvas.
    /// </summary>
    SceneObject Picture(string name = "sheet", Transform? parent = null)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.SetActive(false);
        o.transform.SetParent(parent ?? canvas.transform, false);
        o.AddComponent<Image>();
        return o;
    }

    /// <summary>
    /// The tick length deta equals the host's frame time, so each host step advances the animation
    /// by exactly one tick of the given speed.
    /// </summary>
    SpriteAnimation3 Stepped(int max, int speed, Transform? parent = null)
    {
        var o = Picture(parent: parent);
        var a = o.AddComponent<SpriteAnimation3>();
        (a.Cells, a.max, a.Speed, a.ImageShader, a.deta) = (24, max, speed, Sheet, 0.125f);
        o.SetActive(true);
        return a;
    }

    /// <summary>
    /// Collects the step after each frame and checks on the way that the material's _Step carries
    /// the same number as the component.
    /// </summary>
    List<int> Steps(SpriteAnimation3 a, int frames)
    {
        var seen = new List<int>();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            seen.Add(a.CurrentStep);
            Assert.Equal(a.CurrentStep, a.Material!.GetFloat("_Step"));
        }
        return seen;
    }

    [Fact]
    public void SpriteAnimation3WrapsOnlyAfterAStepBeyondMax()
    {
        // The wrap happens on the tick after the step has passed max: with max 5, step 6 is still
        // shown and the next tick gives 0. The material's _Column is 6 here as well.
        var a = Stepped(5, 1);
        Assert.Equal([1, 2, 3, 4, 5, 6, 0, 1], Steps(a, 8));
        Assert.Equal((24, 6), (a.Material!.GetInt("_Cells"), a.Material.GetInt("_Column")));
    }

    [Fact]
    public void PlayOnceStopsAtTheEndAndAnEnableRestoresTheFirstSpeed()
    {
        var a = Stepped(5, 2);
        host.Step();
        // The frame before this call already reached step 2, yet the list below begins at 2 again,
        // so PlayOnce restarts from the first cell.
        a.PlayOnce();
        Assert.Equal([2, 4, 6], Steps(a, 3));
        Assert.Equal((0, false), (a.Speed, a.isPlayOnce));
        // Stopped beyond max, the next tick wraps to the first cell and rests there.
        Assert.Equal([0, 0], Steps(a, 2));
        // The run ended with Speed at 0; enabling again brings back the 2 that was set before the
        // first enable, and step 0.
        a.gameObject.SetActive(false);
        a.gameObject.SetActive(true);
        Assert.Equal((2, 0), (a.Speed, a.CurrentStep));
        a.Stop();
        Assert.Equal([0, 0], Steps(a, 2));
    }

    [Fact]
    public void EachSheetComponentOwnsItsMaterialAndDestroysItWithItself()
    {
        var a = Stepped(5, 1);
        var b = Stepped(5, 1);
        var image = a.GetComponent<Image>()!;
        Assert.Same(a.Material, image.material);
        Assert.NotSame(a.Material, b.Material);
        Assert.Equal(SpriteSheetShader.Name, a.Material!.shaderName);
        var owned = a.Material;
        // Only the component is destroyed, not its object. The destruction takes effect during the
        // next step, so the material is checked after it.
        SceneObject.Destroy(a);
        host.Step();
        Assert.False(owned.IsAlive());
        Assert.True(b.Material.IsAlive());
    }

    /// <summary>
    /// An image with no material of its own uses a shared one, and writing _Step there would reach
    /// other images. The test therefore looks for that key on the image's material after three
    /// frames, and for the logged complaint.
    /// </summary>
    [Fact]
    public void WithoutAShaderNothingIsMadeAndTheSharedMaterialStaysUntouched()
    {
        using var log = new LogCapture();
        var o = Picture();
        var a = o.AddComponent<SpriteAnimation3>();
        o.SetActive(true);
        host.RunFrames(3);
        Assert.Null(a.Material);
        Assert.False(o.GetComponent<Image>()!.material.Floats.ContainsKey("_Step"));
        Assert.Contains(log.Problems, m => m.Contains("names no shader"));
    }

    [Fact]
    public void ARendererWithoutAnImageGetsTheMaterial()
    {
        var o = new SceneObject("sprite");
        o.SetActive(false);
        // There is no Image here, so the component has to fall back to the SpriteRenderer and put
        // its own material in sharedMaterial.
        var r = o.AddComponent<SpriteRenderer>();
        var a = o.AddComponent<SpriteAnimation3>();
        (a.Cells, a.max, a.ImageShader, a.deta) = (4, 3, Sheet, 0.125f);
        o.SetActive(true);
        host.Step();
        Assert.Same(a.Material, r.sharedMaterial);
        Assert.Equal(1f, r.sharedMaterial!.GetFloat("_Step"));
    }

    [Fact]
    public void SpriteAnimation2KeepsItsParametersAndRestartsAtEachEnable()
    {
        var o = Picture();
        var a = o.AddComponent<SpriteAnimation2>();
        (a.Cells, a.Speed, a.ImageShader) = (8, 1.5f, Sheet);
        o.SetActive(true);
        host.Step();
        Assert.Equal((8, 1.5f, -1), (a.Material!.GetInt("_Cells"), a.Material.GetFloat("_Speed"), a.Material.GetInt("_SetY")));
        a.SetSpeed(2);
        Assert.Equal((2f, 2f), (a.GetSpeed(), a.Material.GetFloat("_Speed")));
        // SetSpeed lasts until the next enable, which writes the configured 1.5 to the material
        // again in place of 2.
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(1.5f, a.Material.GetFloat("_Speed"));
    }

    /// <summary>
    /// The run length is counted in frames: 8 cells / 2 = 4 s, times the target rate of 30, gives
    /// 120. The sign of the speed does not matter. The host's 0.125 s steps play no part, since 120
    /// of them last 15 s. Speed 0 never finishes, which -1 stands for.
    /// </summary>
    [Theory]
    [InlineData(-2f, 120)]
    [InlineData(0f, -1)]
    public void SpriteAnimation2PlaysOnceForCellsOverSpeedSecondsAtTheTargetRate(float speed, int stopsAfter)
    {
        Application.targetFrameRate = 30;
        var o = Picture();
        var a = o.AddComponent<SpriteAnimation2>();
        (a.Cells, a.Speed, a.ImageShader) = (8, speed, Sheet);
        o.SetActive(true);
        a.PlayOnce();
        var stopped = -1;
        // The limit of 400 frames ends the loop for speed 0 and lies well above the 120 expected
        // for the other case.
        for (var frame = 1; frame <= 400 && stopped < 0; frame++)
        {
            host.Step();
            if (!a.isPlayOnce) stopped = frame;
        }
        Assert.Equal(stopsAfter, stopped);
        if (stopped > 0) Assert.Equal(0f, a.Material!.GetFloat("_Speed"));
    }

    [Fact]
    public void SpriteStepUpdatesTheImagesMaterial()
    {
        var o = Picture();
        var s = o.AddComponent<SpriteStep>();
        (s.Cells, s.Step, s.ImageShader) = (24, 3, Sheet);
        o.SetActive(true);
        host.Step();
        Assert.Equal((3f, 24), (s.Material!.GetFloat("_Step"), s.Material.GetInt("_Cells")));
        // No host step follows, so SetStep has to write to the material at once.
        s.SetStep(5);
        Assert.Equal(5, SpriteSheetShader.Cell(s.Material, 0));
    }

    /// <summary>
    /// Builds n frames with IDs 0 to n - 1, each with a sprite and texture of its own, so that
    /// Assert.Same can tell them apart.
    /// </summary>
    static List<SpriteAssetInfor> Frames(int n) =>
        Enumerable.Range(0, n).Select(i => new SpriteAssetInfor { ID = i, sprite = Sprite.Create(Texture2D.Filled(2, 2, new Color32(0, 0, 0, 255), "f" + i), name: "f" + i) }).ToList();

    [Fact]
    public void SpriteAnimationMovesAtMostOneFramePerFixedStep()
    {
        // One fixed step now lasts as long as one host frame, so at most one sprite change can
        // fall between two checks.
        Time.fixedDeltaTime = 0.125f;
        var o = Picture();
        var a = o.AddComponent<SpriteAnimation>();
        a.SpriteFrames = Frames(3);
        o.SetActive(true);
        host.Step();
        var image = o.GetComponent<Image>()!;
        var shown = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            shown.Add(a.CurrentFrame);
            Assert.Same(a.SpriteFrames[a.CurrentFrame].sprite, image.sprite);
        }
        // Adding 2 modulo 3 is one step back: if shown[1] is 0, shown[0] must be 2. The starting
        // frame is left open and only the order is checked.
        Assert.Equal(shown[0], (shown[1] + 2) % 3);
        Assert.All(shown.Zip(shown.Skip(1)), p => Assert.Equal((p.First + 1) % 3, p.Second));
        var before = a.CurrentFrame;
        a.Foward = false;
        host.Step();
        // Playing backwards from frame 0 gives (0 + 2) % 3 = 2, so the wrap works in this
        // direction too.
        Assert.Equal((before + 2) % 3, a.CurrentFrame);
        a.Stop();
        host.RunFrames(3);
        Assert.Equal(0, a.CurrentFrame);
        Time.fixedDeltaTime = 0.02f;
    }

    [Fact]
    public void CopiesOfStoredAnimationsKeepTheirSettingsAndMakeTheirOwnMaterials()
    {
        var o = Picture();
        var frames = o.AddComponent<SpriteAnimation>();
        (frames.FPS, frames.SpriteFrames) = (12, Frames(2));
        var a = o.AddComponent<SpriteAnimation3>();
        (a.Cells, a.max, a.ImageShader) = (24, 5, Sheet);
        // The copy is taken while the source is inactive and has not been enabled, so the settings
        // are copied before the source animation has run. Each object is then switched on by
        // itself.
        var copy = SceneObject.Instantiate(o, canvas.transform);
        copy.SetActive(true);
        o.SetActive(true);
        host.Step();
        var (f, c) = (copy.GetComponent<SpriteAnimation>()!, copy.GetComponent<SpriteAnimation3>()!);
        Assert.Equal((12f, 2), (f.FPS, f.FrameCount));
        Assert.Equal((24, 5, Sheet), (c.Cells, c.max, c.ImageShader));
        Assert.NotSame(a.Material, c.Material);
        Assert.Same(c.Material, copy.GetComponent<Image>()!.material);
    }

    [Fact]
    public void SpriteAnimationRestoresTheColourAndFirstFrameWhenDisabled()
    {
        var o = Picture();
        var image = o.GetComponent<Image>()!;
        image.color = new Color(1, 0, 0, 1);
        var a = o.AddComponent<SpriteAnimation>();
        a.SpriteFrames = Frames(2);
        o.SetActive(true);
        // Red was set before the first enable and green after it, so getting red back on disable
        // shows that the colour is recorded at the enable.
        image.color = new Color(0, 1, 0, 1);
        host.RunFrames(20);
        o.SetActive(false);
        Assert.Equal((new Color(1, 0, 0, 1), 0), (image.color, a.CurrentFrame));
        // With no frames assigned, FrameCount is -1 and not 0.
        Assert.Equal(-1, new SceneObject("x").AddComponent<SpriteAnimation>().FrameCount);
    }

    [Fact]
    public void ImageAnimationSwapsItsSpriteAtItsRateAndPauses()
    {
        var o = new SceneObject("frames", typeof(RectTransform));
        o.SetActive(false);
        o.transform.SetParent(canvas.transform, false);
        var anim = o.AddComponent<ImageAnimation>();
        var frames = new SpriteFrameAsset("sheet") { listSpriteAssetInfor = Frames(3) };
        (anim.FPS, anim.Assets) = (4, frames);
        o.SetActive(true);
        // At 4 frames a second a sprite lasts 0.25 s, or two host frames, so this is one starting
        // frame and three sprite periods.
        host.RunFrames(1 + 2 * 3);
        Assert.Same(frames.listSpriteAssetInfor[2].sprite, anim.sprite);
        anim.Pause();
        host.RunFrames(6);
        Assert.Same(frames.listSpriteAssetInfor[2].sprite, anim.sprite);
        anim.Resume();
        // Rewind goes back to the start of the list, and one period later the first sprite is
        // showing. Stop then leaves that sprite in place.
        anim.Rewind();
        host.RunFrames(2);
        Assert.Same(frames.listSpriteAssetInfor[0].sprite, anim.sprite);
        anim.Stop();
        host.RunFrames(6);
        Assert.Same(frames.listSpriteAssetInfor[0].sprite, anim.sprite);
    }

    [Fact]
    public void AnImageAnimationWithAnEmptyAssetShowsNothing()
    {
        using var log = new LogCapture();
        var o = new SceneObject("frames", typeof(RectTransform));
        var anim = o.AddComponent<ImageAnimation>();
        anim.Assets = new SpriteFrameAsset("empty");
        // 20 frames are 2.5 s, time for many sprite changes at common rates, so indexing into the
        // empty list would have shown up as a logged error.
        host.RunFrames(20);
        Assert.Null(anim.sprite);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheHandleDrivesASheetOnAChildAndReleasingDestroysNothing()
    {
        ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);
        var screen = Picture("screen");
        screen.SetActive(true);
        // The animation sits on a child, while the handle is created on the parent, so the lookup
        // must search below the object it is given.
        var a = Stepped(5, 1, screen.transform);
        var w = KDSpriteAmination.create(screen);
        w.SetSpeed(3);
        Assert.Equal(3, a.Speed);
        w.Stop();
        Assert.Equal(0, a.Speed);
        w.PlayOnce();
        Assert.True(a.isPlayOnce);
        w.release();
        // A released handle drops its calls: the speed must not become 4, and the animation itself
        // lives on.
        w.SetSpeed(4);
        host.Step();
        Assert.True(a.IsAlive());
        Assert.NotEqual(4, a.Speed);
        // init binds the handle again, so destroying it now tests the second way of letting go,
        // which must also spare the animation and its material.
        w.init();
        SceneObject.Destroy(w);
        host.Step();
        Assert.True(a.IsAlive());
        Assert.Same(a.Material, a.GetComponent<Image>()!.material);
    }

    [Fact]
    public void AHandleWithoutAnAnimationOrProviderIgnoresItsCalls()
    {
        var o = Picture();
        o.SetActive(true);
        // This handle is created while no provider is set, and its call must pass without an
        // exception.
        var unbound = KDSpriteAmination.create(o);
        unbound.SetSpeed(2);
        ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);
        var w = KDSpriteAmination.create(o);
        w.SetSpeed(2);
        w.Stop();
        w.PlayOnce();
        w.release();
        Assert.False(SpriteAnimationAdapter.Create(null).IsValid());
        Assert.False(SpriteAnimationAdapter.Create(o).IsValid());
        // The registry hands out a new adapter at each request, so two callers never share one.
        Assert.NotSame(ComponentAdapterRegistry.GetSpriteAnimation(o), ComponentAdapterRegistry.GetSpriteAnimation(o));
    }
}
