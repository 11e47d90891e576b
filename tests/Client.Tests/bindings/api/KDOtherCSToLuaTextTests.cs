/*
 * Runs one-line Lua calls against the text, formatting and number functions of the KDOtherCSToLua
 * table and compares the answers with fixed expectations. xUnit builds the class anew for each
 * row, so the constructor binds the C# classes into a fresh Lua runtime and Dispose closes it
 * again. Result rows go through the Text helper, which turns the answer into a string, while
 * failure rows run the call bare and look for a piece of the script error's message.
 */
using Client.Bindings;
using Scripting;

namespace Client.Tests.Bindings;

/// <summary>The text checks, formatting and number helpers of "KDOtherCSToLua", called from Lua.</summary>
public sealed class KDOtherCSToLuaTextTests : IDisposable
{
    readonly LuaRuntime lua = new();

    public KDOtherCSToLuaTextTests() => ScriptBinder.Bind(lua);

    public void Dispose() => lua.Dispose();

    /// <summary>
    /// Wrapping the call in Lua's tostring lets one string column cover the different result types:
    /// false arrives as "false" and the integer 3 as "3". A call that raises an error throws out of
    /// DoString instead.
    /// </summary>
    string Text(string expression) => (string)lua.DoString("return tostring(" + expression + ")")[0]!;

    /// <summary>
    /// Backslashes are doubled so that Lua, not C#, decodes the escapes. GetStrLen counts two for
    /// each Chinese character, so the pair gives 4, but one for U+00E9. A GetFormat key must carry
    /// its braces: 'a' does not match {a}, and the unmatched placeholder is dropped, so '{a}-{b}'
    /// becomes '-'. A repeated key takes its last value. Shift counts wrap at 32 as in C#: 33 &amp;
    /// 31 is 1, so ByteToLeft(1, 33) gives 2.
    /// </summary>
    [Theory]
    [InlineData("CheckStrIsLegal('')", "false")]
    [InlineData("CheckStrIsLegal(string.rep('a', 16))", "true")]
    [InlineData("CheckStrIsLegal(string.rep('a', 17))", "false")]
    [InlineData("CheckStrIsLegal('a b')", "false")]
    [InlineData("CheckStrIsLegal('a.b')", "false")]
    [InlineData("CheckStrIsLegal('caf\\u{E9}')", "false")]
    [InlineData("CheckStrIsLegal('\\u{4E2D}\\u{6587}')", "true")]
    [InlineData("CheckStrIsLegal('Ann_1-x')", "true")]
    [InlineData("CheckStrIsLegal('Ann\\n')", "false")]
    [InlineData("GetStrLen('abc')", "3")]
    [InlineData("GetStrLen('\\u{4E2D}\\u{6587}')", "4")]
    [InlineData("GetStrLen('\\u{E9}')", "1")]
    [InlineData("GetStrLen('\\u{1F600}')", "4")]
    [InlineData("ValidateStr('ab', string.byte('c'), 3)", "true")]
    [InlineData("ValidateStr('ab', string.byte('c'), 2)", "false")]
    [InlineData("ValidateStr(nil, 255, 1)", "true")]
    [InlineData("ValidateStr('a', 0x4E2D + 65536, 2)", "false")]
    [InlineData("StrReplace('', nil, 'x')", "")]
    [InlineData("StrReplace('aXbXX', 'X', '-')", "a-b--")]
    [InlineData("StrReplace('aXb', 'X', nil)", "ab")]
    [InlineData("StrContain('abc', 'bc')", "true")]
    [InlineData("StrContain('abc', 'B')", "false")]
    [InlineData("StrContain('abc', '')", "true")]
    [InlineData("ReplaceHtmlTag('<color=#ff0000>word</color>&nbsp;')", "word")]
    [InlineData("ReplaceHtmlTag('a < b')", "a < b")]
    [InlineData("ReplaceHtmlTag(nil)", "")]
    [InlineData("PropStrReplace('{1}+{2}', '{2}', '', 'v')", "{1}+{2}")]
    [InlineData("PropStrReplace('{1}+{2}+{1}', '{1}', '', 'v')", "v+{2}+v")]
    [InlineData("PropStrReplace('{\\n1}x', '{1}', '', 'v')", "\nvx")]
    [InlineData("PropStrReplace('none', '{1}', '', 'v')", "none")]
    [InlineData("StrFullReplace('{a}{b}{c}', 'X', 1)", "X")]
    [InlineData("StrFullReplace('{a}{b}{c}', 'X', 2)", "X{b}")]
    [InlineData("StrFullReplace('{a}{b}{c}', 'X', 5)", "{a}{b}{c}X")]
    [InlineData("StrFullReplace('{a}-{b}', 'X', 0)", "-")]
    [InlineData("StrFullReplace('plain', 'X', 1)", "plainX")]
    [InlineData("ReverseStrOneLine('abc123')", "abc123")]
    [InlineData("ReverseStrOneLine('\\u{5D0}\\u{5D1} 12')", " 12\u05D1\u05D0")]
    [InlineData("ReverseStr('\\u{5D0}\\u{5D1}\\nab\\u{5D2}\\r')", "\u05D1\u05D0\n\r\u05D2ab")]
    [InlineData("Obj2String(table.pack(1, nil, 'a'))", "1  ,  null  ,  a")]
    [InlineData("Obj2String({})", "")]
    [InlineData("GetString(-5)", "-5")]
    [InlineData("GetString(2.9)", "2")]
    [InlineData("GetString(2^62)", "4611686018427387904")]
    [InlineData("ByteToLeft(1, 33)", "2")]
    [InlineData("ByteToRight(-8, 1)", "-4")]
    [InlineData("ByteToLeft(1, 31)", "-2147483648")]
    [InlineData("ByteOrByte(5, 2)", "7")]
    [InlineData("GetFormat('{a}-{b}', '{a}', 1, '{b}', 'x')", "1-x")]
    [InlineData("GetFormat('{a}-{b}', 'a', 1, 'b', 'x')", "-")]
    [InlineData("GetFormat('{a}', '{a}')", "")]
    [InlineData("GetFormat('{a b}', '{a}', 1)", "{a b}")]
    [InlineData("GetFormat('x\\\\ny{v}', '{v}', 'p\\\\nq')", "x\nyp\nq")]
    [InlineData("GetFormat('{a}', '{a}', 1, '{a}', 2.5)", "2.5")]
    [InlineData("GetFormat('')", "")]
    public void TextRowsGiveTheirResults(string call, string expected) => Assert.Equal(expected, Text("KDOtherCSToLua." + call));

    /// <summary>
    /// The position in the GetFormat errors counts from 1 after the template, keys and values
    /// alike: in ('{a}', nil, 1) the nil is value 1, in ('{a}', '{a}', nil, 'b', 1) it is value 2.
    /// </summary>
    [Theory]
    [InlineData("CheckStrIsLegal(nil)", "CheckStrIsLegal needs a text")]
    [InlineData("GetStrLen(nil)", "GetStrLen needs a text")]
    [InlineData("StrReplace('a', '', 'x')", "the text to search for is empty")]
    [InlineData("StrReplace('a', nil, 'x')", "the text to search for is empty")]
    [InlineData("StrContain('a', nil)", "StrContain needs a text")]
    [InlineData("ReverseStr(nil)", "ReverseStr needs a text")]
    [InlineData("PropStrReplace(nil, '{1}', '', 'v')", "PropStrReplace needs a text")]
    [InlineData("StrFullReplace(nil, 'X', 1)", "StrFullReplace needs a text")]
    [InlineData("Obj2String(nil)", "values")]
    [InlineData("GetFormat('{a}', nil, 1)", "value 1 after the template is nil")]
    [InlineData("GetFormat('{a}', '{a}', nil, 'b', 1)", "value 2 after the template is nil")]
    [InlineData("GetStrLen('a', 'b')", "no overload for method takes '2' arguments")]
    public void MissingTextsFailWithClearMessages(string call, string message)
    {
        var e = Assert.Throws<LuaScriptException>(() => lua.DoString("KDOtherCSToLua." + call));
        // A fragment is enough here, so the runtime may put a script position or other text around
        // the message.
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Both ids are drawn in one Lua chunk and compared there, so the test rests on their being
    /// positive and different, not on a particular number.
    /// </summary>
    [Fact]
    public void UniqueIdsAreNewEachCall() =>
        Assert.Equal(true, lua.DoString("local a, b = KDOtherCSToLua.GetUniqueID(), KDOtherCSToLua.GetUniqueID() return a > 0 and b ~= a")[0]);
}
