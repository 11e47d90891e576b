namespace Engine;

/// <summary>One glyph of a shaped run: glyph id in its face, the run character it starts from, and its advance and
/// offset in font units.</summary>
public readonly record struct ShapedGlyph(int GlyphId, int Cluster, float Advance, float OffsetX, float OffsetY);

/// <summary>
/// Shapes runs of complex scripts (conjuncts, half forms, reordered signs) into glyph ids of a face and draws
/// glyphs by id. The backend installs one into <see cref="TextShaping"/>; without one, text is laid out
/// character by character.
/// </summary>
public interface ITextShaper
{
    /// <summary>Shapes a left-to-right run; clusters are indices into <paramref name="text"/>.</summary>
    void Shape(FontFace face, string text, List<ShapedGlyph> output);

    /// <summary>The image of glyph <paramref name="glyphId"/> with the em <paramref name="emPixels"/> pixels tall.</summary>
    GlyphBitmap RasterizeGlyph(FontFace face, int glyphId, int emPixels);
}

/// <summary>Where text layout finds its shaper.</summary>
public static class TextShaping
{
    public static ITextShaper? Shaper { get; set; }
}
