/*
 * Tests the loop list wrappers from Lua on a headless list scene. A script obtains a wrapper with
 * Create, passes its callbacks to Initilize, sets the item count and then calls Fill, after which
 * stepping the scene lets the list lay out its cells. The tests check what the callbacks recorded
 * in Lua tables, the state of the C# list, and the errors for wrong calls.
 */
using Client.Bindings;
using Client.Tests.UI.Lists;
using Engine;
using KDUI;
using Scripting;
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>The loop list wrappers from real Lua, through the app's own binding list.</summary>
public sealed class LoopListBindingsTests : IDisposable
{
    readonly LoopListScene s = new(build: false);
    readonly LuaRuntime lua = new();
    readonly LogCapture log = new();

    public LoopListBindingsTests()
    {
        // The provider is static state shared by the whole process, so Dispose sets it back to
        // null to keep it from reaching other tests.
        ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);
        ScriptBinder.Bind(lua);
        lua.SetGlobal("view", s.view.gameObject);
        lua.SetGlobal("bare", new SceneObject("bare", typeof(RectTransform)));
    }

    public void Dispose()
    {
        ComponentAdapterRegistry.SetProvider(null);
        log.Dispose();
        lua.Dispose();
        s.Dispose();
    }

    object? Eval(string code) => lua.Eval(code);

    string? ErrorOf(string code) => lua.ErrorOf(code);

    [Fact]
    public void TheThreeClassesRegisterTheirTablesOnTheirBases()
    {
        EntryTable.Check(lua, typeof(LoopKDScrollRect), "KDUI.LoopKDScrollRect",
            "Initilize", "IsEnd", "IsFullFill", "MoveTop", "MoveEnd", "Scroll", "UpdateItemCount", "Refresh", "Fill", "Clear",
            "SetMovementType", "Dispose", "__eq", "__tostring");
        // The horizontal and vertical classes add only Create; the list operations come from the
        // shared base table.
        EntryTable.Check(lua, typeof(LoopHScrollRectKD), "KDUI.LoopHScrollRectKD", "Create", "__eq", "__tostring");
        EntryTable.Check(lua, typeof(KDLoopVScrollRect), "KDUI.KDLoopVScrollRect", "Create", "__eq", "__tostring");
        Assert.Equal("KDUI.LoopKDScrollRect", lua.ClassOf(typeof(KDLoopVScrollRect))!.Base!.FullName);
        Assert.Equal("function", Eval("return type(KDUI.OnLoopRectRender)"));
    }

    [Fact]
    public void CreateGivesTheWrapperWhoseCellsReachTheScript()
    {
        // The first callback stores a cell under its id and the second asserts that the id is
        // known, so a render before its cell was made would raise. Fill(3) starts at index 3,
        // which is why the first recorded render is 3.
        lua.DoString("""
            cells, renders = {}, {}
            list = KDUI.KDLoopVScrollRect.Create(view)
            list:Initilize(function(obj, id) cells[id] = obj end, function(id, index) renders[#renders + 1] = index; assert(cells[id]) end)
            list:UpdateItemCount(1000)
            list:Fill(3)
            """);
        s.Step(10);
        Assert.Equal(3L, Eval("return renders[1]"));
        Assert.True((bool)Eval("return KDUI.KDLoopVScrollRect.Create(view) == list")!);
        Assert.False((bool)Eval("return list:IsEnd()")!);
        lua.DoString("list:MoveEnd()");
        Assert.True((bool)Eval("return list:IsEnd()")!);
        // 2.9 is cut to 2, which is Clamped.
        lua.DoString("list:SetMovementType(2.9)");
        Assert.Equal(Ext.UI.LoopGrid.LoopScrollRect.MovementType.Clamped, s.list.movementType);
    }

    [Fact]
    public void WithoutAListCreateGivesNilAndLogsAndWithNilItFails()
    {
        Assert.Null(Eval("return KDUI.KDLoopVScrollRect.Create(bare)"));
        Assert.Contains("Not Found ScroolRect", log.Errors);
        // The view carries a vertical list, so the horizontal class finds nothing there and also
        // returns nil.
        Assert.Null(Eval("return KDUI.LoopHScrollRectKD.Create(view)"));
        Assert.NotNull(ErrorOf("KDUI.KDLoopVScrollRect.Create(nil)"));
    }

    /// <summary>
    /// The list before the colon is counted, so Scroll() reports 1. Fill accepts several counts and
    /// has a different message, which names the method.
    /// </summary>
    [Theory]
    [InlineData("list:Fill(1, 2)", "invalid arguments to method: KDUI.LoopKDScrollRect.Fill")]
    [InlineData("list:Scroll()", "no overload for method takes '1' arguments")]
    [InlineData("list:Initilize(nil)", "no overload for method takes '2' arguments")]
    [InlineData("KDUI.KDLoopVScrollRect.Create()", "no overload for method takes '0' arguments")]
    public void AWrongCountIsAScriptError(string code, string message)
    {
        lua.DoString("list = KDUI.KDLoopVScrollRect.Create(view)");
        Assert.StartsWith(message, ErrorOf(code));
    }

    [Fact]
    public void AfterDisposeTheListOperationsFail()
    {
        // Two nil callbacks are accepted, since the argument count is what matters; Initilize with
        // a single nil is refused.
        lua.DoString("list = KDUI.KDLoopVScrollRect.Create(view) list:Initilize(nil, nil) list:UpdateItemCount(5) list:Fill() list:Dispose()");
        Assert.NotNull(ErrorOf("list:MoveTop()"));
        Assert.Equal(0, s.content.childCount);
    }
}
