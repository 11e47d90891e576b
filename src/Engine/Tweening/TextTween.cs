/*
 * Turns eased progress into a count of visible characters and writes that prefix to the target
 * only when the count changes.
 */
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Types a text into a text target over the duration, one visible character after another.</summary>
internal sealed class TextTween : Tween
{
    readonly Text target;
    RichTextCut cut;
    /// <summary>
    /// No count equals -1, so the first Apply writes even an empty prefix.
    /// </summary>
    int shown = -1;

    public TextTween(Text target, string text, float duration)
        : base(target, true, duration)
    {
        ArgumentNullException.ThrowIfNull(text);
        this.target = target;
        cut = new RichTextCut(text);
    }

    private protected override void SetEndValue(object value)
    {
        if (value is not string text) throw new ArgumentException($"A text tween takes a string as its end value, not a {value.GetType().Name}", nameof(value));
        cut = new RichTextCut(text);
        shown = -1;
    }

    private protected override void Apply(double at, bool atEnd)
    {
        var k = Eased(at, atEnd, out var loop);
        // The cast drops fractions: 10 characters at k = 0.59 show 5. Clamping absorbs curves that
        // overshoot 0..1.
        var n = Math.Clamp((int)(k * cut.VisibleLength), 0, cut.VisibleLength);
        if (n == shown) return;
        shown = n;
        target.text = cut.Prefix(n);
    }
}
