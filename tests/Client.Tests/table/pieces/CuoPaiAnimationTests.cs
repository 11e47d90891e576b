/*
 * Tests the rubbing card component on a mesh made by CardArt, without loading a real model. Create
 * checks the object and attaches the component or returns the one already there; SetCard then
 * shifts the face textures and SetBlendValue bends the mesh. The bend is judged by comparing the
 * vertices and normals from GetDrawMesh, taken flat first and then at a given weight. Vertex
 * indexes stay the same in both shapes, which is what makes that comparison possible.
 */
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

    /// <summary>
    /// Gives a renderer that meets Create's demands by default; a smaller material count produces a
    /// model that it refuses.
    /// </summary>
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
        // Taken before Create, while the renderer still holds the materials it was given.
        var originals = r.sharedMaterials;
        var rub = CuoPaiAnimation.Create(r.gameObject);
        // The first pair of numbers is the offset of material 1 and the second pair that of
        // material 2. Material 0 never moves.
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
    public void TheBendFoldsTheNearHalfOverToFaceTheCameraAndCreateTwiceKeepsOneComponent()
    {
        var r = Card();
        var rub = CuoPaiAnimation.Create(r.gameObject);
        Assert.Same(rub, CuoPaiAnimation.Create(r.gameObject));
        Assert.Single(r.gameObject.GetComponents<CuoPaiAnimation>());
        // Has to be read before a weight is set, as later calls return the bent shape.
        var flat = r.GetDrawMesh(null)!.vertices;
        rub.SetBlendValue(100);
        Assert.Equal(100, r.GetBlendShapeWeight(0));
        var bent = r.GetDrawMesh(null)!.vertices;
        Assert.True(flat.Max(v => v.Y) < 0.01f && bent.Max(v => v.Y) > 0.25f);
        // the far half stays on the table; the near half's face, folded back over it, looks up the camera's view
        Assert.All(Enumerable.Range(0, flat.Length).Where(i => flat[i].Z > 0), i => Assert.Equal(flat[i], bent[i]));
        var normals = r.GetDrawMesh(null)!.normals;
        var pitch = CardArt.Pitch * MathF.PI / 180;
        var toCamera = new Vector3(0, MathF.Sin(pitch), -MathF.Cos(pitch));
        // Picks the underside of the near half, away from the fold where normals are still
        // turning. A dot product of 1 means the normal points straight at the camera.
        var nearFace = Enumerable.Range(0, flat.Length).Where(i => flat[i].Z < -0.3f && flat[i].Y < 0).ToList();
        Assert.All(nearFace, i => Assert.Equal(1f, Vector3.Dot(normals[i], toCamera), 2));

        // every weight on the way is a fold, not a straight cut that shrinks the near half
        var edge = Enumerable.Range(0, flat.Length).Where(i => flat[i].X < -0.29f && flat[i].Y > 0 && flat[i].Z <= 0).OrderBy(i => flat[i].Z).ToList();
        // Moving points in a straight line between two shapes would shorten the strip: for a
        // quarter turn, half weight would leave 0.45 * 0.707, about 0.32. Staying within 0.44 to
        // 0.46 rules that out.
        foreach (var weight in new[] { 20f, 45f, 70f, 100f })
        {
            rub.SetBlendValue(weight);
            var at = r.GetDrawMesh(null)!.vertices;
            var length = edge.Zip(edge.Skip(1), (a, b) => Vector3.Distance(at[a], at[b])).Sum();
            Assert.InRange(length, 0.44f, 0.46f);
        }
    }

    [Theory]
    [InlineData(false, 3, "'bare' has no skinned mesh renderer")]
    [InlineData(true, 2, "'bare' needs three materials, it has 2")]
    public void AModelWithoutItsMeshOrThreeMaterialsIsRefusedByName(bool renderer, int materials, string message)
    {
        var o = renderer ? Card("bare", materials).gameObject : new SceneObject("bare");
        var e = Assert.Throws<InvalidOperationException>(() => CuoPaiAnimation.Create(o));
        Assert.Contains(message, e.Message);
        // The checks run before anything is attached, so a refused object is left without the
        // component.
        Assert.Null(o.GetComponent<CuoPaiAnimation>());
    }
}
