using Engine;

namespace Client.Table.Effects;

/// <summary>
/// A full-screen effect of a camera: copies each rendered frame through a material made from its shader. Without
/// a usable shader the effect switches itself off and leaves frames untouched.
/// </summary>
public abstract class PostProcessBase : ImageEffect
{
    public const string UnfoundShader = "unfound shader or shader is not supported";

    public Shader? shader;
    public Material? material;

    protected PostProcessBase(string shaderName) => shader = Shader.Find(shaderName);

    /// <summary>The effect's material, made from <see cref="shader"/> on first use.</summary>
    public Material Material
    {
        get
        {
            if (!material.IsAlive()) material = MakeMaterial(shader);
            return material!;
        }
    }

    /// <summary>A hidden material of the shader; the caller has checked the shader is there.</summary>
    protected static Material MakeMaterial(Shader? s) =>
        new(s ?? throw new InvalidOperationException(UnfoundShader)) { name = s.name + " (hidden)" };

    protected override void OnEnable()
    {
        if (!SystemInfo.supportsImageEffects)
        {
            Debug.LogError("image effects are not supported on this platform");
            enabled = false;
            return;
        }
        if (!Usable(shader)) Disable();
    }

    protected static bool Usable(Shader? s) => s.IsAlive() && s!.isSupported;

    protected void Disable()
    {
        Debug.LogError(UnfoundShader);
        enabled = false;
    }

    protected override void OnDisable()
    {
        if (material.IsAlive()) SceneObject.DestroyImmediate(material);
        material = null;
    }
}
