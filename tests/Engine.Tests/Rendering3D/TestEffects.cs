using System.Numerics;

namespace Engine.Tests.Rendering3D;

/// <summary>A full-screen pass that copies through one material, as the effects of the table do.</summary>
public sealed class MaterialPass : ImageEffect
{
    public Material? Material;

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (Material is null) Graphics.Blit(source, destination);
        else Graphics.Blit(source, destination, Material);
    }
}

/// <summary>The blur: down-sample to a quarter, three multi-tap passes, then the final mix with the sharp picture.</summary>
public sealed class BlurPass : ImageEffect
{
    readonly Material taps = new("Hidden/ImageEffects/Simpleblur");
    readonly Material final = new("Hidden/ImageEffects/BlurFinal");
    public int Iterations = 3;
    public float Spread = 0.6f;
    public Texture? Mask;

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        var t = RenderTexture.GetTemporary(source.width / 4, source.height / 4);
        Graphics.BlitMultiTap(source, t, taps, new(-1, -1), new(-1, 1), new(1, 1), new(1, -1));
        for (var i = 0; i < Iterations; i++)
        {
            var t2 = RenderTexture.GetTemporary(t.width, t.height);
            var d = 0.5f + i * Spread;
            Graphics.BlitMultiTap(t, t2, taps, new(-d, -d), new(-d, d), new(d, d), new(d, -d));
            RenderTexture.ReleaseTemporary(t);
            t = t2;
        }
        final.SetTexture("_SrcTex", t);
        if (Mask is not null) final.SetTexture("_MaskTex", Mask);
        Graphics.Blit(source, destination, final);
        RenderTexture.ReleaseTemporary(t);
    }
}

/// <summary>Counts its passes and forwards the picture, to check chains.</summary>
public sealed class CountingPass : ImageEffect
{
    public readonly List<(int source, int destination)> Calls = new();

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        Calls.Add((source.width, destination.width));
        Graphics.Blit(source, destination);
    }
}

/// <summary>Materials of the named full-screen shaders, set as the effects set them (times pinned so pictures repeat).</summary>
public static class EffectMaterials
{
    public static Material For(string shader)
    {
        var m = new Material(shader);
        m.SetFloat("_Time", 0.7f);
        switch (shader)
        {
            case "Hidden/ImageEffects/RadialBlur":
                m.SetFloat("_CenterX", 0.5f); m.SetFloat("_CenterY", 0.5f); m.SetFloat("_Strength", 1f);
                break;
            case "Hidden/ImageEffects/Waves":
                m.SetFloat("_Speed", 10f); m.SetFloat("_Amplitude", 0.05f);
                break;
            case "Hidden/ImageEffects/Waves2":
                m.SetFloat("_distanceFactor", 60f); m.SetFloat("_timeFactor", -20f); m.SetFloat("_totalFactor", 5f);
                m.SetFloat("_waveWidth", 1f); m.SetFloat("_curWaveDis", 0.3f); m.SetVector("_startPos", new Vector4(0.5f, 0.5f, 0, 0));
                break;
            case "wk/camera/simplefade":
                m.SetFloat("_Range", 0.4f);
                break;
        }
        return m;
    }
}
