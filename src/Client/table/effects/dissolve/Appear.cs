using Engine;
using Engine.Tweening;

namespace Client.Table.Effects;

/// <summary>Dissolves its object in: "_Amount" 1 to 0 over the duration, then removes itself.</summary>
public class Appear : DissolveBaseEffect
{
    /// <summary>One argument, so an animation event can start it.</summary>
    public void Execute(float duration) => Execute(duration, 1, Color.white);

    protected override void OnStart()
    {
        SetAmount(1f);
        Tweens.To(() => amount, SetAmount, 0f, duration, this).WhenComplete(() =>
        {
            finished = true;
            SceneObject.Destroy(this);
        });
    }
}
