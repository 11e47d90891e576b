using System.Text;

namespace VUDizori;

/// <summary>
/// Bundle file names: the UTF-8 bytes of the lower-case resource name read as one bit string (most significant
/// bit first), cut into 5-bit groups (the last one zero-filled, no padding characters), each group written as the
/// character of <see cref="Alphabet"/> at its value, then ".jpeg". The bundle build names files with this coder,
/// so the alphabet must never change once bundles have shipped.
/// </summary>
public static class ResNameCoder
{
    public const string BundleExt = ".jpeg";

    /// <summary>Character k stands for the 5-bit value k: 32 distinct lower-case letters and digits.</summary>
    public const string Alphabet = "k7m2xq9fbd4wz0rjtp8ns5h3lvc6gy1e";

    static readonly sbyte[] values = BuildValues();

    /// <summary>The bundle file name of a resource: the coding of the lower-cased name followed by ".jpeg".</summary>
    public static string Encode(string name) => EncodeText(name.ToLowerInvariant()) + BundleExt;

    public static string EncodeText(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var bits = bytes.Length * 8;
        var result = new StringBuilder((bits + 4) / 5);
        for (var offset = 0; offset < bits; offset += 5)
        {
            var i = offset / 8;
            var window = (bytes[i] << 8) | (i + 1 < bytes.Length ? bytes[i + 1] : 0);
            result.Append(Alphabet[(window >> (11 - offset % 8)) & 31]);
        }
        return result.ToString();
    }

    /// <summary>The resource name of a bundle file name: every ".jpeg" removed, then decoded.</summary>
    public static string Decode(string fileName) => DecodeText(fileName.Replace(BundleExt, ""));

    /// <summary>The text whose UTF-8 bytes the coded text holds; a character outside the alphabet fails.</summary>
    public static string DecodeText(string coded)
    {
        var c = coded.Length;
        var bytes = new byte[c * 5 / 8];
        for (var k = 0; 8 * k + 8 <= 5 * c; k++)
        {
            var d = 8 * k / 5;
            var window = (Value(coded, d) << 10) | (Value(coded, d + 1) << 5) | Value(coded, d + 2);
            bytes[k] = (byte)(window >> (7 - 8 * k + 5 * d));
        }
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Whether the text is a coded name (alphabet characters only, ".jpeg" allowed).</summary>
    public static bool IsCoded(string fileName) => fileName.Replace(BundleExt, "").All(ch => ch < 128 && values[ch] >= 0);

    static int Value(string coded, int i)
    {
        if (i >= coded.Length) return 0;
        var ch = coded[i];
        var v = ch < 128 ? values[ch] : -1;
        if (v < 0) throw new FormatException($"'{coded}' is no coded resource name: '{ch}' is outside the coding alphabet");
        return v;
    }

    static sbyte[] BuildValues()
    {
        var table = new sbyte[128];
        Array.Fill(table, (sbyte)-1);
        for (var i = 0; i < Alphabet.Length; i++) table[Alphabet[i]] = (sbyte)i;
        return table;
    }
}
