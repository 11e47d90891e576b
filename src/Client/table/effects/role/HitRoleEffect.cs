/*
 * Collects the body's own materials, colours them once in InitEffect, and lets Tick only count
 * time; IsFinished or RestoreMaterials then writes Off over the colour.
 */
using Engine;

namespace Client.Table.Effects;

/// <summary>Flashes the body's own materials with the hit colour for the duration.</summary>
public sealed class HitRoleEffect(RoleEffectWidget owner, EffectArgs? args) : RoleEffect(owner, RoleEffectKind.Hit, args)
{
    public const string HitColor = "_HitColor";
    static readonly Color Off = new(0, 0, 0, 1);

    /// <summary>
    /// The boxed value must be a float: an int 1 throws InvalidCastException, while a missing one
    /// gives 0.
    /// </summary>
    readonly float duration = (args ?? EffectArgs.Create(null)).Get<float>(0);
    readonly Color32 colour = (args ?? EffectArgs.Create(null)).Get<Color32>(1);
    float elapsed;

    public override void Init()
    {
        foreach (var r in Renderers())
            foreach (var m in r.materials)
                if (m is not null) materials.Add(m);
        InitEffect();
    }

    public override void InitEffect() => SetAll(HitColor, (Color)colour);

    public override void Tick(float dt) => elapsed += dt;

    public override bool IsFinished()
    {
        if (duration > elapsed) return false;
        // The query itself ends the flash, once elapsed reaches the duration.
        SetAll(HitColor, Off);
        return true;
    }

    public override void RestoreMaterials()
    {
        // Covers a Stop before the duration is up, when IsFinished has not yet cleared the flash.
        SetAll(HitColor, Off);
        materials.Clear();
    }
}
