using Engine;

namespace Client.UI.Animation;

/// <summary>
/// Steps a sprite sheet through its own material of <see cref="ImageShader"/>: every <see cref="deta"/> seconds
/// "_Step" moves by <see cref="Speed"/>, and starts again at 0 after a step beyond <see cref="max"/>.
/// </summary>
public sealed class SpriteAnimation3 : Behaviour
{
    public int Cells;
    public int Column = 6;
    public int Speed = 1;
    public int max;
    public Shader? ImageShader;
    public float deta = 0.1f;
    public bool isPlayOnce;

    int initialSpeed;
    int step;
    float timer;
    SheetMaterial? sheet;

    public int CurrentStep => step;

    /// <summary>The material this component made and drives, none without a shader.</summary>
    public Material? Material => sheet?.Own;

    protected override void Awake()
    {
        sheet = SheetMaterial.Setup(this, ImageShader);
        initialSpeed = Speed;
    }

    protected override void OnEnable() => Restart();

    public void SetSpeed(int speed) => Speed = speed;

    public void Stop()
    {
        Restart();
        Speed = 0;
    }

    public void PlayOnce()
    {
        Restart();
        isPlayOnce = true;
    }

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (timer >= deta)
        {
            timer = 0;
            step = Math.Abs(step) <= max ? step + Speed : 0;
            sheet?.SetFloat("_Step", step);
        }
        if (isPlayOnce && Math.Abs(step) >= max)
        {
            Speed = 0;
            isPlayOnce = false;
        }
    }

    protected override void OnDestroy() => sheet?.Release();

    void Restart()
    {
        step = 0;
        Speed = initialSpeed;
        if (sheet is null) return;
        sheet.SetInt("_Cells", Cells);
        sheet.SetInt("_Column", Column);
        sheet.SetFloat("_Step", 0);
    }
}
