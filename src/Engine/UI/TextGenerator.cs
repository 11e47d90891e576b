using System.Numerics;

namespace Engine.UI;

/// <summary>What a text layout is asked for.</summary>
public struct TextGenerationSettings
{
    public Font? font;
    public int fontSize;
    public FontStyle fontStyle;
    public bool richText;
    public TextAnchor textAnchor;
    public HorizontalWrapMode horizontalOverflow;
    public VerticalWrapMode verticalOverflow;
    public float lineSpacing;
    public Color color;

    /// <summary>Screen pixels per local unit: glyphs are drawn at the size they will have on screen.</summary>
    public float scaleFactor;

    /// <summary>The rectangle the text is placed in, in local units.</summary>
    public Rect rect;

    /// <summary>The text is already in display form (glyph codes, presentation forms, signs in place): it is
    /// neither shaped nor reordered.</summary>
    public bool displayForm;

    /// <summary>Lower-case letters are drawn as capitals at four fifths of the size.</summary>
    public bool smallCaps;
}

/// <summary>A laid-out line: its first character (index into the text's characters without tags), height and top.</summary>
public struct UILineInfo
{
    public int startCharIdx;
    public float height;
    public float topY;
}

/// <summary>A laid-out character: pen position on its baseline and advance.</summary>
public struct UICharInfo
{
    public Vector2 cursorPos;
    public float charWidth;
}

/// <summary>
/// Lays text out: rich-text tags out, Devanagari short-i moved, lines broken at spaces and between CJK
/// characters (a word longer than the line breaks between letters), aligned, and, when truncating, cut to the
/// lines that fit. The mesh has one quad (four vertices: bottom-left, top-left, top-right, bottom-right) per
/// character in text order, counted across lines; line breaks and tags make no quad, blanks make empty ones.
/// </summary>
public sealed class TextGenerator
{
    const float ItalicSlant = 0.21f;

    readonly List<StyledChar> chars = new();
    readonly List<float> advances = new();
    readonly List<Glyph> glyphs = new();
    readonly List<Vector2> offsets = new();
    readonly List<(int start, int end)> lineRanges = new();

    public List<UIVertex> verts { get; } = new();
    public List<UILineInfo> lines { get; } = new();
    public List<UICharInfo> characters { get; } = new();

    /// <summary>Characters that made a quad.</summary>
    public int characterCountVisible => verts.Count / 4;

    /// <summary>Width of the widest line and height of all lines of the last layout.</summary>
    public Vector2 textSize { get; private set; }

    public void Invalidate()
    {
        verts.Clear();
        lines.Clear();
        characters.Clear();
        textSize = default;
    }

    public float GetPreferredWidth(string text, TextGenerationSettings settings)
    {
        settings.horizontalOverflow = HorizontalWrapMode.Overflow;
        settings.verticalOverflow = VerticalWrapMode.Overflow;
        Layout(text, settings, emit: false);
        return textSize.X;
    }

    public float GetPreferredHeight(string text, TextGenerationSettings settings)
    {
        settings.verticalOverflow = VerticalWrapMode.Overflow;
        Layout(text, settings, emit: false);
        return textSize.Y;
    }

    /// <summary>Lays the text out and builds its quads; false when there is no font.</summary>
    public bool Populate(string text, TextGenerationSettings settings)
    {
        Layout(text, settings, emit: true);
        return settings.font is not null;
    }

    void Layout(string text, TextGenerationSettings s, bool emit)
    {
        Invalidate();
        var font = s.font;
        if (font is null || string.IsNullOrEmpty(text)) return;
        var baseSize = s.fontSize <= 0 ? Font.DefaultSize : s.fontSize;
        var scale = s.scaleFactor > 0 ? s.scaleFactor : 1f;
        var spacing = s.lineSpacing == 0 ? 1f : s.lineSpacing;
        RichText.Parse(text, s.richText, baseSize, s.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic,
            s.fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic, chars);
        if (s.smallCaps) SmallCaps();
        if (!ShapingPass.Apply(TextShaping.Shaper, chars, font, s.displayForm) && !s.displayForm && HasDevanagari()) Devanagari.Reorder(chars);

        var generation = GlyphAtlas.Shared.generation;
        Measure(font, scale);
        // The glyph page filled up and was cleared while this text asked for glyphs: ask again on the fresh page.
        if (emit && generation != GlyphAtlas.Shared.generation) Measure(font, scale);

        BreakLines(s.horizontalOverflow == HorizontalWrapMode.Wrap ? s.rect.width : float.PositiveInfinity);

        // Line heights from the main font at the largest size on each line.
        var count = lineRanges.Count;
        Span<float> heights = count <= 256 ? stackalloc float[count] : new float[count];
        Span<float> ascents = count <= 256 ? stackalloc float[count] : new float[count];
        var total = 0f;
        var kept = 0;
        for (var l = 0; l < count; l++)
        {
            var (start, end) = lineRanges[l];
            var size = end > start ? 0 : baseSize;
            for (var i = start; i < end; i++) size = Math.Max(size, chars[i].size);
            if (size == 0) size = baseSize;
            heights[l] = font.LineHeight(size) * (l == 0 ? 1f : spacing);
            ascents[l] = font.Ascent(size);
            if (s.verticalOverflow == VerticalWrapMode.Truncate && total + heights[l] > s.rect.height + 0.5f) break;
            total += heights[l];
            kept++;
        }

        var widest = 0f;
        for (var l = 0; l < kept; l++) widest = Math.Max(widest, LineWidth(lineRanges[l].start, lineRanges[l].end));
        textSize = new Vector2(widest, total);
        if (!emit) return;

        var r = s.rect;
        var vertical = (int)s.textAnchor / 3;
        var horizontal = (int)s.textAnchor % 3;
        var top = vertical switch
        {
            0 => r.yMax,
            1 => r.center.Y + total / 2,
            _ => r.yMin + total,
        };
        var baseColor = (Color32)s.color;
        var baseline = top;
        for (var l = 0; l < kept; l++)
        {
            var (start, end) = lineRanges[l];
            baseline = l == 0 ? top - ascents[0] : baseline - heights[l];
            lines.Add(new UILineInfo { startCharIdx = start, height = heights[l], topY = baseline + ascents[l] });
            var width = LineWidth(start, end);
            var x = horizontal switch
            {
                0 => r.xMin,
                1 => r.center.X - width / 2,
                _ => r.xMax - width,
            };
            x = Snap(x, scale);
            var y = Snap(baseline, scale);
            for (var i = start; i < end; i++)
            {
                var c = chars[i];
                characters.Add(new UICharInfo { cursorPos = new Vector2(x, y), charWidth = advances[i] });
                AddQuad(glyphs[i], c, x + offsets[i].X, y + offsets[i].Y, scale, baseColor);
                x += advances[i];
            }
        }
    }

    /// <summary>Screen pixels per local unit of a text's transform (1 when its scale is degenerate).</summary>
    public static float ScaleOf(Transform transform)
    {
        var s = transform.lossyScale;
        var f = Math.Max(Math.Abs(s.X), Math.Abs(s.Y));
        return f > 0 && float.IsFinite(f) ? f : 1f;
    }

    static float Snap(float v, float scale) => MathF.Round(v * scale) / scale;

    bool HasDevanagari()
    {
        foreach (var c in chars)
            if (c.codepoint is >= 0x0900 and <= 0x097F) return true;
        return false;
    }

    void SmallCaps()
    {
        for (var i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            if (c.codepoint > 0xFFFF || !char.IsLower((char)c.codepoint)) continue;
            c.codepoint = char.ToUpperInvariant((char)c.codepoint);
            c.size = Math.Max(1, (int)MathF.Round(c.size * 0.8f));
            chars[i] = c;
        }
    }

    /// <summary>Copies the quads of the last layout into a mesh, two triangles each.</summary>
    public void FillMesh(VertexHelper vh)
    {
        for (var q = 0; q + 3 < verts.Count; q += 4)
        {
            var start = vh.currentVertCount;
            vh.AddVert(verts[q]);
            vh.AddVert(verts[q + 1]);
            vh.AddVert(verts[q + 2]);
            vh.AddVert(verts[q + 3]);
            vh.AddTriangle(start, start + 1, start + 2);
            vh.AddTriangle(start + 2, start + 3, start);
        }
    }

    void Measure(Font font, float scale)
    {
        advances.Clear();
        glyphs.Clear();
        offsets.Clear();
        foreach (var c in chars)
        {
            var px = Math.Max(1, (int)MathF.Round(c.size * scale));
            Glyph g;
            float advance;
            var offset = Vector2.Zero;
            if (c.face is { } face)
            {
                var units = (float)px / face.UnitsPerEm / scale;
                g = font.GetShapedGlyph(face, c.glyphId, px, c.bold);
                advance = c.shapedAdvance * units + g.Advance / scale;
                offset = new Vector2(c.offsetX * units, c.offsetY * units);
            }
            else if (c.codepoint == '\t')
            {
                g = font.GetGlyph(' ', px, c.bold);
                advance = g.Advance * 4 / scale;
            }
            else if (c.codepoint is '\n' or '\r')
            {
                g = default;
                advance = 0;
            }
            else
            {
                g = font.GetGlyph(c.codepoint, px, c.bold);
                advance = g.Advance / scale;
            }
            glyphs.Add(g);
            advances.Add(advance);
            offsets.Add(offset);
        }
    }

    void BreakLines(float maxWidth)
    {
        lineRanges.Clear();
        var lineStart = 0;
        var x = 0f;
        var lastBreak = -1;
        for (var i = 0; i < chars.Count; i++)
        {
            var cp = chars[i].codepoint;
            if (cp == '\n')
            {
                lineRanges.Add((lineStart, i));
                lineStart = i + 1;
                x = 0;
                lastBreak = -1;
                continue;
            }
            if (i > lineStart && CanBreakBefore(i)) lastBreak = i;
            if (x + advances[i] > maxWidth + 0.01f && i > lineStart && !IsSpace(cp))
            {
                var at = lastBreak > lineStart ? lastBreak : i;
                lineRanges.Add((lineStart, at));
                lineStart = at;
                x = 0;
                for (var k = at; k < i; k++) x += advances[k];
                lastBreak = -1;
            }
            x += advances[i];
        }
        lineRanges.Add((lineStart, chars.Count));
    }

    /// <summary>Width without the blanks at the end of the line.</summary>
    float LineWidth(int start, int end)
    {
        while (end > start && IsSpace(chars[end - 1].codepoint)) end--;
        var w = 0f;
        for (var i = start; i < end; i++) w += advances[i];
        return w;
    }

    bool CanBreakBefore(int i)
    {
        int cur = chars[i].codepoint, prev = chars[i - 1].codepoint;
        if (IsSpace(cur) || IsNoStart(cur)) return false;
        return IsSpace(prev) || IsCjk(cur) || IsCjk(prev);
    }

    static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000;

    static bool IsCjk(int cp) => cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    /// <summary>Punctuation that never starts a line.</summary>
    static bool IsNoStart(int cp) => cp is ',' or '.' or '!' or '?' or ';' or ':' or ')' or ']' or '}' or '%'
        or '，' or '。' or '！' or '？' or '；' or '：' or '、' or '）' or '」' or '』' or '》' or '〉' or '…';

    void AddQuad(Glyph g, StyledChar c, float penX, float baseline, float scale, Color32 baseColor)
    {
        var color = baseColor;
        if (c.color is { } tag) color = new Color32(tag.r, tag.g, tag.b, (byte)(tag.a * baseColor.a / 255));
        float x0 = penX, x1 = penX, y0 = baseline, y1 = baseline;
        var uv = Vector4.Zero;
        if (g.Box.Z > g.Box.X && g.Box.W > g.Box.Y)
        {
            x0 = penX + g.Box.X / scale;
            x1 = penX + g.Box.Z / scale;
            y0 = baseline + g.Box.Y / scale;
            y1 = baseline + g.Box.W / scale;
            uv = g.Uv;
        }
        var slantTop = c.italic ? (y1 - baseline) * ItalicSlant : 0;
        var slantBottom = c.italic ? (y0 - baseline) * ItalicSlant : 0;
        verts.Add(Vertex(x0 + slantBottom, y0, uv.X, uv.Y, color));
        verts.Add(Vertex(x0 + slantTop, y1, uv.X, uv.W, color));
        verts.Add(Vertex(x1 + slantTop, y1, uv.Z, uv.W, color));
        verts.Add(Vertex(x1 + slantBottom, y0, uv.Z, uv.Y, color));
    }

    static UIVertex Vertex(float x, float y, float u, float v, Color32 color)
    {
        var vert = UIVertex.simpleVert;
        vert.position = new Vector3(x, y, 0);
        vert.uv0 = new Vector4(u, v, 0, 0);
        vert.color = color;
        return vert;
    }
}

/// <summary>A graphic whose mesh points into the glyph page: it builds again when the page was cleared.</summary>
internal interface IGlyphPageUser
{
    void CheckGlyphPage();
}
