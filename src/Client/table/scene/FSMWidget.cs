using Engine;

namespace VUDizori;

/// <summary>
/// The state machine of a figure: named states that ask for changes through the handler it gives them, a pause that
/// holds back the last change asked for until resume, and the figure's animation events passed to the current state.
/// </summary>
public class FSMWidget : Behaviour
{
    static readonly string[] AttackStates = [nameof(FSMStateType.Attack), nameof(FSMStateType.NormalAttack), nameof(FSMStateType.SkillAttack)];

    readonly Dictionary<string, FSMState> states = [];
    (string Name, FSMArgs? Args)? pending;
    AnimatorWidget? animationWidget;
    bool animationWidgetLooked;

    public long OwnerID { get; set; }

    /// <summary>The name of the current state.</summary>
    public string CurrentStateFlag = "";

    public FSMState? CurrentState { get; private set; }

    public bool Pausing { get; private set; }

    /// <summary>The figure's animator widget on this object or below, looked up once.</summary>
    public AnimatorWidget? AnimationWidget
    {
        get
        {
            if (!animationWidgetLooked)
            {
                animationWidgetLooked = true;
                animationWidget = GetComponentInChildren<AnimatorWidget>(true);
            }
            return animationWidget;
        }
    }

    /// <summary>Registers the state under its name, replacing one of the same name.</summary>
    public void AddState(FSMState state)
    {
        state.Init(ChangeState, OwnerID);
        states[state.Name] = state;
    }

    /// <summary>Takes the other machine's states (shared, not copied) and where it stands.</summary>
    public void Copy(FSMWidget other)
    {
        foreach (var s in other.states.Values.ToList()) AddState(s);
        CurrentState = other.CurrentState;
        pending = other.pending;
        Pausing = other.Pausing;
        CurrentStateFlag = other.CurrentStateFlag;
    }

    public FSMResult ChangeState(string name) => ChangeState(name, null);

    public FSMResult ChangeState(string name, FSMArgs? args)
    {
        if (!states.TryGetValue(name ?? "", out var next)) return FSMResult.Invalid;
        if (Pausing)
        {
            pending = (name!, args);
            return FSMResult.Pause;
        }
        if (CurrentState is not null) return Transit(name!, args);
        CurrentState = next;
        CurrentStateFlag = next.Name;
        next.Enter(args);
        return FSMResult.Success;
    }

    /// <summary>A change from the current state; to the same state it enters again without leaving.</summary>
    public virtual FSMResult Transit(string name, FSMArgs? args)
    {
        var next = states[name];
        var current = CurrentState!;
        if (!current.CanTransitTo(next, args)) return FSMResult.Fail;
        if (current.Name != name)
        {
            current.Exit();
            CurrentState = current = next;
        }
        CurrentStateFlag = current.Name;
        current.Enter(args);
        return FSMResult.Success;
    }

    public void Pause()
    {
        Pausing = true;
        CurrentState?.Pause();
    }

    /// <summary>Resumes and applies the last change asked for while paused.</summary>
    public void Resume()
    {
        Pausing = false;
        CurrentState?.Resume();
        if (pending is not { } change) return;
        pending = null;
        ChangeState(change.Name, change.Args);
    }

    public void resetEvent(AnimationEvent e) => CurrentState?.OnResetEvent(e);

    public void enterAttackEvent(AnimationEvent e)
    {
        if (InAttack()) CurrentState!.OnAttackEvent(e);
    }

    public void onEnterAttackBackEvent(AnimationEvent e)
    {
        if (InAttack()) CurrentState!.OnAttackBackEvent(e);
    }

    public void enterUpEvent(AnimationEvent e) => CurrentState?.OnUpEvent(e);

    protected override void OnDestroy()
    {
        foreach (var s in states.Values) s.Destroy();
    }

    bool InAttack() => CurrentState is not null && AttackStates.Contains(CurrentState.Name);
}
