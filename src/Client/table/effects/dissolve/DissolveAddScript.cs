using Engine;

namespace Client.Table.Effects;

/// <summary>
/// Drives "_Amount" of its object's first material by a timetable: a delay, a fade-in down to 0, a hold, and a
/// fade-out upwards, each at one unit a second. The timetable restarts whenever the object is enabled.
/// </summary>
public class DissolveAddScript : Behaviour
{
    public float StartValue = 1f;
    public float Delay;
    public float Duration;
    public float FadeInDuration;
    public float FodeOutDuration;
    float elapsed;
    Material? material;
    float amount;

    public float Amount => amount;

    protected override void Start()
    {
        elapsed = 0;
        material = gameObject.GetComponentInChildren<Renderer>()?.material;
        amount = StartValue;
        material?.SetFloat("_Amount", amount);
    }

    protected override void OnEnable() => elapsed = 0;

    protected override void Update()
    {
        var dt = Time.deltaTime;
        elapsed += dt;
        if (Delay > 0 && elapsed < Delay) return;
        if (FadeInDuration > 0 && elapsed > Delay && elapsed < Delay + FadeInDuration)
        {
            FadeIn(dt);
            return;
        }
        var hold = Delay + FadeInDuration + Duration;
        if (FodeOutDuration > 0 && elapsed > hold && elapsed < hold + FodeOutDuration) FadeOut(dt);
    }

    /// <summary>One fade-in step: down by the frame time (one unit a second whatever the window's length), not below 0.</summary>
    public void FadeIn(float dt)
    {
        amount = MathF.Max(amount - dt, 0);
        material?.SetFloat("_Amount", amount);
    }

    /// <summary>One fade-out step: up by the frame time.</summary>
    public void FadeOut(float dt)
    {
        amount += dt;
        material?.SetFloat("_Amount", amount);
    }
}
