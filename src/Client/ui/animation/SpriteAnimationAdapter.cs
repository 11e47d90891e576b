using Client.UI.Animation;
using Engine;

namespace KDUI;

/// <summary>
/// Drives the first <see cref="SpriteAnimation3"/> on an object or its active descendants. The animation belongs
/// to the stored screen: releasing drops the reference and destroys nothing.
/// </summary>
public sealed class SpriteAnimationAdapter : ISpriteAnimationAdapter
{
    bool valid;
    SpriteAnimation3? animation;

    public static SpriteAnimationAdapter Create(SceneObject? obj)
    {
        var a = new SpriteAnimationAdapter();
        a.Init(obj);
        return a;
    }

    public bool IsValid() => valid;

    public void Init(SceneObject? obj)
    {
        animation = obj.IsAlive() ? obj!.GetComponentInChildren<SpriteAnimation3>() : null;
        valid = animation is not null;
    }

    SpriteAnimation3? Held => valid && animation.IsAlive() ? animation : null;

    public void SetSpeed(int speed)
    {
        if (Held is { } a) a.Speed = speed;
    }

    public void Stop() => Held?.Stop();

    public void PlayOnce() => Held?.PlayOnce();

    public void Release() => animation = null;
}
