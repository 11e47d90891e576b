/*
 * Pins down how JsonCodec fills typed objects from JSON text: which members match, how values
 * convert, and which inputs end in a default, an empty collection, null or a JsonMappingException.
 * The nested types are the mapping targets, and several carry initializers so that a field left
 * alone can be told from one that was written. Tests either call RecordFromText or take its steps
 * apart, passing the node from DataFromText to MapValue or MapRecord. A few repeat the call on
 * LaunchJsonCodec, which has to agree.
 */
using System.Globalization;
using KDJson;

namespace KDJson.Tests;

public class JsonMappingTests
{
    public class Abc
    {
        public string a = "default";
        /// <summary>
        /// Not the type's default, so a member missing from the text must leave -1 here, while a
        /// mapper that reset the field would show 0.
        /// </summary>
        public int b = -1;
        public bool c;
        /// <summary>
        /// Static state is shared by the whole process. The test text carries a member of this
        /// name, and the value must survive it.
        /// </summary>
        public static string shared = "untouched";
        /// <summary>
        /// Properties are not mapped: the test text gives 9 and the value stays 4.
        /// </summary>
        public int Property { get; set; } = 4;
    }

    /// <summary>
    /// One field per numeric type, all starting at zero, so the joined result string shows at once
    /// if a value landed in the wrong field.
    /// </summary>
    public class Numbers
    {
        public int i;
        public long l;
        public float f;
        public double d;
        public byte u8;
        public short i16;
    }

    /// <summary>
    /// A value type, so filling a copy is not enough: the mapper must store the filled copy back in
    /// the holder's field, or X would stay 0.
    /// </summary>
    public struct Spot
    {
        public int X;
        public string Name;
    }

    public class Holder
    {
        public Abc? child;
        public List<Abc>? list;
        public Dictionary<string, string>? texts;
        public int[]? ints;
        public List<List<int>>? nested;
        /// <summary>
        /// An element type the mapping does not produce. The text [1,2] gives an empty list here,
        /// not an error and not a null field.
        /// </summary>
        public List<byte>? bytes;
        public Spot spot;
        /// <summary>
        /// Starts at 3 so the test can see that the mapper writes null over it when the text holds
        /// 5, and does not merely skip the field.
        /// </summary>
        public int? maybe = 3;
        public DayOfWeek day = DayOfWeek.Sunday;
        public IDisposable? none;
    }

    public class IntKeys
    {
        public Dictionary<int, string>? map;
    }

    /// <summary>
    /// The primary constructor leaves this class without a parameterless one, so the mapping cannot
    /// create an instance and has to report the type by name.
    /// </summary>
    public class NeedsArgument(int value)
    {
        public int v = value;
    }

    public class HasNeedy
    {
        public NeedsArgument? inner;
    }

    /// <summary>
    /// Contains itself through its list, which lets a short repeated text reach any nesting depth.
    /// </summary>
    public class Tree
    {
        public string name = "";
        public List<Tree> children = [];
    }

    [Fact]
    public void RecordsAreFilledByExactFieldName()
    {
        // Names match by exact case, so "A" must not replace a's "x", and the unknown "d" is
        // ignored. The quoted "TRUE" still counts as true.
        var r = JsonCodec.RecordFromText<Abc>("{\"a\":\"x\",\"b\":3,\"c\":\"TRUE\",\"d\":5,\"shared\":\"no\",\"Property\":9,\"A\":\"y\"}")!;
        Assert.Equal(("x", 3, true, 4), (r.a, r.b, r.c, r.Property));
        Assert.Equal("untouched", Abc.shared);

        var missing = JsonCodec.RecordFromText<Abc>("{\"c\":true}")!;
        Assert.Equal(("default", -1, true), (missing.a, missing.b, missing.c));
    }

    public static TheoryData<string, string> NumberCases => new()
    {
        // member text, resulting fields i|l|f|d|u8|i16
        { "\"i\":3.0", "3|0|0|0|0|0" }, { "\"i\":\"12\"", "12|0|0|0|0|0" }, { "\"i\":-2147483648", "-2147483648|0|0|0|0|0" },
        { "\"l\":9007199254740993", "0|9007199254740993|0|0|0|0" }, { "\"f\":1.5", "0|0|1.5|0|0|0" }, { "\"d\":\"2.5\"", "0|0|0|2.5|0|0" },
        { "\"d\":7", "0|0|0|7|0|0" }, { "\"u8\":255,\"i16\":-300", "0|0|0|0|255|-300" },
    };

    [Theory, MemberData(nameof(NumberCases))]
    public void NumberFieldsReadTheirMemberText(string members, string expected)
    {
        var r = JsonCodec.RecordFromText<Numbers>("{" + members + "}")!;
        // Formatted with the invariant culture, so 1.5 keeps its point whatever the machine's
        // settings are.
        Assert.Equal(expected, string.Join("|", FormattableString.Invariant($"{r.i}|{r.l}|{r.f}|{r.d}|{r.u8}|{r.i16}")));
    }

    /// <summary>
    /// Nothing is rounded, clipped or set to zero: 3.5 has a fraction, 3000000000 is above the int
    /// limit of 2147483647, 256 is above the byte limit of 255, and a comma is no decimal
    /// separator.
    /// </summary>
    [Theory]
    [InlineData("\"i\":3.5", "i")]
    [InlineData("\"i\":true", "i")]
    [InlineData("\"i\":null", "i")]
    [InlineData("\"i\":{\"x\":1}", "i")]
    [InlineData("\"i\":3000000000", "i")]
    [InlineData("\"u8\":256", "u8")]
    [InlineData("\"d\":\"1,5\"", "d")]
    public void ANumberMemberThatDoesNotFitFailsNamingTheMember(string members, string member)
    {
        var error = Assert.Throws<JsonMappingException>(() => JsonCodec.RecordFromText<Numbers>("{" + members + "}"));
        Assert.Contains($"member \"{member}\" of Numbers", error.Message);
        // Being a FormatException, the error is also caught by callers that handle only that type.
        Assert.IsAssignableFrom<FormatException>(error);
    }

    [Fact]
    public void NestedRecordsListsMapsAndArraysAreFilled()
    {
        const string text = """
            {"child":{"a":"in"},"list":[{"b":1},{"b":2}],"texts":{"p":1,"q":"2"},"ints":[4,5,6],
             "nested":[[1,2],[],[3]],"bytes":[1,2],"spot":{"X":7,"Name":"s"},"maybe":5,"day":"Monday","none":{}}
            """;
        var h = JsonCodec.RecordFromText<Holder>(text)!;
        Assert.Equal("in", h.child!.a);
        Assert.Equal([1, 2], h.list!.Select(x => x.b));
        Assert.Equal(["p", "q"], h.texts!.Keys);
        // The number 1 becomes the text "1", because the map's value type is string.
        Assert.Equal(["1", "2"], h.texts.Values);
        Assert.Equal([4, 5, 6], h.ints!);
        Assert.Equal([[1, 2], [], [3]], h.nested!);
        Assert.Empty(h.bytes!);
        Assert.Equal((7, "s"), (h.spot.X, h.spot.Name));
        Assert.Null(h.maybe);
        Assert.Equal(DayOfWeek.Sunday, h.day);
        Assert.Null(h.none);
    }

    [Fact]
    public void MismatchedShapesGiveEmptyOrDefaultValues()
    {
        var h = JsonCodec.RecordFromText<Holder>("{\"child\":null,\"list\":{\"b\":1},\"texts\":{},\"ints\":\"x\",\"spot\":[1]}")!;
        // A null in the text still gives a child object, with its initializers intact, so the
        // field is not null afterwards.
        Assert.Equal(("default", -1), (h.child!.a, h.child.b));
        Assert.Empty(h.list!);
        Assert.Empty(h.texts!);
        Assert.Empty(h.ints!);
        Assert.Equal(0, h.spot.X);
    }

    /// <summary>
    /// A map accepts {} but fails on an array or a plain string. A list turns an object into an
    /// empty list, yet one element that cannot be mapped fails it, whether through a bad number or
    /// because the reader dropped a malformed object.
    /// </summary>
    [Theory]
    [InlineData("{\"texts\":[1]}", "texts")]
    [InlineData("{\"texts\":\"s\"}", "texts")]
    [InlineData("{\"list\":[{\"b\":\"x\"}]}", "list")]
    [InlineData("{\"list\":[{\"a\" 1}]}", "list")]
    public void CollectionsThatCannotBeFilledFailNamingTheMember(string text, string member)
    {
        var error = Assert.Throws<JsonMappingException>(() => JsonCodec.RecordFromText<Holder>(text));
        // The message must start with the member of the outer record, even where the bad value is
        // b inside a list element.
        Assert.StartsWith($"member \"{member}\" of Holder", error.Message);
    }

    [Fact]
    public void TypesTheMappingCannotMakeFailClearly()
    {
        Assert.Contains("member \"map\"", Assert.Throws<JsonMappingException>(() => JsonCodec.RecordFromText<IntKeys>("{\"map\":{\"1\":\"a\"}}")).Message);
        Assert.Contains("NeedsArgument", Assert.Throws<JsonMappingException>(() => JsonCodec.RecordFromText<HasNeedy>("{\"inner\":{}}")).Message);
        Assert.Throws<JsonMappingException>(() => JsonCodec.MapValue(typeof(int), null));
    }

    /// <summary>
    /// Called directly, MapValue gives null for byte and short, although fields of those types are
    /// filled from numbers. The uint case gives 0 rather than 5, the word null becomes the string
    /// "null", and the number 1 is not true.
    /// </summary>
    public static TheoryData<Type, string, object?> ValueCases => new()
    {
        { typeof(int), "\"42\"", 42 }, { typeof(string), "null", "null" }, { typeof(bool), "\"True\"", true }, { typeof(bool), "1", false },
        { typeof(double), "0.5", 0.5 }, { typeof(float), "0.1", 0.1f }, { typeof(long), "-5", -5L },
        { typeof(byte), "5", null }, { typeof(short), "5", null }, { typeof(uint), "5", 0u }, { typeof(IDisposable), "5", null },
        { typeof(object), "{}", null }, { typeof(int?), "5", null },
    };

    [Theory, MemberData(nameof(ValueCases))]
    public void MapValueMapsScalarsByTargetType(Type type, string text, object? expected)
    {
        Assert.Equal(expected, JsonCodec.MapValue(type, JsonCodec.DataFromText(text)));
        Assert.Equal(expected, LaunchJsonCodec.MapValue(type, LaunchJsonCodec.DataFromText(text)));
    }

    [Fact]
    public void TopLevelListsArraysAndMapsMapToo()
    {
        Assert.Equal([1, 2], JsonCodec.RecordFromText<List<int>>("[1,2]")!);
        Assert.Equal(["a"], JsonCodec.RecordFromText<string[]>("[\"a\"]")!);
        Assert.Equal(2, JsonCodec.RecordFromText<Dictionary<string, Abc>>("{\"x\":{},\"y\":{\"b\":2}}")!["y"].b);
        // Empty or unfinished text gives no node at all and so a null record, whereas a readable
        // value of the wrong shape, such as [1], gives a record with its defaults.
        Assert.Null(JsonCodec.RecordFromText<Abc>(""));
        Assert.Null(JsonCodec.RecordFromText<Abc>("[1,"));
        Assert.Equal(("default", -1), (JsonCodec.RecordFromText<Abc>("[1]")!.a, JsonCodec.RecordFromText<Abc>("[1]")!.b));
        Assert.Null(JsonCodec.MapRecord(typeof(object), JsonCodec.DataFromText("{}")));
    }

    [Fact]
    public void DeepRecursiveRecordsMapOrFailWithoutCrashing()
    {
        var text = string.Concat(Enumerable.Repeat("{\"children\":[", 200)) + "{\"name\":\"leaf\"}" + new string(']', 0)
            + string.Concat(Enumerable.Repeat("]}", 200));
        var tree = JsonCodec.RecordFromText<Tree>(text)!;
        // Single throws unless there is exactly one child, so each of the 200 steps also checks
        // that no element was lost or doubled.
        for (var i = 0; i < 200; i++) tree = tree.children.Single();
        Assert.Equal("leaf", tree.name);

        // At 100,000 levels unguarded recursion would overflow the stack, which .NET cannot catch
        // and which would end the whole test process. The mapping has to stop earlier with its own
        // exception.
        var deep = string.Concat(Enumerable.Repeat("{\"children\":[", 100_000)) + string.Concat(Enumerable.Repeat("]}", 100_000));
        var error = Assert.Throws<JsonMappingException>(() => RunOnSmallStack(() => JsonCodec.RecordFromText<Tree>(deep)));
        Assert.Contains("\"children\"", error.Message);
        Assert.Equal("b", JsonCodec.RecordFromText<Tree>("{\"name\":\"a\",\"name\":\"b\"}")!.name);
    }

    [Fact]
    public void NumbersReadTheSameInAnyCulture()
    {
        // French writes decimals with a comma, so parsing by the current culture would not read
        // "1.25" as intended. The finally block puts the old culture back for whatever runs next
        // on this thread.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        try
        {
            var r = JsonCodec.RecordFromText<Numbers>("{\"d\":\"1.25\",\"f\":2.5}")!;
            Assert.Equal((1.25, 2.5f), (r.d, r.f));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void LauncherMappingIsATwin()
    {
        var r = LaunchJsonCodec.RecordFromText<Abc>("{\"a\":\"l\"}")!;
        Assert.Equal("l", r.a);
        Assert.Equal("x", ((Abc)LaunchJsonCodec.MapRecord(typeof(Abc), LaunchJsonCodec.DataFromText("{\"a\":\"x\"}"))!).a);
    }

    // A 1 MB stack makes the depth guard trip long before the test runner's own stack limit.
    static void RunOnSmallStack(Action action)
    {
        Exception? error = null;
        var thread = new Thread(() =>
        {
            // An exception that leaves a thread's own method ends the process, so it is kept here
            // and thrown again on the calling thread, where Assert.Throws can see it.
            try { action(); }
            catch (Exception e) { error = e; }
        }, 1024 * 1024);
        thread.Start();
        // The time limit turns an endless mapping into a failed test instead of a run that hangs.
        Assert.True(thread.Join(TimeSpan.FromSeconds(60)), "mapping did not finish");
        if (error is not null) throw error;
    }
}
