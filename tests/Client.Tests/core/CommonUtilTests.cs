/*
 * Pins down the results of the static helpers in `CommonUtil`, with expected values written out as
 * literal bytes, texts and numbers. The byte encoding is checked in both directions: fixed layouts
 * for writing, then a round trip that reads the same values back. The remaining tests cover enum
 * tables, JSON, XML and binary serialisation, files, digests, time, colours, number texts and ids.
 * The tests share no instance state, and the one that writes a file makes its own path.
 */
using System.ComponentModel;
using System.Numerics;
using System.Text;
using Client.Core;
using Engine;

namespace Client.Tests.Core;

public class CommonUtilTests
{
    /// <summary>
    /// South has no description, so its name has to stand in, and West skips to 7 so that its value
    /// differs from its position.
    /// </summary>
    public enum Seat
    {
        [Description("东")] East,
        South,
        [Description("西")] West = 7,
    }

    /// <summary>
    /// Has Seat's names but gives West the value 2, so a conversion from Seat only works by name;
    /// by number, 7 would match no member.
    /// </summary>
    public enum Other { East, South, West }

    /// <summary>
    /// Uses a public field rather than a property, so reading JSON must fill fields too.
    /// </summary>
    public sealed class Scored
    {
        public int Score;
    }

    /// <summary>
    /// XML serialisation needs a public type with settable members and a parameterless constructor.
    /// </summary>
    public sealed class Record
    {
        public string Name { get; set; } = "";
        public int Score { get; set; }
    }

    /// <summary>
    /// Strings and byte arrays start with a two-byte length, low byte first, so "ab" becomes 2, 0,
    /// 0x61, 0x62. Vector arrays start with a single count byte. A decimal is written as a double,
    /// and null or an unsupported type such as DateTime gives no bytes.
    /// </summary>
    public static TheoryData<object?, byte[]> Encodings => new()
    {
        { "ab", [2, 0, 0x61, 0x62] },
        { 1, [1, 0, 0, 0] },
        { (short)-2, [0xFE, 0xFF] },
        { 'A', [0x41, 0] },
        { true, [1] },
        { (sbyte)-1, [0xFF] },
        { 1.5f, [0, 0, 0xC0, 0x3F] },
        { 2m, BitConverter.GetBytes(2.0) },
        { new byte[] { 9 }, [1, 0, 9] },
        { new Vector2(1, 2), [.. BitConverter.GetBytes(1f), .. BitConverter.GetBytes(2f)] },
        { new[] { new Vector3(1, 2, 3) }, [1, .. BitConverter.GetBytes(1f), .. BitConverter.GetBytes(2f), .. BitConverter.GetBytes(3f)] },
        { null, [] },
        { DateTime.MinValue, [] },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void ObjectToBytes(object? value, byte[] expected) => Assert.Equal(expected, CommonUtil.ObjectToBytes(value));

    /// <summary>
    /// Values such as 60000 and 4000000000 exceed the signed range of their width, so a sign
    /// mistake in reading would show.
    /// </summary>
    public static TheoryData<object> RoundTrips => new()
    {
        "表 ab", (byte)7, (sbyte)-7, true, (short)-300, (ushort)60000, 'é', -5, 4000000000u, float.Epsilon,
        long.MinValue, ulong.MaxValue, Math.E, new byte[] { 1, 2 }, new Vector2(1, -1), new Vector3(1, 2, 3), new Vector4(4, 3, 2, 1),
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void BytesToObjectReadsWhatObjectToBytesWrote(object value)
    {
        var bytes = CommonUtil.ObjectToBytes(value);
        // The reader takes the type to decode from the object passed in. A string has no
        // parameterless constructor and a byte array needs a length, so those two are created
        // differently.
        object? template = value is string ? "" : Activator.CreateInstance(value.GetType(), value is byte[] ? [0] : []);
        // The stray leading byte shows that reading starts at the given offset. The result is the
        // index after the last byte read: an int gives 1 + 4 = 5.
        var end = CommonUtil.BytesToObject([0xAA, .. bytes], 1, ref template);
        Assert.Equal(1 + bytes.Length, end);
        Assert.Equal(value, template);
    }

    [Fact]
    public void BytesToObjectEdges()
    {
        object? value = "";
        Assert.Equal(4, CommonUtil.BytesToObject([2, 0, 0x61, 0x62], 0, ref value));
        Assert.Equal("ab", value);
        object? none = null;
        // With no template there is no type to read, so the offset comes back unchanged.
        Assert.Equal(3, CommonUtil.BytesToObject([1, 2, 3, 4], 3, ref none));
        Assert.Null(none);
        object? vectors = new[] { Vector3.One };
        // Vector arrays can be written but are not read back; the offset stays at 0.
        Assert.Equal(0, CommonUtil.BytesToObject([1, 2], 0, ref vectors));
        object? truncated = "";
        // The prefix announces 9 bytes, but only one follows.
        Assert.Throws<InvalidDataException>(() => CommonUtil.BytesToObject([9, 0, 0x61], 0, ref truncated));
        object? past = 0;
        // An int needs four bytes and only two remain from offset 2.
        Assert.Throws<InvalidDataException>(() => CommonUtil.BytesToObject([1, 2, 3, 4], 2, ref past));
        // One more than a two-byte length can hold (65535); the vector array below is likewise one
        // past a byte's 255.
        Assert.Throws<ArgumentException>(() => CommonUtil.ObjectToBytes(new string('a', 65536)));
        Assert.Throws<ArgumentException>(() => CommonUtil.ObjectToBytes(new Vector3[256]));
    }

    [Fact]
    public void EnumerationTables()
    {
        var descriptions = CommonUtil.EnumToDescript<Other>(typeof(Seat));
        Assert.Equal([Other.East, Other.South, Other.West], descriptions.Keys);
        Assert.Equal(["东", "South", "西"], descriptions.Values);
        Assert.Equal("转换和传入参数都必须是枚举类型！", Assert.Throws<ArgumentException>(() => CommonUtil.EnumToDescript<int>(typeof(Seat))).Message);
        var e = Assert.Throws<ArgumentException>(() => CommonUtil.EnumToDictionary(typeof(string), m => m.Name, m => 0));
        Assert.Equal("enumType", e.ParamName);
        Assert.StartsWith("传入的参数必须是枚举类型！", e.Message);
        // The key selector returns 1 for each member, so the second one is a duplicate key.
        Assert.Throws<ArgumentException>(() => CommonUtil.EnumToDictionary(typeof(Seat), m => 1, m => 0));
    }

    [Fact]
    public void SerialisationShortcuts()
    {
        Assert.Equal("", CommonUtil.ToJson(null));
        Assert.Equal("{\"a\":[1,\"中\"]}", CommonUtil.ToJson(new Dictionary<string, object> { ["a"] = new object[] { 1, "中" } }));
        Assert.Equal(7, CommonUtil.FromJson<Scored>("{\"Score\":7}")!.Score);
        Assert.Null(CommonUtil.FromJson<Scored>(""));
        Assert.Equal(2, CommonUtil.ParseJson("[1,2]")!.Count);
        Assert.Null(CommonUtil.ParseJson(""));

        var xml = CommonUtil.ToXml(new Record { Name = "甲", Score = 3 })!;
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-16\"?><Record>", xml);
        Assert.DoesNotContain("xmlns", xml);
        Assert.Equal(3, CommonUtil.FromXml<Record>(xml)!.Score);
        Assert.Null(CommonUtil.ToXml(null));
        Assert.Null(CommonUtil.FromXml<Record>(""));
        // The document declares an external entity, and parsing must fail instead of loading it.
        // XmlSerializer reports reader errors as InvalidOperationException.
        Assert.Throws<InvalidOperationException>(() =>
            CommonUtil.FromXml<Record>("<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><Record><Name>&e;</Name></Record>"));

        // Reading back as `object` works only if the data records its own type; collections are
        // compared by content.
        foreach (var value in new object?[] { null, 5, "文字", new byte[] { 1, 2 }, new Vector3(1, 2, 3), 1.25m, new[] { 1, 2 }, new List<string> { "a", "b" }, new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc) })
            Assert.Equal(value, CommonUtil.DeserializeBinary<object>(CommonUtil.SerializeBinary(value)));
        Assert.Equal("x", CommonUtil.DeserializeBinary<string>(CommonUtil.SerializeBinary("x")));
        // The stored type must fit the requested one: an int is not converted to a string.
        Assert.Throws<InvalidDataException>(() => CommonUtil.DeserializeBinary<string>(CommonUtil.SerializeBinary(5)));
        Assert.Throws<NotSupportedException>(() => CommonUtil.SerializeBinary(new Record()));

        Assert.Equal(12, CommonUtil.ConvertTo<int>("12"));
        Assert.Equal(1.5, CommonUtil.ConvertTo<double>("1.5"));
        Assert.True(CommonUtil.ConvertTo<bool>("True"));
        Assert.Equal("3", CommonUtil.ConvertTo<string>(3));
        Assert.Equal(Seat.West, CommonUtil.ConvertTo<Seat>("West"));
        // Null gives the target type's default.
        Assert.Equal(0, CommonUtil.ConvertTo<int>(null));
    }

    [Fact]
    public void TextBytesAndFiles()
    {
        Assert.Equal("中文 text", CommonUtil.DecompressText(CommonUtil.CompressText("中文 text")));
        Assert.Equal("ab", CommonUtil.DecodeBytes([0x61, 0x62]));
        Assert.Equal("ab", CommonUtil.DecodeBytes([0x61, 0, 0x62, 0], Encoding.Unicode));
        Assert.Equal(255, CommonUtil.SByteToByte(-1));
        Assert.Equal(-1, CommonUtil.ByteToSByte(255));
        var path = Path.Combine(Path.GetTempPath(), "coredata-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, 0x61]);
            // The byte order mark is kept as U+FEFF, whereas `File.ReadAllText` would strip it.
            Assert.Equal("\uFEFFa", CommonUtil.LoadTextFile(path));
            // Disposed on leaving the try block, before the finally block deletes the file; an
            // open handle can block deletion on Windows.
            using var stream = CommonUtil.LoadFileStream(path);
            Assert.Equal(4, stream.Length);
        }
        finally
        {
            File.Delete(path);
        }
        // `Assert.Throws` wants the exact type, so a FileNotFoundException would fail here.
        Assert.Equal("This is not a file format string !", Assert.Throws<IOException>(() => CommonUtil.LoadTextFile(path)).Message);
        Assert.Throws<IOException>(() => CommonUtil.LoadFileStream(path));
    }

    [Fact]
    public void DigestsWidthsAndPatterns()
    {
        Assert.Equal("90-01-50-98-3C-D2-4F-B0-D6-96-3F-7D-28-E1-7F-72", CommonUtil.Md5Hex("abc"));
        // The prefix is taken from the first eight characters of the dashed text, not from eight
        // bytes of the digest.
        Assert.Equal(BitConverter.ToUInt64("90-01-50"u8.ToArray()), CommonUtil.Md5Prefix64("abc"));
        // Chinese characters count as two columns: 1 + 1 + 2 = 4. The question mark below also
        // counts as two.
        Assert.Equal(4, CommonUtil.GetDisplayWidth("ab中"));
        Assert.Equal(3, CommonUtil.GetDisplayWidth("a?"));
        Assert.Equal(0, CommonUtil.GetDisplayWidth(""));
        // The scheme may stand anywhere in the text and in either case, but it needs both slashes.
        Assert.True(CommonUtil.IsUrl("see FTP://host"));
        Assert.False(CommonUtil.IsUrl("http:/x"));
        Assert.True(CommonUtil.IsAssetFile("ui/login.BUNDLE"));
        Assert.True(CommonUtil.IsAssetFile("a.asset"));
        Assert.False(CommonUtil.IsAssetFile("asset"));
    }

    [Fact]
    public void UnixTimeAndRelativeText()
    {
        var now = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Local);
        var seconds = CommonUtil.ToUnixSeconds(now);
        Assert.Equal(now, CommonUtil.FromUnixSeconds(seconds));
        Assert.Equal(new DateTimeOffset(now).ToUnixTimeSeconds(), seconds);
        // Thirty hours is 1.25 days, cut to 1.
        Assert.Equal("1天前", CommonUtil.RelativeTimeText(now, seconds - 30 * 3600));
        Assert.Equal("5小时前", CommonUtil.RelativeTimeText(now, seconds - 5 * 3600));
        // A future time gives a negative count, cut towards zero: -3.5 becomes -3, where rounding
        // down would give -4.
        Assert.Equal("-3小时前", CommonUtil.RelativeTimeText(now, seconds + 3.5 * 3600));
        Assert.Equal(DateTime.UnixEpoch.ToLocalTime().AddSeconds(10), CommonUtil.FromUnixSeconds(10));
    }

    [Fact]
    public void Colours()
    {
        Assert.Equal("#FF0000", CommonUtil.ColorToRgbHex(Color.red, true));
        Assert.Equal("FF0000", CommonUtil.ColorToRgbHex(Color.red, false));
        Assert.Equal("FF0000FF", CommonUtil.ColorToRgbaHex(Color.red, false));
        Color grey = new Color32(100, 100, 100, 40);
        // A positive factor moves each channel towards 255: 100 + 155 × 0.5 = 177.5, stored as
        // 177. A negative one scales towards 0, giving 50. A factor of 7 acts like 1, and alpha
        // stays at 40.
        Assert.Equal(new Color32(177, 177, 177, 40), (Color32)CommonUtil.AdjustBrightness(grey, 0.5f));
        Assert.Equal(new Color32(50, 50, 50, 40), (Color32)CommonUtil.AdjustBrightness(grey, -0.5f));
        Assert.Equal(new Color32(255, 255, 255, 40), (Color32)CommonUtil.AdjustBrightness(grey, 7f));
    }

    [Fact]
    public void NumberTexts()
    {
        Assert.Equal("1,234,567", CommonUtil.FormatThousands(1234567));
        Assert.Equal("0", CommonUtil.FormatThousands(0));
        Assert.Equal("-1,234", CommonUtil.FormatThousands(-1234));
        Assert.Equal("一零五", CommonUtil.ToChineseDigits(105));
        // Conversion goes digit by digit, and the minus sign is not a digit.
        Assert.Throws<FormatException>(() => CommonUtil.ToChineseDigits(-1));
        var random = CommonUtil.RandomChineseText(50);
        Assert.Equal(50, random.Length);
        Assert.All(random, c => Assert.InRange(c, '\u4E00', '\u9FFE'));
        Assert.Equal("", CommonUtil.RandomChineseText(-1));
    }

    [Fact]
    public void UniqueIdsArePositiveAndNeverRepeatWithinARun()
    {
        // Runs the generator from several threads at once, where unsynchronised state would show
        // up as duplicates.
        var ids = Enumerable.Range(0, 100_000).AsParallel().Select(_ => CommonUtil.NewUniqueID()).ToList();
        Assert.All(ids, id => Assert.True(id > 0));
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }
}
