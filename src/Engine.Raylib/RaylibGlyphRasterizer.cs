using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws single glyphs with raylib's font loader (one code point per call, so glyphs are made as text needs
/// them). Works without a window. Faces inside a collection are handed over as standalone files.
/// </summary>
public sealed class RaylibGlyphRasterizer : IGlyphRasterizer
{
    readonly ConditionalWeakTable<FontFace, byte[]> files = new();

    // The loader looks metrics up by any glyph number a character map gives, up to this far past the metrics
    // table; zeros there keep such a read inside memory of ours. The outlines and maps were checked on load.
    const int ReadSlack = 1 << 18;

    public unsafe GlyphBitmap Rasterize(FontFace face, int codepoint, int emPixels)
    {
        var file = files.GetValue(face, f => f.StandaloneCopy(ReadSlack, pinned: true));
        // raylib sizes fonts by ascent-to-descent height; layout sizes them by the em.
        var height = Math.Max(1, (int)MathF.Round(emPixels * (float)(face.Ascent - face.Descent) / face.UnitsPerEm));
        var scale = height / (float)(face.Ascent - face.Descent);
        var cp = codepoint;
        GlyphInfo* glyphs;
        fixed (byte* data = file) glyphs = RL.LoadFontData(data, file.Length - ReadSlack, height, &cp, 1, FontType.Default);
        if (glyphs == null) return new GlyphBitmap(0, 0, Array.Empty<byte>(), 0, 0);
        try
        {
            var g = glyphs[0];
            var w = g.Image.Width;
            var h = g.Image.Height;
            if (g.Image.Data == null || w <= 0 || h <= 0) return new GlyphBitmap(0, 0, Array.Empty<byte>(), 0, 0);
            var alpha = new byte[w * h];
            new ReadOnlySpan<byte>(g.Image.Data, alpha.Length).CopyTo(alpha);
            // raylib gives the bitmap's top measured down from the ascent line.
            var top = (int)(face.Ascent * scale) - g.OffsetY;
            return new GlyphBitmap(w, h, alpha, g.OffsetX, top);
        }
        finally
        {
            RL.UnloadFontData(glyphs, 1);
        }
    }
}
