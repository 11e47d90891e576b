/*
 * Starts each blend from the fog colour found when Execute runs and writes every step to the
 * global settings.
 */
using Engine;

namespace VUDizori;

/// <summary>Blends the global fog colour.</summary>
public sealed class ChangeFog : ChangeColor
{
    public override void Execute(Color colour, float seconds, Action? done)
    {
        base.Execute(colour, seconds, done);
        start = RenderSettings.fogColor;
    }

    public override void ApplyColor() => RenderSettings.fogColor = current;
}
