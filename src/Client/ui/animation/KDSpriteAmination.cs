/*
 * Passes each animation call to the adapter that init fetched for this object; until init has run
 * there is no adapter and the calls do nothing.
 */
using Engine;
using Engine.UI;

namespace KDUI;

/// <summary>The scripts' handle on a screen object's sheet animation, reached through the adapter registry.</summary>
public sealed class KDSpriteAmination : UIBehaviour
{
    ISpriteAnimationAdapter? adapter;

    public static KDSpriteAmination create(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var w = obj.GetComponent<KDSpriteAmination>() ?? obj.AddComponent<KDSpriteAmination>();
        // Runs for a reused component too, so each create call looks the adapter up again.
        w.init();
        return w;
    }

    public void init() => adapter = ComponentAdapterRegistry.GetSpriteAnimation(gameObject);

    public void SetSpeed(int speed) => adapter?.SetSpeed(speed);

    public void Stop() => adapter?.Stop();

    public void PlayOnce() => adapter?.PlayOnce();

    public void release() => adapter?.Release();

    protected override void OnDestroy() => adapter?.Release();
}
