/*
 * Runs short Lua snippets on a bound runtime and compares either the error text or the value that
 * comes back. Some theories compare the whole message, while the last two only require that an
 * error is raised.
 */
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>The event arguments as scripts call them by their own name: how they are made, the texts of wrong calls
/// and the values they give.</summary>
public sealed class TriggerEventArgsScriptTests : BoundLua
{
    /// <summary>
    /// The colon call passes the object itself, which the message counts: GetData() without an
    /// index has 1 argument.
    /// </summary>
    [Theory]
    [InlineData("KDEvent.TriggerEventArgs.New('e', {}):GetData()", "no overload for method takes '1' arguments")]
    public void WrongCountOfASingleMember(string call, string message) => Assert.Equal(message, lua.ErrorOf(call));

    /// <summary>
    /// One, none and three arguments are refused alike, with a text that names the constructor but
    /// not the count.
    /// </summary>
    [Theory]
    [InlineData("KDEvent.TriggerEventArgs.New('e')")]
    [InlineData("KDEvent.TriggerEventArgs.New()")]
    [InlineData("KDEvent.TriggerEventArgs.New('e', {}, 1)")]
    public void EventArgumentsAreMadeFromANameAndAnArray(string call) =>
        Assert.Equal("invalid arguments to ctor method: KDEvent.TriggerEventArgs.New", lua.ErrorOf(call));

    /// <summary>
    /// Two arguments are the right count, so the failure comes from converting the second.
    /// </summary>
    [Theory]
    [InlineData("KDEvent.TriggerEventArgs.New('e', 5)", "object[] or table expected, got number")]
    public void ArgumentsOfTheWrongKind(string call, string message) => Assert.Equal(message, lua.ErrorOf(call));

    [Theory]
    [InlineData("KDEvent.TriggerEventArgs", "Data")]
    [InlineData("KDEvent.TriggerEventArgs", "Length")]
    [InlineData("KDEvent.TriggerEventArgs", "EventName")]
    public void PropertiesReadWithoutAnObject(string cls, string property) =>
        Assert.Equal($"attempt to index {property} on a nil value", lua.ErrorOf($"local v = {cls}.{property}"));

    /// <summary>
    /// The table {1, 's'} is read from index 0, unlike a Lua table, and index 2, one past the end,
    /// gives nil without an error. The first value is compared inside Lua, where 1 and 1.0 are
    /// equal.
    /// </summary>
    [Theory]
    [InlineData("return a.Length", 2L)]
    [InlineData("return a:GetData(0) == 1", true)]
    [InlineData("return a:GetData(1)", "s")]
    [InlineData("return a:GetData(2)", null)]
    [InlineData("return a.EventName", "e")]
    [InlineData("return a.Data ~= nil", true)]
    public void EventArgumentsFromANameAndATable(string code, object? expected) =>
        Assert.Equal(expected, lua.Eval("local a = KDEvent.TriggerEventArgs.New('e', {1, 's'}) " + code));

    /// <summary>
    /// A negative index raises an error, while one past the end does not.
    /// </summary>
    [Theory]
    [InlineData("KDEvent.TriggerEventArgs.New('e', {1}):GetData(-1)")]
    public void FailuresInsideTheMemberAreScriptErrors(string call) => Assert.NotNull(lua.ErrorOf(call));

    [Theory]
    [InlineData("KDEvent.TriggerEventArgs.New('e', {}).Length = 3")]
    public void ReadOnlyPropertiesRefuseAssignment(string call) => Assert.NotNull(lua.ErrorOf(call));
}
