using Engine;

namespace VUDizori;

/// <summary>
/// Drives a figure through its animator's parameters: direct sets, damped blends, triggers and the ready-made moves.
/// While paused the animator stands still and no move starts; triggers and the speed reset still act.
/// </summary>
public class AnimatorWidget : Behaviour
{
    public const int SitCode = 2030, ReviveCode = 4020, StandCode = 8080;
    const float MoveDamping = 0.12f;

    string? blendName;
    float blendTarget, blendDamping;

    public Animator? Animator { get; private set; }

    public bool Pausing { get; private set; }

    protected override void Awake()
    {
        Animator = GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();
        Animator.logWarnings = false;
    }

    public void Pause()
    {
        if (Animator.IsAlive()) Animator!.enabled = false;
        Pausing = true;
    }

    public void Resume()
    {
        if (Animator.IsAlive()) Animator!.enabled = true;
        Pausing = false;
    }

    public void PlayAnimation(string name, int value) => PlayAnimation(name, (float)value);

    /// <summary>Sets the float at once (unless paused) and ends any blend.</summary>
    public void PlayAnimation(string name, float value)
    {
        if (!Pausing && !string.IsNullOrEmpty(name) && Animator.IsAlive()) Animator!.SetFloat(name, value);
        blendName = null;
        blendDamping = 0;
        blendTarget = value;
    }

    /// <summary>Starts a damped blend of the float towards the value, unless paused.</summary>
    public void CrossfadeAnimation(string name, float damping, float value)
    {
        if (Pausing) return;
        blendName = name;
        blendDamping = damping;
        blendTarget = value;
    }

    public void ResetSpeed()
    {
        if (Animator.IsAlive()) Animator!.SetFloat(nameof(AnimatorParam.speed), 0);
    }

    public void RestActionValue() => PlayAnimation(nameof(AnimatorParam.action), 0);

    public void ForceToStand() => PlayAnimation(nameof(AnimatorParam.action), StandCode);

    public void PlayIdle()
    {
        RestActionValue();
        CrossfadeAnimation(nameof(AnimatorParam.speed), MoveDamping, 0);
    }

    public void PlayRunning()
    {
        ForceToStand();
        CrossfadeAnimation(nameof(AnimatorParam.speed), MoveDamping, 1);
    }

    public void PlayDead()
    {
        RestActionValue();
        Trigger(nameof(AnimatorParam.dead));
    }

    public void PlayDead2()
    {
        RestActionValue();
        Trigger(nameof(AnimatorParam.dead2));
    }

    public void PlayRevive() => PlayAnimation(nameof(AnimatorParam.action), ReviveCode);

    /// <summary>Sits with the move code, 2030 for 0.</summary>
    public void ToSit(int code) => PlayAnimation(nameof(AnimatorParam.action), code == 0 ? SitCode : code);

    public void SitEnd() => PlayAnimation(nameof(AnimatorParam.action), 0);

    public void PlayJump() => Trigger(nameof(AnimatorParam.jump));

    public void PlayJumpEnd() => Trigger(nameof(AnimatorParam.jumpEnd));

    /// <summary>Leaves the figure standing and removes this component.</summary>
    public void Dispose()
    {
        if (Animator.IsAlive())
        {
            ResetSpeed();
            RestActionValue();
            Animator!.ResetTrigger(nameof(AnimatorParam.dead));
            ForceToStand();
        }
        SceneObject.Destroy(this);
    }

    protected override void Update()
    {
        if (!Pausing && blendName is not null && Animator.IsAlive())
            Animator!.SetFloat(blendName, blendTarget, blendDamping, Time.deltaTime);
    }

    void Trigger(string name)
    {
        if (Animator.IsAlive()) Animator!.SetTrigger(name);
    }
}
