using System.Text;

namespace Engine.UI;

/// <summary>
/// Replaces runs of complex scripts (the Indic blocks) by the glyphs a shaper makes of them, and private-use code
/// points that stand for a cluster (<see cref="ClusterGlyphs"/>) by that cluster's glyphs, unless the font of the
/// cluster's script has a glyph of its own for the code. Text already in
/// display form keeps its characters as they are, apart from those private-use code points.
/// </summary>
internal static class ShapingPass
{
    static readonly List<ShapedGlyph> shaped = new();
    static readonly List<ShapedGlyph> contextGlyphs = new();
    static readonly List<StyledChar> result = new();
    static readonly StringBuilder run = new();
    static readonly Dictionary<(FontFace face, int codepoint), ShapedGlyph[]> clusters = new();
    static int clusterVersion = -1;

    /// <summary>False when no shaper is installed: the characters are left as they are.</summary>
    public static bool Apply(ITextShaper? shaper, List<StyledChar> chars, Font font, bool displayForm)
    {
        if (shaper is null) return false;
        if (!NeedsWork(chars, displayForm)) return true;
        result.Clear();
        for (var i = 0; i < chars.Count;)
        {
            var c = chars[i];
            if (!displayForm && IsComplex(c.codepoint))
            {
                var end = i + 1;
                while (end < chars.Count && (IsComplex(chars[end].codepoint) || IsJoiner(chars[end].codepoint)) && SameStyle(chars[end], c)) end++;
                ShapeRun(shaper, chars, i, end, font);
                i = end;
                continue;
            }
            if (c.codepoint is >= 0xE000 and <= 0xF8FF && ClusterGlyphs.TryGet(c.codepoint, out var cluster, out var context))
                AddCluster(shaper, c, cluster, context, font);
            else result.Add(c);
            i++;
        }
        chars.Clear();
        chars.AddRange(result);
        return true;
    }

    static bool NeedsWork(List<StyledChar> chars, bool displayForm)
    {
        foreach (var c in chars)
            if (!displayForm && IsComplex(c.codepoint) || c.codepoint is >= 0xE000 and <= 0xF8FF) return true;
        return false;
    }

    /// <summary>Devanagari to Malayalam: scripts whose clusters need the font's substitution tables.</summary>
    static bool IsComplex(int cp) => cp is >= 0x0900 and <= 0x0D7F or >= 0xA8E0 and <= 0xA8FF;

    static bool IsJoiner(int cp) => cp is 0x200C or 0x200D or 0x25CC;

    static bool SameStyle(StyledChar a, StyledChar b) => a.size == b.size && a.bold == b.bold && a.italic == b.italic && Nullable.Equals(a.color, b.color);

    static void ShapeRun(ITextShaper shaper, List<StyledChar> chars, int start, int end, Font font)
    {
        var face = font.FaceFor(chars[start].codepoint);
        if (face is null)
        {
            for (var i = start; i < end; i++) result.Add(chars[i]);
            return;
        }
        run.Clear();
        for (var i = start; i < end; i++) run.Append((char)chars[i].codepoint);
        shaped.Clear();
        shaper.Shape(face, run.ToString(), shaped);
        foreach (var g in shaped)
        {
            var c = chars[start + Math.Clamp(g.Cluster, 0, end - start - 1)];
            result.Add(WithGlyph(c, face, g));
        }
    }

    static void AddCluster(ITextShaper shaper, StyledChar c, string cluster, string context, Font font)
    {
        if (cluster.Length == 0) return;
        var face = font.FaceFor(cluster[0]);
        if (face is null)
        {
            result.Add(c);
            return;
        }
        // A font of the script that has the code itself draws it; another font's private-use glyph is unrelated.
        if (face.HasGlyph(c.codepoint))
        {
            result.Add(WithGlyph(c, face, new ShapedGlyph(face.GlyphIndex(c.codepoint), 0, face.Advance(c.codepoint), 0, 0)));
            return;
        }
        if (clusterVersion != ClusterGlyphs.version)
        {
            clusters.Clear();
            clusterVersion = ClusterGlyphs.version;
        }
        if (!clusters.TryGetValue((face, c.codepoint), out var glyphs))
        {
            shaped.Clear();
            shaper.Shape(face, cluster, shaped);
            if (context.Length > 0)
            {
                contextGlyphs.Clear();
                shaper.Shape(face, context, contextGlyphs);
                foreach (var cg in contextGlyphs)
                {
                    var at = shaped.FindIndex(g => g.GlyphId == cg.GlyphId);
                    if (at >= 0) shaped.RemoveAt(at);
                }
            }
            clusters[(face, c.codepoint)] = glyphs = shaped.ToArray();
        }
        foreach (var g in glyphs) result.Add(WithGlyph(c, face, g));
    }

    static StyledChar WithGlyph(StyledChar c, FontFace face, ShapedGlyph g)
    {
        c.face = face;
        c.glyphId = g.GlyphId;
        c.shapedAdvance = g.Advance;
        c.offsetX = g.OffsetX;
        c.offsetY = g.OffsetY;
        return c;
    }
}
