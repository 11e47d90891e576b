using System.Globalization;
using System.Numerics;
using System.Text;

namespace Engine.UI;

/// <summary>
/// A UI text drawn as a mesh of glyph quads through the glyph cache: float size, style flags, an alignment code,
/// a font asset (or the default text font), right-to-left display and word wrapping. Its mesh holds one quad per
/// glyph in text order, so mesh effects see the glyphs; underline, strikethrough and highlight bars follow the
/// glyph quads. Bold, italic, case changes and small caps are drawn as such; superscript and subscript are drawn
/// at three fifths of the size, raised or lowered; highlight is a translucent yellow bar over the line.
/// </summary>
public class MeshText : MaskableGraphic, ILayoutElement, IGlyphPageUser
{
    const float ScriptScale = 0.6f;
    static readonly Color32 HighlightColor = new(255, 255, 0, 96);

    [SerializeField] FontAsset? fontValue;
    [SerializeField] string textValue = "";
    [SerializeField] float fontSizeValue = 36;
    [SerializeField] MeshTextStyles fontStyleValue;
    [SerializeField] MeshTextAlignment alignmentValue = MeshTextAlignment.TopLeft;
    [SerializeField] bool rightToLeftValue;
    [SerializeField] bool wordWrappingValue = true;

    bool displayFormValue;
    TextGenerator? generator;
    TextGenerator? layoutGenerator;
    int glyphGeneration = -1;

    /// <summary>The font asset; none draws with <see cref="Text.defaultFont"/>.</summary>
    public FontAsset? font
    {
        get => fontValue;
        set
        {
            if (ReferenceEquals(fontValue, value)) return;
            fontValue = value;
            SetAllDirty();
        }
    }

    /// <summary>Writing the text marks it as plain text, which layout shapes (see <see cref="SetDisplayText"/>).</summary>
    public string text
    {
        get => textValue;
        set
        {
            value ??= "";
            if (textValue == value && !displayFormValue) return;
            textValue = value;
            displayFormValue = false;
            SetVerticesDirty();
            SetLayoutDirty();
        }
    }

    /// <summary>Writes text that is already in display form; layout neither shapes nor reorders it.</summary>
    public void SetDisplayText(string? value)
    {
        text = value ?? "";
        if (displayFormValue) return;
        displayFormValue = true;
        SetVerticesDirty();
    }

    public bool isDisplayForm => displayFormValue;

    /// <summary>Em size in local units; negative sizes are taken as 0.</summary>
    public float fontSize { get => fontSizeValue; set => Set(ref fontSizeValue, float.IsFinite(value) ? Math.Clamp(value, 0, 1000) : 0); }

    public MeshTextStyles fontStyle { get => fontStyleValue; set => Set(ref fontStyleValue, value); }

    public MeshTextAlignment alignment { get => alignmentValue; set => Set(ref alignmentValue, value); }

    /// <summary>Shows each line in reverse order of its characters.</summary>
    public bool isRightToLeftText { get => rightToLeftValue; set => Set(ref rightToLeftValue, value); }

    public bool enableWordWrapping { get => wordWrappingValue; set => Set(ref wordWrappingValue, value); }

    public TextGenerator cachedTextGenerator => generator ??= new TextGenerator();

    Font? activeFont => fontValue?.sourceFont ?? Text.defaultFont;

    public override Texture? mainTexture => activeFont is null ? base.mainTexture : GlyphAtlas.Shared.Page;

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// <summary>The text-anchor of the nine that the alignment code is nearest to.</summary>
    public static TextAnchor AnchorOf(MeshTextAlignment alignment)
    {
        var code = (int)alignment;
        var column = (code & 0xFF) switch
        {
            1 => 0,
            4 => 2,
            8 or 16 => 0,
            _ => 1,
        };
        var row = (code >> 8) switch
        {
            1 or 32 => 0,
            4 => 2,
            _ => 1,
        };
        return (TextAnchor)(row * 3 + column);
    }

    bool IsScript => (fontStyleValue & (MeshTextStyles.Superscript | MeshTextStyles.Subscript)) != 0;

    TextGenerationSettings Settings(Rect rect, bool wrap)
    {
        var size = IsScript ? fontSizeValue * ScriptScale : fontSizeValue;
        var bold = (fontStyleValue & MeshTextStyles.Bold) != 0;
        var italic = (fontStyleValue & MeshTextStyles.Italic) != 0;
        return new TextGenerationSettings
        {
            font = activeFont,
            fontSize = Math.Max(1, (int)MathF.Round(size)),
            fontStyle = bold && italic ? FontStyle.BoldAndItalic : bold ? FontStyle.Bold : italic ? FontStyle.Italic : FontStyle.Normal,
            richText = true,
            textAnchor = AnchorOf(alignmentValue),
            horizontalOverflow = wrap && wordWrappingValue ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow,
            verticalOverflow = VerticalWrapMode.Overflow,
            lineSpacing = 1f,
            color = color,
            scaleFactor = TextGenerator.ScaleOf(transform),
            rect = rect,
            displayForm = displayFormValue,
            smallCaps = (fontStyleValue & MeshTextStyles.SmallCaps) != 0,
        };
    }

    /// <summary>The text as drawn: case changed, and each line reversed when right-to-left.</summary>
    public string displayedText
    {
        get
        {
            var t = textValue;
            if ((fontStyleValue & MeshTextStyles.UpperCase) != 0) t = t.ToUpperInvariant();
            else if ((fontStyleValue & MeshTextStyles.LowerCase) != 0) t = t.ToLowerInvariant();
            return rightToLeftValue ? ReverseLines(t) : t;
        }
    }

    static string ReverseLines(string t)
    {
        var sb = new StringBuilder(t.Length);
        var lines = t.Split('\n');
        for (var l = 0; l < lines.Length; l++)
        {
            if (l > 0) sb.Append('\n');
            var elements = new List<string>();
            var e = StringInfo.GetTextElementEnumerator(lines[l]);
            while (e.MoveNext()) elements.Add(e.GetTextElement());
            for (var i = elements.Count - 1; i >= 0; i--) sb.Append(elements[i]);
        }
        return sb.ToString();
    }

    void IGlyphPageUser.CheckGlyphPage()
    {
        if (glyphGeneration != GlyphAtlas.Shared.generation) SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        glyphGeneration = GlyphAtlas.Shared.generation;
        if (activeFont is null) return;
        var gen = cachedTextGenerator;
        gen.Populate(displayedText, Settings(GetPixelAdjustedRect(), true));
        glyphGeneration = GlyphAtlas.Shared.generation;
        var shift = (fontStyleValue & MeshTextStyles.Superscript) != 0 ? fontSizeValue * 0.4f
            : (fontStyleValue & MeshTextStyles.Subscript) != 0 ? -fontSizeValue * 0.15f : 0f;
        if (shift != 0)
            for (var i = 0; i < gen.verts.Count; i++)
            {
                var v = gen.verts[i];
                v.position.Y += shift;
                gen.verts[i] = v;
            }
        gen.FillMesh(vh);
        var size = IsScript ? fontSizeValue * ScriptScale : fontSizeValue;
        var thickness = Math.Max(1f, size / 14f);
        if ((fontStyleValue & MeshTextStyles.Underline) != 0) AddBars(vh, gen, shift - size * 0.12f, thickness, color);
        if ((fontStyleValue & MeshTextStyles.Strikethrough) != 0) AddBars(vh, gen, shift + size * 0.3f, thickness, color);
        if ((fontStyleValue & MeshTextStyles.Highlight) != 0) AddBars(vh, gen, shift - size * 0.25f, size * 1.15f, HighlightColor);
    }

    /// <summary>One bar per line, from the first pen position to the end of the last character, at a height over the baseline.</summary>
    static void AddBars(VertexHelper vh, TextGenerator gen, float above, float height, Color32 barColor)
    {
        var uv = GlyphAtlas.Shared.SolidUv;
        var chars = gen.characters;
        for (var i = 0; i < chars.Count;)
        {
            var y = chars[i].cursorPos.Y;
            float x0 = chars[i].cursorPos.X, x1 = x0;
            var j = i;
            for (; j < chars.Count && chars[j].cursorPos.Y == y; j++) x1 = Math.Max(x1, chars[j].cursorPos.X + chars[j].charWidth);
            if (x1 > x0)
            {
                var start = vh.currentVertCount;
                float bottom = y + above, top = y + above + height;
                vh.AddVert(new Vector3(x0, bottom, 0), barColor, new Vector4(uv.X, uv.Y, 0, 0));
                vh.AddVert(new Vector3(x0, top, 0), barColor, new Vector4(uv.X, uv.Y, 0, 0));
                vh.AddVert(new Vector3(x1, top, 0), barColor, new Vector4(uv.X, uv.Y, 0, 0));
                vh.AddVert(new Vector3(x1, bottom, 0), barColor, new Vector4(uv.X, uv.Y, 0, 0));
                vh.AddTriangle(start, start + 1, start + 2);
                vh.AddTriangle(start + 2, start + 3, start);
            }
            i = j;
        }
    }

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }

    public virtual float minWidth => 0;
    public virtual float minHeight => 0;
    public virtual float flexibleWidth => -1;
    public virtual float flexibleHeight => -1;
    public virtual int layoutPriority => 0;

    /// <summary>Width of the longest line, unwrapped.</summary>
    public virtual float preferredWidth => activeFont is null ? 0 : (layoutGenerator ??= new TextGenerator()).GetPreferredWidth(displayedText, Settings(default, false));

    /// <summary>Height of all lines, wrapped at the current width when wrapping.</summary>
    public virtual float preferredHeight => activeFont is null ? 0 :
        (layoutGenerator ??= new TextGenerator()).GetPreferredHeight(displayedText, Settings(new Rect(0, 0, rectTransform.rect.width, 0), true));
}
