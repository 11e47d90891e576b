/*
 * Runs KDUICSToLua calls as Lua source, both as functions on the bound class and as methods on the
 * facade object held in the Lua global ui. The constructor prepares a fixture and a runtime for
 * each test, binding the classes before any script runs. The tests then check either the returned
 * values together with the C# state that changed, or the text of the LuaScriptException.
 */
using Client.Bindings;
using Client.Tests.Download;
using Client.Tests.ScriptApi;
using Engine;
using Engine.UI;
using Scripting;

namespace Client.Tests.Bindings;

/// <summary>The scripts' "KDUICSToLua" class, bound through the binder's list, with the facade object pushed from C#.</summary>
public sealed class KDUICSToLuaWrapTests : IDisposable
{
    readonly UIFacadeFixture f = new();
    readonly LuaRuntime lua = new();

    public KDUICSToLuaWrapTests()
    {
        f.AtlasBundle("ui/cards", "cards", "card_a", "card_k");
        f.Start();
        ScriptBinder.Bind(lua);
        lua.SetGlobal("ui", f.UI);
    }

    /// <summary>
    /// Cells are 30 high and constraintCount is 3; the height expected by the test rests on these
    /// two numbers and the child count.
    /// </summary>
    GridLayoutGroup Grid(int children)
    {
        var grid = new SceneObject("grid").AddComponent<RectTransform>().gameObject.AddComponent<GridLayoutGroup>();
        grid.constraintCount = 3;
        grid.cellSize = new System.Numerics.Vector2(10, 30);
        for (var i = 0; i < children; i++) new SceneObject("c" + i).transform.SetParent(grid.transform, false);
        return grid;
    }

    [Fact]
    public void SetGridHeightWithoutAddHIsTheSameAsWithZero()
    {
        lua.SetGlobal("a", Grid(5));
        lua.SetGlobal("b", Grid(5));
        lua.DoString("KDUICSToLua.SetGridHeight(a) KDUICSToLua.SetGridHeight(b, 0)");
        var a = ((RectTransform)((GridLayoutGroup)lua.GetGlobal("a")!).transform).rect.height;
        // The expected height is 7 / 3 * 30 = 70, a fractional number of rows; two whole rows of
        // 30 would give 60.
        Assert.Equal(7f / 3 * 30, a, 3);
        Assert.Equal(a, ((RectTransform)((GridLayoutGroup)lua.GetGlobal("b")!).transform).rect.height);
    }

    [Theory]
    [InlineData("ui:ReleaseSprite('card_a', 1)", "invalid arguments to method: KDUICSToLua.ReleaseSprite")]
    [InlineData("ui:ReleaseSprite(true)", "invalid arguments to method: KDUICSToLua.ReleaseSprite")]
    [InlineData("KDUICSToLua.SetGridHeight()", "invalid arguments to method: KDUICSToLua.SetGridHeight")]
    [InlineData("KDUICSToLua.Get('x')", "no overload for method takes '1' arguments")]
    [InlineData("KDUICSToLua.getUiCamera()", "no object is tagged \"MainUI\"")]
    [InlineData("KDUICSToLua.AddChild(nil, nil)", "no template object to clone")]
    [InlineData("ui:LoadSprite('card_a', 'ui/cards', nil)", "LoadSprite callback")]
    [InlineData("KDUICSToLua.New()", "New")]
    public void AWrongCallIsAScriptErrorNamingWhatIsWrong(string call, string message)
    {
        var e = Assert.Throws<LuaScriptException>(() => lua.DoString(call));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void TheInstanceEntriesWorkOnThePushedFacade()
    {
        lua.DoString("""
            got = {}
            ui:LoadSprite('card_a', 'ui/cards', function(name, sprite) got[#got + 1] = name .. ':' .. tostring(sprite ~= nil) end)
            """);
        // The callback may run only after some updates, so the fixture is driven until one entry
        // has arrived. Lua integers reach C# as long, hence 1L.
        f.Until(() => lua.DoString("return #got")[0] is 1L);
        Assert.Equal(["card_a:true", "x", null], lua.DoString("return got[1], ui:Get('x'), KDUICSToLua.getUICamera()"));
        Assert.Equal(1, f.UI.spriteUses["card_a"].count);
        // Releasing the single counted use must remove the whole entry, and a nil name must pass
        // without an error.
        lua.DoString("ui:ReleaseSprite('card_a') ui:ReleaseSprite(nil)");
        Assert.False(f.UI.spriteUses.ContainsKey("card_a"));
        // The product is taken per component: 2 * 3, 1 * 2 and 1 * 1. math.floor yields Lua
        // integers, which compare equal to the long values.
        Assert.Equal([6L, 2L, 1L], lua.DoString("local v = KDUICSToLua.V3Multiplication(Vector3.New(2, 1, 1), Vector3.New(3, 2, 1)) return math.floor(v.x), math.floor(v.y), math.floor(v.z)"));
    }

    public void Dispose()
    {
        lua.Dispose();
        f.Dispose();
    }
}
