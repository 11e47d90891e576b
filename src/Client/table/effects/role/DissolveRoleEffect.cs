/*
 * Copies of the dissolve material, put on by the base Init, have their amount raised each Tick
 * until it reaches the end amount; an end amount of 1 takes 1.25 seconds.
 */
using Engine;

namespace Client.Table.Effects;

/// <summary>Dissolves the body away at 0.8 of "_Amount" a second until the end amount.</summary>
public sealed class DissolveRoleEffect(RoleEffectWidget owner, EffectArgs? args) : RoleEffect(owner, RoleEffectKind.Dissolve, args)
{
    public const string MaterialPath = "mats/Dissolve";

    /// <summary>
    /// Without arguments this is 0, so the effect counts as finished before its first Tick.
    /// </summary>
    readonly float endAmount = (args ?? EffectArgs.Create(null)).Get<float>(0);
    float amount;

    public float Amount => amount;

    public override Material? CreateMaterial() => DissolveMaterials.Copy(MaterialPath);

    public override void InitEffect() => SetAll("_Amount", 0f);

    public override void Tick(float dt)
    {
        amount += dt * 0.8f;
        SetAll("_Amount", amount);
    }

    public override bool IsFinished() => endAmount <= amount;
}
