/*
 * Checks the figure's state machine with states that write each call into one shared log. The
 * constructor registers four of them under the names of state types, and no state is current until
 * the first ChangeState. A change looks up the name, asks the current state whether it may be
 * left, then calls Exit and Enter; while paused it is only remembered. Tests compare the log as
 * well as the result codes, since the order of calls is part of what the machine promises. Some
 * clear the log first to leave out their own set-up.
 */
using Client.Tests.Core.Runtime;
using Engine;
using VUDizori;

namespace Client.Tests.Table.Scene;

/// <summary>The figure state machine with recording states.</summary>
public sealed class FSMWidgetTests : IDisposable
{
    readonly FrameClock clock = new();
    readonly List<string> log = [];
    readonly FSMWidget machine;

    public FSMWidgetTests()
    {
        var o = new SceneObject("figure");
        machine = o.AddComponent<FSMWidget>();
        // Set before the states are added; a state later reports this number as its OwnerId.
        machine.OwnerID = 42;
        foreach (var t in new[] { FSMStateType.Idle, FSMStateType.Run, FSMStateType.Attack, FSMStateType.Dead })
            machine.AddState(new Recorder(t.ToString(), log));
    }

    public void Dispose() => clock.Dispose();

    [Fact]
    public void TheFirstChangeEntersAndLaterOnesLeaveTheCurrentState()
    {
        Assert.Equal(FSMResult.Success, machine.ChangeState("Idle", FSMArgs.Create(1)));
        Assert.Equal(FSMResult.Success, machine.ChangeState("Run"));
        // Changing to the current state enters it again without leaving it, hence two "Run.Enter"
        // in a row and no "Run.Exit".
        Assert.Equal(FSMResult.Success, machine.ChangeState("Run"));
        Assert.Equal(FSMResult.Invalid, machine.ChangeState("Fly"));
        Assert.Equal(["Idle.Enter(1)", "Idle.Exit", "Run.Enter", "Run.Enter"], log);
        Assert.Equal("Run", machine.CurrentStateFlag);
        Assert.Equal(42, machine.CurrentState!.OwnerId);
    }

    [Fact]
    public void AStateThatRefusesKeepsTheMachineWhereItIs()
    {
        machine.ChangeState("Dead");
        log.Clear();
        // Dead refuses to be left, and the refusal comes before Exit, so the log stays empty.
        Assert.Equal(FSMResult.Fail, machine.ChangeState("Idle"));
        Assert.Empty(log);
        Assert.Equal("Dead", machine.CurrentStateFlag);
    }

    [Fact]
    public void WhilePausedOnlyTheLastChangeRunsOnResume()
    {
        machine.ChangeState("Idle");
        machine.Pause();
        // An unknown name is turned down at once, even while paused, and is not remembered.
        Assert.Equal(FSMResult.Invalid, machine.ChangeState("Fly"));
        Assert.Equal(FSMResult.Pause, machine.ChangeState("Run"));
        Assert.Equal(FSMResult.Pause, machine.ChangeState("Attack", FSMArgs.Create("x")));
        // Resumes the current state first and then makes the remembered change. Attack has
        // replaced Run by then, so Run never appears in the log.
        machine.Resume();
        Assert.Equal(["Idle.Enter", "Idle.Pause", "Idle.Resume", "Idle.Exit", "Attack.Enter(x)"], log);
        log.Clear();
        // The remembered change was used up by the first Resume, so this one only reaches the
        // current state.
        machine.Resume();
        Assert.Equal(["Attack.Resume"], log);
    }

    [Fact]
    public void AStateCanAskForAChangeThroughItsHandler()
    {
        machine.ChangeState("Idle");
        var idle = (Recorder)machine.CurrentState!;
        // The state calls the delegate the machine gave it, which takes the same path as a direct
        // ChangeState.
        Assert.Equal(FSMResult.Success, idle.Ask("Run"));
        Assert.Equal("Run", machine.CurrentStateFlag);
    }

    /// <summary>
    /// The recorder handles all four events in whatever state it stands for, so it is the machine
    /// that holds back the two attack events while Run is current.
    /// </summary>
    [Theory]
    [InlineData("Attack", "reset,attack,back,up")]
    [InlineData("Run", "reset,up")]
    public void AnimationEventsReachTheCurrentStateByName(string state, string expected)
    {
        machine.ChangeState(state);
        log.Clear();
        var e = new AnimationEvent();
        foreach (var name in new[] { "resetEvent", "enterAttackEvent", "onEnterAttackBackEvent", "enterUpEvent" })
            machine.gameObject.SendMessage(name, e);
        Assert.Equal(expected.Split(',').Select(x => state + "." + x), log);
    }

    [Fact]
    public void ALaterStateReplacesOneOfTheSameNameAndDestructionReachesEveryState()
    {
        machine.ChangeState("Idle");
        var first = machine.CurrentState;
        machine.AddState(new Recorder("Idle", log));
        // Replacing the registered state does not swap out the running one; the old object stays
        // current.
        Assert.Same(first, machine.CurrentState);
        log.Clear();
        SceneObject.DestroyImmediate(machine.gameObject);
        // Five recorders were made but only four names are registered, so the old Idle adds no
        // fifth call.
        Assert.Equal(4, log.Count(l => l.EndsWith(".Destroy")));
    }

    [Fact]
    public void ArgumentsAreReadByIndexAndByType()
    {
        var args = FSMArgs.Create(1, "a", null, 2, "b");
        Assert.Equal(5, args.Count);
        // Without an index the last argument of the type wins: "b" rather than "a", and 2 rather
        // than 1.
        Assert.Equal("b", args.Get<string>());
        Assert.Equal(2, args.Get<int>());
        Assert.Equal("a", args.Get<string>(1));
        Assert.Null(args.Get<string>(2));
        Assert.Null(args.Get(9));
        // Reading by index casts, so the int at 0 throws as a string, while a null entry or an
        // index past the end answers null.
        Assert.Throws<InvalidCastException>(() => args.Get<string>(0));
        Assert.Equal(0, new FSMArgs(null).Count);
        Assert.Null(new FSMArgs(null).Get<string>());
    }

    [Fact]
    public void TheAnimatorWidgetIsFoundBelowAndKept()
    {
        var child = new SceneObject("model");
        child.transform.SetParent(machine.transform, false);
        var widget = child.AddComponent<AnimatorWidget>();
        // The model was added after the machine was created, so the search has to happen no
        // earlier than this read.
        Assert.Same(widget, machine.AnimationWidget);
        child.AddComponent<AnimatorWidget>();
        Assert.Same(widget, machine.AnimationWidget);
    }

    /// <summary>
    /// Writes each call as the state's name, a dot and the event, into the list shared by all
    /// states of a test.
    /// </summary>
    sealed class Recorder(string name, List<string> log) : FSMState(name)
    {
        /// <summary>
        /// Works only after AddState, which supplies the delegate.
        /// </summary>
        public FSMResult Ask(string next) => changeState!(next, null);

        /// <summary>
        /// The answer depends on the state being left, not on the next one.
        /// </summary>
        public override bool CanTransitTo(FSMState next, FSMArgs? args) => Name != "Dead";

        /// <summary>
        /// Only the first argument is written; with null or empty arguments the entry is the bare
        /// name.
        /// </summary>
        public override void Enter(FSMArgs? args) => log.Add(Name + ".Enter" + (args is { Count: > 0 } ? "(" + args.Get(0) + ")" : ""));

        public override void Exit() => log.Add(Name + ".Exit");

        public override void Pause() => log.Add(Name + ".Pause");

        public override void Resume() => log.Add(Name + ".Resume");

        public override void Destroy() => log.Add(Name + ".Destroy");

        public override void OnResetEvent(AnimationEvent e) => log.Add(Name + ".reset");

        public override void OnAttackEvent(AnimationEvent e) => log.Add(Name + ".attack");

        public override void OnAttackBackEvent(AnimationEvent e) => log.Add(Name + ".back");

        public override void OnUpEvent(AnimationEvent e) => log.Add(Name + ".up");

        /// <summary>
        /// This handler and those below write nothing, so calls to them do not disturb the compared
        /// logs.
        /// </summary>
        public override void OnAnimationEvent(AnimationEvent e) { }

        public override void OnMoveStart() { }

        public override void OnMoveEnd() { }

        public override void OnJumpStart() { }

        public override void OnJumpEnd(bool landed) { }

        public override void OnStop() { }

        public override void Update() { }
    }
}
