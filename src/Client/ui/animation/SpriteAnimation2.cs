using Engine;

namespace Client.UI.Animation;

/// <summary>
/// Plays a sprite sheet through its own material of <see cref="ImageShader"/>: the shader steps the cells at
/// "_Speed" cells a second; <see cref="PlayOnce"/> stops it (speed 0) after one pass at the target frame rate.
/// </summary>
public sealed class SpriteAnimation2 : Behaviour
{
    public int Cells;
    public float Speed;
    public Shader? ImageShader;
    public bool isPlayOnce;

    int frameCounter;
    float initialSpeed;
    SheetMaterial? sheet;

    /// <summary>The material this component made and drives, none without a shader.</summary>
    public Material? Material => sheet?.Own;

    protected override void Awake()
    {
        initialSpeed = Speed;
        sheet = SheetMaterial.Setup(this, ImageShader);
    }

    protected override void OnEnable() => Restart();

    protected override void Start() => Restart();

    public void SetSpeed(float speed)
    {
        Speed = speed;
        sheet?.SetFloat("_Speed", Speed);
    }

    public float GetSpeed() => Speed;

    public void PlayOnce()
    {
        Restart();
        isPlayOnce = true;
        frameCounter = 0;
    }

    protected override void Update()
    {
        frameCounter++;
        // One pass lasts Cells / |Speed| seconds; speed 0 never ends it.
        if (isPlayOnce && (float)Cells / MathF.Abs(Speed) * Application.targetFrameRate <= frameCounter)
        {
            isPlayOnce = false;
            SetSpeed(0);
        }
    }

    protected override void OnDestroy() => sheet?.Release();

    void Restart()
    {
        frameCounter = 0;
        Speed = initialSpeed;
        if (sheet is null) return;
        sheet.SetFloat("_Speed", Speed);
        sheet.SetInt("_Cells", Cells);
        sheet.SetInt("_SetY", -1);
    }
}
