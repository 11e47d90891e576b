using Engine.Tweening;

namespace Client.Table.Effects;

/// <summary>Dissolves its object out: "_Amount" from where it stands to 1 over the duration.</summary>
public class Dissolve : DissolveBaseEffect
{
    protected override void OnStart() =>
        Tweens.To(() => amount, SetAmount, 1f, duration, this).WhenComplete(() => finished = true);
}
