/*
 * Tests how a tile piece turns names, model records and the camera into changes on its materials.
 * A test builds a real piece through PieceFixture, calls one of the Change or light methods, then
 * reads the result back from the first material of the face or corner node. Sprite loads stop in
 * HeldSprites until the test answers them, so the state before and after a sprite arrives can be
 * checked separately. xUnit makes a new instance of the class per test case, which gives it its
 * own fixture and sprite provider.
 */
using System.Numerics;
using Client.Table;
using Client.Table.Pieces;
using Engine;
using KDUI;

namespace Client.Tests.Table.Pieces;

/// <summary>Piece entities over real model bundles: tile faces, markers, scales, collider and light.</summary>
public sealed class ChessEntityTests : IDisposable
{
    /// <summary>
    /// Built before the sprite provider and disposed after it, so the provider is taken down while
    /// the fixture is still there.
    /// </summary>
    readonly PieceFixture f = new();
    readonly HeldSprites sprites = new();

    public void Dispose()
    {
        sprites.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// The cast makes a test fail at once if the loader picks another piece class. Skin 5 is the
    /// model whose body has the face and corner nodes searched for below.
    /// </summary>
    MahEntity Tile(int id = 40) => (MahEntity)f.Built(id, skin: 5);

    /// <summary>
    /// Looks the node up under the body afresh on each call, so it needs a piece that still has its
    /// body. A missing node or renderer ends in a null reference exception, not a failed assertion.
    /// </summary>
    static Material FirstOf(ChessEntity piece, string node) =>
        piece.Body!.transform.Find(node)!.gameObject.GetComponent<Renderer>()!.materials[0]!;

    /// <summary>
    /// The second digit gives the column, (digit - 1) * 0.1113: card_25 gives 4 * 0.1113 = 0.4452.
    /// The first digit gives the row, 0.125 apart but not in digit order: 3 is at 0.002, then 1 at
    /// -0.123, 2 at -0.248, 4 at -0.373 and 5 at -0.498.
    /// </summary>
    [Theory]
    [InlineData("card_11", 0f, -0.123f)]
    [InlineData("card_19", 0.8904f, -0.123f)]
    [InlineData("card_25", 0.4452f, -0.248f)]
    [InlineData("card_35", 0.4452f, 0.002f)]
    [InlineData("card_41", 0f, -0.373f)]
    [InlineData("card_52", 0.1113f, -0.498f)]
    public void ACardImagePicksItsFaceFromTheNineColumnAtlas(string name, float u, float v)
    {
        var tile = Tile();
        tile.ChangeCardImage(name);
        var face = FirstOf(tile, ChessEntity.TileRenderer);
        foreach (var property in new[] { "_MainTex", "_NormalMap" })
        {
            var offset = face.GetTextureOffset(property);
            Assert.Equal(u, offset.X, 4);
            Assert.Equal(v, offset.Y, 4);
        }
        Assert.Equal(Vector2.Zero, FirstOf(tile, ChessEntity.CornerNode).GetTextureOffset("_MainTex"));
    }

    [Theory]
    [InlineData("card_00")]
    [InlineData("card_ab")]
    [InlineData("card_1")]
    [InlineData("")]
    [InlineData(null)]
    public void ACardImageWithoutANumberChangesNothing(string? name)
    {
        var tile = Tile();
        // A valid face goes in first, because its row offset of 0.002 differs from zero; a bad
        // name that reset the offset would therefore be noticed.
        tile.ChangeCardImage("card_35");
        tile.ChangeCardImage(name);
        Assert.Equal(0.002f, FirstOf(tile, ChessEntity.TileRenderer).GetTextureOffset("_MainTex").Y, 4);
    }

    [Fact]
    public void TheCornerShowsOnlyForANameWithoutSnoneAndEmptyNamesWithdrawTheWaitingSprite()
    {
        var tile = Tile();
        var corner = tile.Body!.transform.Find(ChessEntity.CornerNode)!.gameObject;
        Assert.False(corner.activeSelf);
        tile.ChangeCardCorner("common_snone");
        Assert.False(corner.activeSelf);
        // A name containing snone still starts a sprite load, although the corner stays hidden. It
        // has to be answered here so that it no longer waits in the list.
        Assert.Equal("snone", sprites.Loads.Single().name);
        sprites.Answer("snone");

        tile.ChangeCardCorner("common_lai");
        // The corner is switched on by the name alone, before its sprite has arrived.
        Assert.True(corner.activeSelf);
        var lai = sprites.Answer("lai");
        Assert.Same(lai!.texture, FirstOf(tile, ChessEntity.CornerNode).GetTexture("_MainTex"));

        tile.ChangeCardCorner("common_lai");
        // Asking for the same name again must not leave a second active entry in the atlas
        // manager; the empty name then brings the count from 1 to 0.
        Assert.Equal(1, UIAltasMgr.Instance!.ActiveCount);
        tile.ChangeCardCorner("");
        Assert.Equal(0, UIAltasMgr.Instance.ActiveCount);
        tile.ChangeCardCorner(null);
        Assert.Equal(ChessEntity.NoCorner, tile.CornerName);
        Assert.False(corner.activeSelf);
        Assert.Null(FirstOf(tile, ChessEntity.CornerNode).GetTexture("_MainTex"));
    }

    [Fact]
    public void TheTingMarkerSetsTheTileTextureAndAnEmptyNameClearsIt()
    {
        var tile = Tile();
        tile.ChangeTingCorner("common_ting");
        var ting = sprites.Answer("ting");
        Assert.Same(ting!.texture, FirstOf(tile, ChessEntity.TileRenderer).GetTexture("_TingTex"));
        tile.ChangeTingCorner("");
        Assert.Null(FirstOf(tile, ChessEntity.TileRenderer).GetTexture("_TingTex"));
    }

    [Fact]
    public void SpritesArrivingAfterDisposeChangeNothing()
    {
        var tile = Tile();
        // The corner object and both materials are fetched while the piece still has its body, so
        // they can be inspected after Dispose.
        var corner = tile.Body!.transform.Find(ChessEntity.CornerNode)!.gameObject;
        var face = FirstOf(tile, ChessEntity.TileRenderer);
        var mark = FirstOf(tile, ChessEntity.CornerNode);
        tile.ChangeCardCorner("common_lai");
        tile.ChangeTingCorner("common_ting");
        tile.Dispose();
        // Dispose empties the corner name but does not hide the corner object.
        Assert.True(corner.activeSelf);
        Assert.Equal("", tile.CornerName);
        // The provider still calls back for both loads, so it is the code under test that has to
        // drop the late sprites. The face and light calls that follow must be ignored as well.
        sprites.Answer("lai");
        sprites.Answer("ting");
        tile.ChangeCardImage("card_25");
        tile.setLightDir(Vector3.UnitX);
        Assert.Null(mark.GetTexture("_MainTex"));
        Assert.Null(face.GetTexture("_TingTex"));
        Assert.Equal(Vector2.Zero, face.GetTextureOffset("_MainTex"));
        Assert.False(face.Vectors.ContainsKey("lightDir"));
    }

    [Fact]
    public void TheModelRecordGivesTheColliderAndTheScales()
    {
        var tile = Tile();
        Assert.Equal(new Vector3(1, 2, 0.5f), tile.CC!.size);
        Assert.Same(tile.CC, tile.Body!.GetComponent<BoxCollider>());
        Assert.Equal((1.5f, 1.5f, 2f), (tile.EffectScale, tile.SelectedScale, tile.BillBoardHight));
        IEffectTarget target = tile;
        Assert.Equal((40L, true), (target.ID, target.Initilized));
        Assert.Same(tile.Body, target.Prefab);
        Assert.NotNull(tile.Audio);
        Assert.Same(tile.Audio, tile.gameObject.GetComponent<AudioWidget>());

        var plain = (MahEntity)f.Built(41, skin: 1);
        Assert.Equal((0f, 0f, 0f), (plain.EffectScale, plain.SelectedScale, plain.BillBoardHight));
        // The scales are read from the record at the time of asking: model 1 gives zeros, and the
        // same piece gives 1 for all three as soon as its record has no model.
        ChessLoader.Registry.GetData(41)!._Model = null;
        Assert.Equal((1f, 1f, 1f), (plain.EffectScale, plain.SelectedScale, plain.BillBoardHight));
    }

    [Fact]
    public void TheLightComesFromTheMainCameraTiltedTenDegreesDown()
    {
        var tile = Tile();
        tile.initLightDir();
        var face = FirstOf(tile, ChessEntity.TileRenderer);
        // Without a main camera the call leaves the material untouched instead of writing a
        // default direction.
        Assert.False(face.Vectors.ContainsKey("lightDir"));

        var eye = new SceneObject("Main Camera") { tag = "MainCamera" };
        eye.AddComponent<Engine.Camera>();
        tile.initLightDir();
        var d = face.GetVector("lightDir");
        // the camera looks along +z: tilted down, the light points back and up
        var tilt = 10 * MathF.PI / 180;
        // With a tilt of 10 degrees the expected vector is about (0, 0.1736, -0.9848, 0).
        Assert.Equal(0f, d.X, 4);
        Assert.Equal(MathF.Sin(tilt), d.Y, 4);
        Assert.Equal(-MathF.Cos(tilt), d.Z, 4);
        Assert.Equal(0f, d.W);
        Assert.Equal(d, FirstOf(tile, ChessEntity.CornerNode).GetVector("lightDir"));
    }
}
