/*
 * Each method finds the component on the given object, runs the text through HindiCorrector,
 * stores the component in its own field and writes the result with SetDisplayText.
 */
using Engine;
using Engine.UI;

namespace KDUI;

/// <summary>Puts corrected Hindi text into an object's text or text-mesh component and remembers which.</summary>
public class KDHindiGlyph : Behaviour
{
    /// <summary>
    /// Null until a first successful change; each later one overwrites it, so just the latest
    /// target is kept.
    /// </summary>
    public Text? hindiText;
    public MeshText? hindiTextMeshPro;

    public void change(SceneObject obj, string text)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var target = obj.GetComponent<Text>() ?? throw new InvalidOperationException($"KDHindiGlyph.change: '{obj.name}' has no Text component");
        // Corrected before the field is assigned, so an exception here leaves both field and label
        // as they were.
        var corrected = HindiCorrector.Correct(text);
        hindiText = target;
        target.SetDisplayText(corrected);
    }

    public void changeMeshProText(SceneObject obj, string text)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var target = obj.GetComponent<MeshText>() ?? throw new InvalidOperationException($"KDHindiGlyph.changeMeshProText: '{obj.name}' has no MeshText component");
        var corrected = HindiCorrector.Correct(text);
        hindiTextMeshPro = target;
        target.SetDisplayText(corrected);
    }
}
