/*
 * Checks the text JsonCodec writes, from plain .NET values and objects through ToText and from
 * JsonData trees through DataToText. The flag both take decides whether characters beyond ASCII
 * are escaped. Most expectations are tables of value and exact text, and the node table holds
 * actions that set up a fresh JsonData for each case. The remaining tests cover cycles, which must
 * be refused, and the culture, which must not affect numbers.
 */
using System.Globalization;
using KDJson;

namespace KDJson.Tests;

public class JsonWriterTests
{
    public class Pair
    {
        public int a = 1;
        /// <summary>
        /// Neither this static field nor the property below may appear in the output, which holds a
        /// and b alone.
        /// </summary>
        public static int shared = 5;
        public string b = "x";
        public int Hidden { get; set; } = 3;
    }

    public class Base
    {
        public int first = 1;
    }

    /// <summary>
    /// Inherited fields are written before the type's own, so "first" must lead the expected text.
    /// </summary>
    public class Derived : Base
    {
        public string second = "2";
        public List<Pair> pairs = [new()];
        public Dictionary<string, double> weights = new() { ["w"] = 0.5 };
    }

    public class Empty;

    /// <summary>
    /// Written as the quoted result of ToString, not as an object with a member W, unlike the
    /// classes here.
    /// </summary>
    public struct Size
    {
        public int W;
        public override readonly string ToString() => $"W={W}";
    }

    /// <summary>
    /// JSON has no NaN or infinity, so these become null. Doubles take their shortest round-trip
    /// form, which may use an exponent, as in 1E+20. Keys that are not strings are written as
    /// quoted text, so the int key 1 becomes "1", and entries of an ordered map keep their order.
    /// </summary>
    public static TheoryData<object?, string> ValueCases => new()
    {
        { null, "null" }, { "a\"b", "\"a\\\"b\"" }, { "\b\t\n\f\r\\/", "\"\\b\\t\\n\\f\\r\\\\/\"" }, { "é\u0001", "\"é\\u0001\"" },
        { true, "true" }, { new object?[] { null, true, 3 }, "[null,true,3]" }, { new List<string> { "p" }, "[\"p\"]" },
        { new Dictionary<string, object?> { ["k"] = "a\"b" }, "{\"k\":\"a\\\"b\"}" }, { new Dictionary<int, int> { [1] = 2 }, "{\"1\":2}" },
        { new OrderedDictionary<string, int> { ["z"] = 1, ["a"] = 2 }, "{\"z\":1,\"a\":2}" },
        { 0.1f, "0.1" }, { 1.0 / 3, "0.3333333333333333" }, { 1e20, "1E+20" }, { 1e-7, "1E-07" }, { 2.0, "2" }, { -0.0, "-0" },
        { 1.5m, "1.5" }, { 5, "5" }, { -3L, "-3" }, { (byte)255, "255" }, { (sbyte)-1, "-1" }, { (short)-7, "-7" }, { (ushort)7, "7" },
        { uint.MaxValue, "4294967295" }, { ulong.MaxValue, "18446744073709551615" }, { long.MinValue, "-9223372036854775808" },
        { double.NaN, "null" }, { double.PositiveInfinity, "null" }, { float.NegativeInfinity, "null" },
        { 'c', "\"c\"" }, { DayOfWeek.Monday, "\"Monday\"" }, { new Size { W = 2 }, "\"W=2\"" },
        { new Pair(), "{\"a\":1,\"b\":\"x\"}" }, { new Empty(), "{}" },
        { new Derived(), "{\"first\":1,\"second\":\"2\",\"pairs\":[{\"a\":1,\"b\":\"x\"}],\"weights\":{\"w\":0.5}}" },
    };

    [Theory, MemberData(nameof(ValueCases))]
    public void ToTextWritesCompactJson(object? value, string expected)
    {
        Assert.Equal(expected, JsonCodec.ToText(value, false));
        Assert.Equal(expected, LaunchJsonCodec.ToText(value, false));
    }

    /// <summary>
    /// The columns are the text, its form with escaping on and its form with it off. Control
    /// characters below U+0020 are escaped in both, as JSON requires, while U+007F and everything
    /// above it depend on the flag. An emoji takes two escapes, one per surrogate.
    /// </summary>
    [Theory]
    [InlineData("é", "\"\\u00e9\"", "\"é\"")]
    [InlineData("\t", "\"\\t\"", "\"\\t\"")]
    [InlineData("\u0001", "\"\\u0001\"", "\"\\u0001\"")]
    [InlineData("\0\u001f\u000b", "\"\\u0000\\u001f\\u000b\"", "\"\\u0000\\u001f\\u000b\"")]
    [InlineData("a long text that holds a \u0000 and a \u001e past the short path", "\"a long text that holds a \\u0000 and a \\u001e past the short path\"", "\"a long text that holds a \\u0000 and a \\u001e past the short path\"")]
    [InlineData("\u007f~ ", "\"\\u007f~ \"", "\"\u007f~ \"")]
    [InlineData("😀", "\"\\ud83d\\ude00\"", "\"😀\"")]
    [InlineData("中文\"", "\"\\u4e2d\\u6587\\\"\"", "\"中文\\\"\"")]
    [InlineData("a/b", "\"a/b\"", "\"a/b\"")]
    public void UnicodeEscapingIsChosenByTheCaller(string text, string escaped, string raw)
    {
        Assert.Equal(escaped, JsonCodec.ToText(text, true));
        Assert.Equal(raw, JsonCodec.ToText(text, false));
        // The same text goes through a node as well, since both ways of writing have to escape
        // alike. Reading either form must then give back the original text.
        var node = new JsonData();
        node.SetValue(text);
        Assert.Equal(escaped, JsonCodec.DataToText(node, true));
        Assert.Equal(raw, JsonCodec.DataToText(node, false));
        Assert.Equal(text, JsonCodec.FromText(raw));
        Assert.Equal(text, JsonCodec.FromText(escaped));
    }

    /// <summary>
    /// The node's type decides the form as much as its content does: "ABC" typed as bool is written
    /// unquoted in lower case, while "12" typed as number keeps its quotes. A type set without
    /// content writes null.
    /// </summary>
    public static TheoryData<Action<JsonData>, string> NodeCases => new()
    {
        { n => { }, "null" },
        { n => n.SetValue(true), "true" },
        { n => { n.SetValue("ABC"); n.SetType("bool"); }, "abc" },
        { n => n.SetValue(5), "5" },
        { n => n.SetValue(0.1f), "0.1" },
        { n => n.SetValue(DayOfWeek.Friday), "{}" },
        { n => { n.SetValue(DayOfWeek.Friday); n.SetType("other"); }, "\"Friday\"" },
        { n => n.SetType("weird"), "null" },
        { n => { n.SetValue("12"); n.SetType("number"); }, "\"12\"" },
        { n => n.SetValue(1, Leaf("x")), "{\"1\":null}" },
        { n => { n.SetValue("a", null); n.SetValue("b", Leaf(2.5)); }, "{\"a\":null,\"b\":2.5}" },
        { n => n.SetValue(new List<JsonData> { Leaf(1L), Leaf("s") }), "[1,\"s\"]" },
        { n => n.SetValue(new[] { 1, 2 }), "[1,2]" },
        { n => n.SetValue(new List<int> { 1, 2 }), "[]" },
    };

    [Theory, MemberData(nameof(NodeCases))]
    public void DataToTextWritesByKind(Action<JsonData> build, string expected)
    {
        var node = new JsonData();
        build(node);
        Assert.Equal(expected, JsonCodec.DataToText(node, false));
    }

    [Fact]
    public void SharedChildrenAreWrittenEachTimeAndCyclesAreRefused()
    {
        // Sharing a leaf is no cycle. Only a node that contains itself is refused, so the writer
        // must not reject every node it has met before.
        var leaf = Leaf("s");
        var node = new JsonData();
        node.SetValue("a", leaf);
        node.SetValue("b", leaf);
        Assert.Equal("{\"a\":\"s\",\"b\":\"s\"}", JsonCodec.DataToText(node, false));

        // Without a check these would recurse or loop without end. The plain list below needs the
        // same check as the node.
        node.SetValue("self", node);
        Assert.Throws<InvalidOperationException>(() => JsonCodec.DataToText(node, false));
        var list = new List<object> { 1 };
        list.Add(list);
        Assert.Throws<InvalidOperationException>(() => JsonCodec.ToText(list, false));
        Assert.Throws<ArgumentNullException>(() => JsonCodec.DataToText(null!, false));
    }

    [Fact]
    public void NumbersIgnoreTheCurrentCulture()
    {
        // German uses a decimal comma, so [1.5,1.25] written by the current culture would turn
        // into four whole numbers. Reading suffers too, because the point is a group separator
        // there and "1.5" could be taken as 15.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal("[1.5,1.25,1000000]", JsonCodec.ToText(new object[] { 1.5, 1.25f, 1_000_000 }, false));
            Assert.Equal("{\"d\":1.5}", JsonCodec.DataToText(JsonCodec.DataFromText("{\"d\":1.50}")!, false));
            Assert.Equal(1.5, JsonCodec.DataFromText("\"1.5\"")!.ToFloat());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The parameter is typed as object, so long, double and string values all go through the same
    /// SetValue overload.
    /// </summary>
    static JsonData Leaf(object value)
    {
        var node = new JsonData();
        node.SetValue(value);
        return node;
    }
}
