using Engine;
using Engine.UI;

namespace KDAppLancher.Loading;

/// <summary>
/// Plays a sprite sheet on a picture through its own material: the shader steps the frames, this component gives
/// it the frame count "_Cells" and the speed "_Speed".
/// </summary>
public sealed class SpriteAnimation2 : Behaviour
{
    public int Cells;
    public float Speed;

    /// <summary>The shader the material is made from.</summary>
    public Shader? ImageShader;

    Image? image;
    Material? material;

    public Material? Material => material;

    protected override void Awake()
    {
        image = gameObject.GetComponent<Image>();
        if (ImageShader is null)
        {
            Debug.LogWarning($"SpriteAnimation2 on '{gameObject.name}' names no shader; the picture stays still");
            return;
        }
        material = new Material(ImageShader.name);
        if (image is not null) image.material = material;
    }

    protected override void OnEnable() => ApplyParams();

    protected override void Start() => ApplyParams();

    public void SetSpeed(float speed)
    {
        Speed = speed;
        material?.SetFloat("_Speed", Speed);
    }

    public void ApplyParams()
    {
        if (material is null) return;
        material.SetFloat("_Speed", Speed);
        material.SetInt("_Cells", Cells);
    }
}
