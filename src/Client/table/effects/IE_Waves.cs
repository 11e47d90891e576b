/*
 * Passes speed and amplitude to the shader before each copy of the frame, so changed fields and a
 * material remade after a disable are picked up without restarting the component.
 */
using Engine;

namespace Client.Table.Effects;

/// <summary>Ripples the whole picture.</summary>
public sealed class IE_Waves() : PostProcessBase("Hidden/ImageEffects/Waves")
{
    public float speed = 10f;
    public float amplitude = 0.05f;

    protected override void Start() => Apply();

    void Apply()
    {
        var m = Material;
        m.SetFloat("_Speed", speed);
        m.SetFloat("_Amplitude", amplitude);
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        Apply();
        Graphics.Blit(source, destination, Material);
    }
}
