/*
 * Runs a tint's alpha through one chained sequence, on the material of the first renderer found.
 * Start reads the material and enters FadeIn directly or through the delay routine; the end of
 * that tween leads to FadeOut, directly or through durationDelay. Both tweens read and write
 * colourValue, so each goes on from the alpha last set.
 */
using System.Collections;
using Engine;
using Engine.Tweening;

namespace Client.Table.Effects;

/// <summary>Fades an effect's tint in, holds it, and fades it out: once per creation, after an optional delay.</summary>
public sealed class UVAlphaFadeScript : Behaviour
{
    const string TintColor = "_TintColor";

    public float Delay;
    public float Duration;
    public float FadeInDuration;
    public float FodeOutDuration;

    Color colourValue;
    Material? material;

    /// <summary>The tint as the fade holds it; setting it writes "_TintColor".</summary>
    public Color color
    {
        get => colourValue;
        set
        {
            colourValue = value;
            material?.SetColor(TintColor, value);
        }
    }

    protected override void Start()
    {
        material = GetComponentInChildren<Renderer>()?.material;
        colourValue = material?.GetColor(TintColor) ?? Color.white;
        if (Delay > 0) StartRoutine(delay());
        else FadeIn();
    }

    public void FadeIn()
    {
        color = colourValue with { a = 0 };
        // Alpha rises to 1 whatever it was in the material; the other channels are taken afresh
        // from colourValue at each step.
        Tweens.To(() => colourValue.a, a => color = colourValue with { a = a }, 1f, FadeInDuration, this)
            .WhenComplete(() =>
            {
                if (Duration > 0 && this.IsAlive()) StartRoutine(durationDelay());
                else FadeOut();
            });
    }

    public void FadeOut() =>
        Tweens.To(() => colourValue.a, a => color = colourValue with { a = a }, 0f, FodeOutDuration, this);

    IEnumerator delay()
    {
        yield return new WaitForSeconds(Delay);
        FadeIn();
    }

    IEnumerator durationDelay()
    {
        yield return new WaitForSeconds(Duration);
        FadeOut();
    }
}
