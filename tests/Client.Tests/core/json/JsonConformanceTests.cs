using System.Globalization;
using System.Text;

namespace KDJson.Tests;

/// <summary>
/// The well-known cases of JSON parser suites. Valid documents read as the grammar says, except where this
/// reader is lenient by design (numbers without a period are integers or 0, commas are optional, text after the
/// first value is ignored); invalid ones end in the lenient result or in none, never in an exception.
/// </summary>
public class JsonConformanceTests
{
    static string Describe(object? value) => JsonReaderTests.Describe(value);

    public static TheoryData<string, string> MustAccept => new()
    {
        // numbers in every legal form
        { "0", "L0" }, { "-0", "L0" }, { "-0.0", "D-0" }, { "123", "L123" }, { "-123", "L-123" }, { "1.5", "D1.5" },
        { "0.5e1", "D5" }, { "1.5E2", "D150" }, { "1.5e+2", "D150" }, { "1.5e-2", "D0.015" }, { "1.0E+2", "D100" },
        { "-9223372036854775808", "L-9223372036854775808" }, { "1.7976931348623157e308", "D1.7976931348623157E+308" },
        { "123456789012345678901234567890.5", "D1.2345678901234568E+29" }, { "4.9e-324", "D5E-324" }, { "1.0e-400", "D0" },
        // strings and escapes, surrogate pairs included
        { "\"\"", "S" }, { "\"\\u0000\"", "S\0" }, { "\"\\uD834\\uDD1E\"", "S\U0001D11E" }, { "\"\\u00E9\\u00e9\"", "Séé" },
        { "\"日本\u2028\"", "S日本\u2028" }, { "\"\\/\\\\\\\"\"", "S/\\\"" }, { "\"\U0001F600\"", "S\U0001F600" },
        // containers and literals
        { "[]", "[]" }, { "{}", "{}" }, { "[[]]", "[[]]" }, { "[{}]", "[{}]" }, { "{\"\":0}", "{=L0}" },
        { "{\"a\":{\"b\":{}}}", "{a={b={}}}" }, { "[true,false,null]", "[B1,B0,~]" }, { "true", "B1" }, { "\"x\"", "Sx" },
        // the four blanks of the grammar around every token
        { " \t\n\r[ \t\n\r1 \t\n\r, \t\n\r{ \t\n\r\"k\" \t\n\r: \t\n\r2 \t\n\r} \t\n\r] \t\n\r", "[L1,{k=L2}]" },
    };

    [Theory, MemberData(nameof(MustAccept))]
    public void ValidDocumentsReadAsTheGrammarSays(string text, string expected)
    {
        Assert.Equal(expected, Describe(JsonCodec.FromText(text)));
        Assert.NotNull(JsonCodec.DataFromText(text));
    }

    public static TheoryData<string, string> MustReject => new()
    {
        // forms the reader takes leniently
        { "[1,]", "[L1]" }, { "{\"a\":1,}", "{a=L1}" }, { "[01]", "[L1]" }, { "[-01]", "[L-1]" }, { "[1.]", "[D1]" },
        { "[1e2]", "[L0]" }, { "[1e1000]", "[L0]" }, { "[1.0e1000]", "[D0]" }, { "[-1.0e1000]", "[D0]" }, { "[-Infinity]", "[L0]" },
        { "[\"a\tb\u0001\"]", "[Sa\tb\u0001]" }, { "[\"\\x41\"]", "[S41]" }, { "[1]x", "[L1]" }, { "1 2", "L1" },
        { "{}}", "{}" }, { "\"abc", "Sabc" }, { "[\"a\"\"b\"]", "[Sa,Sb]" },
        // forms that give no value
        { "[.5]", "~" }, { "[+1]", "~" }, { "[NaN]", "~" }, { "[Infinity]", "~" }, { "['a']", "~" }, { "{'a':1}", "~" },
        { "[1 /* c */]", "~" }, { "// c\n1", "~" }, { "# c\n1", "~" }, { "[nul]", "~" }, { "tRUE", "~" }, { "{\"a\" 1}", "~" },
        { "{1:1}", "~" }, { "[1", "~" }, { "{\"a\":1", "~" }, { "{\"a\":[", "~" }, { "[\"\\u12G4\"]", "~" }, { "\u0000", "~" },
    };

    [Theory, MemberData(nameof(MustReject))]
    public void InvalidDocumentsGiveTheLenientResultOrNone(string text, string expected) =>
        Assert.Equal(expected, Describe(JsonCodec.FromText(text)));

    /// <summary>A configuration record that holds records of its own type, as a menu or a tree would.</summary>
    public class TreeRecord
    {
        public string name = "";
        public List<TreeRecord> children = [];
        public TreeRecord? next;
    }

    [Theory]
    [InlineData("{\"children\":[", "]}")]
    [InlineData("{\"next\":", "}")]
    public void ADocumentNestedPastTheStackFailsToMapWithAClearError(string open, string close)
    {
        const int depth = 200_000;
        var text = new StringBuilder().Insert(0, open, depth).Append("{}").Insert(open.Length * depth + 2, close, depth).ToString();
        // Runs on a thread with a small stack, where the mapping of each level costs the most.
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try { JsonCodec.RecordFromText<TreeRecord>(text); }
            catch (Exception e) { failure = e; }
        }, 256 * 1024);
        worker.Start();
        worker.Join();
        var error = Assert.IsType<JsonMappingException>(failure);
        Assert.Contains("nested too deeply", error.Message);

        var shallow = JsonCodec.RecordFromText<TreeRecord>("{\"name\":\"a\",\"children\":[{\"name\":\"b\"}],\"next\":{\"name\":\"c\"}}")!;
        Assert.Equal(("a", "b", "c"), (shallow.name, shallow.children[0].name, shallow.next!.name));
    }

    [Fact]
    public void WrittenTextReadsBackToTheSameValuesInACommaCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("sv-SE");
        try
        {
            var value = new OrderedDictionary<string, object?>
            {
                ["text"] = "tab\t nl\n quote\" back\\ ctl\u001f é 日 \U0001F600 /",
                ["numbers"] = new List<object?> { 0L, -1L, long.MaxValue, long.MinValue, 0.1, -2.5e-300, 1.7976931348623157e308, 123456.789 },
                // no null: a tree reads the JSON null as the text "null"
                ["flags"] = new List<object?> { true, false },
                ["nested"] = new OrderedDictionary<string, object?> { ["empty"] = new List<object?>(), ["k"] = "v" },
            };
            foreach (var escape in new[] { false, true })
            {
                var text = JsonCodec.ToText(value, escape);
                Assert.DoesNotContain("\u2212", text);
                Assert.All(text, c => Assert.True(c >= ' ', $"raw control U+{(int)c:X4}"));
                if (escape) Assert.All(text, c => Assert.True(c <= '~', $"raw U+{(int)c:X4}"));
                Assert.Equal(Describe(value), Describe(JsonCodec.FromText(text)));
                Assert.Equal(text, JsonCodec.DataToText(JsonCodec.DataFromText(text)!, escape));
                using var strict = System.Text.Json.JsonDocument.Parse(text);
                Assert.Equal(-2.5e-300, strict.RootElement.GetProperty("numbers")[5].GetDouble());
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
