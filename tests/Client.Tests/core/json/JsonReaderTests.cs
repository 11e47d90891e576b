/*
 * Checks how leniently JsonCodec reads JSON text, both as plain .NET values through FromText and
 * as JsonData nodes through DataFromText. Plain results are compared through Describe, whose type
 * letters keep the long 1 and the double 1 apart. Node results are mostly compared by writing them
 * back with DataToText, so those tests depend on the writer as well. Further tests cover white
 * space, repeated names, great depth and stray separators that must not stall the reader.
 * LaunchJsonCodec has to give the same results, and also logs its failures.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using KDJson;
using Tests.Shared;

namespace KDJson.Tests;

public class JsonReaderTests
{
    /// <summary>A compact, type-revealing picture of a plain value: L long, D double, S text, B boolean, ~ null.</summary>
    internal static string Describe(object? value) => value switch
    {
        null => "~",
        long l => "L" + l.ToString(CultureInfo.InvariantCulture),
        double d => "D" + d.ToString(CultureInfo.InvariantCulture),
        string s => "S" + s,
        bool b => b ? "B1" : "B0",
        OrderedDictionary<string, object?> map => "{" + string.Join(",", map.Select(p => p.Key + "=" + Describe(p.Value))) + "}",
        IList list => "[" + string.Join(",", list.Cast<object?>().Select(Describe)) + "]",
        _ => throw new InvalidOperationException($"unexpected {value.GetType()}"),
    };

    /// <summary>
    /// Each row is a text and the picture Describe gives of its value. A tilde stands for null,
    /// whether the text said null, held nothing readable or broke off inside a container; the tree
    /// cases below tell some of these apart.
    /// </summary>
    public static TheoryData<string?, string> PlainCases => new()
    {
        // missing, empty and blank texts
        { null, "~" }, { "", "~" }, { "   ", "~" },
        // every token kind
        { "5", "L5" }, { "-7", "L-7" }, { "2.50", "D2.5" }, { "\"abc\"", "Sabc" }, { "true", "B1" }, { "false", "B0" },
        { "null", "~" }, { "[]", "[]" }, { "{}", "{}" }, { "{\"a\":[1,{\"b\":null}]}", "{a=[L1,{b=~}]}" },
        // numbers the reader gives up on become zero of their branch
        { "1e3", "L0" }, { "1.5e3", "D1500" }, { "12abc", "L0" }, { "-", "L0" }, { "1.", "D1" }, { "-0.5", "D-0.5" },
        { "99999999999999999999", "L0" }, { "9223372036854775807", "L9223372036854775807" },
        { "1.5e400", "D0" }, { "-1.5e400", "D0" }, { "1.2.3", "D0" },
        // strings: escapes, dropped escapes, unterminated top-level strings
        { "\"\\\"\\\\\\/\\b\\f\\n\\r\\t\"", "S\"\\/\b\f\n\r\t" }, { "\"\\u0041\\u00e9\"", "SAé" }, { "\"a\\qb\"", "Sab" },
        { "\"abc", "Sabc" }, { "\"a\\", "Sa" }, { "\"\\ud83d\\ude00\"", "S😀" },
        { "\"\\u00\"", "~" }, { "\"\\uZZZZ\"", "~" }, { "\"\\u+041\"", "~" }, { "\"\\u12", "~" },
        // lenient forms: missing, repeated, leading and trailing commas; text after the first value
        { "[1,,2,]", "[L1,L2]" }, { "[1 2]", "[L1,L2]" }, { "[,1]", "[L1]" }, { "{\"a\":1}xyz", "{a=L1}" }, { "[1]]]", "[L1]" },
        { "{,\"a\":1,,\"b\":2,}", "{a=L1,b=L2}" }, { "{\"a\":1 \"b\":2}", "{a=L1,b=L2}" },
        { "{\"a\":1,\"b\":2,\"a\":3}", "{a=L3,b=L2}" }, { "{\"a\":\"b\",\"a\":\"c\"}", "{a=Sc}" }, { "{\"a\":1,\"\\u0061\":2}", "{a=L2}" }, { "\u00a0\t\n[ 1 ,\r\n \"x\" ]  ", "[L1,Sx]" },
        { "[true false null]", "[B1,B0,~]" }, { "{\"a\":tru}", "{a=~}" }, { "[\"a\" \"b\"]", "[Sa,Sb]" },
        // stray separators are values without content
        { "[}]", "[~]" }, { ",", "~" }, { ":", "~" },
        // malformed members drop their object, and the enclosing array goes on from there
        { "{a:1}", "~" }, { "{\"a\" 1}", "~" }, { "[{\"a\" 1}, 2]", "[~,L1,~,L2]" }, { "{\"b\":{\"c\"},\"d\":2}", "{b=~,d=L2}" }, { "{\"b\":{\"c\" 1}}", "~" },
        { "[tru]", "~" }, { "True", "~" },
        // texts that end inside a container
        { "[", "~" }, { "{", "~" }, { "[1,", "~" }, { "[1, ", "~" }, { "{\"a\":1", "~" }, { "{\"a\":", "~" }, { "{\"a\": ", "~" },
        { "[[[[", "~" }, { "{\"a\":[1,{\"b\":\"x", "~" },
    };

    [Theory, MemberData(nameof(PlainCases))]
    public void FromTextReadsTheFirstValueLeniently(string? text, string expected)
    {
        Assert.Equal(expected, Describe(JsonCodec.FromText(text)));
        Assert.Equal(expected, Describe(LaunchJsonCodec.FromText(text)));
    }

    /// <summary>
    /// Nodes keep differences that plain values lose. A null token, a lone comma or an unknown word
    /// gives a string node holding "null", while text that is empty or ends inside a container
    /// gives no node. An empty object comes back without a type and writes as null, but an empty
    /// array stays an array. Numbers are written in short form, so 2.50 becomes 2.5.
    /// </summary>
    public static TheoryData<string?, string?, string> TreeCases => new()
    {
        // input, tree written back (null: no tree), root Type
        { "   ", "\"null\"", "string" }, { ",", "\"null\"", "string" }, { "nope", "\"null\"", "string" },
        { "{\"x\":null}", "{\"x\":\"null\"}", "object" }, { "{}", "null", "" }, { "[]", "[]", "array" },
        { "[1,,2,]", "[1,2]", "array" }, { "{\"a\":tru}", "{\"a\":\"null\"}", "object" },
        { "{\"b\":{\"c\"},\"d\":2}", "{\"b\":null,\"d\":2}", "object" }, { "[1.0,2.50,-0.0,7]", "[1,2.5,-0,7]", "array" },
        { "{\"a\":1,\"b\":2,\"a\":3}", "{\"a\":3,\"b\":2}", "object" }, { "{\"a\":\"b\",\"a\":\"c\"}", "{\"a\":\"c\"}", "object" },
        { "{\"a\":1,\"\\u0061\":{\"x\":1,\"x\":2}}", "{\"a\":{\"x\":2}}", "object" }, { "true", "true", "bool" },
        { "\"\\u00e9/\"", "\"é/\"", "string" }, { "12abc", "0", "number" },
        { "", null, "" }, { null, null, "" }, { "[1,", null, "" }, { "\"\\u12\"", null, "" },
    };

    [Theory, MemberData(nameof(TreeCases))]
    public void DataFromTextBuildsNodesThatWriteBack(string? text, string? written, string type)
    {
        var node = JsonCodec.DataFromText(text);
        // A null expectation means that no tree exists, which differs from a node that is written
        // as the word null.
        if (written is null)
        {
            Assert.Null(node);
            return;
        }
        Assert.NotNull(node);
        Assert.Equal(type, node.Type);
        Assert.Equal(written, JsonCodec.DataToText(node, false));
        Assert.Equal(written, LaunchJsonCodec.DataToText(LaunchJsonCodec.DataFromText(text)!, false));
    }

    /// <summary>
    /// A colon in an array counts as a value without content: [1:2] has three elements, with null
    /// in the middle. The reader must step past the colon each time, or it would meet the same
    /// character again without end.
    /// </summary>
    [Theory]
    [InlineData("[:]", "[~]", "[\"null\"]")]
    [InlineData("[1:2]", "[L1,~,L2]", "[1,\"null\",2]")]
    [InlineData("{\"a\":[::]}", "{a=[~,~]}", "{\"a\":[\"null\",\"null\"]}")]
    public async Task AStrayColonInAnArrayIsTakenRatherThanReadForEver(string text, string plain, string tree)
    {
        // The read runs on a pool thread so that an endless loop cannot block the test itself.
        // WaitAsync then throws a TimeoutException after ten seconds, though it does not stop the
        // loop.
        var read = await Task.Run(() => (Describe(JsonCodec.FromText(text)), JsonCodec.DataToText(JsonCodec.DataFromText(text)!, false)))
            .WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal((plain, tree), read);
    }

    [Fact]
    public void EveryUnicodeWhiteSpaceSeparatesAndNothingElseDoes()
    {
        // The bound leaves out U+FFFF on purpose: with <= the char would wrap from its maximum to
        // zero and the loop would never end.
        for (var c = (char)0; c < char.MaxValue; c++)
        {
            // These characters have a meaning of their own between two digits. A point, for
            // example, would make the number 1.2.
            if (c is '{' or '}' or '[' or ']' or ',' or ':' or '"' or '.') continue;
            // White space splits the text into two numbers, and a digit joins it into one, so '5'
            // gives 152. Anything else spoils the number, which then reads as zero.
            var expected = char.IsWhiteSpace(c) ? "[L1,L2]" : c is >= '0' and <= '9' ? $"[L1{c}2]" : "[L0]";
            Assert.True(expected == Describe(JsonCodec.FromText($"[1{c}2]")), $"U+{(int)c:X4}");
            // The same rule before a word: only a skipped character leaves "true" intact. The
            // message names the code point, since many of them cannot be printed.
            Assert.True(char.IsWhiteSpace(c) == (Describe(JsonCodec.FromText($"{c}true")) == "B1"), $"U+{(int)c:X4} before a word");
        }
    }

    [Fact]
    public void LoneSurrogatesSurviveReadingAndWriting()
    {
        // A surrogate without its partner is no valid character, and passing it through UTF-8
        // would replace it. It must survive as the same UTF-16 unit, both raw and escaped.
        Assert.Equal("\ud800x", JsonCodec.FromText("\"\\ud800x\""));
        Assert.Equal("\"\ud800\"", JsonCodec.ToText("\ud800", false));
        Assert.Equal("\"\\ud800\"", JsonCodec.ToText("\ud800", true));
    }

    /// <summary>
    /// The second number is the index of the name that is repeated at the end, and -1 means no
    /// repeat. The sizes run from a handful to hundreds, so duplicate detection is checked on small
    /// and large objects, with the repeat at the first, a middle and the last member.
    /// </summary>
    [Theory]
    [InlineData(5, -1)]
    [InlineData(5, 3)]
    [InlineData(40, -1)]
    [InlineData(40, 0)]
    [InlineData(40, 39)]
    [InlineData(700, 350)]
    public void RepeatedNamesCountOnceInObjectsOfAnySize(int members, int repeatOf)
    {
        // The names differ only at their second character, so they also share any short hash of their ends and middle.
        static string Name(int i) => "z" + (char)('a' + i % 26) + (char)('a' + i / 26) + "zz";
        var text = new StringBuilder("{");
        // Each member leaves a comma behind, so without a repeat the text ends in ",}", which the
        // reader accepts.
        for (var i = 0; i < members; i++) text.Append($"\"{Name(i)}\":{i},");
        if (repeatOf >= 0) text.Append($"\"{Name(repeatOf)}\":\"again\"");
        var tree = JsonCodec.DataFromText(text.Append('}').ToString())!;
        var expected = new StringBuilder("{");
        // The repeated name keeps its first position but takes the last value. With 5 members and
        // a repeat of 3, "again" is written fourth and nothing follows member 4.
        for (var i = 0; i < members; i++) expected.Append(i > 0 ? "," : "").Append($"\"{Name(i)}\":").Append(i == repeatOf ? "\"again\"" : i.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(expected.Append('}').ToString(), JsonCodec.DataToText(tree, false));
        Assert.Equal(members, tree.GetKeys()!.Count);
    }

    [Fact]
    public void ReaderNodesHaveTheKindsAndKeysOfTheText()
    {
        var root = JsonCodec.DataFromText("{\"s\":\"t\",\"i\":-3,\"d\":0.25,\"b\":false,\"n\":null,\"l\":[1,\"x\"]}")!;
        Assert.Equal(["s", "i", "d", "b", "n", "l"], root.GetKeys()!);
        Assert.Equal(("string", "t"), (root.Get("s")!.Type, root.Get("s")!.Content));
        // Whole numbers arrive as long, not int. The casts to object make both tuples the same
        // type, so that the boxed values are compared.
        Assert.Equal(("number", (object)-3L), (root.Get("i")!.Type, root.Get("i")!.Content!));
        Assert.Equal(("number", (object)0.25), (root.Get("d")!.Type, root.Get("d")!.Content!));
        Assert.Equal(("bool", (object)false), (root.Get("b")!.Type, root.Get("b")!.Content!));
        // A null token becomes a string node with the text "null", so callers cannot tell it from
        // the quoted word.
        Assert.Equal(("string", "null"), (root.Get("n")!.Type, root.Get("n")!.Content));
        var list = root.Get("l")!;
        Assert.Equal(("array", 2), (list.Type, list.Count));
        Assert.Equal("x", list.Get(1)!.ToString());
        // An array is reached by integer index only. The string "1" is taken as a name and finds
        // nothing, although element 1 exists.
        Assert.Null(list.Get("1"));
        Assert.Null(list.GetKeys());
    }

    [Fact]
    public void ADroppedElementLeavesAMissingChildTheWriterRefuses()
    {
        // The malformed object is dropped at the point where its colon is missing, and the array
        // reads on from there: a missing child, then 1, then the stray brace as an empty value,
        // then 2. That makes four elements.
        var node = JsonCodec.DataFromText("[{\"a\" 1}, 2]")!;
        Assert.Equal(4, node.Count);
        Assert.Null(node.GetList()![0]);
        // An array element that is a null reference is refused with its index, whereas the empty
        // value at index 2 is a real node and could be written.
        var error = Assert.Throws<InvalidOperationException>(() => JsonCodec.DataToText(node, false));
        Assert.Contains("element 0", error.Message);
    }

    [Theory]
    [InlineData("[", "]")]
    [InlineData("{\"a\":", "}")]
    public void DeepNestingReadsAndWritesWithoutExhaustingTheStack(string open, string close)
    {
        const int depth = 100_000;
        // The closers go in right after the "1", at the length of all openers plus one. For the
        // five-character opener that is 500,001.
        var text = new StringBuilder().Insert(0, open, depth).Append("1").Insert(open.Length * depth + 1, close, depth).ToString();
        var node = JsonCodec.DataFromText(text);
        Assert.NotNull(node);
        Assert.Equal(text, JsonCodec.DataToText(node, false));
        Assert.Equal(text, JsonCodec.ToText(JsonCodec.FromText(text), false));
        // One missing closer at the very end discards the whole tree; no partial result is
        // returned.
        Assert.Null(JsonCodec.DataFromText(text[..^1]));
        Assert.Null(JsonCodec.FromText(text[..(text.Length / 2)]));
    }

    [Fact]
    public void LauncherReaderLogsAFailureWithItsStackBeforeGivingNone()
    {
        using var log = new LogCapture();
        // Other tests log reader failures at the same time; this test's own calls carry its name on the stack.
        LogEntry[] Seen() => log.Entries.Where(e => e.Type == Engine.LogType.Error && e.StackTrace.Contains(nameof(LauncherReaderLogsAFailureWithItsStackBeforeGivingNone))).ToArray();
        // JsonCodec fails silently. This has to be checked before the launcher calls, because Seen
        // counts all entries captured so far.
        Assert.Null(JsonCodec.DataFromText("[1,"));
        Assert.Empty(Seen());
        Assert.Null(LaunchJsonCodec.DataFromText("[1,"));
        Assert.Null(LaunchJsonCodec.FromText("[1,"));
        var seen = Seen();
        // One entry for each of the two failed launcher calls. Offset 3 is the end of the
        // three-character text, where the next value was expected.
        Assert.Equal(2, seen.Length);
        Assert.All(seen, s => Assert.Contains("offset 3", s.Message));
    }
}
