/*
 * Turns marked-up text into the flat list of styled characters that TextGenerator measures, breaks
 * into lines and draws. Parse walks the string, asking TryTag at a '<' whether a tag stands there,
 * and TryParseSize or TryParseColor whether an opening tag's value is usable; a no from any of
 * them makes that '<' an ordinary character. ShapingPass may later replace entries in the list and
 * fill in their glyph fields.
 */
using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>One character of styled text, after rich-text tags were taken out.</summary>
internal struct StyledChar
{
    /// <summary>
    /// After shaping this is still the source character's code, which line breaking goes on
    /// reading.
    /// </summary>
    public int codepoint;
    public int size;
    public bool bold;
    public bool italic;
    /// <summary>
    /// Null keeps the text's own colour. A set colour replaces its RGB but multiplies its alpha, so
    /// 128 over 128 draws at 64.
    /// </summary>
    public Color32? color;

    /// <summary>Set when a shaper chose the glyph: its face and id, advance and offset in font units.</summary>
    public FontFace? face;
    /// <summary>
    /// Meaningful only while face is set; otherwise TextGenerator looks the glyph up by codepoint.
    /// </summary>
    public int glyphId;
    public float shapedAdvance;
    public float offsetX, offsetY;
}

/// <summary>
/// Splits text into styled characters. Tags: &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt;, &lt;color=#RRGGBB[AA]&gt; or
/// &lt;color=name&gt;, each closed by its end tag. A tag that is malformed, unknown, or closes something that is not
/// open stays as plain text, so nothing the author typed disappears.
/// </summary>
internal static class RichText
{
    /// <summary>
    /// Colour names ignore case, unlike tag names, which TryTag matches exactly.
    /// </summary>
    static readonly Dictionary<string, Color32> named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new(0, 0, 0, 255), ["white"] = new(255, 255, 255, 255), ["red"] = new(255, 0, 0, 255),
        ["green"] = new(0, 128, 0, 255), ["lime"] = new(0, 255, 0, 255), ["blue"] = new(0, 0, 255, 255),
        ["yellow"] = new(255, 255, 0, 255), ["cyan"] = new(0, 255, 255, 255), ["aqua"] = new(0, 255, 255, 255),
        ["magenta"] = new(255, 0, 255, 255), ["grey"] = new(128, 128, 128, 255), ["gray"] = new(128, 128, 128, 255),
        ["orange"] = new(255, 165, 0, 255), ["purple"] = new(128, 0, 128, 255), ["brown"] = new(165, 42, 42, 255),
        ["silver"] = new(192, 192, 192, 255), ["navy"] = new(0, 0, 128, 255), ["teal"] = new(0, 128, 128, 255),
        ["maroon"] = new(128, 0, 0, 255), ["olive"] = new(128, 128, 0, 255), ["darkblue"] = new(0, 0, 160, 255),
        ["lightblue"] = new(173, 216, 230, 255),
    };

    enum Kind { Bold, Italic, Size, Color }

    public static void Parse(string text, bool rich, int baseSize, bool baseBold, bool baseItalic, List<StyledChar> output)
    {
        output.Clear();
        // Open tags, each holding the size or colour in force before it, which its end tag
        // restores.
        var stack = new List<(Kind kind, int size, Color32? color)>();
        // Counters rather than flags, so in "<b><b>x</b>y</b>" the y stays bold. The base style
        // counts as one that no end tag can remove, since only tags on the stack are subtracted.
        int bold = baseBold ? 1 : 0, italic = baseItalic ? 1 : 0;
        var size = baseSize;
        Color32? color = null;
        var i = 0;
        while (i < text.Length)
        {
            if (rich && text[i] == '<' && TryTag(text, i, out var end, out var closing, out var kind, out var value))
            {
                if (!closing)
                {
                    switch (kind)
                    {
                        case Kind.Bold: bold++; stack.Add((kind, 0, null)); i = end; continue;
                        case Kind.Italic: italic++; stack.Add((kind, 0, null)); i = end; continue;
                        // When the value is unusable no case matches, and control drops to the
                        // plain-character path below.
                        case Kind.Size when TryParseSize(value, baseSize, out var s):
                            stack.Add((kind, size, null)); size = s; i = end; continue;
                        case Kind.Color when TryParseColor(value, out var c):
                            stack.Add((kind, 0, color)); color = c; i = end; continue;
                    }
                }
                else
                {
                    // Searches by kind instead of popping the top, so crossed tags such as
                    // "<b><i>x</b></i>" both close.
                    var at = stack.FindLastIndex(e => e.kind == kind);
                    if (at >= 0)
                    {
                        var e = stack[at];
                        stack.RemoveAt(at);
                        switch (kind)
                        {
                            case Kind.Bold: bold--; break;
                            case Kind.Italic: italic--; break;
                            case Kind.Size: size = e.size; break;
                            case Kind.Color: color = e.color; break;
                        }
                        i = end;
                        continue;
                    }
                }
            }
            // A lone surrogate becomes U+FFFD and uses up one UTF-16 unit. A valid pair makes one
            // entry from two units, so list and string indexes can differ even without tags.
            var ok = Rune.TryGetRuneAt(text, i, out var rune);
            if (!ok) rune = Rune.ReplacementChar;
            output.Add(new StyledChar { codepoint = rune.Value, size = size, bold = bold > 0, italic = italic > 0, color = color });
            i += ok ? rune.Utf16SequenceLength : 1;
        }
    }

    /// <summary>
    /// Checks the tag's form only, not its value. On success end is the index just past '&gt;'.
    /// </summary>
    static bool TryTag(string text, int start, out int end, out bool closing, out Kind kind, out string value)
    {
        end = 0; closing = false; kind = default; value = "";
        // The nearest '>' ends the tag: in "<<b>" the first '<' yields the unknown name "<b" and
        // stays text, then the second opens bold.
        var close = text.IndexOf('>', start + 1);
        if (close < 0) return false;
        var body = text.AsSpan(start + 1, close - start - 1);
        if (body.Length > 0 && body[0] == '/') { closing = true; body = body[1..]; }
        var eq = body.IndexOf('=');
        var tagName = (eq >= 0 ? body[..eq] : body).ToString();
        if (closing && eq >= 0) return false;
        switch (tagName)
        {
            case "b": kind = Kind.Bold; break;
            case "i": kind = Kind.Italic; break;
            case "size": kind = Kind.Size; break;
            case "color": kind = Kind.Color; break;
            default: return false;
        }
        // Opening size and color tags must have '='; the else branch turns down forms like
        // "<b=1>".
        if (!closing && kind is Kind.Size or Kind.Color)
        {
            if (eq < 0) return false;
            value = body[(eq + 1)..].ToString().Trim().Trim('"', '\'');
        }
        else if (eq >= 0) return false;
        end = close + 1;
        return true;
    }

    static bool TryParseSize(string value, int baseSize, out int size)
    {
        size = 0;
        // Percentages refer to the base size, not an enclosing size tag: "150%" of 14 is 21 at any
        // depth. Halves round to even, so "12.5" gives 12.
        if (value.EndsWith('%') && float.TryParse(value.AsSpan(0, value.Length - 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var pct))
            size = (int)MathF.Round(baseSize * pct / 100f);
        else if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var px))
            size = (int)MathF.Round(px);
        // Size is still 0 if neither parse succeeded, so this range test rejects unreadable values
        // too.
        return size is > 0 and <= 1000;
    }

    static bool TryParseColor(string value, out Color32 color)
    {
        color = default;
        if (value.StartsWith('#'))
        {
            var hex = value.AsSpan(1);
            if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
            // Six digits get an opaque alpha appended: FF8000 becomes FF8000FF, read as 255, 128,
            // 0, 255.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        return named.TryGetValue(value, out color);
    }
}
