namespace Engine;

/// <summary>
/// A glyph image: coverage bytes (rows from the top down), and where its top-left pixel sits from the pen on the
/// baseline (<see cref="BearingY"/> counts up).
/// </summary>
public readonly record struct GlyphBitmap(int Width, int Height, byte[] Alpha, int BearingX, int BearingY);

/// <summary>Draws single glyphs of a font file at a size; the backend installs one into <see cref="GlyphRasterizing"/>.</summary>
public interface IGlyphRasterizer
{
    /// <summary>The glyph of <paramref name="codepoint"/> with the em <paramref name="emPixels"/> pixels tall.</summary>
    GlyphBitmap Rasterize(FontFace face, int codepoint, int emPixels);
}

/// <summary>Where fonts find their rasterizer. Without one, text still lays out (metrics come from the font files) but has no glyph images.</summary>
public static class GlyphRasterizing
{
    public static IGlyphRasterizer? Rasterizer { get; set; }
}
