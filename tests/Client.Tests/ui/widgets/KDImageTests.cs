/*
 * Runs KDImage against real atlas bundles on disk and pictures fetched over HTTP. Start writes the
 * bundles and the id table, points the script path at them and starts the facade; it comes first
 * in each test. Script-side calls go through f.Do, and f.Until or f.Frames then lets loading go
 * on. The cases turn on timing: a request for an unloaded bundle hides the image until the picture
 * lands, while one for a loaded bundle is answered inside the call. Tests pick "ui/cards" or
 * "ui/other" to get either case.
 */
using System.Numerics;
using Client.Tests.Download;
using Client.Tests.ScriptApi;
using Engine;
using Engine.UI;
using KDUI;
using VUDizori;

namespace Client.Tests.UI.Widgets;

/// <summary>The image widget over the real atlas manager: atlas bundles on disk, icons from a real DevServer.</summary>
public sealed class KDImageTests(DevServerFixture server) : IClassFixture<DevServerFixture>, IDisposable
{
    /// <summary>
    /// Made anew per test, whereas the server fixture is shared by the class and keeps its request
    /// list. File names must therefore differ between tests, or counts such as the one for
    /// early.png would mix.
    /// </summary>
    readonly UIFacadeFixture f = new();

    public void Dispose() => f.Dispose();

    void Start()
    {
        // Two separate bundles let a test have one loaded while the other is still on its way. Ids
        // such as "ace" differ from sprite names such as "card_a", so assertions can tell which of
        // the two they see.
        f.AtlasBundle("ui/cards", "cards", "card_a", "card_k");
        f.AtlasBundle("ui/other", "other", "card_q");
        var dir = Path.Combine(f.Pool.Res.ResPath, "..");
        File.WriteAllText(Path.Combine(dir, "atlas.json"), """
            [
              { "id": "ace", "spriteName": "card_a", "abName": "ui/cards" },
              { "id": "king", "spriteName": "card_k", "abName": "ui/cards" },
              { "id": "queen", "spriteName": "card_q", "abName": "ui/other" }
            ]
            """);
        Client.Core.Config.AppPath.ScriptPath = dir;
        f.Start(server.Server.Url + "/", "atlas.json");
        // The decoder is static and outlives a test, so one that is already set is kept.
        ImageDecoding.Decoder ??= new Engine.Raylib.RaylibImageDecoder();
    }

    static (SceneObject, Image) Picture(string name = "pic")
    {
        var o = new SceneObject(name, typeof(RectTransform));
        return (o, o.AddComponent<Image>());
    }

    KDImage Shown(string id, string name = "pic")
    {
        var (o, image) = Picture(name);
        KDImage? w = null;
        f.Do(() => (w = KDImage.Create(o)).setImageByName(id));
        // Waiting for enabled as well as a sprite matters, since a pending request keeps the image
        // hidden.
        f.Until(() => image.enabled && image.sprite is not null);
        return w!;
    }

    string Url(string file, byte shade)
    {
        // Five by three pixels of four bytes. The atlas sprites are 4 by 4, so a texture width of
        // 5 identifies a web picture in the tests.
        var rgba = new byte[5 * 3 * 4];
        Array.Fill(rgba, shade);
        File.WriteAllBytes(Path.Combine(server.Root, file), PngEncoder.Encode(5, 3, rgba));
        return server.Url(file);
    }

    [Fact]
    public void ARepeatedIdIsSkippedAndForceRequestsAgainHidingTheImage()
    {
        Start();
        var (o, image) = Picture();
        KDImage w = null!;
        f.Do(() =>
        {
            w = KDImage.Create(o);
            w.setImageByName("ace");
        });
        // The bundle still has to load, so the request has hidden the image.
        Assert.False(image.enabled);
        f.Do(() => w.setImageByName("ace"));
        f.Until(() => image.enabled);
        Assert.Equal("card_a", image.sprite!.name);
        Assert.Equal("card_a", w.CurrentName);
        // Once shown, the current name is the sprite's "card_a" and no longer the id "ace". Asking
        // for that name counts as a repeat and must not hide the image.
        f.Do(() => w.setImageByName("card_a"));
        Assert.True(image.enabled);
        f.Do(() => w.setImageByNameForce("ace"));
        // the bundle is loaded, so the picture is at hand before the call returns
        Assert.True(image.enabled);
        Assert.Equal("card_a", image.sprite!.name);
        // the old showing of the same sprite gave its use back
        Assert.Equal(1, f.UI.spriteUses["card_a"].count);
    }

    [Fact]
    public void TheSpriteShownAtInitIsASkippedIdAndFilledImagesKeepTheirAmount()
    {
        Start();
        var (o, image) = Picture();
        // Create takes the name of the sprite already present as the current one. "frame" is not
        // in the id table, so the call below passes by being skipped, not by loading.
        image.sprite = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), Vector2.Zero, name: "frame");
        image.type = Image.Type.Filled;
        image.fillAmount = 1f;
        KDImage w = null!;
        f.Do(() =>
        {
            w = KDImage.Create(o);
            w.setImageByName("frame");
        });
        Assert.True(image.enabled);
        Assert.Equal(1f, image.fillAmount);

        var (o2, image2) = Picture("second");
        image2.fillAmount = 1f;
        var w2 = o2.AddComponent<KDImage>();
        // Set before Create, while no image is bound; the value is kept and written to the image
        // on binding.
        w2.fillAmount = 0.4f;
        f.Do(() => KDImage.Create(o2));
        Assert.Equal(0.4f, image2.fillAmount);
    }

    [Fact]
    public void RequestsBeforeCreateAreReplayedByCreate()
    {
        Start();
        var (o, image) = Picture();
        // Added without Create, so the widget has no image yet and holds both requests back: no
        // sprite appears and the server sees no call.
        var w = o.AddComponent<KDImage>();
        var url = Url("early.png", 40);
        f.Do(() =>
        {
            w.setImageByName("king");
            w.setImageByWeb(url);
        });
        Assert.Null(image.sprite);
        Assert.DoesNotContain(server.Server.Requests, r => r.Path == "/early.png");
        f.Do(() => KDImage.Create(o));
        // Create replays the name and then the address; the width of 5 shows that the web picture
        // has come through.
        f.Until(() => image.sprite?.texture.width == 5);
        Assert.Single(server.Server.Requests, r => r.Path == "/early.png");
        Assert.True(image.enabled);
    }

    [Fact]
    public void AnEmptyAddressShowsTheDefaultSpriteAtOnce()
    {
        Start();
        var w = Shown("ace");
        // No download is involved, so the default sprite replaces "card_a" before the call
        // returns.
        f.Do(() => w.setImageByWeb(""));
        Assert.Same(UIAltasMgr.DefaultSprite(), w.image!.sprite);
    }

    [Fact]
    public void AWebPictureArrivingAfterANameIsIgnoredButANameAfterAWebRequestIsShown()
    {
        Start();
        var (o, image) = Picture();
        var url = Url("late.png", 80);
        KDImage w = null!;
        f.Do(() =>
        {
            w = KDImage.Create(o);
            w.setImageByWeb(url);
            w.setImageByName("ace");
        });
        // Both halves are needed: the server must have been asked for the picture, and the named
        // sprite must be visible.
        f.Until(() => server.Server.Requests.Any(r => r.Path == "/late.png") && image.enabled);
        // Gives the web picture time to arrive, so that its absence below means it was ignored.
        f.Frames(10);
        Assert.Equal("card_a", image.sprite!.name);

        // the other way round: a by-name picture that lands after a web request is still shown
        var url2 = Url("later.png", 120);
        var (held, heldImage) = Picture("held");
        // Another image fetches and keeps this picture, which is why the request further down can
        // be answered without a download.
        f.Do(() => KDImage.Create(held).setImageByWeb(url2));
        f.Until(() => heldImage.sprite?.texture.width == 5);
        f.Do(() =>
        {
            w.setImageByName("queen");             // its bundle still loading
            w.setImageByWeb(url2);                 // held: shown at once
        });
        Assert.Equal(5, image.sprite!.texture.width);
        // A web request does not withdraw an earlier request by name, so the queen replaces the
        // web picture when her bundle is ready.
        f.Until(() => image.sprite!.name == "card_q");
        Assert.True(image.enabled);
    }

    [Fact]
    public void NativeSizeAskedBeforeAnyPictureSizesEveryLaterArrival()
    {
        Start();
        var (o, image) = Picture();
        // the picture the layout gave the image is no arrival: asked before any request, the size waits
        image.sprite = Sprite.Create(new Texture2D(7, 9, "layout"), name: "layout");
        KDImage w = null!;
        f.Do(() =>
        {
            w = KDImage.Create(o);
            w.SetNativeSize();
        });
        Assert.Equal(new Vector2(100, 100), image.rectTransform.sizeDelta);
        f.Do(() => w.setImageByName("ace"));
        // The bundle is still loading; the remembered request for native size takes effect on
        // arrival, not now.
        Assert.Equal(new Vector2(100, 100), image.rectTransform.sizeDelta);
        f.Until(() => image.enabled);
        Assert.Equal(new Vector2(4, 4), image.rectTransform.sizeDelta);
        // Moves the size away from the picture's own, so the next arrival has to set it again.
        image.rectTransform.sizeDelta = new Vector2(50, 50);
        f.Do(() => w.setImageByWeb(Url("size.png", 1)));
        f.Until(() => image.sprite?.texture.width == 5);
        Assert.Equal(new Vector2(5, 3), image.rectTransform.sizeDelta);
    }

    [Fact]
    public void OfTwoRequestsByNameTheNewerWinsAndTheOlderIsWithdrawn()
    {
        Start();
        var other = Shown("queen", "other");      // ui/other is loaded now
        var (o, image) = Picture();
        var (o3, image3) = Picture("third");
        KDImage w = null!;
        f.Do(() =>
        {
            w = KDImage.Create(o);
            w.setImageByName("ace");               // ui/cards still loading
            w.setImageByName("queen");             // at hand at once
            // A third image waits for the same "ace". When it appears, the bundle has loaded, and
            // a request by the first widget that was not withdrawn would have landed as well.
            KDImage.Create(o3).setImageByName("ace");
        });
        Assert.Equal("card_q", image.sprite!.name);
        f.Until(() => image3.enabled);
        f.Frames(3);
        Assert.Equal("card_q", image.sprite!.name);
        Assert.True(image.enabled);
        // the first widget showing the same picture keeps it
        Assert.Equal("card_q", other.image!.sprite!.name);
        Assert.True(other.image.sprite.IsAlive());
    }

    [Fact]
    public void AScriptsDisableSurvivesTheNextArrivalAndAPendingAlphaIsAppliedOnce()
    {
        Start();
        var w = Shown("queen");
        var image = w.image!;
        f.Do(() =>
        {
            // Disabled by the script and not by a request. The widget must keep the two apart and
            // leave the image off when the picture arrives.
            image.enabled = false;
            w.setImageByName("ace");
        });
        // Waits for the sprite's name, because enabled is expected to stay false.
        f.Until(() => image.sprite!.name == "card_a");
        Assert.False(image.enabled);

        var (o, image2) = Picture("alpha");
        var w2 = o.AddComponent<KDImage>();
        w2.SetAlpha(0.5f);                          // no image bound yet: remembered
        f.Do(() => KDImage.Create(o).setImageByName("king"));
        f.Until(() => image2.enabled);
        Assert.Equal(0.5f, image2.color.a);
        // Puts alpha back to 1. If the remembered 0.5 were applied on each arrival, the next
        // picture would bring it back.
        image2.color = Color.white;
        // "ui/other" was loaded by Shown above, so the queen arrives within the call and can be
        // checked directly.
        f.Do(() => w2.setImageByName("queen"));
        Assert.Equal(1f, image2.color.a);
    }

    [Fact]
    public void UnLoadSpriteRestoresTheImageARequestHid()
    {
        Start();
        var (o, image) = Picture();
        KDImage w = null!;
        f.Do(() =>
        {
            w = KDImage.Create(o);
            w.setImageByName("ace");
        });
        Assert.False(image.enabled);
        // Withdraws the pending request and shows the image again, since nothing will arrive to do
        // so.
        f.Do(w.unLoadSprite);
        Assert.True(image.enabled);
        // Long enough for the bundle to load; the sprite staying null shows that the late picture
        // was dropped.
        f.Frames(20);
        Assert.Null(image.sprite);
    }

    [Fact]
    public void AFadeMovesOnlyItsOwnImageTowardRedForFiveSeconds()
    {
        Start();
        var (o, image) = Picture();
        var (_, bystander) = Picture("bystander");
        KDImage w = null!;
        f.Do(() =>
        {
            w = KDImage.Create(o);
            w.setColor("255,0,0,255", true);
        });
        var start = Time.realtimeSinceStartup;
        f.Until(() => Time.realtimeSinceStartup - start >= 1f);
        var at1 = image.material.GetColor("_Color");
        // Green runs from 1 to 0. A steady fade over five seconds would stand at 0.8 after one
        // second, so this range expects a faster start. Red is 1 at both ends and must not move.
        Assert.InRange(at1.g, 0.2f, 0.6f);
        Assert.Equal(1f, at1.r);
        // The extra 0.2 s allows for frame length; the 30 frames afterwards check that the colour
        // has stopped changing.
        f.Until(() => Time.realtimeSinceStartup - start >= 5.2f);
        var at5 = image.material.GetColor("_Color");
        f.Frames(30);
        Assert.Equal(at5, image.material.GetColor("_Color"));
        Assert.True(at5.g < 0.01f);
        // The fade writes to a material, so the image needs one of its own. Using the shared
        // default would tint the bystander and other graphics.
        Assert.NotSame(Graphic.defaultGraphicMaterial, image.material);
        Assert.Same(Graphic.defaultGraphicMaterial, bystander.material);
        Assert.Equal(Color.white, Graphic.defaultGraphicMaterial.GetColor("_Color"));
    }

    [Fact]
    public void BreathingReplacesAndDestroysItsOwnMaterialsAndHideEffectRestores()
    {
        Start();
        var (o, image) = Picture();
        var w = KDImage.Create(o);
        w.setBreathing(true);
        var first = image.material;
        Assert.Equal("UI/UI-Icon", first.shaderName);
        w.setBreathing(false);
        // Destruction takes effect with the next frame, so the replaced material is checked after
        // it.
        f.Frames(1);
        Assert.False(first.IsAlive());
        var second = image.material;
        Assert.Equal("UI/Default", second.shaderName);
        // Hiding swaps in the default material and keeps the widget's own alive, so the same
        // instance can return.
        w.HideEffect(true);
        Assert.Same(Graphic.defaultGraphicMaterial, image.material);
        w.HideEffect(false);
        Assert.Same(second, image.material);
        // The widget owns its material, which has to go with the object or it would stay in
        // memory.
        SceneObject.Destroy(o);
        f.Frames(1);
        Assert.False(second.IsAlive());
    }
}
