using Engine;
using Engine.UI;

namespace KDUI;

/// <summary>
/// The scripts' label over the object's text-mesh component: null-safe properties (fixed defaults without a
/// component) and <see cref="SetText"/>, which prepares Urdu and Hindi text and always switches right-to-left
/// display off (prepared text is already in display order).
/// </summary>
public class KDTextMeshPro : KDTextWidget<MeshText>
{
    public static KDTextMeshPro Create(SceneObject obj) => CreateOn<KDTextMeshPro>(obj);

    public void SetText(string? text, string? language)
    {
        var target = Live ?? throw ScriptLanguages.Missing(nameof(KDTextMeshPro), this, "MeshText");
        var prepared = ScriptLanguages.Prepare(text, language);
        target.isRightToLeftText = false;
        if (prepared is null) target.text = text ?? "";
        else target.SetDisplayText(prepared);
    }

    public string text
    {
        get => Live?.text ?? "";
        set { if (Live is { } t) t.text = value ?? ""; }
    }

    /// <summary>The size truncated toward zero.</summary>
    public int fontSize
    {
        get => Live is { } t ? (int)t.fontSize : 0;
        set { if (Live is { } t) t.fontSize = value; }
    }

    public MeshTextStyles fontStyle
    {
        get => Live?.fontStyle ?? MeshTextStyles.Normal;
        set { if (Live is { } t) t.fontStyle = value; }
    }

    public MeshTextAlignment alignment
    {
        get => Live?.alignment ?? MeshTextAlignment.Center;
        set { if (Live is { } t) t.alignment = value; }
    }

    public FontAsset? font
    {
        get => Live?.font;
        set { if (Live is { } t) t.font = value; }
    }
}
