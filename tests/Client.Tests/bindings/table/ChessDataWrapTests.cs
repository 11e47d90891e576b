/*
 * Sets and reads the fields of a piece record through Lua, with ChangModel resolving a model
 * number against the loaded configuration. The piece fixture is created before the runtime and
 * disposed after it. Several tests keep the record in the global d, so their later calls work on
 * the same object.
 */
using Client.Bindings;
using Client.Core.Config;
using Client.Table.Pieces;
using Client.Tests.Table.Pieces;
using Scripting;
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>The piece record from Lua, over the real model tables.</summary>
public sealed class ChessDataWrapTests : IDisposable
{
    readonly PieceFixture pieces = new();
    readonly LuaRuntime lua = new();

    public ChessDataWrapTests() => ScriptBinder.Bind(lua);

    public void Dispose()
    {
        lua.Dispose();
        pieces.Dispose();
    }

    object? Eval(string code) => lua.Eval(code);

    string? ErrorOf(string code) => lua.ErrorOf(code);

    [Fact]
    public void TheRecordRegistersItsTableOnTheRootClass()
    {
        EntryTable.Check(lua, typeof(ChessData), "ChessData", "ChangModel", "New", "__tostring", "ID", "Type", "SkinId", "OwnerPos", "Color", "Value", "Model");
        Assert.Equal(typeof(object), lua.ClassOf(typeof(ChessData))!.Base!.Type);
    }

    [Fact]
    public void ANewRecordReadsZeroAndNoModel()
    {
        // table.concat takes only strings and numbers, so the nil test of Model goes through
        // tostring.
        Assert.Equal("0 0 0 0 0 0 true", Eval("""
            local d = ChessData.New()
            return table.concat({ d.ID, d.Type, d.SkinId, d.OwnerPos, d.Color, d.Value, tostring(d.Model == nil) }, " ")
            """));
        Assert.Equal("invalid arguments to ctor method: ChessData.New", ErrorOf("ChessData.New(1)"));
    }

    /// <summary>
    /// Fractions are cut toward zero, so -7.9 gives -7 where rounding down would give -8. A numeric
    /// string is accepted, and 1e10 is held at int.MaxValue without wrapping.
    /// </summary>
    [Theory]
    [InlineData("7.9", 7)]
    [InlineData("-7.9", -7)]
    [InlineData("\"12\"", 12)]
    [InlineData("1e10", int.MaxValue)]
    public void NumbersAreStoredByTheIntegerRule(string value, int stored)
    {
        Eval("d = ChessData.New() d.SkinId = " + value);
        Assert.Equal((long)stored, Eval("return d.SkinId"));
    }

    [Fact]
    public void ChangModelPicksTheConfigurationAndFallsBackToTwo()
    {
        Eval("d = ChessData.New() ChessData.ChangModel(d, 3)");
        var d = (ChessData)Eval("return d")!;
        Assert.Equal(3, d.Model!.ID);
        Assert.Same(d.Model, Eval("return d.Model"));
        Assert.Equal("no overload for method takes '1' arguments", ErrorOf("ChessData.ChangModel(d)"));

        // The capture starts after the valid change, so it covers the failing one alone.
        using var log = new LogCapture();
        // Model 99 does not raise: the error is logged and the record moves from model 3 to model
        // 2.
        Eval("d:ChangModel(99)");
        Assert.Contains(log.Errors, e => e.Contains("模型配置(ModelInfo)不存在,ID99", StringComparison.Ordinal));
        Assert.Equal(2, d.Model!.ID);
    }

    [Fact]
    public void ModelIsReadOnlyAndANilRecordNamesTheVariable()
    {
        Eval("d = ChessData.New() d.ID = 5");
        Assert.NotNull(ErrorOf("d.Model = 1"));
        Assert.Null(Eval("return d.Model"));
        Assert.Equal(5L, Eval("return d.ID"));
        // Indexing nil directly would raise Lua's own error, so the test fetches the class's
        // __index and calls it with nil to reach the binding's message.
        Assert.Contains("attempt to index ID on a nil value", ErrorOf("local get = getmetatable(d).__index return get(nil, 'ID')"));
        // A boolean is not read as 0 or 1, and the refused assignment leaves the old 0 in place.
        Assert.NotNull(ErrorOf("d.Color = true"));
        Assert.Equal(0L, Eval("return d.Color"));
    }
}
