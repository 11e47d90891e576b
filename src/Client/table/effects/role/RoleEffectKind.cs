namespace Client.Table.Effects;

/// <summary>The kinds of material effect a role can show; only dissolve, hit and the two fades have an effect class.</summary>
public enum RoleEffectKind
{
    None = 0,
    Freeze = 1,
    Gray = 2,
    Dissolve = 3,
    Hit = 4,
    FadeIn = 5,
    FadeOut = 6,
}
