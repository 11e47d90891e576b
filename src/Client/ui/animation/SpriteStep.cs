using Engine;

namespace Client.UI.Animation;

/// <summary>Shows cell <see cref="Step"/> of a sprite sheet through its own material; only the image's material is updated.</summary>
public sealed class SpriteStep : Behaviour
{
    public int Cells;
    public float Step;
    public Shader? ImageShader;

    SheetMaterial? sheet;

    public Material? Material => sheet?.Own;

    protected override void Awake() => sheet = SheetMaterial.Setup(this, ImageShader);

    protected override void Start() => Apply();

    protected override void OnEnable() => Apply();

    public void SetStep(float s)
    {
        Step = s;
        sheet?.SetImageFloat("_Step", Step);
    }

    protected override void OnDestroy() => sheet?.Release();

    void Apply()
    {
        sheet?.SetImageFloat("_Step", Step);
        sheet?.SetImageFloat("_Cells", Cells);
    }
}
