using Engine;
using Engine.UI;

/// <summary>
/// Gives the image on its object a material of its own, from <see cref="shader"/> and the two masks and the
/// distortion map, so the image draws masked and distorted. Without an image or a shader it disables itself.
/// </summary>
public sealed class KDImageCSToLua : Behaviour
{
    public Shader? shader;
    public Texture? mask1;
    public Texture? mask2;
    public Texture? distortionMap;

    public Image? image;

    /// <summary>The material built at start; owned by this component.</summary>
    public Material? material;

    protected override void Start()
    {
        image = GetComponent<Image>();
        if (image is null || shader is null)
        {
            enabled = false;
            return;
        }
        material = new Material(shader);
        // empty slots are set too, so the material says what each one holds
        material.SetTexture(MaskDistortionShader.Mask, mask1);
        material.SetTexture(MaskDistortionShader.Mask1, mask2);
        material.SetTexture(MaskDistortionShader.DistortionMap, distortionMap);
        image.material = material;
    }

}
