using Engine;
using Engine.Skeletal;
using Engine.UI;

namespace KDUI;

/// <summary>
/// Connects a screen object's skeleton graphic to script callbacks: plays and queues animations on its state and
/// hands each start, interrupt, end, dispose and complete event to the stored callback with the animation's name.
/// The script subscribes to a state once, however often it is initialised.
/// </summary>
public class MYSpineScript : UIBehaviour
{
    SkeletonGraphic? graphic;
    bool initialised;
    AnimationState? subscribed;
    int users;

    public Action<string>? startHandler, interruptHandler, endHandler, disposeHandler, completeHandler;

    public bool Initialised => initialised;

    public SkeletonGraphic? Graphic => graphic;

    /// <summary>The graphic's own enabled state.</summary>
    public new bool enabled
    {
        get => graphic.IsAlive() && graphic!.enabled;
        set
        {
            if (graphic.IsAlive()) graphic!.enabled = value;
        }
    }

    public static MYSpineScript Create(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var s = obj.GetComponent<MYSpineScript>() ?? obj.AddComponent<MYSpineScript>();
        s.Init();
        return s;
    }

    public virtual void Init()
    {
        graphic = GetComponent<SkeletonGraphic>();
        if (graphic?.AnimationState is { } state && !ReferenceEquals(state, subscribed))
        {
            Unsubscribe();
            state.Start += OnStart;
            state.Interrupt += OnInterrupt;
            state.End += OnEnd;
            state.Dispose += OnDispose;
            state.Complete += OnComplete;
            subscribed = state;
        }
        initialised = true;
    }

    public void AddStartHand(Action<string>? f) => startHandler = f;

    public void AddInterruptHand(Action<string>? f) => interruptHandler = f;

    public void AddEndHand(Action<string>? f) => endHandler = f;

    public void AddDisposeHand(Action<string>? f) => disposeHandler = f;

    public void AddCompleteHand(Action<string>? f) => completeHandler = f;

    public void SetAnimation(int track, string name, bool loop) => OnState(s => s.SetAnimation(track, name, loop));

    public void AddAnimation(int track, string name, bool loop, float delay) => OnState(s => s.AddAnimation(track, name, loop, delay));

    public void pause() => OnState(s => s.TimeScale = 0);

    public void proceed() => OnState(s => s.TimeScale = 1);

    /// <summary>Stops hearing the graphic's events and lets go of it; later animation calls do nothing.</summary>
    public void Dispose()
    {
        if (graphic is null) return;
        Unsubscribe();
        graphic = null;
    }

    /// <summary>Counts an adapter that drives this script.</summary>
    internal void Use() => users++;

    /// <summary>An adapter lets go; true when none uses the script any more.</summary>
    internal bool Unuse() => --users <= 0;

    protected override void OnDestroy() => Unsubscribe();

    void OnState(Action<AnimationState> act)
    {
        if (!graphic.IsAlive() || graphic!.AnimationState is not { } state) return;
        try
        {
            act(state);
        }
        catch (ArgumentException e)
        {
            Debug.LogError($"Skeleton animation on '{gameObject.name}': {e.Message}");
        }
    }

    void Unsubscribe()
    {
        if (subscribed is null) return;
        subscribed.Start -= OnStart;
        subscribed.Interrupt -= OnInterrupt;
        subscribed.End -= OnEnd;
        subscribed.Dispose -= OnDispose;
        subscribed.Complete -= OnComplete;
        subscribed = null;
    }

    void OnStart(TrackEntry e) => startHandler?.Invoke(e.Animation.name);

    void OnInterrupt(TrackEntry e) => interruptHandler?.Invoke(e.Animation.name);

    void OnEnd(TrackEntry e) => endHandler?.Invoke(e.Animation.name);

    void OnDispose(TrackEntry e) => disposeHandler?.Invoke(e.Animation.name);

    void OnComplete(TrackEntry e) => completeHandler?.Invoke(e.Animation.name);
}
