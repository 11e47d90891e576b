using Engine;
using Engine.UI;

namespace KDUI;

/// <summary>
/// The scripts' label over the object's ordinary text component: null-safe properties (fixed defaults without a
/// component) and <see cref="SetText"/>, which prepares Urdu and Hindi text before writing it.
/// </summary>
public class KDText : KDTextWidget<Text>
{
    public static KDText Create(SceneObject obj) => CreateOn<KDText>(obj);

    /// <summary>Writes the text, shaped for "urdu" and corrected for "in"; fails when the widget has no text component.</summary>
    public void SetText(string? text, string? language)
    {
        var target = Live ?? throw ScriptLanguages.Missing(nameof(KDText), this, "Text");
        var prepared = ScriptLanguages.Prepare(text, language);
        if (prepared is null) target.text = text ?? "";
        else target.SetDisplayText(prepared);
    }

    public string text
    {
        get => Live?.text ?? "";
        set { if (Live is { } t) t.text = value ?? ""; }
    }

    public int fontSize
    {
        get => Live?.fontSize ?? 0;
        set { if (Live is { } t) t.fontSize = value; }
    }

    public FontStyle fontStyle
    {
        get => Live?.fontStyle ?? FontStyle.Normal;
        set { if (Live is { } t) t.fontStyle = value; }
    }

    public bool supportRichText
    {
        get => Live?.supportRichText ?? false;
        set { if (Live is { } t) t.supportRichText = value; }
    }

    public TextAnchor alignment
    {
        get => Live?.alignment ?? TextAnchor.MiddleCenter;
        set { if (Live is { } t) t.alignment = value; }
    }

    public Font? font
    {
        get => Live?.font;
        set { if (Live is { } t) t.font = value; }
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => Live?.horizontalOverflow ?? HorizontalWrapMode.Wrap;
        set { if (Live is { } t) t.horizontalOverflow = value; }
    }

    public VerticalWrapMode verticalOverflow
    {
        get => Live?.verticalOverflow ?? VerticalWrapMode.Truncate;
        set { if (Live is { } t) t.verticalOverflow = value; }
    }
}
