using System.Collections;
using System.Globalization;
using System.Text;
using KDJson;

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
    public void FromText_reads_the_first_value_leniently(string? text, string expected)
    {
        Assert.Equal(expected, Describe(JsonCodec.FromText(text)));
        Assert.Equal(expected, Describe(LaunchJsonCodec.FromText(text)));
    }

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
    public void DataFromText_builds_nodes_that_write_back(string? text, string? written, string type)
    {
        var node = JsonCodec.DataFromText(text);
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

    [Theory]
    [InlineData("[:]", "[~]", "[\"null\"]")]
    [InlineData("[1:2]", "[L1,~,L2]", "[1,\"null\",2]")]
    [InlineData("{\"a\":[::]}", "{a=[~,~]}", "{\"a\":[\"null\",\"null\"]}")]
    public async Task A_stray_colon_in_an_array_is_taken_rather_than_read_for_ever(string text, string plain, string tree)
    {
        var read = await Task.Run(() => (Describe(JsonCodec.FromText(text)), JsonCodec.DataToText(JsonCodec.DataFromText(text)!, false)))
            .WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal((plain, tree), read);
    }

    [Fact]
    public void Every_unicode_white_space_separates_and_nothing_else_does()
    {
        for (var c = (char)0; c < char.MaxValue; c++)
        {
            if (c is '{' or '}' or '[' or ']' or ',' or ':' or '"' or '.') continue;
            var expected = char.IsWhiteSpace(c) ? "[L1,L2]" : c is >= '0' and <= '9' ? $"[L1{c}2]" : "[L0]";
            Assert.True(expected == Describe(JsonCodec.FromText($"[1{c}2]")), $"U+{(int)c:X4}");
            Assert.True(char.IsWhiteSpace(c) == (Describe(JsonCodec.FromText($"{c}true")) == "B1"), $"U+{(int)c:X4} before a word");
        }
    }

    [Fact]
    public void Lone_surrogates_survive_reading_and_writing()
    {
        Assert.Equal("\ud800x", JsonCodec.FromText("\"\\ud800x\""));
        Assert.Equal("\"\ud800\"", JsonCodec.ToText("\ud800", false));
        Assert.Equal("\"\\ud800\"", JsonCodec.ToText("\ud800", true));
    }

    [Theory]
    [InlineData(5, -1)]
    [InlineData(5, 3)]
    [InlineData(40, -1)]
    [InlineData(40, 0)]
    [InlineData(40, 39)]
    [InlineData(700, 350)]
    public void Repeated_names_count_once_in_objects_of_any_size(int members, int repeatOf)
    {
        // The names differ only at their second character, so they also share any short hash of their ends and middle.
        static string Name(int i) => "z" + (char)('a' + i % 26) + (char)('a' + i / 26) + "zz";
        var text = new StringBuilder("{");
        for (var i = 0; i < members; i++) text.Append($"\"{Name(i)}\":{i},");
        if (repeatOf >= 0) text.Append($"\"{Name(repeatOf)}\":\"again\"");
        var tree = JsonCodec.DataFromText(text.Append('}').ToString())!;
        var expected = new StringBuilder("{");
        for (var i = 0; i < members; i++) expected.Append(i > 0 ? "," : "").Append($"\"{Name(i)}\":").Append(i == repeatOf ? "\"again\"" : i.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(expected.Append('}').ToString(), JsonCodec.DataToText(tree, false));
        Assert.Equal(members, tree.GetKeys()!.Count);
    }

    [Fact]
    public void Reader_nodes_have_the_kinds_and_keys_of_the_text()
    {
        var root = JsonCodec.DataFromText("{\"s\":\"t\",\"i\":-3,\"d\":0.25,\"b\":false,\"n\":null,\"l\":[1,\"x\"]}")!;
        Assert.Equal(["s", "i", "d", "b", "n", "l"], root.GetKeys()!);
        Assert.Equal(("string", "t"), (root.Get("s")!.Type, root.Get("s")!.Content));
        Assert.Equal(("number", (object)-3L), (root.Get("i")!.Type, root.Get("i")!.Content!));
        Assert.Equal(("number", (object)0.25), (root.Get("d")!.Type, root.Get("d")!.Content!));
        Assert.Equal(("bool", (object)false), (root.Get("b")!.Type, root.Get("b")!.Content!));
        Assert.Equal(("string", "null"), (root.Get("n")!.Type, root.Get("n")!.Content));
        var list = root.Get("l")!;
        Assert.Equal(("array", 2), (list.Type, list.Count));
        Assert.Equal("x", list.Get(1)!.ToString());
        Assert.Null(list.Get("1"));
        Assert.Null(list.GetKeys());
    }

    [Fact]
    public void A_dropped_element_leaves_a_missing_child_the_writer_refuses()
    {
        var node = JsonCodec.DataFromText("[{\"a\" 1}, 2]")!;
        Assert.Equal(4, node.Count);
        Assert.Null(node.GetList()![0]);
        var error = Assert.Throws<InvalidOperationException>(() => JsonCodec.DataToText(node, false));
        Assert.Contains("element 0", error.Message);
    }

    [Theory]
    [InlineData("[", "]")]
    [InlineData("{\"a\":", "}")]
    public void Deep_nesting_reads_and_writes_without_exhausting_the_stack(string open, string close)
    {
        const int depth = 100_000;
        var text = new StringBuilder().Insert(0, open, depth).Append("1").Insert(open.Length * depth + 1, close, depth).ToString();
        var node = JsonCodec.DataFromText(text);
        Assert.NotNull(node);
        Assert.Equal(text, JsonCodec.DataToText(node, false));
        Assert.Equal(text, JsonCodec.ToText(JsonCodec.FromText(text), false));
        Assert.Null(JsonCodec.DataFromText(text[..^1]));
        Assert.Null(JsonCodec.FromText(text[..(text.Length / 2)]));
    }

    [Fact]
    public void Launcher_reader_logs_a_failure_with_its_stack_before_giving_none()
    {
        var seen = new List<(string Text, string Stack)>();
        Engine.Debug.LogCallback listener = (text, stack, type) =>
        {
            // Other tests log reader failures at the same time; this test's own calls carry its name on the stack.
            if (type == Engine.LogType.Error && stack.Contains(nameof(Launcher_reader_logs_a_failure_with_its_stack_before_giving_none)))
                lock (seen) seen.Add((text, stack));
        };
        Engine.Debug.logMessageReceived += listener;
        try
        {
            Assert.Null(JsonCodec.DataFromText("[1,"));
            Assert.Empty(seen);
            Assert.Null(LaunchJsonCodec.DataFromText("[1,"));
            Assert.Null(LaunchJsonCodec.FromText("[1,"));
        }
        finally
        {
            Engine.Debug.logMessageReceived -= listener;
        }
        Assert.Equal(2, seen.Count);
        Assert.All(seen, s => Assert.Contains("offset 3", s.Text));
    }
}
