/*
 * Runs short scripts against the bound JSON nodes, event arguments and facades and compares what
 * comes back in C#. Value checks use Run, which returns the first result or null, while checks on
 * whether a call is accepted use Message and compare with "<no error>". Most rows start from a new
 * object, but the LuaCallMgr handler and the net listeners are registered by name or globally, so
 * the tests that set them also clear them before they end. The collection attribute keeps this
 * class from running in parallel with others in the same collection.
 */
namespace Client.Tests.Bindings.Conformance2;

/// <summary>What the bound nodes, records and facades answer to scripts that call them by their own names:
/// conversions at the boundary, property access, and the values the tables give. One of them replaces the script
/// message handler, hence the collection.</summary>
[Collection(ScriptChannelCollection.Name)]
public sealed class FacadeValueTests : BoundScript
{
    /// <summary>
    /// The first rows fix the answers of an empty node: empty text, 0 and false, but nil for its
    /// content, keys and list. The indexer appears to scripts as "this", and the key list counts
    /// from 0, hence k.this[0] is "a". Storing through n.this['b'] makes the child readable without
    /// adding to GetKeys, so the count stays 1 and the result is "1true". ToBool accepts "TRUE" in
    /// capitals.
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
        Assert.Equal(expected, Run("local n = KDJson.JsonData.New() " + code));

    /// <summary>
    /// Only the fact of an error is checked, not its text. A node holding 2.5 refuses ToInt instead
    /// of truncating, unlike a number passed as an integer argument. GetData fails on a negative
    /// index, while an index past the end gives nil in the next theory.
    /// </summary>
    [Theory]
    [InlineData("local n = KDJson.JsonData.New() n:SetValue(2.5) n:ToInt()")]
    [InlineData("local n = KDJson.JsonData.New() n:SetValue(nil)")]
    [InlineData("KDEvent.TriggerEventArgs.New('e', {1}):GetData(-1)")]
    public void FailuresInsideTheMemberAreScriptErrors(string call) => Assert.NotEqual("<no error>", Message(call));

    /// <summary>
    /// Lua's table {1, 's'} is read from index 0 here, so 's' is at 1 and index 2 is already past
    /// the end. The first element is compared inside Lua, which keeps the C# number type out of the
    /// test.
    /// </summary>
    [Theory]
    [InlineData("return a.Length", 2L)]
    [InlineData("return a:GetData(0) == 1", true)]
    [InlineData("return a:GetData(1)", "s")]
    [InlineData("return a:GetData(2)", null)]
    [InlineData("return a.EventName", "e")]
    [InlineData("return a.Data ~= nil", true)]
    public void EventArgumentsFromANameAndATable(string code, object? expected) =>
        Assert.Equal(expected, Run("local a = KDEvent.TriggerEventArgs.New('e', {1, 's'}) " + code));

    /// <summary>
    /// Arguments are converted before the member works on them. ByteToLeft(2.9, 1) becomes 2
    /// shifted left by 1, which is 4, and ByteOrByte(5.99, 0.5) becomes 5 | 0, which is 5. A number
    /// given for a string becomes its digits, so GetStrLen(123) measures "123" and gives 3.
    /// </summary>
    [Theory]
    [InlineData("KDOtherCSToLua.ByteToLeft(2.9, 1)", 4L)]
    [InlineData("KDOtherCSToLua.ByteToLeft(-2.9, 0)", -2L)]
    [InlineData("KDOtherCSToLua.ByteOrByte(5.99, 0.5)", 5L)]
    [InlineData("KDOtherCSToLua.GetString(12.9)", "12")]
    [InlineData("KDOtherCSToLua.GetStrLen(123)", 3L)]
    [InlineData("KDAppUICSToLua.IsFullFace('[face01]')", false)]
    [InlineData("KDOtherCSToLua.GetServerTime()", 0L)]
    public void ArgumentsAndResultsCrossAsTheirDeclaredTypes(string call, object expected)
    {
        var got = Run("return " + call);
        // Lua may return a number as a double where the row holds a long, and xUnit would treat
        // the two boxed types as different. Strings and booleans are compared untouched.
        Assert.Equal(expected, got is double d && expected is long ? (long)d : got);
    }

    /// <summary>
    /// Unknown ids and names, nil objects and empty argument lists must pass quietly here. Scripts
    /// can thus remove a timer or listener without first checking that it exists.
    /// </summary>
    [Theory]
    [InlineData("KDOtherCSToLua.Log()")]
    [InlineData("KDOtherCSToLua.LogWarnning('a', 1, nil, true, {})")]
    [InlineData("KDOtherCSToLua.Dispatch('conformance.none')")]
    [InlineData("KDOtherCSToLua.Remove(123456)")]
    [InlineData("KDOtherCSToLua.Remove('conformance.none')")]
    [InlineData("KDNetCSToLua.DispatchNetEvent('conformance.none')")]
    [InlineData("KDNetCSToLua.Disconnect()")]
    [InlineData("KDNetCSToLua.RemoveNetListener('conformance.none', nil)")]
    [InlineData("KDSDKCSToLua.PrintToConsole()")]
    [InlineData("KDPoolCSToLua.Destroy(nil)")]
    [InlineData("LuaCallMgr.RegisterHandle(nil) LuaCallMgr.luaHandle = nil")]
    public void CallsTheTablesAllowAreAccepted(string call) => Assert.Equal("<no error>", Message(call));

    /// <summary>
    /// Refusal is tested without its wording. The last row assigns to "this" itself, which is
    /// refused even though assigning to an entry such as n.this['b'] works.
    /// </summary>
    [Theory]
    [InlineData("KDJson.JsonData.New().Type = 'x'")]
    [InlineData("KDEvent.TriggerEventArgs.New('e', {}).Length = 3")]
    [InlineData("KDOtherCSToLua.Version = 'x'")]
    [InlineData("KDOtherCSToLua.IsDevelop = true")]
    [InlineData("KDJson.JsonData.New().this = 1")]
    public void ReadOnlyPropertiesRefuseAssignment(string call) => Assert.NotEqual("<no error>", Message(call));

    /// <summary>
    /// Each script ends with Release, so no handler is left behind for the next one.
    /// </summary>
    [Fact]
    public void LuaHandleVariableAndRegisterHandleAreOneHandler()
    {
        // A function set through the variable must come back as the same Lua function, since "=="
        // compares identity, and Release must leave nil.
        Assert.Equal(true, Run("local f = function() end LuaCallMgr.luaHandle = f local same = LuaCallMgr.luaHandle == f LuaCallMgr.Release() return same and LuaCallMgr.luaHandle == nil"));
        // Release with a surplus argument has to fail before it acts: the handler is still there
        // afterwards, and only the call without arguments clears it.
        Assert.Equal(true, Run("local f = function() end LuaCallMgr.RegisterHandle(f) local ok = pcall(LuaCallMgr.Release, 1) local kept = LuaCallMgr.luaHandle == f LuaCallMgr.Release() return not ok and kept"));
        // Registering a number is refused, and the refusal must not disturb the handler already in
        // place.
        Assert.Equal(true, Run("local f = function() end LuaCallMgr.RegisterHandle(f) local ok = pcall(LuaCallMgr.RegisterHandle, 5) local kept = LuaCallMgr.luaHandle == f LuaCallMgr.Release() return not ok and kept"));
    }

    /// <summary>
    /// Each dotted name is looked up through nested Lua tables, so a maker placed in the wrong
    /// module raises an error for indexing or calling nil.
    /// </summary>
    [Theory]
    [InlineData("KDEvent.TriggerEventHandler")]
    [InlineData("KDTimer.CompleteHandler")]
    [InlineData("KDTimer.EveryHandler")]
    [InlineData("KDTimer.FixFrameHandle")]
    [InlineData("KDInput.OnKeyHandle")]
    [InlineData("KDInput.OnKeyHoldHandle")]
    [InlineData("KDInput.OnTouchHandle")]
    [InlineData("KDCommon.HTTP.DropdownValueChangeHandler")]
    [InlineData("KDCommon.HTTP.GetImageHandler")]
    [InlineData("KDNet.HttpResult")]
    [InlineData("KDUI.OnItemInit")]
    [InlineData("KDUI.OnItemPositionChange")]
    [InlineData("KDUI.OnLoopRectInstanceItem")]
    [InlineData("KDUI.OnLoopRectRender")]
    [InlineData("System.Action")]
    [InlineData("System.Action_string_bool_SceneObject")]
    [InlineData("System.Action_string_bool_EngineObject")]
    [InlineData("System.Action_string_Sprite")]
    [InlineData("System.Action_string_int")]
    [InlineData("System.Action_string_string_int_bool")]
    [InlineData("System.Action_int_bool")]
    public void CallbackMakersSitInTheirModules(string maker) =>
        Assert.Equal(true, Run($"return {maker}(function() end) ~= nil"));

    /// <summary>
    /// The three results are read in order. Adding nil under an unused name succeeds, adding nil
    /// under a name that already has a listener fails, and removing nil from that name succeeds.
    /// pcall turns the failure into false so the script can go on to the two cleanup calls, which
    /// are needed because both names are registered by then.
    /// </summary>
    [Fact]
    public void NilNetListenerIsAnEmptyEntryOnlyForANameWithoutListeners() =>
        Assert.Equal("true false true", Run("""
            local first = pcall(KDNetCSToLua.AddNetListener, 'conformance.net.a', nil)
            KDNetCSToLua.AddNetListener('conformance.net.b', function() end)
            local second = pcall(KDNetCSToLua.AddNetListener, 'conformance.net.b', nil)
            local removed = pcall(KDNetCSToLua.RemoveNetListener, 'conformance.net.b', nil)
            KDNetCSToLua.RemoveAllNetListener('conformance.net.a')
            KDNetCSToLua.RemoveAllNetListener('conformance.net.b')
            return tostring(first) .. ' ' .. tostring(second) .. ' ' .. tostring(removed)
            """));
}
