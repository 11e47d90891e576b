/*
 * Pins the results of the StringUtil text helpers through independent tests without shared state,
 * chiefly how empty, null and unmatched input comes back, which differs from helper to helper.
 */
using Client.Core;

namespace Client.Tests.Core;

public class StringUtilTests
{
    /// <summary>
    /// A placeholder is filled only if the lower indexes occur too: {1} on its own stays as text
    /// although y is supplied, and {2} stays because there is no third argument.
    /// </summary>
    [Theory]
    [InlineData("{0} and {1}", "x and y")]
    [InlineData("{1}", "{1}")]
    [InlineData("{0}{0}", "xx")]
    [InlineData("{0} {1} {2}", "x y {2}")]
    [InlineData("none", "none")]
    public void FormatIndexed(string text, string expected) => Assert.Equal(expected, StringUtil.FormatIndexed(text, "x", "y"));

    [Fact]
    public void FormatIndexedFailsOnANullArgumentItUses()
    {
        Assert.Throws<ArgumentNullException>(() => StringUtil.FormatIndexed("{0}", [null]));
        Assert.Equal("plain", StringUtil.FormatIndexed("plain", [null]));
    }

    [Fact]
    public void SplitTo()
    {
        Assert.Equal([1, 2, 3], StringUtil.SplitTo<int>("1,2,3", ','));
        Assert.Empty(StringUtil.SplitTo<int>("", ','));
        Assert.Empty(StringUtil.SplitTo<int>(null, ','));
        // An empty piece is parsed like the others, so it fails for int, while the string split
        // below keeps it as an empty entry.
        Assert.Throws<FormatException>(() => StringUtil.SplitTo<int>("1,,3", ','));
        Assert.Equal([1.5f, -2f], StringUtil.SplitTo<float>("1.5|-2", '|'));
        Assert.Equal(["a", "", "b"], StringUtil.SplitTo<string>("a;;b", ';'));
        Assert.Equal([true, false], StringUtil.SplitTo<bool>("True,false", ','));
    }

    [Fact]
    public void Matching()
    {
        Assert.Equal(["1", "22"], StringUtil.MatchAll("a1b22", "[0-9]+")!);
        Assert.Null(StringUtil.MatchAll("ab", "[0-9]+"));
        Assert.Null(StringUtil.MatchAllToList("ab", "[0-9]+"));
        Assert.Equal(["1", "22"], StringUtil.MatchAllToList("a1b22", "[0-9]+"));
        // The pattern matches zero characters at the start of ab, and such an empty match counts
        // as no match.
        Assert.Null(StringUtil.MatchFirst("ab", "[0-9]*"));
        Assert.Equal(["a", ",", "b", "c"], StringUtil.RegexSplit("a,b;c", "(,)|;"));
        Assert.Equal(["", "a", ""], StringUtil.RegexSplit(",a,", ","));
        Assert.Equal(["a", "b"], StringUtil.RegexSplitToList("a1b", "[0-9]"));
        Assert.Equal("b-a", StringUtil.RegexReplace("a-b", "(a)-(b)", "$2-$1"));
        Assert.Equal("abc", StringUtil.RemoveLineBreaks("a\r\nb\nc"));
        Assert.Equal("ab", StringUtil.RemoveLineBreaks("a\rb"));
    }

    /// <summary>
    /// A dot in first place leaves the text before it uncut, and a dot in last place gives null,
    /// not an empty string.
    /// </summary>
    [Theory]
    [InlineData("a.b.c", "a.b", "c")]
    [InlineData("abc", "abc", null)]
    [InlineData(".x", ".x", "x")]
    [InlineData("a.", "a", null)]
    public void TextAroundTheLastDot(string text, string before, string? after)
    {
        Assert.Equal(before, StringUtil.TextBeforeLastDot(text));
        Assert.Equal(after, StringUtil.TextAfterLastDot(text));
    }

    [Fact]
    public void CharCodes()
    {
        Assert.Equal([65, 20013], StringUtil.CharCodes("A中"));
        Assert.Equal(20013, StringUtil.CharCodeOf("中"));
        // The first UTF-16 unit fills the low 16 bits and the second the high 16, so AB gives 65 +
        // 66 * 65536 = 4325441; a third character has no effect.
        Assert.Equal(65 + 66 * 65536, StringUtil.CharCodeOf("AB"));
        Assert.Equal(StringUtil.CharCodeOf("AB"), StringUtil.CharCodeOf("ABC"));
    }
}
