using Engine;

namespace KDUI;

/// <summary>What <see cref="KDAnimationSpine"/> drives: the skeletal animation script of a screen object.</summary>
public interface ISpineAnimationAdapter
{
    void Init(SceneObject? obj);

    void SetStartHandler(Action<string>? f);

    void SetEndHandler(Action<string>? f);

    void SetDisposeHandler(Action<string>? f);

    void SetCompleteHandler(Action<string>? f);

    void SetAnimation(int track, string name, bool loop);

    void AddAnimation(int track, string name, bool loop, float delay);

    void Pause();

    void Proceed();

    void Dispose();

    void Release();
}
