using System.Numerics;
using Client.Table.Pieces;
using Client.Tests.Core.Runtime;
using ContentBuilder;
using Engine;

namespace Client.Tests.Table.Pieces;

/// <summary>The rubbing card on the sample card mesh: the bend, the face windows and models it refuses.</summary>
public sealed class CuoPaiAnimationTests : IDisposable
{
    readonly FrameClock clock = new();

    public void Dispose() => clock.Dispose();

    static SkinnedMeshRenderer Card(string name = "card", int materials = 3)
    {
        var r = new SceneObject(name).AddComponent<SkinnedMeshRenderer>();
        r.sharedMesh = CardArt.Card();
        r.sharedMaterials = Enumerable.Range(0, materials).Select(i => new Material(Shader.DefaultLit) { name = "m" + i }).ToArray();
        return r;
    }

    [Fact]
    public void SetCardMovesOnlyTheTwoFaceWindows()
    {
        var r = Card();
        var originals = r.sharedMaterials;
        var rub = CuoPaiAnimation.Create(r.gameObject);
        rub.SetCard(0.25f, 0.5f, 0, 0);
        var m = r.materials;
        Assert.Equal(Vector2.Zero, m[0]!.GetTextureOffset("_MainTex"));
        Assert.Equal(new Vector2(0.25f, 0.5f), m[1]!.GetTextureOffset("_MainTex"));
        Assert.Equal(Vector2.Zero, m[2]!.GetTextureOffset("_MainTex"));
        rub.SetCard(0, 0, 0.75f, 0.5f);
        Assert.Equal(new Vector2(0.75f, 0.5f), r.materials[2]!.GetTextureOffset("_MainTex"));
        // the card's own copies move, not the materials it was made with
        Assert.All(originals, s => Assert.Equal(Vector2.Zero, s!.GetTextureOffset("_MainTex")));
    }

    [Fact]
    public void TheBendLiftsTheNearEdgeAndCreateTwiceKeepsOneComponent()
    {
        var r = Card();
        var rub = CuoPaiAnimation.Create(r.gameObject);
        Assert.Same(rub, CuoPaiAnimation.Create(r.gameObject));
        Assert.Single(r.gameObject.GetComponents<CuoPaiAnimation>());
        var flat = r.GetDrawMesh(null)!.vertices.Max(v => v.Y);
        rub.SetBlendValue(100);
        Assert.Equal(100, r.GetBlendShapeWeight(0));
        var bent = r.GetDrawMesh(null)!.vertices;
        Assert.True(flat < 0.01f && bent.Max(v => v.Y) > 0.3f);
        // the far part stays on the table
        Assert.All(bent.Where(v => v.Z > 0.2f), v => Assert.True(MathF.Abs(v.Y) < 0.01f));
    }

    [Theory]
    [InlineData(false, 3, "'bare' has no skinned mesh renderer")]
    [InlineData(true, 2, "'bare' needs three materials, it has 2")]
    public void AModelWithoutItsMeshOrThreeMaterialsIsRefusedByName(bool renderer, int materials, string message)
    {
        var o = renderer ? Card("bare", materials).gameObject : new SceneObject("bare");
        var e = Assert.Throws<InvalidOperationException>(() => CuoPaiAnimation.Create(o));
        Assert.Contains(message, e.Message);
        Assert.Null(o.GetComponent<CuoPaiAnimation>());
    }
}
