/*
 * Base for a figure's states: the name is fixed at construction, while the owner's id and the
 * change handler arrive later through Init. Derived states supply the reactions to entry, updates,
 * animation events, movement, pausing and exit, and can request another state through the handler.
 */
using Engine;

namespace VUDizori;

/// <summary>A state of a figure's machine; the app derives its states from it.</summary>
public abstract class FSMState
{
    protected long ownerId;
    /// <summary>
    /// Null until Init runs, so a derived constructor cannot use it to ask for a change.
    /// </summary>
    protected ChangeStateHandler? changeState;

    protected FSMState(string name) => Name = name;

    public string Name { get; }

    public long OwnerId => ownerId;

    public virtual bool IsLoop() => false;

    public virtual bool IsBreakable() => false;

    /// <summary>
    /// Accepts every successor, whatever the arguments, unless a derived state overrides it.
    /// </summary>
    public virtual bool CanTransitTo(FSMState next, FSMArgs? args) => true;

    /// <summary>Takes the machine's change handler and the owner's id.</summary>
    public virtual void Init(ChangeStateHandler handler, long ownerId)
    {
        changeState = handler;
        this.ownerId = ownerId;
    }

    public abstract void Enter(FSMArgs? args);

    public abstract void OnResetEvent(AnimationEvent e);

    public abstract void OnAnimationEvent(AnimationEvent e);

    public abstract void OnAttackEvent(AnimationEvent e);

    public abstract void OnAttackBackEvent(AnimationEvent e);

    public abstract void OnUpEvent(AnimationEvent e);

    public abstract void OnMoveStart();

    public abstract void OnMoveEnd();

    public abstract void OnJumpStart();

    public abstract void OnJumpEnd(bool landed);

    public abstract void OnStop();

    public abstract void Update();

    public abstract void Exit();

    public virtual void Destroy() { }

    public abstract void Pause();

    public abstract void Resume();
}
