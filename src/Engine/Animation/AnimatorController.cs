namespace Engine;

/// <summary>Kinds of animator parameter.</summary>
public enum AnimatorControllerParameterType { Float = 1, Int = 3, Bool = 4, Trigger = 9 }

/// <summary>A named parameter with its default.</summary>
public sealed class AnimatorControllerParameter
{
    public string name = "";
    public AnimatorControllerParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}

/// <summary>How a transition condition compares its parameter.</summary>
public enum AnimatorConditionMode { If = 1, IfNot = 2, Greater = 3, Less = 4, Equals = 6, NotEqual = 7 }

/// <summary>One test on a parameter; bools and triggers use If / IfNot.</summary>
public sealed record AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0);

/// <summary>
/// A move to <see cref="destination"/> when every condition holds (and, with an exit time, once the source state
/// has played that fraction of its clip), blending over <see cref="duration"/> seconds. Triggers it tests are
/// used up when it fires.
/// </summary>
public sealed class AnimatorStateTransition
{
    public string destination = "";
    public List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    public float exitTime = 1f;
    public float duration;

    /// <summary>For transitions from any state: whether it may restart the state already playing.</summary>
    public bool canTransitionToSelf;
}

/// <summary>A state: the clip it plays, at what speed, and where it can go.</summary>
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? motion;
    public float speed = 1f;
    public List<AnimatorStateTransition> transitions = new();

    string? hashedName;
    int shortHash, fullHash;

    /// <summary>Whether the hash is this state's name or "Base Layer" path hash (worked out once per name).</summary>
    internal bool HasHash(int hash)
    {
        if (!ReferenceEquals(hashedName, name))
        {
            shortHash = Animator.StringToHash(name);
            fullHash = Animator.StringToHash(Animator.BaseLayerName + "." + name);
            hashedName = name;
        }
        return hash == shortHash || hash == fullHash;
    }
}

/// <summary>
/// The animation asset an <see cref="Animator"/> runs: parameters, states with their clips and transitions, the
/// transitions that leave any state, and the state to start in (the first one unless named).
/// </summary>
public sealed class AnimatorController : EngineObject
{
    public AnimatorController(string name = "") : base(name) { }

    public List<AnimatorControllerParameter> parameters = new();
    public List<AnimatorState> states = new();
    public List<AnimatorStateTransition> anyStateTransitions = new();
    public string? defaultState;

    public AnimatorState AddState(string stateName, AnimationClip? motion = null)
    {
        var s = new AnimatorState { name = stateName, motion = motion };
        states.Add(s);
        return s;
    }

    public void AddParameter(string parameterName, AnimatorControllerParameterType type) =>
        parameters.Add(new AnimatorControllerParameter { name = parameterName, type = type });

    internal AnimatorState? Find(string stateName) => states.Find(s => s.name == stateName);
}
