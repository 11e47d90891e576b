/*
 * Builds a three-vertex card with one blend shape, hands it to Lua, and checks on the C# renderer
 * what the script's calls changed. A second object without a renderer serves the failing case. The
 * runtime is bound and both globals are set in the constructor, so a script can begin with Create.
 */
using System.Numerics;
using Client.Bindings;
using Client.Table.Pieces;
using Engine;
using Scripting;
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>The card-squeeze component from Lua on a card with one bend and three materials.</summary>
public sealed class CuoPaiAnimationWrapTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly LuaRuntime lua = new();
    readonly SkinnedMeshRenderer renderer;

    public CuoPaiAnimationWrapTests()
    {
        ScriptBinder.Bind(lua);
        var card = new SceneObject("card");
        renderer = card.AddComponent<SkinnedMeshRenderer>();
        var mesh = new Mesh("card") { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        // The deltas run parallel to the vertices: at weight 100 the second vertex moves by one
        // unit in Z and the others stay.
        mesh.AddBlendShapeFrame("bend", 100, [Vector3.Zero, Vector3.UnitZ, Vector3.Zero]);
        renderer.sharedMesh = mesh;
        // Three slots are needed because SetCard's effect is read from materials 1 and 2.
        renderer.sharedMaterials = [new Material("Unlit/Texture"), new Material("Unlit/Texture"), new Material("Unlit/Texture")];
        lua.SetGlobal("card", card);
        lua.SetGlobal("bare", new SceneObject("bare"));
    }

    public void Dispose()
    {
        lua.Dispose();
        host.Dispose();
    }

    string? ErrorOf(string code) => lua.ErrorOf(code);

    [Fact]
    public void TheComponentRegistersItsTableOnTheBehaviourClass()
    {
        EntryTable.Check(lua, typeof(CuoPaiAnimation), "CuoPaiAnimation", "SetBlendValue", "SetCard", "Create", "Dispose", "__eq", "__tostring");
        Assert.Equal("Behaviour", lua.ClassOf(typeof(CuoPaiAnimation))!.Base!.FullName);
    }

    [Fact]
    public void CreateGivesOneComponentThatBendsUnclampedAndShowsTheFaces()
    {
        // The second Create must return the first component, and the count of one below shows that
        // no other was added.
        Assert.Equal(true, lua.DoString("a = CuoPaiAnimation.Create(card) b = CuoPaiAnimation.Create(card) return a == b")[0]);
        Assert.Single(renderer.gameObject.GetComponents<CuoPaiAnimation>());
        lua.DoString("a:SetBlendValue(100) a:SetCard(0.25, 0.5, 0.75, 0) a:Dispose()");
        Assert.Equal(100f, renderer.GetBlendShapeWeight(0));
        var faces = renderer.sharedMaterials;
        // The first pair of SetCard's numbers is the offset of material 1 and the second pair that
        // of material 2.
        Assert.Equal((new Vector2(0.25f, 0.5f), new Vector2(0.75f, 0)), (faces[1]!.GetTextureOffset("_MainTex"), faces[2]!.GetTextureOffset("_MainTex")));
        // Dispose leaves the component on the object.
        Assert.NotNull(renderer.gameObject.GetComponent<CuoPaiAnimation>());
        // The object counts as an argument, so three numbers make 4 and a full call has 5.
        Assert.Equal("no overload for method takes '4' arguments", ErrorOf("a:SetCard(1, 2, 3)"));
        Assert.Contains("'bare' has no skinned mesh renderer", ErrorOf("CuoPaiAnimation.Create(bare)"));
        Assert.NotNull(ErrorOf("CuoPaiAnimation.SetBlendValue(nil, 1)"));
    }
}
