/*
 * Runs JSON node calls from Lua and checks error texts and values. The messages for a wrong call
 * differ by whether a method has one form or several, and the value theory starts each row from a
 * fresh node n.
 */
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>The JSON node as scripts call it by its own name: the texts of wrong calls, its constructor, and the
/// values its table gives.</summary>
public sealed class JsonDataScriptTests : BoundLua
{
    /// <summary>
    /// The dot call passes no object, so the count in the message is 0.
    /// </summary>
    [Theory]
    [InlineData("KDJson.JsonData.ToInt()", "no overload for method takes '0' arguments")]
    public void WrongCountOfASingleMember(string call, string message) => Assert.Equal(message, lua.ErrorOf(call));

    /// <summary>
    /// SetValue takes either a value or a key and a node, and with several forms the message names
    /// the method and not the count. No value and three values both miss.
    /// </summary>
    [Theory]
    [InlineData("KDJson.JsonData.New():SetValue()", "KDJson.JsonData.SetValue")]
    [InlineData("KDJson.JsonData.New():SetValue('a', KDJson.JsonData.New(), 1)", "KDJson.JsonData.SetValue")]
    public void NoOverloadForTheCountOrTypes(string call, string method) =>
        Assert.Equal("invalid arguments to method: " + method, lua.ErrorOf(call));

    /// <summary>
    /// The helper makes the checks for the named class, so another class needs just a further row.
    /// </summary>
    [Theory]
    [InlineData("KDJson.JsonData")]
    public void ConstructorsTakeNothingAndMakeAnObject(string cls) => EntryTable.ConstructorTakesNothing(lua, cls);

    /// <summary>
    /// In the first row 5 stands where the object belongs. In the second the value is an object of
    /// another class, which the message calls userdata and not by its class name.
    /// </summary>
    [Theory]
    [InlineData("KDJson.JsonData.SetValue(5, 'v')", "KDJson.JsonData expected, got number")]
    [InlineData("KDJson.JsonData.New():SetValue('k', KDEvent.TriggerEventArgs.New('e', {}))", "KDJson.JsonData expected, got userdata")]
    public void ArgumentsOfTheWrongKind(string call, string message) => Assert.Equal(message, lua.ErrorOf(call));

    [Theory]
    [InlineData("KDJson.JsonData", "Type")]
    [InlineData("KDJson.JsonData", "Count")]
    [InlineData("KDJson.JsonData", "Content")]
    public void PropertiesReadWithoutAnObject(string cls, string property) =>
        Assert.Equal($"attempt to index {property} on a nil value", lua.ErrorOf($"local v = {cls}.{property}"));

    /// <summary>
    /// SetValue('a', node) makes the key list hold one entry, so k.Count .. k.this[0] gives "1a". A
    /// node stored through this['b'] can be read back but leaves the count at 1, hence "1true".
    /// Rows that check two facts join them into one string, since Eval gives back one value.
    /// </summary>
    [Theory]
    [InlineData("return n.Type", "")]
    [InlineData("return n.Count", 0L)]
    [InlineData("return n.Content", null)]
    [InlineData("return n:ToString()", "")]
    [InlineData("return n:ToInt()", 0L)]
    [InlineData("return n:ToBool()", false)]
    [InlineData("return n:GetKeys()", null)]
    [InlineData("return n:GetList()", null)]
    [InlineData("n:SetValue('a', KDJson.JsonData.New()) return n.Type", "object")]
    [InlineData("n:SetValue('a', KDJson.JsonData.New()) local k = n:GetKeys() return k.Count .. k.this[0]", "1a")]
    [InlineData("n:SetValue('a', KDJson.JsonData.New()) n.this['b'] = KDJson.JsonData.New() return n:GetKeys().Count .. tostring(n.this['b'] ~= nil)", "1true")]
    [InlineData("n:SetValue('TRUE') return n.Type .. tostring(n:ToBool())", "stringtrue")]
    [InlineData("n:SetValue(2.5) return n.Type .. n:ToFloat()", "number2.5")]
    public void JsonNodeAnswersByItsTable(string code, object? expected) =>
        Assert.Equal(expected, lua.Eval("local n = KDJson.JsonData.New() " + code));

    /// <summary>
    /// ToInt refuses 2.5 and does not cut it to 2, and SetValue refuses nil.
    /// </summary>
    [Theory]
    [InlineData("local n = KDJson.JsonData.New() n:SetValue(2.5) n:ToInt()")]
    [InlineData("local n = KDJson.JsonData.New() n:SetValue(nil)")]
    public void FailuresInsideTheMemberAreScriptErrors(string call) => Assert.NotNull(lua.ErrorOf(call));

    /// <summary>
    /// Elements can be stored through this['key'], but this itself cannot be replaced.
    /// </summary>
    [Theory]
    [InlineData("KDJson.JsonData.New().Type = 'x'")]
    [InlineData("KDJson.JsonData.New().this = 1")]
    public void ReadOnlyPropertiesRefuseAssignment(string call) => Assert.NotNull(lua.ErrorOf(call));
}
