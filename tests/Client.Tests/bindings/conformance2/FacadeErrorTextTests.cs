/*
 * Pins the exact error texts a script can catch when it calls a bound facade wrongly. Each call
 * goes through Message, which wraps it in pcall and returns either the error text or "<no error>",
 * so a call that wrongly succeeds shows up as a plain text mismatch. The theories follow the kinds
 * of failure: wrong argument count, no matching overload, constructor arguments, conversion of a
 * single argument, and property reads without a live object. Comparison is on the whole string, so
 * even an added source position would break these tests.
 */
namespace Client.Tests.Bindings.Conformance2;

/// <summary>What a script meets when it calls the facades wrongly, by their own names, on the app's binding list:
/// the count, overload, constructor, conversion and nil-property texts, caught with pcall in Lua.</summary>
public sealed class FacadeErrorTextTests : BoundScript
{
    /// <summary>
    /// This text gives the argument count and no method name. Nil arguments count, so Load with a
    /// nil in second place still reports 6. With a colon call the object counts too: New('e',
    /// {}):GetData() passes nothing else and reports 1.
    /// </summary>
    [Theory]
    [InlineData("KDPoolCSToLua.DestroyPool()", "no overload for method takes '0' arguments")]
    [InlineData("KDPoolCSToLua.Load('a', nil, false, 1, 1, 2)", "no overload for method takes '6' arguments")]
    [InlineData("KDAppUICSToLua.getStrLen('a', 'b')", "no overload for method takes '2' arguments")]
    [InlineData("KDOtherCSToLua.GetStrLen('a', 'b')", "no overload for method takes '2' arguments")]
    [InlineData("KDOtherCSToLua.SetFixTimer()", "no overload for method takes '0' arguments")]
    [InlineData("KDSDKCSToLua.GetStrMd5()", "no overload for method takes '0' arguments")]
    [InlineData("LuaCallMgr.Release(1)", "no overload for method takes '1' arguments")]
    [InlineData("KDUICSToLua.Get('x')", "no overload for method takes '1' arguments")]
    [InlineData("KDJson.JsonData.ToInt()", "no overload for method takes '0' arguments")]
    [InlineData("KDEvent.TriggerEventArgs.New('e', {}):GetData()", "no overload for method takes '1' arguments")]
    [InlineData("LoadingExtend.ShowLoading()", "no overload for method takes '0' arguments")]
    [InlineData("LoadingExtend.RefreshLoading(0.5)", "no overload for method takes '1' arguments")]
    [InlineData("KDNetCSToLua.HttpPosReq('http://127.0.0.1:1/')", "no overload for method takes '1' arguments")]
    [InlineData("KDNetCSToLua.Disconnect(1)", "no overload for method takes '1' arguments")]
    [InlineData("KDAudioCSToLua.PlayAudio('a', 1, false)", "no overload for method takes '3' arguments")]
    [InlineData("KDYVReVoiceCSToLua.init(1)", "no overload for method takes '1' arguments")]
    [InlineData("KDYVVoiceCSToLua.JoinRoom('u')", "no overload for method takes '1' arguments")]
    public void WrongCountOfASingleMember(string call, string message) => Assert.Equal(message, Message(call));

    /// <summary>
    /// Here the text names the method and leaves out the count, and it is the same for two causes.
    /// SetGridHeight() fails on the count, while SetGridHeight(nil, 'x') fails on the type of its
    /// second argument. The name is written with a dot even when the script used a colon, as in the
    /// SetValue rows.
    /// </summary>
    [Theory]
    [InlineData("KDAppUICSToLua.SetGridHeight()", "KDAppUICSToLua.SetGridHeight")]
    [InlineData("KDAppUICSToLua.SetGridHeight(nil, 1, 2)", "KDAppUICSToLua.SetGridHeight")]
    [InlineData("KDOtherCSToLua.Remove(true)", "KDOtherCSToLua.Remove")]
    [InlineData("KDOtherCSToLua.Remove()", "KDOtherCSToLua.Remove")]
    [InlineData("KDOtherCSToLua.Remove(1, 2)", "KDOtherCSToLua.Remove")]
    [InlineData("KDOtherCSToLua.GetTime(1, 2)", "KDOtherCSToLua.GetTime")]
    [InlineData("KDOtherCSToLua.SetDeadLine(1)", "KDOtherCSToLua.SetDeadLine")]
    [InlineData("KDOtherCSToLua.SetCountDown(1, nil, nil, nil)", "KDOtherCSToLua.SetCountDown")]
    [InlineData("KDOtherCSToLua.SetCountDownbyStep(1, 1)", "KDOtherCSToLua.SetCountDownbyStep")]
    [InlineData("KDOtherCSToLua.SetEveryMillSecond()", "KDOtherCSToLua.SetEveryMillSecond")]
    [InlineData("KDOtherCSToLua.SetEverySecond(nil, 1, 1)", "KDOtherCSToLua.SetEverySecond")]
    [InlineData("KDOtherCSToLua.SetEveryMinute()", "KDOtherCSToLua.SetEveryMinute")]
    [InlineData("KDSDKCSToLua.OpenApp()", "KDSDKCSToLua.OpenApp")]
    [InlineData("KDSDKCSToLua.OpenApp('a', 'b', 'c')", "KDSDKCSToLua.OpenApp")]
    [InlineData("KDUICSToLua.ReleaseSprite(nil, 'a', 'b')", "KDUICSToLua.ReleaseSprite")]
    [InlineData("KDUICSToLua.ReleaseSprite(nil, true)", "KDUICSToLua.ReleaseSprite")]
    [InlineData("KDUICSToLua.SetGridHeight()", "KDUICSToLua.SetGridHeight")]
    [InlineData("KDUICSToLua.SetGridHeight(nil, 'x')", "KDUICSToLua.SetGridHeight")]
    [InlineData("KDAppUICSToLua.SetGridHeight(nil, {})", "KDAppUICSToLua.SetGridHeight")]
    [InlineData("KDOtherCSToLua.SetDeadLine(1, 5)", "KDOtherCSToLua.SetDeadLine")]
    [InlineData("KDOtherCSToLua.SetEveryMinute(nil, 'x')", "KDOtherCSToLua.SetEveryMinute")]
    [InlineData("KDJson.JsonData.New():SetValue()", "KDJson.JsonData.SetValue")]
    [InlineData("KDJson.JsonData.New():SetValue('a', KDJson.JsonData.New(), 1)", "KDJson.JsonData.SetValue")]
    public void NoOverloadForTheCountOrTypes(string call, string method) =>
        Assert.Equal("invalid arguments to method: " + method, Message(call));

    /// <summary>
    /// Both halves run for each class: one surplus argument must be refused, and an empty call must
    /// give a usable object.
    /// </summary>
    [Theory]
    [InlineData("KDPoolCSToLua")]
    [InlineData("KDAppUICSToLua")]
    [InlineData("KDOtherCSToLua")]
    [InlineData("KDSDKCSToLua")]
    [InlineData("LuaCallMgr")]
    [InlineData("KDJson.JsonData")]
    [InlineData("LoadingExtend")]
    [InlineData("KDNetCSToLua")]
    [InlineData("KDAudioCSToLua")]
    [InlineData("KDYVReVoiceCSToLua")]
    [InlineData("KDYVVoiceCSToLua")]
    [InlineData("KDGameLaucher")]
    public void ConstructorsTakeNothingAndMakeAnObject(string cls)
    {
        // The constructor text carries the full dotted name plus ".New", so KDJson.JsonData is
        // reported as KDJson.JsonData.New.
        Assert.Equal("invalid arguments to ctor method: " + cls + ".New", Message(cls + ".New(1)"));
        // Calling tostring on the result as well shows that the object can be printed from a
        // script, beyond merely not being nil.
        Assert.Equal(true, lua.DoString($"local o = {cls}.New() return o ~= nil and type(tostring(o)) == 'string'")[0]);
    }

    /// <summary>
    /// With zero, one or three arguments the constructor itself refuses. Two arguments pass that
    /// check, so New('e', 5) fails later with the conversion text tested in the next theory.
    /// </summary>
    [Theory]
    [InlineData("KDEvent.TriggerEventArgs.New('e')")]
    [InlineData("KDEvent.TriggerEventArgs.New()")]
    [InlineData("KDEvent.TriggerEventArgs.New('e', {}, 1)")]
    public void EventArgumentsAreMadeFromANameAndAnArray(string call) =>
        Assert.Equal("invalid arguments to ctor method: KDEvent.TriggerEventArgs.New", Message(call));

    /// <summary>
    /// The argument count fits in these rows, so the failure comes from converting one argument.
    /// Nil does not stand in for false or zero: ActiveInput(nil) and SetQuality(nil) are both
    /// refused. A numeric string is no number for SetBGMVolume. In JsonData.SetValue(5, 'v') the
    /// dot call puts 5 where the object belongs, so the class name is what was expected. A bound
    /// object of the wrong class is reported only as "userdata".
    /// </summary>
    [Theory]
    [InlineData("KDOtherCSToLua.ByteToLeft({}, 1)", "number expected, got table")]
    [InlineData("KDOtherCSToLua.ActiveInput(1)", "boolean expected, got number")]
    [InlineData("KDYVVoiceCSToLua.ChatMic(1)", "boolean expected, got number")]
    [InlineData("KDSDKCSToLua.GetStrMd5({})", "string expected, got table")]
    [InlineData("KDAppUICSToLua.IsFullFace(true)", "string expected, got boolean")]
    [InlineData("KDOtherCSToLua.Obj2String(5)", "object[] or table expected, got number")]
    [InlineData("KDEvent.TriggerEventArgs.New('e', 5)", "object[] or table expected, got number")]
    [InlineData("KDOtherCSToLua.ActiveInput(nil)", "boolean expected, got nil")]
    [InlineData("KDOtherCSToLua.SetQuality(nil)", "number expected, got nil")]
    [InlineData("KDAudioCSToLua.SetBGMVolume('0.5')", "number expected, got string")]
    [InlineData("KDJson.JsonData.SetValue(5, 'v')", "KDJson.JsonData expected, got number")]
    [InlineData("KDGameLaucher.Run(5, nil, nil)", "SceneObject expected, got number")]
    [InlineData("KDYVReVoiceCSToLua.login('n', 'x')", "number expected, got string")]
    [InlineData("KDJson.JsonData.New():SetValue('k', KDEvent.TriggerEventArgs.New('e', {}))", "KDJson.JsonData expected, got userdata")]
    public void ArgumentsOfTheWrongKind(string call, string message) => Assert.Equal(message, Message(call));

    /// <summary>
    /// The property is read from the class table, so there is no object behind it, and the text
    /// names the property instead of the class. The "local v =" is needed because Lua does not
    /// accept a bare property read as a statement.
    /// </summary>
    [Theory]
    [InlineData("KDJson.JsonData", "Type")]
    [InlineData("KDJson.JsonData", "Count")]
    [InlineData("KDJson.JsonData", "Content")]
    [InlineData("KDEvent.TriggerEventArgs", "Data")]
    [InlineData("KDEvent.TriggerEventArgs", "Length")]
    [InlineData("KDEvent.TriggerEventArgs", "EventName")]
    public void PropertiesReadWithoutAnObject(string cls, string property) =>
        Assert.Equal($"attempt to index {property} on a nil value", Message($"local v = {cls}.{property}"));

    /// <summary>
    /// The variable go still holds a value after Destroy, yet reading a property reports nil, with
    /// the same text as a read without an object. The read follows in the same chunk, so
    /// destruction has to be visible to scripts at once, not at a later frame.
    /// </summary>
    [Theory]
    [InlineData("name")]
    [InlineData("transform")]
    public void PropertiesOfADestroyedEngineObject(string property) =>
        Assert.Equal($"attempt to index {property} on a nil value",
            Message($"local go = SceneObject.New('gone') SceneObject.Destroy(go) local v = go.{property}"));
}
