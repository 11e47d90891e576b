using System.Numerics;
using Engine;
using Engine.Tweening;

namespace KDUI;

/// <summary>
/// The press scale of a listener: the element shrinks 0.2 toward zero on each axis while pressed (mirrored,
/// negative scales included) and grows back when released.
/// </summary>
public sealed class ClickScale
{
    const float PressSeconds = 0.2f;
    const float ReleaseSeconds = 0.25f;

    Vector3 restScale;
    Vector3 pressedScale;
    Transform? aniTarget;
    Tween? scaleTween;

    public bool clickAniEnabled { get; private set; }

    /// <summary>On: takes the target and its current scale as the rest scale. Off only clears the flag.</summary>
    public void Enable(bool on, Transform target)
    {
        clickAniEnabled = on;
        if (!on) return;
        aniTarget = target;
        restScale = target.localScale;
        pressedScale = new Vector3(Toward0(restScale.X), Toward0(restScale.Y), Toward0(restScale.Z));
    }

    static float Toward0(float v) => v > 0 ? v - 0.2f : v + 0.2f;

    bool Ready => clickAniEnabled && aniTarget.IsAlive();

    /// <summary>From rest to pressed; a running tween first jumps to its end.</summary>
    public void Press()
    {
        if (!Ready) return;
        scaleTween?.Kill(complete: true);
        aniTarget!.localScale = restScale;
        scaleTween = aniTarget.TweenLocalScale(pressedScale, PressSeconds);
    }

    /// <summary>Back to rest from wherever the scale stands.</summary>
    public void Release()
    {
        if (!Ready) return;
        scaleTween?.Kill(complete: true);
        scaleTween = aniTarget!.TweenLocalScale(restScale, ReleaseSeconds);
    }

    /// <summary>Pressed and back, without waiting for a release.</summary>
    public void Pulse()
    {
        if (!Ready) return;
        scaleTween?.Kill();
        var target = aniTarget!;
        var rest = restScale;
        target.localScale = rest;
        scaleTween = target.TweenLocalScale(pressedScale, PressSeconds)
            .WhenComplete(() => target.TweenLocalScale(rest, ReleaseSeconds));
    }

    /// <summary>Ends any tween and leaves the target at its rest scale; the target is forgotten.</summary>
    public void Stop()
    {
        scaleTween?.Kill(complete: true);
        scaleTween = null;
        if (aniTarget.IsAlive()) aniTarget!.localScale = restScale;
        aniTarget = null;
    }

    /// <summary>Flag off, tween ended, rest scale shown.</summary>
    public void Reset()
    {
        clickAniEnabled = false;
        Stop();
    }
}
