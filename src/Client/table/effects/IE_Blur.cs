/*
 * Renders in three stages: OnRenderImage shrinks the frame into a temporary texture, blurs it by
 * passing it between temporaries, and blends the result with the sharp source. The base class's
 * material does the shrinking and blurring, while a second material owned here does the blend.
 * OnEnable checks both shaders first, because the material getters throw when a shader is missing.
 */
using System.Numerics;
using Engine;

namespace Client.Table.Effects;

/// <summary>
/// Blurs the picture at a quarter of its size in <see cref="iterations"/> widening passes, then mixes it with the
/// sharp picture through <see cref="mask"/>.
/// </summary>
public sealed class IE_Blur : PostProcessBase
{
    public int iterations = 3;
    public float blurSpread = 0.6f;
    public Texture? mask;

    readonly Shader? finalShader = Shader.Find("Hidden/ImageEffects/BlurFinal");
    Material? finalMaterial;
    // Reused each frame, so a pass allocates no offset arrays.
    readonly Vector2[] downTaps = [new(-1, -1), new(-1, 1), new(1, 1), new(1, -1)];
    readonly Vector2[] taps = new Vector2[4];

    public IE_Blur() : base("Hidden/ImageEffects/Simpleblur") { }

    Material FinalMaterial
    {
        get
        {
            if (finalMaterial.IsAlive()) return finalMaterial!;
            finalMaterial = MakeMaterial(finalShader);
            // The mask is handed over only when the material is made, so a mask assigned later
            // shows once OnDisable has dropped this material.
            finalMaterial.SetTexture("_MaskTex", mask);
            return finalMaterial;
        }
    }

    protected override void OnEnable()
    {
        if (!Usable(finalShader))
        {
            Disable();
            return;
        }
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (finalMaterial.IsAlive()) SceneObject.DestroyImmediate(finalMaterial);
        finalMaterial = null;
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        var t = RenderTexture.GetTemporary(source.width / 4, source.height / 4, 0);
        Graphics.BlitMultiTap(source, t, Material, downTaps);
        for (var i = 0; i < iterations; i++)
        {
            var t2 = RenderTexture.GetTemporary(t.width, t.height, 0);
            // The tap distance grows with the pass: with the default spread of 0.6 it is 0.5, 1.1
            // and 1.7.
            var d = 0.5f + i * blurSpread;
            taps[0] = new(-d, -d);
            taps[1] = new(-d, d);
            taps[2] = new(d, d);
            taps[3] = new(d, -d);
            Graphics.BlitMultiTap(t, t2, Material, taps);
            // The texture just read goes back at once, so a pass holds two temporaries at most.
            RenderTexture.ReleaseTemporary(t);
            t = t2;
        }
        var final = FinalMaterial;
        final.SetTexture("_SrcTex", t);
        Graphics.Blit(source, destination, final);
        RenderTexture.ReleaseTemporary(t);
    }
}
