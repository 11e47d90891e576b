using Engine;
using Engine.UI;

namespace KDUI;

/// <summary>The scripts' handle on a screen object's skeletal animation, reached through the adapter registry.</summary>
public sealed class KDAnimationSpine : UIBehaviour
{
    ISpineAnimationAdapter? adapter;

    public static KDAnimationSpine Create(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var w = obj.GetComponent<KDAnimationSpine>() ?? obj.AddComponent<KDAnimationSpine>();
        w.init();
        return w;
    }

    /// <summary>Binds a fresh adapter; one bound before is released after, so the script it shares stays.</summary>
    public void init()
    {
        var old = adapter;
        adapter = ComponentAdapterRegistry.GetSpineAnimation(gameObject);
        old?.Release();
    }

    public void AddStartHand(Action<string>? f) => adapter?.SetStartHandler(f);

    public void AddEndHand(Action<string>? f) => adapter?.SetEndHandler(f);

    public void AddDisposeHand(Action<string>? f) => adapter?.SetDisposeHandler(f);

    public void AddCompleteHand(Action<string>? f) => adapter?.SetCompleteHandler(f);

    public void SetAnimation(int track, string name, bool loop) => adapter?.SetAnimation(track, name, loop);

    public void AddAnimation(int track, string name, bool loop, float delay) => adapter?.AddAnimation(track, name, loop, delay);

    public void pause() => adapter?.Pause();

    public void proceed() => adapter?.Proceed();

    public void Dispose() => adapter?.Dispose();

    public void release() => adapter?.Release();

    protected override void OnDestroy() => adapter?.Release();
}
