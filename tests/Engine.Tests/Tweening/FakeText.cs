/*
 * Keeps what tweens write to a text-like target in plain properties, so that tests can read it
 * back without a real UI.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Stands in for a UI text: a colour and a content, counting writes.</summary>
public sealed class FakeText : Component, IColorTarget, ITextTarget, IFillTarget, IMinSizeTarget, IMaterialColorTarget
{
    readonly Dictionary<string, Color> properties = new();
    Color value = Color.white;

    /// <summary>
    /// Goes up on each set, even to the same colour; the initial white is not counted.
    /// </summary>
    public int ColorWrites { get; private set; }

    public Color color
    {
        get => value;
        set
        {
            this.value = value;
            ColorWrites++;
        }
    }

    public string text { get; set; } = "";
    public float fillAmount { get; set; }
    public float minWidth { get; set; }
    public float minHeight { get; set; }

    /// <summary>
    /// A property that was never set reads as clear.
    /// </summary>
    public Color GetColor(string property) => properties.GetValueOrDefault(property, Color.clear);
    public void SetColor(string property, Color c) => properties[property] = c;
}
