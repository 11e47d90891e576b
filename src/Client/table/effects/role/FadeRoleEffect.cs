/*
 * Drives the alpha of the materials already on the body instead of swapping in copies. Init
 * records each material and its render queue, then InitEffect moves them to the fade queue and
 * starts a tween that writes the alpha and sets finished at its end; Tick plays no part. Stop sets
 * the alpha to 1, restores the queues and ends the tween. The two subclasses only choose the
 * direction.
 */
using Engine;
using Engine.Tweening;

namespace Client.Table.Effects;

/// <summary>Fades the body's own materials through "_Alpha" on the transparent queue, then gives them their queues back.</summary>
public abstract class FadeRoleEffect(RoleEffectWidget owner, RoleEffectKind kind, EffectArgs? args, float from, float to) : RoleEffect(owner, kind, args)
{
    public const int FadeQueue = 3001;

    protected bool finished;
    protected readonly float duration = (args ?? EffectArgs.Create(null)).Get<float>(0);
    readonly Dictionary<Material, int> renderQueues = [];
    Tween? tween;

    public override void Init()
    {
        foreach (var r in Renderers())
            foreach (var m in r.materials)
            {
                if (m is null) continue;
                materials.Add(m);
                renderQueues[m] = m.renderQueue;
            }
        InitEffect();
    }

    public override void InitEffect()
    {
        finished = false;
        foreach (var m in materials)
        {
            m.renderQueue = FadeQueue;
            m.SetFloat("_Alpha", from);
        }
        var alpha = from;
        tween = Tweens.To(() => alpha, a =>
        {
            alpha = a;
            SetAll("_Alpha", a);
        }, to, duration).WhenComplete(() => finished = true);
    }

    public override bool IsFinished() => finished;

    public override void RestoreMaterials()
    {
        // The materials belong to the body, so unlike the base method this one only forgets them
        // and destroys nothing.
        foreach (var m in materials)
            if (renderQueues.TryGetValue(m, out var q)) m.renderQueue = q;
        materials.Clear();
        renderQueues.Clear();
    }

    public override void Stop()
    {
        foreach (var m in materials)
        {
            m.renderQueue = FadeQueue;
            m.SetFloat("_Alpha", 1f);
        }
        RestoreMaterials();
        owner = null;
        // Completed only after the list is cleared, so a fade-out's closing alpha of 0 cannot land
        // on the materials just set to 1.
        if (tween is { IsActive: true } t) t.Complete();
        tween = null;
    }
}

/// <summary>Fades the body in, "_Alpha" 0 to 1.</summary>
public sealed class FadeInRoleEffect(RoleEffectWidget owner, EffectArgs? args) : FadeRoleEffect(owner, RoleEffectKind.FadeIn, args, 0f, 1f);

/// <summary>Fades the body out, "_Alpha" 1 to 0.</summary>
public sealed class FadeOutRoleEffect(RoleEffectWidget owner, EffectArgs? args) : FadeRoleEffect(owner, RoleEffectKind.FadeOut, args, 1f, 0f);
