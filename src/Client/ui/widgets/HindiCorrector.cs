using System.Globalization;
using System.Text;
using Engine;

namespace KDUI;

/// <summary>
/// Rewrites Devanagari text into the glyph codes of the app's Devanagari font: letter clusters become
/// precomposed private-use glyphs by a fixed table, then the short-i sign moves in front of its consonant. The
/// table and the clusters its glyph codes stand for are one data file (HindiGlyphs.txt).
/// </summary>
public static class HindiCorrector
{
    const char ShortI = '\u093F';

    static readonly Lazy<(GlyphSubstitution[] rows, (int code, string cluster, string context)[] glyphs)> data = new(Load);

    /// <summary>The substitution rows in the order they are applied.</summary>
    public static GlyphSubstitution[] substitutions => data.Value.rows;

    /// <summary>Lets text draw the table's glyph codes as the clusters they stand for, where no font has them.</summary>
    public static void InstallGlyphMap()
    {
        foreach (var (code, cluster, context) in data.Value.glyphs) ClusterGlyphs.Register(code, cluster, context);
    }

    public static string Correct(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var row in substitutions)
            if (text.Contains(row.from, StringComparison.Ordinal)) text = text.Replace(row.from, row.to, StringComparison.Ordinal);
        if (!text.Contains(ShortI)) return text;
        var chars = text.ToCharArray();
        // Within each space-separated piece the sign trades places with the character before it.
        for (var j = 0; j + 1 < chars.Length; j++)
            if (chars[j + 1] == ShortI && chars[j] != ' ') (chars[j], chars[j + 1]) = (chars[j + 1], chars[j]);
        return new string(chars);
    }

    static (GlyphSubstitution[], (int, string, string)[]) Load()
    {
        using var stream = typeof(HindiCorrector).Assembly.GetManifestResourceStream("KDUI.HindiGlyphs.txt")
            ?? throw new InvalidOperationException("HindiCorrector: the glyph table HindiGlyphs.txt is missing from the assembly");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var rows = new List<GlyphSubstitution>();
        var glyphs = new List<(int, string, string)>();
        var number = 0;
        while (reader.ReadLine() is { } line)
        {
            number++;
            if (line.Length == 0 || line[0] == '#') continue;
            var fields = line.Split('\t');
            try
            {
                if (fields[0] == "R" && fields.Length == 3) rows.Add(new GlyphSubstitution(Codes(fields[1]), Codes(fields[2])));
                else if (fields[0] == "G" && fields.Length is 3 or 4)
                    glyphs.Add((int.Parse(fields[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture), Codes(fields[2]), fields.Length == 4 ? Codes(fields[3]) : ""));
                else throw new FormatException("unknown line");
            }
            catch (FormatException e)
            {
                throw new InvalidDataException($"HindiGlyphs.txt line {number}: {e.Message}", e);
            }
        }
        return (rows.ToArray(), glyphs.ToArray());
    }

    static string Codes(string hex)
    {
        var sb = new StringBuilder();
        foreach (var part in hex.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            sb.Append(char.ConvertFromUtf32(int.Parse(part, NumberStyles.HexNumber, CultureInfo.InvariantCulture)));
        return sb.ToString();
    }
}
