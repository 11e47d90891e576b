/*
 * Feeds the JSON readers and writers with generated text and compares their results with
 * System.Text.Json or with each other. Generator makes valid documents, and the two Picture
 * methods turn a parsed value from either side into one text form for comparison. Other tests
 * check that trees write the same before and after being walked, and that numbers copied from the
 * source match written values. The last test damages documents at random and passes each to
 * Exercise, which runs the plain, tree and record readers and lets through only the exceptions it
 * names.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using KDJson;

namespace KDJson.Tests;

/// <summary>Random and mutated documents with a fixed seed: the readers never raise or hang, and agree with a strict parser on valid JSON.</summary>
public class JsonFuzzTests
{
    /// <summary>
    /// Each test starts its own Random from this, so a failure repeats whatever order the tests run
    /// in. Adding or removing one draw changes all the documents after it.
    /// </summary>
    const int Seed = 20261230;

    /// <summary>
    /// Its fields mix scalars, a list of its own type, a map and an array, so that damaged text
    /// reaches different mapping paths.
    /// </summary>
    public class Target
    {
        public int i;
        public string? s;
        public bool b;
        public double d;
        public List<Target>? list;
        public Dictionary<string, string>? map;
        public long[]? longs;
    }

    sealed class Generator(Random random)
    {
        const string Blanks = " \t\n\r";
        /// <summary>
        /// These take one, one and two UTF-16 units; the last is a surrogate pair.
        /// </summary>
        static readonly string[] Wide = ["é", "中", "😀"];
        static readonly string[] Escapes = ["\\n", "\\\"", "\\\\", "\\/", "\\t", "\\b", "\\f", "\\r"];

        public string Document() => Value(0, new StringBuilder()).ToString();

        StringBuilder Value(int depth, StringBuilder text)
        {
            Blank(text);
            // Below depth 5 only the five scalar cases can be drawn, which ends the recursion:
            // containers open at depths 0 to 5 and depth 6 holds scalars.
            switch (random.Next(depth > 5 ? 5 : 8))
            {
                case 0: text.Append(random.Next(2) == 0 ? "true" : "false"); break;
                case 1: text.Append("null"); break;
                // The shift by 0 to 63 bits spreads the sizes from full 64-bit values down to 0 or
                // -1; without it nearly all numbers would be huge.
                case 2: text.Append(random.NextInt64(long.MinValue, long.MaxValue) >> random.Next(64)); break;
                // The format keeps at least one decimal, as in "3.0", because the reader takes a
                // number without a period as an integer.
                case 3: text.Append((random.NextDouble() * 2000 - 1000).ToString("0.0##", CultureInfo.InvariantCulture)); break;
                case 4: Quoted(text); break;
                case 5 or 6:
                    text.Append('[');
                    for (int n = random.Next(5), i = 0; i < n; i++)
                    {
                        if (i > 0) text.Append(',');
                        Value(depth + 1, text);
                    }
                    Blank(text).Append(']');
                    break;
                default:
                    text.Append('{');
                    // Names must be unique because the strict parser lists both copies of a
                    // repeated name, while the reader keeps one, and the pictures would differ.
                    var names = new HashSet<string>();
                    for (int n = random.Next(5), i = 0; i < n; i++)
                    {
                        var name = "k" + random.Next(20);
                        if (!names.Add(name)) continue;
                        // Counts the names accepted, not i: for the draws k3, k3, k5 the second is
                        // skipped, and k5 gets its comma because the set then holds two.
                        if (names.Count > 1) text.Append(',');
                        Blank(text).Append('"').Append(name).Append('"');
                        Blank(text).Append(':');
                        Value(depth + 1, text);
                    }
                    Blank(text).Append('}');
                    break;
            }
            return Blank(text);
        }

        void Quoted(StringBuilder text)
        {
            text.Append('"');
            for (int n = random.Next(8), i = 0; i < n; i++)
            {
                switch (random.Next(6))
                {
                    case 0: text.Append(Escapes[random.Next(Escapes.Length)]); break;
                    // The upper bound is exclusive and lies below the surrogate range, so no lone
                    // surrogate is written, which the strict parser could not turn into a string.
                    case 1: text.Append("\\u").Append(random.Next(0x20, 0xD7FF).ToString("x4", CultureInfo.InvariantCulture)); break;
                    case 2: text.Append(Wide[random.Next(Wide.Length)]); break;
                    default: text.Append((char)random.Next('a', 'z' + 1)); break;
                }
            }
            text.Append('"');
        }

        /// <summary>
        /// Adds a blank with a chance of one in four and repeats while that holds, so most places
        /// get none. Returning the builder lets calls be chained.
        /// </summary>
        StringBuilder Blank(StringBuilder text)
        {
            while (random.Next(4) == 0) text.Append(Blanks[random.Next(Blanks.Length)]);
            return text;
        }
    }

    /// <summary>Numbers compared by value (the writer may print 5.0 as 5), nulls as ~, the rest as in the reader tests.</summary>
    static string Picture(object? value) => value switch
    {
        long l => "N" + ((double)l).ToString("R", CultureInfo.InvariantCulture),
        double d => "N" + d.ToString("R", CultureInfo.InvariantCulture),
        OrderedDictionary<string, object?> map => "{" + string.Join(",", map.Select(p => p.Key + "=" + Picture(p.Value))) + "}",
        IList list => "[" + string.Join(",", list.Cast<object?>().Select(Picture)) + "]",
        _ => JsonReaderTests.Describe(value),
    };

    /// <summary>
    /// A period in the raw text picks double and its absence picks long, the same rule the reader
    /// follows. The conditional has type double, so a long is widened here just as in the other
    /// Picture. GetInt64 would throw on "1e5", a form the generator does not make.
    /// </summary>
    static string Picture(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "{" + string.Join(",", e.EnumerateObject().Select(p => p.Name + "=" + Picture(p.Value))) + "}",
        JsonValueKind.Array => "[" + string.Join(",", e.EnumerateArray().Select(Picture)) + "]",
        JsonValueKind.String => "S" + e.GetString(),
        JsonValueKind.Number => "N" + (e.GetRawText().Contains('.') ? e.GetDouble() : e.GetInt64()).ToString("R", CultureInfo.InvariantCulture),
        JsonValueKind.True => "B1",
        JsonValueKind.False => "B0",
        _ => "~",
    };

    [Fact]
    public void ValidDocumentsReadAsAStrictParserReadsThemAndSurviveARoundTrip()
    {
        var generator = new Generator(new Random(Seed));
        for (var n = 0; n < 3000; n++)
        {
            var text = generator.Document();
            var plain = JsonCodec.FromText(text);
            using (var strict = JsonDocument.Parse(text))
                Assert.True(Picture(strict.RootElement) == Picture(plain), text);
            // The parity of n switches escaping on and off, so both writer modes meet about the
            // same mix of documents.
            Assert.Equal(Picture(plain), Picture(JsonCodec.FromText(JsonCodec.ToText(plain, n % 2 == 0))));

            // JSON null comes back as the text "null" and {} as null, so the tree's text is stable from the second pass on.
            var written = JsonCodec.DataToText(JsonCodec.DataFromText(text)!, n % 2 == 1);
            // Parsed only to prove the written text is valid JSON; the result is dropped.
            using (JsonDocument.Parse(written)) { }
            written = JsonCodec.DataToText(JsonCodec.DataFromText(written)!, false);
            Assert.Equal(written, JsonCodec.DataToText(JsonCodec.DataFromText(written)!, false));
        }
    }

    [Fact]
    public void UntouchedTreesWriteAsUnpackedTreesDo()
    {
        var random = new Random(Seed);
        var generator = new Generator(random);
        for (var n = 0; n < 2000; n++)
        {
            var text = n % 3 == 0 ? "{\"a\":1,\"b\":[2,{\"a\":3,\"a\":4}],\"a\":{\"\\u0062\":5,\"b\":6}}" : generator.Document();
            string written;
            try
            {
                written = JsonCodec.DataToText(JsonCodec.DataFromText(text)!, n % 2 == 0);
            }
            catch (InvalidOperationException)
            {
                // A document the writer refuses leaves no text to compare, so the round ends here.
                continue;
            }
            // Reads the text a second time so that the walked tree is a separate one from the tree
            // written above.
            var tree = JsonCodec.DataFromText(text)!;
            Unpack(tree);
            Assert.Equal(written, JsonCodec.DataToText(tree, n % 2 == 0));
        }

        // Asks each node for its elements, its keys and the member under each key, down to the
        // leaves. A null node is a gap and ends that branch.
        static void Unpack(JsonData? node)
        {
            if (node is null) return;
            foreach (var child in node.GetList() ?? []) Unpack(child);
            foreach (var key in node.GetKeys() ?? []) Unpack(node.Get(key));
        }
    }

    [Fact]
    public void NumbersCopiedFromTheTextAreWrittenAsTheirValuesWouldBe()
    {
        var random = new Random(Seed);
        for (var n = 0; n < 20_000; n++)
        {
            var digits = random.Next(1, 18);
            // With 1 digit the range is 1 to 9; the most is 17 digits, which keeps the bound
            // within a long.
            var mantissa = random.NextInt64(1, (long)Math.Pow(10, Math.Min(digits, 18)));
            var scale = random.Next(0, 22);
            var text = (random.Next(2) == 0 ? "-" : "") + Decimal(mantissa, scale) + (random.Next(8) == 0 ? "0" : "");
            var value = double.Parse(text, CultureInfo.InvariantCulture);
            // The number is wrapped in an array for the tree reader, and [1..^1] takes the
            // brackets off again.
            Assert.Equal(JsonCodec.ToText(value, false), JsonCodec.DataToText(JsonCodec.DataFromText("[" + text + "]")!, false)[1..^1]);
            var integer = random.NextInt64(long.MinValue, long.MaxValue) >> random.Next(64);
            Assert.Equal(JsonCodec.ToText(integer, false), JsonCodec.DataToText(JsonCodec.DataFromText("[" + integer + "]")!, false)[1..^1]);
        }
        foreach (var odd in new[] { "-0", "007", "-00", "1.50", "1e5", "0.10", "00.5", "1.5e3", "-0.0", "123456789012345.6", "0.00001" })
        {
            // Works out the value by the reader's rule: with a period a double, without one a
            // long, and 0 if that parse fails. So "1e5" is expected as 0, "007" as 7 and "1.5e3"
            // as 1500.
            object number = odd.Contains('.')
                ? double.TryParse(odd, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) ? real : 0.0
                : long.TryParse(odd, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole) ? whole : 0L;
            var expected = JsonCodec.ToText(number, false);
            Assert.Equal(expected, JsonCodec.DataToText(JsonCodec.DataFromText("[" + odd + "]")!, false)[1..^1]);
        }

        // Padding to scale + 1 digits leaves at least one before the period: 5 with scale 3
        // becomes "0005" and then "0.005". Scale 0 appends ".5" so that a period is present.
        static string Decimal(long mantissa, int scale)
        {
            var digits = mantissa.ToString(CultureInfo.InvariantCulture).PadLeft(scale + 1, '0');
            return scale == 0 ? digits + ".5" : digits[..^scale] + "." + digits[^scale..];
        }
    }

    [Fact]
    public async Task MutatedAndRandomTextsNeverRaiseOrHang()
    {
        // The work runs on another thread so that an endless loop in a reader ends as a timeout,
        // not as a stuck test run.
        await Task.Run(() =>
        {
            var random = new Random(Seed);
            var generator = new Generator(random);
            // Holds the structural marks, the letters of the literals, number parts and a lone
            // high surrogate, so an insert often lands close to valid syntax.
            const string alphabet = "{}[],:\"\\ \tnulltruefalse0123456789.-eEu+é\ud800";
            for (var n = 0; n < 20_000; n++)
            {
                // Every tenth text starts empty and consists only of what the edits insert.
                var text = new StringBuilder(n % 10 == 0 ? "" : generator.Document());
                for (int m = random.Next(1, 5), i = 0; i < m; i++)
                {
                    var at = text.Length == 0 ? 0 : random.Next(text.Length);
                    // Removes one character, cuts the text off, repeats a piece of 1 to 19
                    // characters in place, or inserts one from the alphabet. On an empty text the
                    // guarded cases fall through to the insert.
                    switch (random.Next(5))
                    {
                        case 0 when text.Length > 0: text.Remove(at, 1); break;
                        case 1: text.Length = at; break;
                        case 2 when text.Length > 0: text.Insert(at, text.ToString(at, Math.Min(random.Next(1, 20), text.Length - at))); break;
                        default: text.Insert(at, alphabet[random.Next(alphabet.Length)]); break;
                    }
                }
                Exercise(text.ToString());
            }
        }).WaitAsync(TimeSpan.FromSeconds(120));
    }

    static void Exercise(string text)
    {
        var plain = JsonCodec.FromText(text);
        JsonCodec.FromText(JsonCodec.ToText(plain, true));
        var tree = JsonCodec.DataFromText(text);
        if (tree is not null)
        {
            // The filter accepts only the writer's "is missing" message, so another
            // InvalidOperationException fails the test, and so would rewording that message.
            try
            {
                JsonCodec.DataFromText(JsonCodec.DataToText(tree, false));
            }
            catch (InvalidOperationException e) when (e.Message.Contains("is missing"))
            {
                // an element dropped by the lenient reader: refused by the writer by design
            }
        }
        try
        {
            JsonCodec.RecordFromText<Target>(text);
        }
        catch (JsonMappingException)
        {
            // mapping raises on members that do not fit; nothing else may escape
        }
    }
}
