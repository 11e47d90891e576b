namespace Client.Table.Effects;

/// <summary>Makes and starts the role effect of a kind; kinds without an effect class make none.</summary>
public static class RoleEffectFactory
{
    public static RoleEffect? Create(RoleEffectWidget owner, RoleEffectKind kind, EffectArgs? args)
    {
        RoleEffect? effect = kind switch
        {
            RoleEffectKind.Dissolve => new DissolveRoleEffect(owner, args),
            RoleEffectKind.Hit => new HitRoleEffect(owner, args),
            RoleEffectKind.FadeIn => new FadeInRoleEffect(owner, args),
            RoleEffectKind.FadeOut => new FadeOutRoleEffect(owner, args),
            _ => null,
        };
        effect?.Init();
        return effect;
    }
}
