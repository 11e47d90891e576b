using System.Buffers.Binary;
using System.ComponentModel;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Serialization;
using Client.Core.IO;
using Engine;
using KDJson;

namespace Client.Core;

/// <summary>General conversions shared by the app: enumerations, values and bytes, serialisation, text, time, numbers, ids.</summary>
public static partial class CommonUtil
{
    /// <summary>The asset bundle extension besides "object" and "asset": names ending in any character and one of them.</summary>
    public static readonly Regex AssetFilePattern = new(".(bundle|object|asset)$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    public static readonly Regex UrlPattern = new("(http|ftp|https)://", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    public static readonly IReadOnlyList<string> ChineseDigits = ["零", "一", "二", "三", "四", "五", "六", "七", "八", "九"];

    const ushort MaxCounted = ushort.MaxValue;

    static int lastId = RandomNumberGenerator.GetInt32(1, 1 << 30);

    /// <summary>keyOf(member) → valueOf(member) for each named value of the enumeration, in declaration order.</summary>
    public static Dictionary<TKey, TValue> EnumToDictionary<TKey, TValue>(Type enumType, Func<FieldInfo, TKey> keyOf, Func<FieldInfo, TValue> valueOf)
        where TKey : notnull
    {
        if (!enumType.IsEnum) throw new ArgumentException("传入的参数必须是枚举类型！", nameof(enumType));
        var map = new Dictionary<TKey, TValue>();
        foreach (var member in enumType.GetFields(BindingFlags.Public | BindingFlags.Static).OrderBy(f => f.MetadataToken))
            map.Add(keyOf(member), valueOf(member));
        return map;
    }

    /// <summary>Each member of enumType as the T of the same name → its description, or its name when it has none.</summary>
    public static Dictionary<T, string> EnumToDescript<T>(Type enumType) where T : notnull
    {
        if (!typeof(T).IsEnum || !enumType.IsEnum) throw new ArgumentException("转换和传入参数都必须是枚举类型！");
        return EnumToDictionary(enumType,
            member => (T)Enum.Parse(typeof(T), member.Name),
            member => member.GetCustomAttributes<DescriptionAttribute>().LastOrDefault()?.Description ?? member.Name);
    }

    /// <summary>Compact JSON of the value; the empty string for null.</summary>
    public static string ToJson(object? value) => value is null ? "" : JsonCodec.ToText(value, false);

    /// <summary>An absolute http or https address: the only kind handed to the system opener.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The text mapped onto a T; default for an empty text.</summary>
    public static T? FromJson<T>(string? text) => string.IsNullOrEmpty(text) ? default : JsonCodec.RecordFromText<T>(text);

    /// <summary>The text as a node tree; null for an empty text or one that cannot be read.</summary>
    public static JsonData? ParseJson(string? text) => string.IsNullOrEmpty(text) ? null : JsonCodec.DataFromText(text);

    /// <summary>The value by the platform's XML object serialiser: UTF-16 declaration, no indentation, no namespace declarations.</summary>
    public static string? ToXml(object? value)
    {
        if (value is null) return null;
        var namespaces = new XmlSerializerNamespaces();
        namespaces.Add("", "");
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = XmlWriter.Create(text, new XmlWriterSettings { Indent = false }))
            new XmlSerializer(value.GetType()).Serialize(writer, value, namespaces);
        return text.ToString();
    }

    /// <summary>The object read back by the XML object serialiser; document types and external entities are refused.</summary>
    public static T? FromXml<T>(string? text)
    {
        if (string.IsNullOrEmpty(text)) return default;
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        return (T?)new XmlSerializer(typeof(T)).Deserialize(reader);
    }

    /// <summary>
    /// A byte form of scalars, text, byte arrays, vectors, date-times and arrays or lists of them. It names no
    /// type, so reading it back can build nothing else.
    /// </summary>
    public static byte[] SerializeBinary(object? value) => BinaryObjectFormat.Write(value);

    /// <exception cref="InvalidDataException">The bytes hold no value of this form, or one that is not a T.</exception>
    public static T? DeserializeBinary<T>(byte[] bytes) => BinaryObjectFormat.Read(bytes) switch
    {
        null => default,
        T value => value,
        var other => throw new InvalidDataException($"the bytes hold a {other.GetType()}, not a {typeof(T)}"),
    };

    /// <summary>The value by the general conversion of numbers, texts and booleans (invariant culture); default for null.</summary>
    public static T? ConvertTo<T>(object? value)
    {
        if (value is null) return default;
        if (value is T same) return same;
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (target.IsEnum)
            return (T)(value is string name ? Enum.Parse(target, name) : Enum.ToObject(target, value));
        return (T)Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
    }

    /// <summary>The value's bytes, little-endian; texts and byte arrays carry an unsigned 16-bit length; other types give none.</summary>
    public static byte[] ObjectToBytes(object? value) => value switch
    {
        null => [],
        byte v => [v],
        sbyte v => [unchecked((byte)v)],
        bool v => [v ? (byte)1 : (byte)0],
        short v => Le(v, 2, BinaryPrimitives.WriteInt16LittleEndian),
        ushort v => Le(v, 2, BinaryPrimitives.WriteUInt16LittleEndian),
        char v => Le((ushort)v, 2, BinaryPrimitives.WriteUInt16LittleEndian),
        int v => Le(v, 4, BinaryPrimitives.WriteInt32LittleEndian),
        uint v => Le(v, 4, BinaryPrimitives.WriteUInt32LittleEndian),
        float v => Le(v, 4, BinaryPrimitives.WriteSingleLittleEndian),
        long v => Le(v, 8, BinaryPrimitives.WriteInt64LittleEndian),
        ulong v => Le(v, 8, BinaryPrimitives.WriteUInt64LittleEndian),
        double v => Le(v, 8, BinaryPrimitives.WriteDoubleLittleEndian),
        decimal v => Le((double)v, 8, BinaryPrimitives.WriteDoubleLittleEndian),
        string v => Counted(Encoding.UTF8.GetBytes(v), "text"),
        byte[] v => Counted(v, "byte array"),
        sbyte[] v => Counted((byte[])(Array)v, "byte array"),
        Vector2 v => Floats(v.X, v.Y),
        Vector3 v => Floats(v.X, v.Y, v.Z),
        Vector4 v => Floats(v.X, v.Y, v.Z, v.W),
        Vector3[] v => v.Length > byte.MaxValue
            ? throw new ArgumentException($"an array of {v.Length} vectors has no byte form; at most {byte.MaxValue}")
            : [(byte)v.Length, .. v.SelectMany(e => Floats(e.X, e.Y, e.Z))],
        _ => [],
    };

    /// <summary>
    /// Decodes one value of value's type (its content is unused) from buffer at offset into value and returns
    /// the offset past it; without a value, or for a type without a byte form, reads nothing and returns offset.
    /// </summary>
    /// <exception cref="InvalidDataException">The buffer ends before the value.</exception>
    public static int BytesToObject(byte[] buffer, int offset, ref object? value)
    {
        var at = offset;
        ReadOnlySpan<byte> Take(int n)
        {
            if (at < 0 || n < 0 || at > buffer.Length - n)
                throw new InvalidDataException($"{n} bytes at {at} lie outside the {buffer.Length}-byte buffer");
            var span = buffer.AsSpan(at, n);
            at += n;
            return span;
        }
        float F() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        object? read = value switch
        {
            byte => Take(1)[0],
            sbyte => unchecked((sbyte)Take(1)[0]),
            bool => Take(1)[0] != 0,
            short => BinaryPrimitives.ReadInt16LittleEndian(Take(2)),
            ushort => BinaryPrimitives.ReadUInt16LittleEndian(Take(2)),
            char => (char)BinaryPrimitives.ReadUInt16LittleEndian(Take(2)),
            int => BinaryPrimitives.ReadInt32LittleEndian(Take(4)),
            uint => BinaryPrimitives.ReadUInt32LittleEndian(Take(4)),
            float => F(),
            long => BinaryPrimitives.ReadInt64LittleEndian(Take(8)),
            ulong => BinaryPrimitives.ReadUInt64LittleEndian(Take(8)),
            double => BinaryPrimitives.ReadDoubleLittleEndian(Take(8)),
            decimal => (decimal)BinaryPrimitives.ReadDoubleLittleEndian(Take(8)),
            string => Encoding.UTF8.GetString(Take(BinaryPrimitives.ReadUInt16LittleEndian(Take(2)))),
            byte[] => Take(BinaryPrimitives.ReadUInt16LittleEndian(Take(2))).ToArray(),
            sbyte[] => (sbyte[])(Array)Take(BinaryPrimitives.ReadUInt16LittleEndian(Take(2))).ToArray(),
            Vector2 => new Vector2(F(), F()),
            Vector3 => new Vector3(F(), F(), F()),
            Vector4 => new Vector4(F(), F(), F(), F()),
            _ => null,
        };
        if (read is null) return offset;
        value = read;
        return at;
    }

    public static byte SByteToByte(sbyte v) => unchecked((byte)v);

    public static sbyte ByteToSByte(byte v) => unchecked((sbyte)v);

    public static string DecodeBytes(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    public static string DecodeBytes(byte[] bytes, Encoding encoding) => encoding.GetString(bytes);

    /// <summary>All bytes of the file decoded (UTF-8 unless given); a byte-order mark is kept.</summary>
    public static string LoadTextFile(string path) => LoadTextFile(path, Encoding.UTF8);

    public static string LoadTextFile(string path, Encoding encoding) => encoding.GetString(ReadExisting(path));

    /// <summary>An in-memory read stream over all bytes of the file.</summary>
    public static Stream LoadFileStream(string path) => new MemoryStream(ReadExisting(path), writable: false);

    /// <summary>The text's UTF-8 bytes gzip-compressed, as Base64.</summary>
    public static string CompressText(string text) => Convert.ToBase64String(Gzip.Compress(Encoding.UTF8.GetBytes(text)));

    public static string DecompressText(string text) => Encoding.UTF8.GetString(Gzip.Decompress(Convert.FromBase64String(text)));

    /// <summary>The MD5 of the text's UTF-8 bytes as upper-case hexadecimal pairs joined by "-" (47 characters).</summary>
    public static string Md5Hex(string text) => BitConverter.ToString(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The first 8 characters of <see cref="Md5Hex"/> as ASCII bytes, read as a little-endian 64-bit integer.</summary>
    public static ulong Md5Prefix64(string text) => BinaryPrimitives.ReadUInt64LittleEndian(Encoding.ASCII.GetBytes(Md5Hex(text)[..8]));

    /// <summary>1 for each ASCII character but "?", 2 for "?" and every other character.</summary>
    public static int GetDisplayWidth(string text) => text.Sum(c => c < 128 && c != '?' ? 1 : 2);

    public static bool IsUrl(string text) => UrlPattern.IsMatch(text);

    public static bool IsAssetFile(string text) => AssetFilePattern.IsMatch(text);

    /// <summary>1970-01-01 00:00:00 UTC plus the seconds, as local time.</summary>
    public static DateTime FromUnixSeconds(int seconds) => FromUnixSeconds((double)seconds);

    public static DateTime FromUnixSeconds(double seconds) => DateTime.UnixEpoch.AddSeconds(seconds).ToLocalTime();

    /// <summary>The seconds, with fraction, from 1970-01-01 00:00:00 UTC to the date-time taken as local time.</summary>
    public static double ToUnixSeconds(DateTime localTime) =>
        (DateTime.SpecifyKind(localTime, DateTimeKind.Local).ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>The table side's name for <see cref="ToUnixSeconds"/>.</summary>
    public static double EpochSeconds(DateTime localTime) => ToUnixSeconds(localTime);

    /// <summary>
    /// Milliseconds since 1970-01-01 00:00 local time on the widgets' press-timing clock, never going back: the local
    /// wall clock when first read, then advanced by the engine's real-time clock (which the headless host steps).
    /// </summary>
    public static double NowMillis() => PressClock.EpochOffset + Time.realtimeSinceStartupAsDouble * 1000;

    static class PressClock
    {
        // Wall-clock milliseconds since 1970 (local time) at real time 0, read once: the clock then moves only with
        // the engine's real-time clock, so a wall clock set back cannot stall click timing.
        public static readonly double EpochOffset =
            (DateTime.SpecifyKind(DateTime.Now, DateTimeKind.Unspecified) - new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified)).TotalMilliseconds
            - Time.realtimeSinceStartupAsDouble * 1000;
    }

    /// <summary>"N天前" for a span of at least a day, else "N小时前" with the span's hours part.</summary>
    public static string RelativeTimeText(DateTime now, double unixSeconds)
    {
        var span = now - FromUnixSeconds(unixSeconds);
        return span.Days < 1 ? span.Hours + "小时前" : span.Days + "天前";
    }

    /// <summary>The colour's 8-bit red, green and blue as upper-case hexadecimal pairs, after "#" when asked.</summary>
    public static string ColorToRgbHex(Color colour, bool withHash)
    {
        Color32 c = colour;
        return $"{(withHash ? "#" : "")}{c.r:X2}{c.g:X2}{c.b:X2}";
    }

    /// <summary>As <see cref="ColorToRgbHex"/> with the 8-bit alpha appended.</summary>
    public static string ColorToRgbaHex(Color colour, bool withHash)
    {
        Color32 c = colour;
        return $"{ColorToRgbHex(colour, withHash)}{c.a:X2}";
    }

    /// <summary>Darkens toward black (amount below 0) or lightens toward white (above 0) in 8-bit channels; alpha kept.</summary>
    public static Color AdjustBrightness(Color colour, float amount)
    {
        amount = Math.Clamp(amount, -1f, 1f);
        Color32 c = colour;
        byte Shift(byte channel)
        {
            float v = channel;
            v = amount < 0 ? v * (1 + amount) : v + amount * (255 - v);
            return (byte)Math.Clamp((int)MathF.Truncate(v), 0, 255);
        }
        return new Color32(Shift(c.r), Shift(c.g), Shift(c.b), c.a);
    }

    /// <summary>Digits in groups of three separated by ","; "0" for 0.</summary>
    public static string FormatThousands(long n) => n == 0 ? "0" : n.ToString("##,###,###,###,###", CultureInfo.InvariantCulture);

    /// <summary>Each decimal digit as its Chinese numeral (105 gives "一零五").</summary>
    /// <exception cref="FormatException">n is negative.</exception>
    public static string ToChineseDigits(long n)
    {
        var text = new StringBuilder();
        foreach (var c in n.ToString(CultureInfo.InvariantCulture))
            text.Append(c is >= '0' and <= '9' ? ChineseDigits[c - '0'] : throw new FormatException($"'{c}' in {n} is no digit"));
        return text.ToString();
    }

    /// <summary>n characters drawn uniformly from U+4E00 to U+9FFE; empty for n ≤ 0.</summary>
    public static string RandomChineseText(int n) =>
        n <= 0 ? "" : new string(Enumerable.Range(0, n).Select(_ => (char)System.Random.Shared.Next(0x4E00, 0x9FFF)).ToArray());

    /// <summary>
    /// A positive id that no earlier call of this process returned: a counter from a random start, so ids differ
    /// between runs but never collide within one (until 2^31 ids have been drawn).
    /// </summary>
    public static int NewUniqueID()
    {
        int current, next;
        do
        {
            current = lastId;
            next = current == int.MaxValue ? 1 : current + 1;
        } while (Interlocked.CompareExchange(ref lastId, next, current) != current);
        return next;
    }

    static byte[] ReadExisting(string path) =>
        File.Exists(path) ? File.ReadAllBytes(path) : throw new IOException("This is not a file format string !");

    static byte[] Le<T>(T value, int size, SpanAction<T> write)
    {
        var bytes = new byte[size];
        write(bytes, value);
        return bytes;
    }

    delegate void SpanAction<in T>(Span<byte> destination, T value);

    static byte[] Counted(byte[] bytes, string what)
    {
        if (bytes.Length > MaxCounted)
            throw new ArgumentException($"a {what} of {bytes.Length} bytes has no byte form; at most {MaxCounted}");
        return [(byte)bytes.Length, (byte)(bytes.Length >> 8), .. bytes];
    }

    static byte[] Floats(params float[] values)
    {
        var bytes = new byte[values.Length * 4];
        for (var i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), values[i]);
        return bytes;
    }
}
