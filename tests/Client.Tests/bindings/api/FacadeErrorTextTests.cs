/*
 * Pins the error text a script gets back when it calls a bound class in the wrong way. Each theory
 * row is one piece of Lua, and a row passes when the text of the error it raised matches the
 * expected one. The theories follow the ways a call can fail: a wrong count for a function with
 * one signature, no match among several signatures, a constructor, and the conversion of a single
 * argument. A change of wording in the binding layer therefore shows up here as failing rows,
 * grouped by the kind of failure.
 */
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>What a script meets when it calls the facades and the launcher object wrongly, by their own names, on the
/// app's binding list: the count, overload, constructor and conversion texts, caught with pcall in Lua.</summary>
public sealed class FacadeErrorTextTests : BoundLua
{
    /// <summary>
    /// The text carries the number of arguments received and leaves out the function's name. A nil
    /// in the middle counts like any other value: Load('a', nil, false, 1, 1, 2) is reported as
    /// '6'. Both too few and too many arguments give this wording.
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
    [InlineData("LoadingExtend.ShowLoading()", "no overload for method takes '0' arguments")]
    [InlineData("LoadingExtend.RefreshLoading(0.5)", "no overload for method takes '1' arguments")]
    [InlineData("KDNetCSToLua.HttpPosReq('http://127.0.0.1:1/')", "no overload for method takes '1' arguments")]
    [InlineData("KDNetCSToLua.Disconnect(1)", "no overload for method takes '1' arguments")]
    [InlineData("KDAudioCSToLua.PlayAudio('a', 1, false)", "no overload for method takes '3' arguments")]
    [InlineData("KDYVReVoiceCSToLua.init(1)", "no overload for method takes '1' arguments")]
    [InlineData("KDYVVoiceCSToLua.JoinRoom('u')", "no overload for method takes '1' arguments")]
    public void WrongCountOfASingleMember(string call, string message) => Assert.Equal(message, lua.ErrorOf(call));

    /// <summary>
    /// The text names the class and function but gives neither a count nor a type, so a wrong count
    /// and a wrong type read the same: Remove() and Remove(1, 2) fail by count, Remove(true) by
    /// type, and the three expect one message. The second column holds just the name, and the test
    /// puts the common prefix before it.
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
    public void NoOverloadForTheCountOrTypes(string call, string method) =>
        Assert.Equal("invalid arguments to method: " + method, lua.ErrorOf(call));

    /// <summary>
    /// The rows differ only in the class name, and EntryTable does the checking. The text for a
    /// surplus constructor argument is pinned elsewhere: for KDGameLaucher in
    /// ErrorsCarryTheirTexts, and for KDAppUICSToLua in the grid height test of its own class.
    /// </summary>
    [Theory]
    [InlineData("KDPoolCSToLua")]
    [InlineData("KDAppUICSToLua")]
    [InlineData("KDOtherCSToLua")]
    [InlineData("KDSDKCSToLua")]
    [InlineData("LuaCallMgr")]
    [InlineData("LoadingExtend")]
    [InlineData("KDNetCSToLua")]
    [InlineData("KDAudioCSToLua")]
    [InlineData("KDYVReVoiceCSToLua")]
    [InlineData("KDYVVoiceCSToLua")]
    [InlineData("KDGameLaucher")]
    public void ConstructorsTakeNothingAndMakeAnObject(string cls) => EntryTable.ConstructorTakesNothing(lua, cls);

    /// <summary>
    /// The argument count is right in these rows, so the call gets as far as converting its values
    /// and fails there. The conversion is strict: '0.5' is not read as a number, 1 is not read as
    /// true, and nil is not read as false or 0. The login row puts the bad value second, after a
    /// valid 'n', to show that later arguments are checked too.
    /// </summary>
    [Theory]
    [InlineData("KDOtherCSToLua.ByteToLeft({}, 1)", "number expected, got table")]
    [InlineData("KDOtherCSToLua.ActiveInput(1)", "boolean expected, got number")]
    [InlineData("KDYVVoiceCSToLua.ChatMic(1)", "boolean expected, got number")]
    [InlineData("KDSDKCSToLua.GetStrMd5({})", "string expected, got table")]
    [InlineData("KDAppUICSToLua.IsFullFace(true)", "string expected, got boolean")]
    [InlineData("KDOtherCSToLua.Obj2String(5)", "object[] or table expected, got number")]
    [InlineData("KDOtherCSToLua.ActiveInput(nil)", "boolean expected, got nil")]
    [InlineData("KDOtherCSToLua.SetQuality(nil)", "number expected, got nil")]
    [InlineData("KDAudioCSToLua.SetBGMVolume('0.5')", "number expected, got string")]
    [InlineData("KDGameLaucher.Run(5, nil, nil)", "SceneObject expected, got number")]
    [InlineData("KDYVReVoiceCSToLua.login('n', 'x')", "number expected, got string")]
    public void ArgumentsOfTheWrongKind(string call, string message) => Assert.Equal(message, lua.ErrorOf(call));

    /// <summary>
    /// The expected text need only occur somewhere in the result, which lets the last row leave out
    /// the type name and match just the tail. In that row the count of three is right and the error
    /// is about the number 5, not about the nil before it: an object argument takes nil, unlike the
    /// boolean and number arguments above.
    /// </summary>
    [Theory]
    [InlineData("return KDGameLaucher.New('x')", "invalid arguments to ctor method: KDGameLaucher.New")]
    [InlineData("return KDGameLaucher.Run(nil, nil)", "no overload for method takes '2' arguments")]
    [InlineData("return KDGameLaucher.Restart(nil)", "no overload for method takes '1' arguments")]
    [InlineData("return KDGameLaucher.Run(nil, 5, nil)", "expected, got number")]
    public void ErrorsCarryTheirTexts(string code, string expected) => Assert.Contains(expected, Run(code));
}
