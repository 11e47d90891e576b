/*
 * Covers the sprite map component, the static UIResUtil helpers in their state before Init, and
 * the conversion of an atlas into a frame sheet. Most tests build a few scene objects, call the
 * static entry points and check the result at once. The host supplies the clock that NowMs reads,
 * and the log capture shows which errors were reported.
 */
using Engine;
using KDUI;
using Tests.Shared;
using VUDizori;

namespace Client.Tests.Resources.Atlas;

/// <summary>The atlas map component, the resource access point before its providers and its clock.</summary>
public sealed class AltasMapTests : IDisposable
{
    readonly HeadlessHost host = new(0.01f);
    readonly LogCapture log = new();

    static Sprite MakeSprite(string name) => Sprite.Create(new Texture2D(2, 2), default, name);

    AltasMap Map(params string[] names)
    {
        var map = new SceneObject("atlas").AddComponent<AltasMap>();
        map.AltasName = "cards";
        // A null slot follows the named sprites. For "a" and "b", index 2 is therefore within the
        // array but empty, while 3 is the first index past its end.
        map.Sprites = names.Select(n => (Sprite?)MakeSprite(n)).Append(null).ToArray();
        return map;
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(2)] // an empty slot
    public void AnIndexOutsideTheSpritesGivesNothing(int index) => Assert.Null(Map("a", "b").GetSprite(index));

    [Fact]
    public void NamesAreIndexedLowerCasedOnceAndDuplicatesAreLogged()
    {
        // "Icon" and "ICON" both become the key "icon". The first sprite keeps the key and the
        // later one is only logged.
        var map = Map("Icon", "coin", "ICON");
        // The keys are lowered but the requested name is not, so callers have to pass lower case.
        Assert.Null(map.GetSprite("Icon"));
        Assert.Same(map.Sprites[0], map.GetSprite("icon"));
        Assert.Same(map.Sprites[1], map.GetSprite("coin"));
        // Three lookups by name have run by now, and a single error shows that the index was built
        // just once.
        Assert.Single(log.Errors, e => e.StartsWith("ICON  "));
        Assert.Same(map, AltasMap.GetAltasMap(map.gameObject));
        ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);
        Assert.Same(map, WidgetFinder.GetAltasMap(map.gameObject));
        // The provider is static, so it is taken out again before other tests can see it.
        ComponentAdapterRegistry.SetProvider(null);
        SceneObject.Destroy(map.gameObject);
        Assert.Null(AltasMap.GetAltasMap(map.gameObject));
        // Destroying the object ends the lookup, but the component's own fields can still be read.
        Assert.Equal("cards", map.GetAltasName());
        Assert.Null(AltasMap.GetAltasMap(new SceneObject("plain")));
    }

    [Fact]
    public void BeforeInitTheForwardersAnswerAtOnceAndRecyclingDestroys()
    {
        var answers = new List<string>();
        UIResUtil.LoadAtlasSprite("card_a", "ui/cards", (n, s) => answers.Add(n + (s is null ? ":none" : "")));
        UIResUtil.LoadWebSprite("http://x/y", (n, s) => answers.Add(n + (s is null ? ":none" : "")));
        UIResUtil.LoadUIObject("ui/panel", (n, ok, o) => answers.Add(n + ":" + ok + ":" + (o is null)), ResKind.UI);
        // No frame was stepped, so each callback ran inside its call, with no sprite or with a
        // failed load.
        Assert.Equal(["card_a:none", "http://x/y:none", "ui/panel:False:True"], answers);
        var obj = new SceneObject("loose");
        UIResUtil.RecycleUIObject(obj);
        UIResUtil.RecycleUIObject(null);
        Assert.False(obj.IsAlive());
        Assert.Equal("text", UIResUtil.LocalizeText("text"));
        UIResUtil.NotifyHook("link");
        UIResUtil.ReleaseSprite("x");
        // Reading text has no callback to report failure through, so it throws and names the call
        // that has to come first.
        var e = Assert.Throws<InvalidOperationException>(() => UIResUtil.ReadText("atlas.json"));
        Assert.Contains("UIResUtil.Init", e.Message);
    }

    [Fact]
    public void TheClockCountsMillisecondsOfTheDrivenClockFrom1970()
    {
        host.Step();
        var before = UIResUtil.NowMs();
        host.Step(0.25f);
        // A step of 0.25 seconds must add 250 ms; the tolerance absorbs floating-point error.
        Assert.Equal(250, UIResUtil.NowMs() - before, 0.01);
        // One day is 86,400,000 ms and the extra second adds 1000. The date is local and the
        // result contains no zone offset, so the count starts at local midnight.
        Assert.Equal(86_400_000 + 1000, UIResUtil.MsSinceEpoch(new DateTime(1970, 1, 2, 0, 0, 1, DateTimeKind.Local)));
    }

    [Fact]
    public void TheParentSearchIsSafeForMissingObjects()
    {
        var parent = new SceneObject("p");
        var map = parent.AddComponent<AltasMap>();
        var child = new SceneObject("c");
        child.transform.SetParent(parent.transform, false);
        Assert.Same(map, UIResUtil.GetComponentInParent<AltasMap>(child));
        Assert.Same(map, UIResUtil.GetComponentInParent<AltasMap>(child.transform));
        // The casts choose the overload, since a bare null would fit both.
        Assert.Null(UIResUtil.GetComponentInParent<AltasMap>((SceneObject?)null));
        Assert.Null(UIResUtil.GetComponentInParent<AltasMap>((Transform?)null));
    }

    [Fact]
    public void AFrameSheetTakesTheSpritesOfAnAtlasInOrder()
    {
        var texture = new Texture2D(4, 2, "sheet");
        var atlas = new SpriteAtlas("walk", texture,
        [
            Sprite.Create(texture, new Rect(0, 0, 2, 2), new System.Numerics.Vector2(0.5f, 0.5f), 100, default, "f0"),
            Sprite.Create(texture, new Rect(2, 0, 2, 2), new System.Numerics.Vector2(0, 0), 100, default, "f1"),
        ]);
        var frames = SpriteFrameAsset.FromAtlas(atlas);
        Assert.Same(texture, frames.texSource);
        // The ID is the sprite's position in the atlas, so reordering the atlas would renumber the
        // frames.
        Assert.Equal([(0, "f0", new Rect(0, 0, 2, 2)), (1, "f1", new Rect(2, 0, 2, 2))],
            frames.listSpriteAssetInfor.Select(f => (f.ID, f.name, f.rect)));
        Assert.Same(atlas.sprites[1], frames.listSpriteAssetInfor[1].sprite);
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }
}
