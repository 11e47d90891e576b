/*
 * Checks how JsonFieldReader turns a parsed member into a string, int, bool or double, and what it
 * gives when it cannot. The theory puts one member of a shared JSON text through the four readers.
 * The fact after it passes null nodes, null names and an absent member while it collects log
 * texts.
 */
using Client.Core;
using KDSDK;

namespace Client.Tests.Sdk.Voice;

/// <summary>The voice answers' member readers: defaults instead of failures, a log line where one is due.</summary>
public sealed class JsonFieldReaderTests
{
    /// <summary>
    /// The members t and T differ only in case and hold different values, so a lookup that ignored
    /// case would fail the rows below.
    /// </summary>
    const string Answer = """{"s":"text","n":42,"neg":"-7","big":"99999999999","t":true,"T":"TRUE","f":"false","one":"1","d":"2.5","o":{"a":1},"x":"abc","nul":null}""";

    /// <summary>
    /// Each reader converts on its own terms: 99999999999 is too big for an int and gives 0 there,
    /// yet stays whole as a double, and "2.5" gives the int 0, not 2. A JSON true reads as "True",
    /// while the string "TRUE" keeps its case and still counts as true; "1" does not.
    /// </summary>
    [Theory]
    [InlineData("s", "text", 0, false, 0.0)]
    [InlineData("n", "42", 42, false, 42.0)]
    [InlineData("neg", "-7", -7, false, -7.0)]
    [InlineData("big", "99999999999", 0, false, 99999999999.0)]
    [InlineData("t", "True", 0, true, 0.0)]
    [InlineData("T", "TRUE", 0, true, 0.0)]
    [InlineData("f", "false", 0, false, 0.0)]
    [InlineData("one", "1", 1, false, 1.0)]
    [InlineData("d", "2.5", 0, false, 2.5)]
    [InlineData("x", "abc", 0, false, 0.0)]
    [InlineData("nul", "null", 0, false, 0.0)]
    [InlineData("o", "", 0, false, 0.0)]
    [InlineData("missing", "", 0, false, 0.0)]
    public void EachReaderAnswersTheMembersValueOrItsDefault(string name, string text, int number, bool flag, double real)
    {
        var node = CommonUtil.ParseJson(Answer);
        Assert.Equal(text, JsonFieldReader.GetString(node, name));
        Assert.Equal(number, JsonFieldReader.GetInt(node, name));
        Assert.Equal(flag, JsonFieldReader.GetBool(node, name));
        Assert.Equal(real, JsonFieldReader.GetDouble(node, name));
    }

    [Fact]
    public void NoNodeOrNoNameGivesTheDefaultsWithoutALogLine()
    {
        var logs = new List<string>();
        void Keep(string text, string trace, Engine.LogType type) => logs.Add(text);
        Engine.Debug.logMessageReceived += Keep;
        try
        {
            var node = CommonUtil.ParseJson(Answer);
            Assert.Null(CommonUtil.ParseJson(""));
            Assert.Equal("", JsonFieldReader.GetString(null, "s"));
            Assert.Equal("", JsonFieldReader.GetString(node, null));
            Assert.False(JsonFieldReader.GetBool(null, "t"));
            Assert.Equal(0, JsonFieldReader.GetInt(node, null));
            Assert.Equal(0, JsonFieldReader.GetDouble(null, "d"));
            Assert.Empty(logs);
            Assert.Equal(0, JsonFieldReader.GetInt(node, "missing"));
            Assert.Empty(logs);
            // For an absent member GetInt is silent but GetString logs its name, so the log must
            // be checked as empty before this call.
            JsonFieldReader.GetString(node, "missing");
            Assert.Equal("keyName = missing, Exception = no such member", Assert.Single(logs));
        }
        finally
        {
            // The event outlives the test; left subscribed, Keep would go on collecting lines from
            // later tests.
            Engine.Debug.logMessageReceived -= Keep;
        }
    }
}
