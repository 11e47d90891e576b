/*
 * Tests how atlas text and skeleton JSON are read, both for good input and for the messages given
 * on bad input. Good input is checked by its results: texture coordinates, bone positions and the
 * quads built from the setup pose. Bad input must raise InvalidDataException with a text that
 * names the atlas or skeleton and the faulty line or item.
 */
using System.Numerics;
using Engine.Skeletal;

namespace Engine.Tests.Animation.Skeletal;

public sealed class SkeletonDataTests
{
    [Fact]
    public void AtlasRegionsKnowTheirPageAndTextureCoordinates()
    {
        var atlas = TextureAtlas.Parse(HeroFixture.AtlasText);
        var arm = atlas.FindRegion("arm")!;
        // The page is 128 x 64 pixels: u runs from 32 / 128 to 42 / 128, and v from 1 - 30 / 64 up
        // to 1.
        Assert.Equal("hero.png", arm.page.name);
        Assert.True(arm.rotated);
        // Texture coordinates count from the bottom-left; the rotated arm covers 10 x 30 pixels at the page's top.
        Assert.Equal((0.25f, 1f - 30f / 64, 42f / 128, 1f), (arm.u, arm.v, arm.u2, arm.v2));
        Assert.Equal(4, atlas.Regions.Count());
    }

    [Theory]
    [InlineData("region a 0 0 1 1", "line 1: region 'a' comes before any page")]
    [InlineData("page p.png 8 8\nregion a 4 4 8 8", "line 2: region 'a' does not fit")]
    [InlineData("page p.png 8 8\nregion a 0 0 2 6 rotated\nregion a 0 0 1 1", "line 3: region 'a' appears twice")]
    [InlineData("pages p.png 8 8", "line 1: cannot read")]
    [InlineData("page p.png 8 x", "line 1: 'x' is not a whole number")]
    [InlineData("page p.png 8 8\nregion a 0 0 two 1", "line 2: 'two' is not a whole number")]
    public void BadAtlasLinesAreNamed(string text, string message)
    {
        // The second case fails because 4 + 8 = 12 goes past the 8 pixel page. Line numbers in the
        // messages count from 1.
        var e = Assert.Throws<InvalidDataException>(() => TextureAtlas.Parse(text, "ui"));
        Assert.Contains("Atlas 'ui' " + message, e.Message);
    }

    [Fact]
    public void SetupPosePlacesBonesAndSpritesAndScaleShrinksLengths()
    {
        var skeleton = new Skeleton(HeroFixture.Data());
        var arm = skeleton.FindBone("arm")!;
        Near(new Vector2(10, 50), new Vector2(arm.worldX, arm.worldY));
        // The arm points down (-90 degrees), so its tip is 30 below its root.
        Near(new Vector2(10, 20), arm.LocalToWorld(new Vector2(30, 0)));
        var quads = new List<SkeletonQuad>();
        skeleton.BuildQuads(quads);
        // The quads come in drawing order, back to front. The fx slot has no attachment in the
        // setup pose and so gives no quad.
        Assert.Equal(["body", "arm", "head"], quads.Select(q => q.slot));
        var body = quads[0];
        // The two corners make the body 32 wide and 48 high, centred on x = 0.
        Near(new Vector2(-16, 20), body.bottomLeft);
        Near(new Vector2(16, 68), body.topRight);
        // A scale of 0.01 turns the arm's position of (10, 50) into (0.1, 0.5).
        var small = new Skeleton(HeroFixture.Data(0.01f));
        Near(new Vector2(0.1f, 0.5f), new Vector2(small.FindBone("arm")!.worldX, small.FindBone("arm")!.worldY));
    }

    /// <summary>
    /// Each row holds a piece of the hero's JSON, its faulty replacement and the message expected.
    /// The last row drops a comma, so that broken syntax is reported with the same exception type
    /// as wrong content.
    /// </summary>
    public static TheoryData<string, string, string> BadSkeletons => new()
    {
        { "\"parent\": \"root\"", "\"parent\": \"hip\"", "bone 'torso' names parent 'hip' before it is defined" },
        { "\"head\": { \"y\": 16 }", "\"head\": { \"region\": \"hat\" }", "sprite 'head' needs region 'hat'" },
        { "\"color\": \"ffffffff\"", "\"color\": \"white\"", "colour 'white' is not eight hex digits" },
        { "\"torso\": { \"angle\"", "\"tail\": { \"angle\"", "animation 'die' keys missing bone 'tail'" },
        { "{ \"y\": [[0, 0]", "{ \"z\": [[0, 0]", "unknown bone value 'z'" },
        { "\"name\": \"hero\",", "\"name\": \"hero\"", "is not valid JSON" },
    };

    [Theory, MemberData(nameof(BadSkeletons))]
    public void BadSkeletonJsonIsNamed(string find, string replace, string message)
    {
        var json = HeroFixture.Json.Replace(find, replace);
        // Replace returns the text unchanged when it finds nothing. This check makes a row fail
        // clearly if hero.json no longer contains the piece it wants to spoil.
        Assert.NotEqual(HeroFixture.Json, json);
        var e = Assert.Throws<InvalidDataException>(() => SkeletonJson.Read(json, TextureAtlas.Parse(HeroFixture.AtlasText), 1f, "hero"));
        Assert.Contains("Skeleton 'hero'", e.Message);
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Compares by distance, as positions worked out through rotations are seldom exact in floats.
    /// </summary>
    internal static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
