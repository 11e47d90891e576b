using System.Collections;
using Engine;
using Engine.Tweening;

namespace Client.Table.Effects;

/// <summary>Waits, then fades the tint of its object's first renderer to transparent; every enable starts again opaque.</summary>
public class DissolveNoVertexScript : Behaviour
{
    public const string TintColor = "_TintColor";

    public float WaitSec;
    public float fadeSec;
    Color colour;
    Renderer? renderer;
    Routine? fade;
    Tween? tween;

    public Color Colour
    {
        get => colour;
        set
        {
            colour = value;
            renderer?.material?.SetColor(TintColor, value);
        }
    }

    protected override void OnEnable()
    {
        renderer = gameObject.GetComponentInChildren<Renderer>();
        var tint = renderer?.material?.GetColor(TintColor) ?? Color.white;
        Colour = tint with { a = 1 };
        fade = StartRoutine(Fade());
    }

    IEnumerator Fade()
    {
        yield return new WaitForSeconds(WaitSec);
        tween = Tweens.To(() => colour.a, a => Colour = colour with { a = a }, 0f, fadeSec, this);
    }

    // the fade stops with its routine, so a re-enable does not run two fades against each other
    void StopFade()
    {
        StopRoutine(fade);
        fade = null;
        tween?.Kill();
        tween = null;
    }

    protected override void OnDisable() => StopFade();

    protected override void OnDestroy()
    {
        StopFade();
        renderer = null;
    }
}
