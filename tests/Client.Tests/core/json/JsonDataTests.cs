/*
 * Pins down how a JsonData node stores its content, type name, members and elements, and how
 * JsonCodec writes the result. Members live under keys of any type, while a separate list of text
 * keys decides what GetKeys returns and what an object writes. Array elements sit under int keys,
 * with Count limiting what GetList shows. Many tests therefore change a node by one route and look
 * at it by another, since the routes update different parts of this state. Scalar builds the leaf
 * nodes, and the last test runs the launcher's classes through the same steps.
 */
using KDJson;

namespace KDJson.Tests;

public class JsonDataTests
{
    /// <summary>
    /// With no public field it is named "other", where Point, with one, is named "object".
    /// </summary>
    struct NoFields;

    struct Point
    {
        public int X;
    }

    sealed class Box
    {
        public int Size = 1;
    }

    public static TheoryData<object, string, string> ScalarCases => new()
    {
        // value, Type, ToString()
        { "abc", "string", "abc" }, { 5L, "number", "5" }, { 5, "number", "5" }, { 2.5, "number", "2.5" },
        { 1.5f, "number", "1.5" }, { (byte)7, "number", "7" }, { (short)-2, "number", "-2" }, { 1e20, "number", "1E+20" },
        { true, "bool", "True" }, { false, "bool", "False" },
        // only six number types count; the others are value types with public (constant) fields
        { 3u, "object", "3" }, { (sbyte)1, "object", "1" }, { 1.5m, "object", "1.5" }, { 'c', "object", "c" },
        { DayOfWeek.Monday, "object", "Monday" }, { new Point { X = 1 }, "object", typeof(Point).ToString() },
        { new NoFields(), "other", typeof(NoFields).ToString() },
        { new int[] { 1 }, "array", "System.Int32[]" }, { new List<int>(), "array", "System.Collections.Generic.List`1[System.Int32]" },
        { new Box(), "object", typeof(Box).ToString() },
    };

    /// <summary>
    /// Count stays 0 even for the array and list rows, because this overload keeps the value as
    /// content and makes no elements.
    /// </summary>
    [Theory, MemberData(nameof(ScalarCases))]
    public void SetValueNamesTheKindOfTheValue(object value, string type, string text)
    {
        var node = new JsonData();
        node.SetValue(value);
        Assert.Equal(type, node.Type);
        Assert.Equal(text, node.ToString());
        Assert.Equal(value, node.Content);
        Assert.Equal(type, node.KindOfValue(value));
        Assert.Equal(0, node.Count);
    }

    /// <summary>
    /// int? and Dictionary are both generic types, and both count as "array" just as
    /// List&lt;int&gt; does. The launcher's KindNames twin must give the same answers.
    /// </summary>
    [Theory]
    [InlineData(typeof(int?), "array")]
    [InlineData(typeof(Dictionary<string, int>), "array")]
    [InlineData(typeof(IDisposable), "other")]
    [InlineData(typeof(object), "object")]
    [InlineData(typeof(ulong), "object")]
    public void KindOfFollowsTheTypeRules(Type type, string kind)
    {
        Assert.Equal(kind, KindNames.KindOf(type));
        Assert.Equal(kind, LaunchKindNames.KindOf(type));
    }

    /// <summary>
    /// GetKeys and GetList return null on a node without a type, not an empty list, so callers must
    /// check for it.
    /// </summary>
    [Fact]
    public void ANewNodeIsEmpty()
    {
        var node = new JsonData();
        Assert.Equal(("", 0, null), (node.Type, node.Count, node.Content));
        Assert.Equal(("", 0, 0.0, false), (node.ToString(), node.ToInt(), node.ToFloat(), node.ToBool()));
        Assert.Null(node.GetKeys());
        Assert.Null(node.GetList());
        Assert.Equal("", node.ToValue());
    }

    /// <summary>
    /// The content is turned to text first and then parsed: 3.0 becomes "3" and passes as an int,
    /// while 2.5 becomes "2.5" and fails. 3,000,000,000 is above the int maximum of 2,147,483,647
    /// and overflows. ToBool gives false for text that is no bool, where the number reads throw.
    /// ToValue hands numbers back as double, so 5L becomes 5.0.
    /// </summary>
    public static TheoryData<object, object?, object?, bool, object> ConversionCases => new()
    {
        // content, ToInt (or the exception type), ToFloat (or the exception type), ToBool, ToValue
        { 5L, 5, 5.0, false, 5.0 }, { 3.0, 3, 3.0, false, 3.0 }, { 2.5, typeof(FormatException), 2.5, false, 2.5 },
        { "12", 12, 12.0, false, "12" }, { "-1.25", typeof(FormatException), -1.25, false, "-1.25" },
        { "TRUE", typeof(FormatException), typeof(FormatException), true, "TRUE" }, { true, typeof(FormatException), typeof(FormatException), true, true },
        { 3_000_000_000L, typeof(OverflowException), 3e9, false, 3e9 }, { "abc", typeof(FormatException), typeof(FormatException), false, "abc" },
        { "1,000", typeof(FormatException), typeof(FormatException), false, "1,000" },
    };

    [Theory, MemberData(nameof(ConversionCases))]
    public void ConversionsReadTheTextForm(object content, object? toInt, object? toFloat, bool toBool, object toValue)
    {
        var node = new JsonData();
        node.SetValue(content);
        Check(toInt, () => node.ToInt());
        Check(toFloat, () => node.ToFloat());
        Assert.Equal(toBool, node.ToBool());
        Assert.Equal(toValue, node.ToValue());

        // A Type in the expected column means that exact exception type must be thrown; anything
        // else is the value to be returned.
        static void Check(object? expected, Func<object> read)
        {
            if (expected is Type error) Assert.Throws(error, read);
            else Assert.Equal(expected, read());
        }
    }

    /// <summary>
    /// Setting "a" again replaces its node but not its place, so the keys stay a, b. Count remains
    /// 0 because it counts elements, not members, and GetKeys hands out the same list object on
    /// each call here.
    /// </summary>
    [Fact]
    public void MembersKeepThePositionOfTheirFirstAssignment()
    {
        var (x, y, z) = (new JsonData(), new JsonData(), new JsonData());
        var node = new JsonData();
        node.SetValue("a", x);
        node.SetValue("b", y);
        node.SetValue("a", z);
        Assert.Equal("object", node.Type);
        Assert.Equal(["a", "b"], node.GetKeys()!);
        Assert.Same(z, node.Get("a"));
        Assert.Same(z, node["a"]);
        Assert.Equal(0, node.Count);
        Assert.Same(node.GetKeys(), node.GetKeys());
    }

    /// <summary>
    /// The int 1, the text "1" and the long 1L are three separate keys, so an index passed as long
    /// misses an element stored under an int. Only the text key shows in GetKeys.
    /// </summary>
    [Fact]
    public void KeysCompareByValueAndType()
    {
        var (one, text) = (new JsonData(), new JsonData());
        var node = new JsonData();
        node.SetValue(1, one);
        node.SetValue("1", text);
        node.SetValue(1L, text);
        Assert.Same(one, node.Get(1));
        Assert.Same(text, node.Get("1"));
        Assert.Same(text, node.Get(1L));
        Assert.Null(node.Get(2));
        Assert.Equal(["1"], node.GetKeys()!);
    }

    [Fact]
    public void ArrayAssignmentSetsCountAndElements()
    {
        var nodes = Enumerable.Range(0, 3).Select(i => Scalar(i)).ToList();
        var node = new JsonData();
        node.SetValue(nodes);
        Assert.Equal(("array", 3), (node.Type, node.Count));
        Assert.Equal(nodes, node.GetList()!);
        Assert.Same(nodes[1], node.Get(1));
        Assert.Null(node.Get("1"));
        Assert.Null(node.GetKeys());

        // a shorter list hides the old third element without removing it
        var two = new[] { Scalar(10), Scalar(11) };
        node.SetValue(two);
        Assert.Equal(2, node.Count);
        Assert.Equal(two, node.GetList()!);
        Assert.Same(nodes[2], node.Get(2));

        // the array's keys "0", "1", "2" show once the node is made an object
        node.SetType("object");
        Assert.Equal(["0", "1", "2"], node.GetKeys()!);
    }

    /// <summary>
    /// The key texts "0" and "1" are listed, but the elements stay under the ints 0 and 1. Looking
    /// up "0" as text finds nothing, so the writer puts null for both, while Get(1) still reaches
    /// the second element.
    /// </summary>
    [Fact]
    public void ReaderArraysCarryTheirIndexKeysToo()
    {
        var node = JsonCodec.DataFromText("[1,2]")!;
        node.SetType("object");
        Assert.Equal(["0", "1"], node.GetKeys()!);
        Assert.Equal("{\"0\":null,\"1\":null}", JsonCodec.DataToText(node, false));
        node.SetValue("x", Scalar(3));
        Assert.Equal(["0", "1", "x"], node.GetKeys()!);
        Assert.Equal(2L, node.Get(1)!.Content);
    }

    [Fact]
    public async Task AWriteIntoALongReaderArrayKeepsEveryIndexKeyOnce()
    {
        // The elements turn into keyed members on the first write; looking each index text up in the key list
        // made that quadratic, minutes for an array of this length.
        const int length = 300_000;
        var text = "[" + string.Join(",", Enumerable.Repeat("0", length)) + "]";
        var node = JsonCodec.DataFromText(text)!;
        // Running the write on another thread lets WaitAsync fail the test after 60 seconds;
        // called directly, a slow write would hold the test until it ended.
        await Task.Run(() => node["extra"] = Scalar(1)).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(length, node.GetList()!.Count);
        node.SetType("object");
        var keys = node.GetKeys()!;
        // The write through the indexer does not list "extra", so the keys number exactly as many
        // as the elements.
        Assert.Equal(length, keys.Count);
        Assert.Equal(["0", "1", "299999"], new[] { keys[0], keys[1], keys[^1] });
        Assert.Equal(length, keys.Distinct().Count());
        Assert.Equal(1L, node.Get("extra")!.Content);
    }

    /// <summary>
    /// The repeated "a" takes its last value, 2.50, in its first position, and is written as 2.5.
    /// "hidden" goes in through the indexer, so it gets no listed key and is left out of the text,
    /// while "f" goes through SetValue and appears.
    /// </summary>
    [Fact]
    public void ReadTreesChangeLikeBuiltOnes()
    {
        var root = JsonCodec.DataFromText("{\"a\":1.50,\"b\":{\"c\":[1,{\"d\":2}]},\"e\":\"x\",\"a\":2.50}")!;
        var list = root.Get("b")!.Get("c")!;
        list.Get(1)!.SetValue("d2", Scalar("y"));
        root.SetValue("f", Scalar(true));
        root["hidden"] = Scalar(0);
        Assert.Equal("2.5", root.Get("a")!.ToString());
        Assert.Equal(2.5, root.Get("a")!.Content);
        Assert.Equal("{\"a\":2.5,\"b\":{\"c\":[1,{\"d\":2,\"d2\":\"y\"}]},\"e\":\"x\",\"f\":true}", JsonCodec.DataToText(root, false));
        Assert.Equal(["a", "b", "e", "f"], root.GetKeys()!);
        list.SetValue([Scalar(7)]);
        Assert.Equal("[7]", JsonCodec.DataToText(list, false));
        // The one-element list cut Count to 1, yet the old second element is still stored under
        // index 1.
        Assert.NotNull(list.Get(1));
    }

    /// <summary>
    /// A null in the list leaves a gap that reads as null and still counts, so the later elements
    /// keep their index. An array of three nulls sets Count to 3 even on a node that had a member,
    /// and the indexer can fill a gap afterwards.
    /// </summary>
    [Fact]
    public void ElementsMissingFromItemsAreSkipped()
    {
        var node = new JsonData();
        node.SetValue([Scalar(0), null, Scalar(2)]);
        Assert.Equal([0L, null, 2L], node.GetList()!.Select(n => n?.Content));
        var sparse = new JsonData();
        sparse.SetValue("k", Scalar(9));
        sparse.SetValue(new JsonData[3]);
        sparse[1] = Scalar(1);
        Assert.Equal([null, 1L, null], sparse.GetList()!.Select(n => n?.Content));
        Assert.Equal(3, sparse.Count);
    }

    /// <summary>
    /// The indexer changes neither the type nor the key list. Put sets the type to "object" but
    /// leaves the key list empty, so the node writes as {} although Get-style reads find both
    /// members.
    /// </summary>
    [Fact]
    public void IndexerWritesAndPutLeaveTheKeyListAlone()
    {
        var node = new JsonData();
        node["a"] = Scalar(1);
        Assert.Equal("", node.Type);
        Assert.Null(node.GetKeys());
        Assert.Equal(1L, node["a"]!.Content);
        node.Put("b", Scalar(2));
        Assert.Equal("object", node.Type);
        Assert.Empty(node.GetKeys()!);
        Assert.Equal("{}", JsonCodec.DataToText(node, false));
    }

    /// <summary>
    /// An object[] kept as content has Count 0, and GetList builds a node from each item. A null
    /// item is accepted by SetValue and only throws once GetList is called. A generic collection is
    /// named "array" but yields no elements.
    /// </summary>
    [Fact]
    public void ArrayValuesInContentBecomeElementNodes()
    {
        var node = new JsonData();
        node.SetValue(new object[] { 1, "x", true });
        Assert.Equal(0, node.Count);
        Assert.Equal(["number", "string", "bool"], node.GetList()!.Select(n => n!.Type));
        Assert.Equal("[1,\"x\",true]", JsonCodec.DataToText(node, false));
        node.SetValue(new object?[] { null });
        Assert.Throws<ArgumentNullException>(() => node.GetList());

        foreach (var generic in new object[] { new Dictionary<string, int> { ["a"] = 1 }, new List<int> { 1 } })
        {
            node.SetValue(generic);
            Assert.Equal("array", node.Type);
            Assert.Empty(node.GetList()!);
        }
    }

    /// <summary>
    /// ToValue follows the type name, so the text "12" reads as 12.0 once the node is called a
    /// number, while Content stays a string.
    /// </summary>
    [Fact]
    public void SetTypeChangesOnlyTheReading()
    {
        var node = Scalar("12");
        node.SetType("number");
        Assert.Equal(12.0, node.ToValue());
        Assert.Equal("12", node.Content);
    }

    /// <summary>
    /// The node is left half changed after the throw: the content is gone but the type still says
    /// "string". Get with a null key returns null instead of throwing.
    /// </summary>
    [Fact]
    public void SettingNoValueFailsAfterClearingTheContent()
    {
        var node = Scalar("x");
        Assert.Throws<ArgumentNullException>(() => node.SetValue((object?)null));
        Assert.Null(node.Content);
        Assert.Equal("string", node.Type);
        Assert.Throws<ArgumentNullException>(() => node.KindOfValue(null));
        Assert.Null(node.Get(null!));
    }

    /// <summary>
    /// Also moves a child from a tree that was read into one that is built, and the child writes
    /// the same there.
    /// </summary>
    [Fact]
    public void TheLauncherNodeIsATwin()
    {
        var node = LaunchJsonCodec.DataFromText("{\"a\":[1]}")!;
        LaunchJsonData? child = node.Get("a");
        Assert.Equal(("array", 1), (child!.Type, child.Count));
        var built = new LaunchJsonData();
        built.SetValue("k", child);
        Assert.Equal("{\"k\":[1]}", LaunchJsonCodec.DataToText(built, false));
    }

    /// <summary>
    /// Widens int to long because the reader yields long for whole numbers; without this, comparing
    /// Content with 1L would fail on a boxed int.
    /// </summary>
    static JsonData Scalar(object value)
    {
        var node = new JsonData();
        node.SetValue(value is int i ? (long)i : value);
        return node;
    }
}
