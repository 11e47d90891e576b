/*
 * Tests the Animator: parameters, transitions, damping, clip events, posing and blending. Make
 * puts an Animator on a new scene object, and the headless host then advances it by a fixed time
 * per frame, which makes each expected frame number exact. Most state tests use the controller
 * from Figure, whose clips hold a different constant x for each state, so the position tells which
 * clip is posing. Event handlers write to the static heard list, which the constructor empties
 * before each test.
 */
using System.Numerics;
using Engine;
using Tests.Shared;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Static because the nested behaviours are created by the engine and have no reference to the
    /// test object.
    /// </summary>
    static readonly List<string> heard = new();
    readonly LogCapture log = new();
    /// <summary>
    /// Each frame lasts 0.02 seconds unless a test changes FrameSeconds.
    /// </summary>
    readonly HeadlessHost host = new(0.02f);

    /// <summary>
    /// xUnit creates a new instance for each test, so this clears what an earlier test left in the
    /// static list.
    /// </summary>
    public AnimatorTests() => heard.Clear();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>Idle, Run, Sit, Dead and Wave, driven the way the app's figures are.</summary>
    static AnimatorController Figure()
    {
        var c = new AnimatorController("figure");
        c.AddParameter("speed", AnimatorControllerParameterType.Float);
        c.AddParameter("action", AnimatorControllerParameterType.Float);
        c.AddParameter("level", AnimatorControllerParameterType.Int);
        c.AddParameter("dead", AnimatorControllerParameterType.Trigger);
        c.AddParameter("wave", AnimatorControllerParameterType.Bool);
        // Idle is added first, and the tests expect a new animator to begin there.
        var idle = c.AddState("Idle", Clip("idle", 1f, 0f));
        var run = c.AddState("Run", Clip("run", 1f, 10f));
        var sit = c.AddState("Sit", Clip("sit", 1f, 20f));
        // Wave lasts 0.5 seconds and does not loop. Its way out has an exit time of 1, the end of
        // the clip, which is 25 frames of 0.02 seconds.
        var wave = c.AddState("Wave", Clip("wave", 0.5f, 30f, loop: false));
        c.AddState("Dead", Clip("dead", 1f, 40f, loop: false));
        // Run starts above 0.5 and stops only below 0.1, so a speed between them, such as 0.3,
        // keeps whichever of the two states is current.
        idle.transitions.Add(To("Run", new AnimatorCondition(AnimatorConditionMode.Greater, "speed", 0.5f)));
        run.transitions.Add(To("Idle", new AnimatorCondition(AnimatorConditionMode.Less, "speed", 0.1f)));
        idle.transitions.Add(To("Wave", new AnimatorCondition(AnimatorConditionMode.If, "wave")));
        wave.transitions.Add(new AnimatorStateTransition { destination = "Idle", hasExitTime = true, exitTime = 1f });
        sit.transitions.Add(To("Idle", new AnimatorCondition(AnimatorConditionMode.Equals, "action", 0)));
        // Transitions from any state apply whatever state is current, so Sit and Dead need no link
        // from each of the others. Action is a Float parameter, yet it is compared with a whole
        // number here.
        c.anyStateTransitions.Add(To("Sit", new AnimatorCondition(AnimatorConditionMode.Equals, "action", 2030)));
        c.anyStateTransitions.Add(To("Dead", new AnimatorCondition(AnimatorConditionMode.If, "dead")));
        c.anyStateTransitions.Add(To("Idle", new AnimatorCondition(AnimatorConditionMode.Greater, "level", 5)));
        return c;
    }

    static AnimatorStateTransition To(string state, params AnimatorCondition[] conditions) =>
        new() { destination = state, conditions = conditions.ToList() };

    static AnimationClip Clip(string name, float length, float x, bool loop = true)
    {
        var clip = new AnimationClip(name) { isLooping = loop, length = length };
        // The empty path means the animator's own object. A constant curve gives the same x at any
        // time in the clip.
        clip.SetCurve("", "localPosition.x", AnimationCurve.Constant(x));
        return clip;
    }

    Animator Make(AnimatorController c)
    {
        var o = new SceneObject("figure");
        var a = o.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        return a;
    }

    /// <summary>
    /// Throws when the animator is in none of the five states, so an unexpected state fails the
    /// test at once.
    /// </summary>
    static string State(Animator a) =>
        new[] { "Idle", "Run", "Sit", "Wave", "Dead" }.First(n => a.GetCurrentAnimatorStateInfo(0).IsName(n));

    // Each step: a parameter write ("speed=1", "action:int=2030", "dead!", "dead~", "wave=true", "level:int=6") or
    // "frames N"; after each, the state the animator is in.
    [Theory]
    [InlineData("speed=1|frames 1|speed=0.3|frames 1|speed=0|frames 1", "Idle,Run,Run,Run,Run,Idle")]
    [InlineData("action:int=2030|frames 1|action=0|frames 1", "Idle,Sit,Sit,Idle")]
    [InlineData("dead!|frames 1|frames 1|play Idle|frames 1", "Idle,Dead,Dead,Idle,Idle")]
    [InlineData("dead!|dead~|frames 2", "Idle,Idle,Idle")]
    [InlineData("wave=true|frames 1|wave=false|frames 24|frames 1|frames 1", "Idle,Wave,Wave,Wave,Idle,Idle")]
    [InlineData("speed=1|frames 1|level:int=6|frames 1|frames 1", "Idle,Run,Run,Idle,Run")]
    public void ParametersDriveTransitions(string steps, string expected)
    {
        // The level case shows that the any-state link to Idle does not hold an animator that is
        // already there: with level 6 and speed 1 it goes from Run to Idle, and on the next frame
        // back to Run. The dead case shows that a trigger is used up by its transition, since Idle
        // lasts after Play.
        var a = Make(Figure());
        var seen = new List<string>();
        foreach (var step in steps.Split('|'))
        {
            if (step.StartsWith("frames ")) host.RunFrames(int.Parse(step[7..]));
            else if (step.StartsWith("play ")) a.Play(step[5..]);
            else if (step.EndsWith('!')) a.SetTrigger(step[..^1]);
            else if (step.EndsWith('~')) a.ResetTrigger(step[..^1]);
            else
            {
                // For "action:int=2030" the name is "action:int" and the value "2030"; the last
                // four characters of the name are then cut off to leave "action".
                var (name, value) = (step[..step.IndexOf('=')], step[(step.IndexOf('=') + 1)..]);
                if (name.EndsWith(":int")) a.SetInteger(name[..^4], int.Parse(value));
                else if (value is "true" or "false") a.SetBool(name, value == "true");
                else a.SetFloat(name, float.Parse(value));
            }
            // Recorded after every step, also after a mere parameter write, where the expected
            // state is unchanged because transitions wait for the next frame.
            seen.Add(State(a));
        }
        Assert.Equal(expected, string.Join(",", seen));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void IntAndFloatOfOneNameAreOneNumberAndMissingNamesWarnOnlyWhenAsked()
    {
        var a = Make(Figure());
        a.SetInteger("action", 4020);
        Assert.Equal(4020f, a.GetFloat("action"));
        // Reading 2.6 back as 3 shows rounding to the nearest whole number; cutting off the
        // fraction would give 2.
        a.SetFloat("level", 2.6f);
        Assert.Equal(3, a.GetInteger("level"));
        // Two warnings are due: one for a name that does not exist and one for writing a Bool to a
        // Float parameter.
        a.SetFloat("nothing", 1);
        a.SetBool("speed", true);
        Assert.Equal(2, log.Of(LogType.Warning).Count);
        a.logWarnings = false;
        a.SetTrigger("jumpEnd");
        // Still two messages of any kind, so the unknown trigger was passed over silently once
        // warnings were off.
        Assert.Equal(2, log.Messages.Count);
    }

    [Fact]
    public void DampedFloatFollowsACriticallyDampedSpringAtEveryFrameRate()
    {
        foreach (var dt in new[] { 0.02f, 0.01f })
        {
            var a = Make(Figure());
            var values = new List<float>();
            // The small margin keeps rounding in the summed t from adding a step: there are 18
            // steps of 0.02 or 36 of 0.01, three damping times in both cases.
            for (var t = 0f; t < 0.36f - 1e-4f; t += dt)
            {
                a.SetFloat("speed", 1f, 0.12f, dt);
                values.Add(a.GetFloat("speed"));
            }
            // The number of steps in one damping time, 6 or 12. Step n is stored at index n - 1,
            // hence the subtraction in the lookups below.
            var perDamp = (int)MathF.Round(0.12f / dt);
            // x(t) = 1 - (1 + 2t/T) e^(-2t/T): 0.594 after one damping time, 0.983 after three.
            Assert.Equal(0.594f, values[perDamp - 1], 0.02f);
            Assert.Equal(0.983f, values[3 * perDamp - 1], 0.01f);
            // The value must climb without falling back and without passing its target.
            Assert.All(values.Zip(values.Skip(1)), p => Assert.True(p.Second >= p.First && p.Second <= 1f));
        }
        var b = Make(Figure());
        // A damping time of zero jumps straight to the target.
        b.SetFloat("speed", 1f, 0f, 0.02f);
        Assert.Equal(1f, b.GetFloat("speed"));
        b.SetFloat("speed", 0f, 0.12f, 0.02f);
        b.SetFloat("speed", 0.5f);
        // A step of zero seconds must not move the value, so the 0.5 written directly stays, even
        // after a damped write had set it in motion.
        b.SetFloat("speed", 1f, 0.12f, 0f);
        Assert.Equal(0.5f, b.GetFloat("speed"));
    }

    /// <summary>
    /// Takes the event object, while WithoutArgument has a Hit with no parameter; both forms must
    /// be called for the same event.
    /// </summary>
    sealed class WithEvent : Behaviour
    {
        void Hit(AnimationEvent e) => heard.Add($"{Time.frameCount}:{e.functionName}:{e.intParameter}");
    }

    sealed class WithoutArgument : Behaviour
    {
        void Hit() => heard.Add($"{Time.frameCount}:bare");
        void End() => heard.Add($"{Time.frameCount}:end");
    }

    /// <summary>
    /// Has no handler at all, and its presence must cause neither an error nor a message.
    /// </summary>
    sealed class Deaf : Behaviour;

    [Fact]
    public void EventsReachEveryHandlerOnceEvenOnFrameBoundaries()
    {
        var clip = new AnimationClip("attack") { length = 1f };
        clip.AddEvent(new AnimationEvent { time = 0f, functionName = "Hit", intParameter = 0 });
        clip.AddEvent(new AnimationEvent { time = 0.5f, functionName = "Hit", intParameter = 1 });
        clip.AddEvent(new AnimationEvent { time = 1f, functionName = "End" });
        // No component has a method of this name. The empty log at the end shows that such an
        // event passes silently.
        clip.AddEvent(new AnimationEvent { time = 0.75f, functionName = "NobodyListens" });
        var c = new AnimatorController();
        c.AddState("Attack", clip);
        var a = Make(c);
        a.gameObject.AddComponent<WithEvent>();
        a.gameObject.AddComponent<WithoutArgument>();
        a.gameObject.AddComponent<Deaf>();
        host.FrameSeconds = 0.25f;
        // The first update of zero seconds fires the event at time 0; the second must not fire it
        // again.
        a.Update(0f);
        a.Update(0f);
        // With frames of 0.25 seconds, the event at 0.5 falls exactly on frame 2 and the one at
        // 1.0 on frame 4. The two further frames show that neither is repeated.
        host.RunFrames(6);
        Assert.Equal(["0:Hit:0", "0:bare", "2:Hit:1", "2:bare", "4:end"], heard);
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void LoopingClipFiresItsEventsOncePerCycle()
    {
        var clip = new AnimationClip("walk") { length = 1f, isLooping = true };
        clip.AddEvent(new AnimationEvent { time = 0.5f, functionName = "Hit", intParameter = 7 });
        var c = new AnimatorController();
        c.AddState("Walk", clip);
        var a = Make(c);
        a.gameObject.AddComponent<WithEvent>();
        host.FrameSeconds = 0.3f;
        // The event falls at 0.5, 1.5 and 2.5 seconds. Frames of 0.3 seconds first reach those
        // times at frame 2 (0.6), frame 5 (1.5) and frame 9 (2.7).
        host.RunFrames(9);
        Assert.Equal(["2:Hit:7", "5:Hit:7", "9:Hit:7"], heard);
        // One long step from 2.7 to 5.7 seconds passes 3.5, 4.5 and 5.5, so three more events are
        // due, one for each cycle crossed.
        a.Update(3f);
        Assert.Equal(6, heard.Count);
    }

    /// <summary>
    /// Receives animated values that belong to no transform, stored under the full property name.
    /// </summary>
    sealed class Tint : Behaviour, IAnimatable
    {
        public readonly Dictionary<string, float> values = new();
        public void SetAnimatedValue(string property, float value) => values[property] = value;
    }

    [Fact]
    public void ClipsPoseChildrenAndMaterialsAndBlendDuringATransition()
    {
        var clip = new AnimationClip("swing") { length = 1f };
        // The path names child objects below the animator, so the names arm and hand given further
        // down must match it.
        clip.SetCurve("arm/hand", "localEulerAngles.z", AnimationCurve.Linear(0, 0, 1, 90));
        clip.SetCurve("", "localScale.y", AnimationCurve.Linear(0, 1, 1, 3));
        clip.SetCurve("", "material._Color.a", AnimationCurve.Linear(0, 1, 1, 0));
        var c = new AnimatorController();
        c.AddParameter("go", AnimatorControllerParameterType.Trigger);
        var swing = c.AddState("Swing", clip);
        c.AddState("Rest", Clip("rest", 1f, 8f));
        swing.transitions.Add(new AnimatorStateTransition { destination = "Rest", duration = 0.5f, conditions = [new(AnimatorConditionMode.If, "go")] });
        var a = Make(c);
        var tint = a.gameObject.AddComponent<Tint>();
        var arm = new SceneObject("arm");
        arm.transform.SetParent(a.transform);
        var hand = new SceneObject("hand");
        hand.transform.SetParent(arm.transform);
        host.FrameSeconds = 0.25f;
        // Two frames of 0.25 seconds reach the middle of the clip: 45 of 90 degrees, a scale of 2
        // between 1 and 3, and an alpha of 0.5.
        host.RunFrames(2);
        Assert.Equal(45f, hand.transform.localEulerAngles.Z, 2);
        Assert.Equal(2f, a.transform.localScale.Y, 3);
        Assert.Equal(0.5f, tint.values["material._Color.a"], 3);
        a.SetTrigger("go");
        // This frame starts the transition; the blend itself advances from the next frame on.
        host.Step();
        Assert.True(a.IsInTransition(0));
        host.Step();
        // A quarter second into a half-second blend: x, which only rest keys, is halfway from where it stood.
        Assert.Equal(4f, a.transform.localPosition.X, 3);
        // Only the swing clip keys the scale, so it is not blended with anything. The clip has run
        // on to 1 second during the transition, where its curve ends at 3.
        Assert.Equal(3f, a.transform.localScale.Y, 3);
        host.Step();
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Rest"));
        Assert.Equal(8f, a.transform.localPosition.X, 3);
    }

    [Fact]
    public void DisabledAnimatorHoldsItsPoseAndPlayTakesAHash()
    {
        var a = Make(Figure());
        a.SetFloat("speed", 1);
        host.Step();
        Assert.Equal(10f, a.transform.localPosition.X);
        var before = a.GetCurrentAnimatorStateInfo(0);
        a.enabled = false;
        // The parameter is written while the animator is off. It takes effect only once the
        // animator is enabled again, when the next frame leads to Idle.
        a.SetFloat("speed", 0);
        host.RunFrames(5);
        Assert.Equal(before.normalizedTime, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        a.enabled = true;
        host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        a.Play(Animator.StringToHash("Base Layer.Dead"));
        // An update of zero seconds is enough to enter the state and apply its pose.
        a.Update(0);
        Assert.Equal(Animator.StringToHash("Base Layer.Dead"), a.GetCurrentAnimatorStateInfo(0).fullPathHash);
        Assert.Equal(40f, a.transform.localPosition.X);
        var copy = SceneObject.Instantiate(a.gameObject).GetComponent<Animator>()!;
        // The copy is made from an animator in Dead, which has no transition to Run. Reaching Run
        // after one frame shows that the copy starts afresh in Idle.
        copy.SetFloat("speed", 1);
        host.Step();
        Assert.True(copy.GetCurrentAnimatorStateInfo(0).IsName("Run"));
    }
}
