using Engine;

namespace KDUI;

/// <summary>What <see cref="KDSpriteAmination"/> drives: the sheet animation of a screen object.</summary>
public interface ISpriteAnimationAdapter
{
    void Init(SceneObject? obj);

    void SetSpeed(int speed);

    void Stop();

    void PlayOnce();

    void Release();
}
