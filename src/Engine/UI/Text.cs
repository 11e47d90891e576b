namespace Engine.UI;

/// <summary>
/// A text label: font (or <see cref="defaultFont"/>), size, style, alignment, wrap and overflow, line spacing
/// and rich text. Its mesh is one quad per character in text order (see <see cref="TextGenerator"/>); it
/// reports its preferred size to layout.
/// </summary>
public class Text : MaskableGraphic, ILayoutElement, IGlyphPageUser
{
    [SerializeField] Font? fontValue;
    [SerializeField] string textValue = "";
    [SerializeField] int fontSizeValue = 14;
    [SerializeField] FontStyle fontStyleValue;
    [SerializeField] bool supportRichTextValue = true;
    [SerializeField] TextAnchor alignmentValue;
    [SerializeField] HorizontalWrapMode horizontalOverflowValue;
    [SerializeField] VerticalWrapMode verticalOverflowValue;
    [SerializeField] float lineSpacingValue = 1f;

    TextGenerator? generator;
    TextGenerator? layoutGenerator;
    int glyphGeneration = -1;
    bool warnedNoFont;

    /// <summary>Used by texts that name no font; the app sets it once its built-in fonts are loaded.</summary>
    public static Font? defaultFont { get; set; }

    public Font? font
    {
        get => fontValue;
        set
        {
            if (ReferenceEquals(fontValue, value)) return;
            fontValue = value;
            SetAllDirty();
        }
    }

    /// <summary>Writing the text also marks it as plain text, which layout shapes (see <see cref="SetDisplayText"/>).</summary>
    public virtual string text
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

    bool displayFormValue;

    /// <summary>True when the text was written in display form: layout draws it as it stands.</summary>
    public bool isDisplayForm => displayFormValue;

    /// <summary>Writes text that is already in display form (glyph codes, presentation forms in display order,
    /// signs moved): layout neither shapes nor reorders it.</summary>
    public void SetDisplayText(string? value)
    {
        text = value ?? "";
        if (displayFormValue) return;
        displayFormValue = true;
        SetVerticesDirty();
    }

    public int fontSize { get => fontSizeValue; set => SetLayout(ref fontSizeValue, Math.Clamp(value, 0, 1000)); }
    public FontStyle fontStyle { get => fontStyleValue; set => SetLayout(ref fontStyleValue, value); }
    public bool supportRichText { get => supportRichTextValue; set => SetLayout(ref supportRichTextValue, value); }
    public TextAnchor alignment { get => alignmentValue; set => SetLayout(ref alignmentValue, value); }
    public HorizontalWrapMode horizontalOverflow { get => horizontalOverflowValue; set => SetLayout(ref horizontalOverflowValue, value); }
    public VerticalWrapMode verticalOverflow { get => verticalOverflowValue; set => SetLayout(ref verticalOverflowValue, value); }
    public float lineSpacing { get => lineSpacingValue; set => SetLayout(ref lineSpacingValue, value); }

    /// <summary>The generator of the drawn mesh (lines and characters of the last build).</summary>
    public TextGenerator cachedTextGenerator => generator ??= new TextGenerator();

    public TextGenerator cachedTextGeneratorForLayout => layoutGenerator ??= new TextGenerator();

    Font? activeFont => fontValue ?? defaultFont;

    public override Texture? mainTexture => activeFont is null ? base.mainTexture : GlyphAtlas.Shared.Page;

    void SetLayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// <summary>The layout settings for a rectangle in local units.</summary>
    public TextGenerationSettings GetGenerationSettings(Rect rect) => new()
    {
        font = activeFont,
        fontSize = fontSizeValue,
        fontStyle = fontStyleValue,
        richText = supportRichTextValue,
        textAnchor = alignmentValue,
        horizontalOverflow = horizontalOverflowValue,
        verticalOverflow = verticalOverflowValue,
        lineSpacing = lineSpacingValue,
        displayForm = displayFormValue,
        color = color,
        scaleFactor = TextGenerator.ScaleOf(transform),
        rect = rect,
    };


    /// <summary>Builds the mesh again when the glyph page was cleared since the last build.</summary>
    void IGlyphPageUser.CheckGlyphPage()
    {
        if (glyphGeneration != GlyphAtlas.Shared.generation) SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        glyphGeneration = GlyphAtlas.Shared.generation;
        if (activeFont is null)
        {
            if (!warnedNoFont && textValue.Length > 0) Debug.LogWarning($"Text '{name}' has no font and no default font is set; it draws nothing");
            warnedNoFont = true;
            return;
        }
        var gen = cachedTextGenerator;
        gen.Populate(textValue, GetGenerationSettings(GetPixelAdjustedRect()));
        glyphGeneration = GlyphAtlas.Shared.generation;
        gen.FillMesh(vh);
    }

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }

    public virtual float minWidth => 0;
    public virtual float minHeight => 0;
    public virtual float flexibleWidth => -1;
    public virtual float flexibleHeight => -1;
    public virtual int layoutPriority => 0;

    /// <summary>Width of the longest line, unwrapped.</summary>
    public virtual float preferredWidth => cachedTextGeneratorForLayout.GetPreferredWidth(textValue, GetGenerationSettings(default));

    /// <summary>Height of all lines, wrapped at the current width when wrapping.</summary>
    public virtual float preferredHeight =>
        cachedTextGeneratorForLayout.GetPreferredHeight(textValue, GetGenerationSettings(new Rect(0, 0, rectTransform.rect.width, 0)));
}
