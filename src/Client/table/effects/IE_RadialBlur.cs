/*
 * Passes the centre and strength to the shader, then copies the frame through the material. Apply
 * runs again before each copy, so a field changed at run time, or a material made anew after
 * OnDisable, takes effect on the next frame.
 */
using Engine;

namespace Client.Table.Effects;

/// <summary>Blurs the picture outward from a centre point (in 0..1 screen units).</summary>
public sealed class IE_RadialBlur() : PostProcessBase("Hidden/ImageEffects/RadialBlur")
{
    public float centerX = 0.5f;
    public float centerY = 0.5f;
    public float strength = 1f;

    protected override void Start() => Apply();

    void Apply()
    {
        var m = Material;
        m.SetFloat("_CenterX", centerX);
        m.SetFloat("_CenterY", centerY);
        m.SetFloat("_Strength", strength);
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        Apply();
        Graphics.Blit(source, destination, Material);
    }
}
