namespace KDUI;

/// <summary>The language codes whose text the text widgets prepare before writing it.</summary>
internal static class ScriptLanguages
{
    /// <summary>The text in display form for "urdu" (Arabic-script shaping) and "in" (Devanagari correction); null
    /// for every other code, whose text is written as it is. Codes compare exactly.</summary>
    public static string? Prepare(string? text, string? language) => language switch
    {
        "urdu" => ArabicShaper.Shape(text),
        "in" => HindiCorrector.Correct(text!),
        _ => null,
    };

    public static InvalidOperationException Missing(string widget, Engine.EngineObject owner, string component) =>
        new($"{widget}.SetText: '{owner.name}' has no {component} component");
}
