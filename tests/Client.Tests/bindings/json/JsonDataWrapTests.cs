/*
 * Drives JSON nodes from Lua, either built by the script or decoded in C# and handed over as a
 * global. Most scripts return several readings that are compared as an array, so the order of the
 * return list and of the expected values must agree. Two kinds of storage run through the tests:
 * keyed children with a key list, and sequences read by position.
 */
using Client.Bindings;
using KDJson;
using Scripting;

namespace Client.Tests.Bindings;

/// <summary>The scripts' "KDJson.JsonData" nodes.</summary>
public sealed class JsonDataWrapTests : IDisposable
{
    readonly LuaRuntime lua = new();

    public JsonDataWrapTests() => ScriptBinder.Bind(lua);

    public void Dispose() => lua.Dispose();

    /// <summary>
    /// The script joins this line in one chunk, so J can be a local, and error positions move down
    /// by one line.
    /// </summary>
    object?[] Run(string code) => lua.DoString("local J = KDJson.JsonData\n" + code);

    [Fact]
    public void ANewNodeIsEmpty()
    {
        Assert.Equal(new object?[] { "", 0L, null, "", 0L, false, null, null }, Run("""
            local n = J.New()
            return n.Type, n.Count, n.Content, n:ToString(), n:ToInt(), n:ToBool(), n:GetKeys(), n:GetList()
            """));
    }

    [Fact]
    public void AKeyedChildJoinsTheKeyListButOneStoredThroughThisDoesNot()
    {
        // Get and get_Item both find b although Count stays 1, so presence and the key list have
        // to be checked apart.
        Assert.Equal(new object?[] { "object", 1L, "a", true, true, true, 1L }, Run("""
            local n, a, b = J.New(), J.New(), J.New()
            n:SetValue("a", a)
            n.this["b"] = b
            local keys = n:GetKeys()
            return n.Type, keys.Count, keys:get_Item(0), n:Get("b") == b, n.this["a"] == a, n:get_Item("b") == b, n:GetKeys().Count
            """));
    }

    [Fact]
    public void ScalarValuesSetTheKindAndTheReadings()
    {
        // The upper-case TRUE counts as true, and Content keeps the text as it was given.
        Assert.Equal(new object?[] { "string", true, "TRUE" }, Run("local n = J.New() n:SetValue('TRUE') return n.Type, n:ToBool(), n.Content"));
        Assert.Equal(new object?[] { "number", 2.5, "2.5" }, Run("local n = J.New() n:SetValue(2.5) return n.Type, n:ToFloat(), n:ToString()"));
        var e = Assert.Throws<LuaScriptException>(() => Run("local n = J.New() n:SetValue(2.5) return n:ToInt()"));
        // The message must quote the value that has no integer form.
        Assert.Contains("2.5", e.Message);
        Assert.Throws<LuaScriptException>(() => Run("J.New():SetValue(nil)"));
    }

    [Fact]
    public void ANodeSequenceMakesAnArrayWhoseElementsAreReadByListNotByANumberKey()
    {
        // The Lua sequence starts at 1 but the list at 0: a is this[0] and b is get_Item(1).
        // Get(0) on the node gives nil, as a number does not reach the elements.
        Assert.Equal(new object?[] { "array", 2L, true, true, null, 2L }, Run("""
            local n, a, b = J.New(), J.New(), J.New()
            n:SetValue({ a, b })
            local list = n:GetList()
            return n.Type, n.Count, list:get_Item(1) == b, list.this[0] == a, n:Get(0), n:ToValue().Count
            """));
    }

    [Fact]
    public void ANodeFromTheFrameworkReadsThroughTheSameEntries()
    {
        // The key list follows the order of the text, so key 0 is name, and item 2 of seats is the
        // third number, 3.
        var node = JsonCodec.DataFromText("""{"name":"east","seats":[1,2,3],"open":true}""")!;
        lua.SetGlobal("node", node);
        Assert.Equal(new object?[] { "east", 3L, 3L, true, "name" }, Run("""
            local seats = node:Get("seats")
            return node:Get("name"):ToString(), seats.Count, seats:GetList():get_Item(2):ToInt(), node:Get("open"):ToValue(),
                node:GetKeys():get_Item(0)
            """));
    }

    [Fact]
    public void NewTakesNoArguments()
    {
        // Even an empty table counts as an argument.
        var e = Assert.Throws<LuaScriptException>(() => Run("J.New({})"));
        Assert.Contains("invalid arguments to ctor method: KDJson.JsonData.New", e.Message);
    }
}
