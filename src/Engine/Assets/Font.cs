using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// A font over a font file, with an optional bold face and a fallback chain (Latin, then Chinese, then
/// Devanagari, ...): a code point the font lacks is taken from the first fallback that has it. Glyph images are
/// made on demand, at the pixel size text asks for, and packed into <see cref="GlyphAtlas.Shared"/>.
/// Sizes are em sizes in pixels.
/// </summary>
public sealed class Font : EngineObject
{
    public const int DefaultSize = 16;

    readonly Dictionary<(int cp, int size, bool bold), Glyph> glyphs = new();
    readonly Dictionary<(FontFace face, int id, int size, bool bold), Glyph> shapedGlyphs = new();
    int atlasGeneration;

    /// <summary>Tried in order for code points this font lacks.</summary>
    public List<Font> fallbackFonts = new();

    /// <summary>Used for bold text where it covers the code point; otherwise bold is synthesised.</summary>
    public Font? boldFont;

    public Font(FontFace face, string? name = null) : base(name ?? face.Name)
    {
        this.face = face ?? throw new ArgumentNullException(nameof(face));
    }

    public FontFace face { get; }

    public static Font FromFile(string path, int faceIndex = 0)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Could not read the font '{path}': {e.Message}", e);
        }
        return new Font(FontFace.Load(Path.GetFileNameWithoutExtension(path), data, faceIndex));
    }

    public static Font FromBytes(string name, byte[] data, int faceIndex = 0) => new(FontFace.Load(name, data, faceIndex), name);

    /// <summary>This font's own face covers the code point (fallbacks not counted).</summary>
    public bool HasCharacter(int codepoint) => face.HasGlyph(codepoint);

    public bool HasCharacter(char c) => HasCharacter((int)c);

    /// <summary>Distance from one baseline to the next at an em size, in pixels.</summary>
    public float LineHeight(int size) => (face.Ascent - face.Descent + face.LineGap) * (float)size / face.UnitsPerEm;

    public float Ascent(int size) => face.Ascent * (float)size / face.UnitsPerEm;

    public float Descent(int size) => face.Descent * (float)size / face.UnitsPerEm;

    /// <summary>Makes the glyphs of <paramref name="characters"/> ready at that size and style.</summary>
    public void RequestCharactersInTexture(string characters, int size = 0, FontStyle style = FontStyle.Normal)
    {
        var s = size <= 0 ? DefaultSize : size;
        var bold = style is FontStyle.Bold or FontStyle.BoldAndItalic;
        foreach (var rune in characters.EnumerateRunes()) GetGlyph(rune.Value, s, bold);
    }

    /// <summary>Advance and box of a character at a size; false when no font in the chain has it.</summary>
    public bool GetCharacterInfo(int codepoint, out CharacterInfo info, int size = 0, FontStyle style = FontStyle.Normal)
    {
        var s = size <= 0 ? DefaultSize : size;
        var g = GetGlyph(codepoint, s, style is FontStyle.Bold or FontStyle.BoldAndItalic);
        info = new CharacterInfo
        {
            index = codepoint, size = s, style = style, advance = g.Advance,
            minX = g.Box.X, minY = g.Box.Y, maxX = g.Box.Z, maxY = g.Box.W,
        };
        return g.Found;
    }

    public bool GetCharacterInfo(char c, out CharacterInfo info, int size = 0, FontStyle style = FontStyle.Normal) =>
        GetCharacterInfo((int)c, out info, size, style);

    /// <summary>The glyph at an em size in whole pixels, made and cached on first use.</summary>
    public Glyph GetGlyph(int codepoint, int size, bool bold)
    {
        CheckGeneration();
        if (glyphs.TryGetValue((codepoint, size, bold), out var g)) return g;
        g = MakeGlyph(codepoint, size, bold);
        glyphs[(codepoint, size, bold)] = g;
        return g;
    }

    Glyph MakeGlyph(int codepoint, int size, bool bold)
    {
        var source = bold && boldFont is not null && boldFont.face.HasGlyph(codepoint) ? boldFont.face : Resolve(codepoint, new HashSet<Font>());
        var found = source is not null;
        var f = source ?? face;
        var scale = (float)size / f.UnitsPerEm;
        var synthBold = bold && f != boldFont?.face;
        var advance = f.Advance(codepoint) * scale + (synthBold ? Math.Max(1, size / 16) : 0);
        if (!found || IsBlank(codepoint)) return new Glyph(advance, Vector4.Zero, null, Vector4.Zero, found);

        var rasterizer = GlyphRasterizing.Rasterizer;
        if (rasterizer is null)
        {
            // No images: a box of the advance and the face's height keeps layout and mesh steps meaningful.
            return new Glyph(advance, new Vector4(0, f.Descent * scale, advance, f.Ascent * scale), null, Vector4.Zero, true);
        }
        var bmp = rasterizer.Rasterize(f, codepoint, size);
        if (bmp.Width <= 0 || bmp.Height <= 0) return new Glyph(advance, Vector4.Zero, null, Vector4.Zero, true);
        var width = bmp.Width;
        var alpha = bmp.Alpha;
        if (synthBold) (width, alpha) = Embolden(bmp, Math.Max(1, size / 16));
        var atlas = GlyphAtlas.Shared;
        if (width + 2 > atlas.Size || bmp.Height + 2 > atlas.Size)
        {
            Debug.LogWarning($"Glyph U+{codepoint:X4} of '{f.Name}' at {size} px is larger than the glyph page; it is not drawn");
            return new Glyph(advance, Vector4.Zero, null, Vector4.Zero, true);
        }
        return Pack(bmp, width, alpha, advance);
    }

    void CheckGeneration()
    {
        // A full page was cleared to make room: cached glyphs of the old page are gone.
        if (atlasGeneration == GlyphAtlas.Shared.generation) return;
        glyphs.Clear();
        shapedGlyphs.Clear();
        atlasGeneration = GlyphAtlas.Shared.generation;
    }

    Glyph Pack(GlyphBitmap bmp, int width, byte[] alpha, float advance)
    {
        var uv = GlyphAtlas.Shared.Add(width, bmp.Height, alpha);
        CheckGeneration();
        var box = new Vector4(bmp.BearingX, bmp.BearingY - bmp.Height, bmp.BearingX + width, bmp.BearingY);
        return new Glyph(advance, box, GlyphAtlas.Shared.Page, uv, true);
    }

    /// <summary>
    /// Glyph <paramref name="glyphId"/> of a face of this font's chain, as a shaper chose it, at an em size in whole
    /// pixels. Its advance is the extra width of synthesised bold only: the shaped run gives the rest.
    /// </summary>
    public Glyph GetShapedGlyph(FontFace source, int glyphId, int size, bool bold)
    {
        ArgumentNullException.ThrowIfNull(source);
        CheckGeneration();
        if (shapedGlyphs.TryGetValue((source, glyphId, size, bold), out var g)) return g;
        g = MakeShapedGlyph(source, glyphId, size, bold);
        shapedGlyphs[(source, glyphId, size, bold)] = g;
        return g;
    }

    Glyph MakeShapedGlyph(FontFace source, int glyphId, int size, bool bold)
    {
        var extra = bold ? Math.Max(1, size / 16) : 0;
        var shaper = TextShaping.Shaper;
        var scale = (float)size / source.UnitsPerEm;
        if (shaper is null || GlyphRasterizing.Rasterizer is null)
            return new Glyph(extra, new Vector4(0, source.Descent * scale, 0, source.Ascent * scale), null, Vector4.Zero, true);
        var bmp = shaper.RasterizeGlyph(source, glyphId, size);
        if (bmp.Width <= 0 || bmp.Height <= 0) return new Glyph(extra, Vector4.Zero, null, Vector4.Zero, true);
        var (width, alpha) = bold ? Embolden(bmp, extra) : (bmp.Width, bmp.Alpha);
        if (width + 2 > GlyphAtlas.Shared.Size || bmp.Height + 2 > GlyphAtlas.Shared.Size) return new Glyph(extra, Vector4.Zero, null, Vector4.Zero, true);
        return Pack(bmp, width, alpha, extra);
    }

    /// <summary>The first face along this font and its fallbacks that covers the code point; none when no face does.</summary>
    public FontFace? FaceFor(int codepoint) => Resolve(codepoint, new HashSet<Font>());

    FontFace? Resolve(int codepoint, HashSet<Font> visited)
    {
        if (!visited.Add(this)) return null;
        if (face.HasGlyph(codepoint)) return face;
        foreach (var fb in fallbackFonts)
        {
            var found = fb?.Resolve(codepoint, visited);
            if (found is not null) return found;
        }
        return null;
    }

    static bool IsBlank(int cp) => cp is ' ' or '\t' or 0xA0 or 0x3000 || Rune.IsValid(cp) && Rune.IsWhiteSpace(new Rune(cp));

    /// <summary>Bold from a regular face: each row smeared right by a few pixels.</summary>
    static (int width, byte[] alpha) Embolden(GlyphBitmap bmp, int extra)
    {
        var w = bmp.Width + extra;
        var result = new byte[w * bmp.Height];
        for (var y = 0; y < bmp.Height; y++)
            for (var x = 0; x < w; x++)
            {
                var m = 0;
                for (var k = 0; k <= extra; k++)
                {
                    var sx = x - k;
                    if (sx >= 0 && sx < bmp.Width) m = Math.Max(m, bmp.Alpha[y * bmp.Width + sx]);
                }
                result[y * w + x] = (byte)m;
            }
        return (w, result);
    }
}
