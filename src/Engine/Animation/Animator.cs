/*
 * Runs a small state machine over keyframed clips and writes the sampled values to transforms and
 * IAnimatable components. Advance is the path of a frame: Begin picks a start state if none plays,
 * Step moves the clocks and sends events, Finish or TryTransitions changes state, and Apply
 * samples and poses. The field current is the playing state; next and transition are set and
 * cleared together and exist only during a blend. Parameters are filled when the controller is
 * assigned, which OnEnable does for one that was deserialized, so until then lookups by name find
 * nothing.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;

namespace Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters drive transitions between states, the
/// current clip (blended with the next one during a transition) poses the object and its children, and clip events
/// call methods by name on the object. Animators run once a frame after Update; a disabled animator holds its pose.
/// An int and a float parameter are one number: setting either kind on the other works.
/// </summary>
public sealed class Animator : Behaviour
{
    public const string BaseLayerName = "Base Layer";

    /// <summary>
    /// Enabled animators by world. The keys are weak, so the table alone does not keep a world
    /// alive.
    /// </summary>
    static readonly ConditionalWeakTable<World, List<Animator>> running = new();

    [SerializeField] AnimatorController? controller;
    // a controller read from a file arrives in the field; its parameters start on the first enable
    bool controllerStarted;
    readonly Dictionary<string, Parameter> parameters = new();
    /// <summary>
    /// Curves resolved once per clip; an entry stays until a controller is assigned again.
    /// </summary>
    readonly Dictionary<AnimationClip, Binding[]> bindings = new();
    /// <summary>
    /// Whole vectors gathered by transform and kind, because each curve carries only one axis.
    /// </summary>
    readonly Dictionary<(Transform, int), Vector3> pending = new();
    /// <summary>
    /// Keyed by path, kind, axis and property, like the samples: where a value stood when the blend
    /// first needed it.
    /// </summary>
    readonly Dictionary<(string, int, int, string), float> blendStart = new();
    /// <summary>
    /// Two buffers, because a blend reads both samples at once.
    /// </summary>
    readonly Dictionary<(string, int, int, string), float> sampledCurrent = new(), sampledNext = new();
    Playing? current, next;
    AnimatorStateTransition? transition;
    float transitionTime;

    /// <summary>Multiplies the frame time.</summary>
    public float speed = 1f;

    /// <summary>Warnings about missing parameters and states go to the log while this is set.</summary>
    public bool logWarnings = true;

    /// <summary>
    /// Float and Int use Number, Bool and Trigger use Flag. Velocity carries the damped SetFloat
    /// from one call to the next.
    /// </summary>
    sealed class Parameter(AnimatorControllerParameterType type)
    {
        public readonly AnimatorControllerParameterType Type = type;
        public float Number;
        public bool Flag;
        public float Velocity;
    }

    /// <summary>
    /// A state with its own clock. Time runs on past the clip's end and is wrapped or clamped only
    /// when sampled; Fresh is true until the first Step, so that events exactly at the start time
    /// are sent.
    /// </summary>
    sealed class Playing(AnimatorState state, float time)
    {
        public readonly AnimatorState State = state;
        public float Time = time;
        public bool Fresh = true;
        public float Length => State.motion?.length ?? 0f;
        /// <summary>
        /// A state without a clip, or with one of zero length, counts as finished, so an exit time
        /// of 1 or less is met at once.
        /// </summary>
        public float Normalized => Length > 0 ? Time / Length : 1f;
    }

    // Kind: 0 position, 1 rotation (Euler), 2 scale, 3 handed to IAnimatable components.
    readonly record struct Binding(string Path, int Kind, int Axis, string Property, AnimationCurve Curve);

    /// <summary>The animation asset; setting it resets parameters to their defaults and starts at the default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            // Keeps OnEnable from assigning the controller again, which would discard parameter
            // values set before the first enable.
            controllerStarted = true;
            parameters.Clear();
            bindings.Clear();
            current = next = null;
            transition = null;
            if (value is null) return;
            // When two parameters share a name, the later one replaces the earlier.
            foreach (var p in value.parameters)
                parameters[p.name] = new Parameter(p.type)
                {
                    Number = p.type == AnimatorControllerParameterType.Int ? p.defaultInt : p.defaultFloat,
                    Flag = p.defaultBool,
                };
        }
    }

    /// <summary>A copy runs the same asset from its defaults.</summary>
    protected internal override void OnCloned(Component source) => runtimeAnimatorController = ((Animator)source).controller;

    /// <summary>
    /// Also used by AnimatorState.HasHash and AnimatorStateInfo, so hashes can be compared between
    /// them. The text "123456789" gives 0xCBF43926, which is -873187034 as an int.
    /// </summary>
    public static int StringToHash(string name)
    {
        // CRC-32 of the UTF-8 text.
        var crc = 0xFFFFFFFFu;
        foreach (var b in Encoding.UTF8.GetBytes(name))
        {
            crc ^= b;
            // Works through the byte lowest bit first, which is why the polynomial is in its
            // bit-reversed form.
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        // Hashes with the top bit set become negative ints; unchecked lets them wrap even in a
        // checked build.
        return unchecked((int)~crc);
    }

    public void SetFloat(string name, float value)
    {
        if (Number(name, "float") is { } p)
        {
            // An Int parameter holds whole numbers only. MathF.Round takes halves to the even
            // neighbour, so 2.5 is stored as 2.
            p.Number = p.Type == AnimatorControllerParameterType.Int ? MathF.Round(value) : value;
            // A later damped call then starts from rest instead of carrying on an old motion.
            p.Velocity = 0;
        }
    }

    /// <summary>Moves the float towards <paramref name="value"/> like a critically damped spring over <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (Number(name, "float") is not { } p) return;
        if (dampTime <= 0)
        {
            SetFloat(name, value);
            return;
        }
        // No time passed: nothing moves.
        if (deltaTime <= 0) return;
        // SmoothDamp updates the stored velocity through the ref, which makes successive calls one
        // continuous motion. The local next hides the field of that name here.
        var next = Mathf.SmoothDamp(p.Number, value, ref p.Velocity, dampTime, deltaTime);
        p.Number = p.Type == AnimatorControllerParameterType.Int ? MathF.Round(next) : next;
    }

    public float GetFloat(string name) => Number(name, "float")?.Number ?? 0f;

    public void SetInteger(string name, int value)
    {
        if (Number(name, "int") is { } p)
        {
            p.Number = value;
            p.Velocity = 0;
        }
    }

    public int GetInteger(string name) => (int)MathF.Round(Number(name, "int")?.Number ?? 0f);

    public void SetBool(string name, bool value)
    {
        if (Flag(name, AnimatorControllerParameterType.Bool) is { } p) p.Flag = value;
    }

    public bool GetBool(string name) => Flag(name, AnimatorControllerParameterType.Bool)?.Flag ?? false;

    /// <summary>Sets the trigger until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        if (Flag(name, AnimatorControllerParameterType.Trigger) is { } p) p.Flag = true;
    }

    public void ResetTrigger(string name)
    {
        if (Flag(name, AnimatorControllerParameterType.Trigger) is { } p) p.Flag = false;
    }

    /// <summary>
    /// Finds a parameter of either numeric type; kind only words the warning. Callers treat null as
    /// nothing to do, or as 0 when reading.
    /// </summary>
    Parameter? Number(string name, string kind)
    {
        var p = Lookup(name);
        // A null passes straight through because Lookup has already warned about it.
        if (p is null || p.Type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int) return p;
        Warn($"Parameter '{name}' is a {p.Type}, not a {kind}");
        return null;
    }

    /// <summary>
    /// Needs the exact type: unlike Int and Float, Bool and Trigger do not stand in for each other.
    /// </summary>
    Parameter? Flag(string name, AnimatorControllerParameterType type)
    {
        var p = Lookup(name);
        if (p is null || p.Type == type) return p;
        Warn($"Parameter '{name}' is a {p.Type}, not a {type}");
        return null;
    }

    Parameter? Lookup(string name)
    {
        if (parameters.TryGetValue(name ?? "", out var p)) return p;
        Warn($"Parameter '{name}' does not exist");
        return null;
    }

    void Warn(string text)
    {
        if (logWarnings) Debug.LogWarning($"Animator '{name}': {text}");
    }

    /// <summary>Jumps to a state (by name), at a fraction of its clip; a running transition is dropped.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime);

    /// <summary>Jumps to a state by its name or full-path hash.</summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f)
    {
        AnimatorState? state = null;
        if (controller is not null)
            foreach (var s in controller.states)
                if (s.HasHash(stateNameHash))
                {
                    state = s;
                    break;
                }
        if (state is null)
        {
            Warn($"no state has hash {stateNameHash}");
            return;
        }
        // Turns the fraction into seconds: 0.5 of a 4 second clip is 2. Negative, NaN and infinite
        // fractions start at 0, and one above 1 is kept, so a looping clip starts in a later
        // cycle.
        var t = float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) * (state.motion?.length ?? 0f) : 0f;
        // Replaying the state that plays restarts it in place (pools reset every model they take back).
        if (current is not null && current.State == state)
        {
            current.Time = t;
            // Lets events exactly at the new time be sent again.
            current.Fresh = true;
        }
        else current = new Playing(state, t);
        next = null;
        transition = null;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        // Lets a query made before the first advance see the start state instead of an empty
        // result.
        Begin();
        return Info(current);
    }

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) => Info(next);

    public bool IsInTransition(int layerIndex) => next is not null;

    /// <summary>
    /// The speed reported is the state's own, without the animator's multiplier.
    /// </summary>
    static AnimatorStateInfo Info(Playing? p) =>
        p is null ? default : new AnimatorStateInfo(p.State.name, p.Normalized, p.Length, p.State.speed, p.State.motion?.isLooping ?? false);

    /// <summary>Advances by <paramref name="deltaTime"/> seconds now (0 applies the pose and due events of the current state).</summary>
    public void Update(float deltaTime) => Advance(Math.Max(0f, deltaTime));

    protected internal override void OnEnable()
    {
        // Going through the property fills the parameters from their defaults.
        if (!controllerStarted && controller is not null) runtimeAnimatorController = controller;
        // The first animator enabled in a world creates its list and subscribes one handler that
        // serves the whole list.
        var list = running.GetValue(World.Current, w =>
        {
            var l = new List<Animator>();
            w.Updated += () =>
            {
                // Iterates over a copy because event methods can enable or disable animators on
                // the way; the check then skips those disabled since the copy was made.
                foreach (var a in l.ToArray())
                    if (a.isActiveAndEnabled) a.Advance(Math.Max(0f, Time.deltaTime * a.speed));
            };
            return l;
        });
        list.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (running.TryGetValue(World.Current, out var list)) list.Remove(this);
    }

    void Begin()
    {
        if (current is not null || controller is null || controller.states.Count == 0) return;
        // A default state name that matches nothing falls back to the first state.
        var state = controller.defaultState is { } d ? controller.Find(d) : null;
        current = new Playing(state ?? controller.states[0], 0f);
    }

    /// <summary>
    /// Takes dt as already scaled: the world handler multiplies by speed, while the public Update
    /// passes its seconds unscaled.
    /// </summary>
    void Advance(float dt)
    {
        Begin();
        if (current is null) return;
        Step(current, dt);
        if (next is not null)
        {
            Step(next, dt);
            transitionTime += dt;
            // Ending the blend before Apply means this frame already shows the new state alone.
            if (transitionTime >= transition!.duration) Finish();
        }
        else TryTransitions();
        Apply();
    }

    void Finish()
    {
        // The same Playing object moves over, so its clock continues and its start events are not
        // sent twice.
        current = next;
        next = null;
        transition = null;
    }

    /// <summary>
    /// Any-state transitions go first, each list in order, and the first to fire ends the search.
    /// Advance calls this only outside a blend, so a blend is not interrupted by another
    /// transition.
    /// </summary>
    void TryTransitions()
    {
        // Without the self check, a condition that stays true would restart the playing state on
        // every advance.
        foreach (var t in controller!.anyStateTransitions)
            if ((t.canTransitionToSelf || t.destination != current!.State.name) && Fire(t)) return;
        foreach (var t in current!.State.transitions)
            if (Fire(t)) return;
    }

    /// <summary>
    /// Returns false with triggers and states untouched, so the caller can try the next transition.
    /// </summary>
    bool Fire(AnimatorStateTransition t)
    {
        // Normalized keeps counting across loops: an exit time of 2.5 waits for the middle of the
        // third cycle, and once passed it stays met.
        if (t.hasExitTime && current!.Normalized < t.exitTime) return false;
        foreach (var c in t.conditions)
            if (!Holds(c)) return false;
        // Looked up before triggers are cleared, so a missing destination does not use them up.
        var to = controller!.Find(t.destination);
        if (to is null)
        {
            Warn($"a transition leads to the missing state '{t.destination}'");
            return false;
        }
        foreach (var c in t.conditions)
            if (parameters.TryGetValue(c.parameter, out var p) && p.Type == AnimatorControllerParameterType.Trigger) p.Flag = false;
        // Switching at once also keeps a zero duration out of the division in Apply. The new state
        // is posed at time 0 in this advance, and its events at 0 are sent by the next Step.
        if (t.duration <= 0)
        {
            current = new Playing(to, 0f);
            return true;
        }
        next = new Playing(to, 0f);
        transition = t;
        transitionTime = 0;
        // Start values from an earlier blend must not leak into this one.
        blendStart.Clear();
        return true;
    }

    bool Holds(AnimatorCondition c)
    {
        // An unknown parameter fails every mode, IfNot included.
        if (!parameters.TryGetValue(c.parameter, out var p)) return false;
        var flagged = p.Type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        var v = p.Number;
        return c.mode switch
        {
            AnimatorConditionMode.If => flagged ? p.Flag : v != 0,
            AnimatorConditionMode.IfNot => flagged ? !p.Flag : v == 0,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => v == c.threshold,
            AnimatorConditionMode.NotEqual => v != c.threshold,
            _ => false,
        };
    }

    /// <summary>Moves a state's clock and calls the events it passed, each once (events at 0 on entering).</summary>
    void Step(Playing p, float dt)
    {
        var prev = p.Time;
        // A negative state speed counts as 0, so the clock does not run backwards.
        p.Time += dt * Math.Max(0f, p.State.speed);
        var clip = p.State.motion;
        var fresh = p.Fresh;
        // Cleared before events are sent: a handler that replays this state sets it again, and
        // that must survive.
        p.Fresh = false;
        if (clip is null || clip.Events.Count == 0) return;
        var len = clip.length;
        // A long step can cross several loops. With a 2 second clip going from 1.5 to 4.5, cycles
        // 0 to 2 are checked, and an event at 0.5 is sent for 2.5 and 4.5.
        var firstCycle = clip.isLooping && len > 0 ? (int)MathF.Floor(prev / len) : 0;
        var lastCycle = clip.isLooping && len > 0 ? (int)MathF.Floor(p.Time / len) : 0;
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
            foreach (var e in clip.Events)
            {
                var at = cycle * len + e.time;
                // The span excludes its start and includes its end, so an event on the border of
                // two steps is sent once; a fresh state includes the start too.
                if ((at > prev || fresh && at >= prev) && at <= p.Time)
                    gameObject.SendMessage(e.functionName, e.CopyFor(Info(p)));
            }
    }

    void Apply()
    {
        // This is the sampledCurrent buffer itself, and the blend below overwrites it in place.
        // Values that only the current clip keys stay at full weight.
        var values = Sample(current!, sampledCurrent);
        if (next is not null)
        {
            // Blend the two clips; a value only the next clip keys blends from where it stood when the transition began.
            var w = Math.Clamp(transitionTime / transition!.duration, 0f, 1f);
            foreach (var (key, v) in Sample(next, sampledNext))
            {
                // The start value is stored once and reused, since reading the transform again
                // would return the already blended pose. Where nothing can be read, the next
                // clip's first sample serves as the start.
                if (!values.TryGetValue(key, out var from) && !blendStart.TryGetValue(key, out from))
                    blendStart[key] = from = StandingValue(key) ?? v;
                // From 2 to 6 at weight 0.25 gives 3.
                values[key] = from + (v - from) * w;
            }
        }
        pending.Clear();
        foreach (var ((path, kind, axis, property), value) in values)
        {
            var target = path.Length == 0 ? transform : transform.Find(path);
            // A path that finds no object is skipped, and the other curves still apply.
            if (target is null) continue;
            if (kind == 3)
            {
                foreach (var a in target.GetComponents<IAnimatable>()) a.SetAnimatedValue(property, value);
                continue;
            }
            var key = (target, kind);
            // Starting from the present vector keeps the axes that no curve keys.
            if (!pending.TryGetValue(key, out var v))
                v = kind == 0 ? target.localPosition : kind == 1 ? target.localEulerAngles : target.localScale;
            if (axis == 0) v.X = value;
            else if (axis == 1) v.Y = value;
            else v.Z = value;
            pending[key] = v;
        }
        foreach (var ((target, kind), v) in pending)
        {
            if (kind == 0) target.localPosition = v;
            else if (kind == 1) target.localEulerAngles = v;
            else target.localScale = v;
        }
    }

    /// <summary>
    /// Reads one axis of the pose as it is now. Kind 3 gives null because IAnimatable can only be
    /// written.
    /// </summary>
    float? StandingValue((string path, int kind, int axis, string property) key)
    {
        var target = key.path.Length == 0 ? transform : transform.Find(key.path);
        if (target is null || key.kind == 3) return null;
        var v = key.kind == 0 ? target.localPosition : key.kind == 1 ? target.localEulerAngles : target.localScale;
        return key.axis == 0 ? v.X : key.axis == 1 ? v.Y : v.Z;
    }

    /// <summary>The clip's values at the state's time, into <paramref name="values"/> (kept per animator, refilled each call).</summary>
    Dictionary<(string, int, int, string), float> Sample(Playing p, Dictionary<(string, int, int, string), float> values)
    {
        values.Clear();
        var clip = p.State.motion;
        if (clip is null) return values;
        var len = clip.length;
        // At 4.5 seconds a looping 2 second clip is sampled at 0.5, while one that does not loop
        // holds at 2.
        var t = len <= 0 ? 0 : clip.isLooping ? p.Time % len : Math.Min(p.Time, len);
        foreach (var b in BindingsOf(clip)) values[(b.Path, b.Kind, b.Axis, b.Property)] = b.Curve.Evaluate(t);
        return values;
    }

    Binding[] BindingsOf(AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var list)) return list;
        list = clip.Curves.Select(c => Bind(c.path, c.property, c.curve)).ToArray();
        bindings[clip] = list;
        return list;
    }

    static Binding Bind(string path, string property, AnimationCurve curve)
    {
        // The last dot splits off the axis: "localPosition.y" becomes kind 0, axis 1.
        // "material._Color.r" has no axis match and becomes kind 3, keeping its whole name for
        // SetAnimatedValue.
        var dot = property.LastIndexOf('.');
        var head = dot < 0 ? property : property[..dot];
        var axis = dot < 0 ? -1 : property[(dot + 1)..] switch { "x" => 0, "y" => 1, "z" => 2, _ => -1 };
        var kind = axis < 0 ? 3 : head switch { "localPosition" => 0, "localEulerAngles" => 1, "localScale" => 2, _ => 3 };
        return new Binding(path, kind, axis, property, curve);
    }
}
