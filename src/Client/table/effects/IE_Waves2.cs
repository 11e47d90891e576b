using System.Numerics;
using Engine;

namespace Client.Table.Effects;

/// <summary>A ring wave that spreads from <see cref="startPos"/>, measured from the moment the component was made.</summary>
public sealed class IE_Waves2 : PostProcessBase
{
    // The shader's look is tuned to this constant; the totalFactor setting is kept for scenes that set it.
    const float TotalFactorWritten = 5f;

    public float distanceFactor = 60f;
    public float timeFactor = -20f;
    public float totalFactor = 20f;
    public float waveWidth = 1f;
    public float waveSpeed = 1f;

    readonly float startTime;
    Vector4 startPos = new(0.5f, 0.5f, 0, 0);

    public IE_Waves2() : base("Hidden/ImageEffects/Waves2") => startTime = Time.time;

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        var m = Material;
        m.SetFloat("_distanceFactor", distanceFactor);
        m.SetFloat("_timeFactor", timeFactor);
        m.SetFloat("_totalFactor", TotalFactorWritten);
        m.SetFloat("_waveWidth", waveWidth);
        m.SetFloat("_curWaveDis", (Time.time - startTime) * waveSpeed);
        m.SetVector("_startPos", startPos);
        Graphics.Blit(source, destination, m);
    }
}
