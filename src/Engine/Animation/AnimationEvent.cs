namespace Engine;

/// <summary>
/// A named call at a time of a clip: when playback passes it, the method <see cref="functionName"/> is called on
/// every component of the animated object that has it (taking this event, or nothing); none having it is fine.
/// </summary>
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public string stringParameter = "";
    public float floatParameter;
    public int intParameter;

    /// <summary>Set while the event is delivered: the state that played it.</summary>
    public AnimatorStateInfo animatorStateInfo { get; internal set; }

    internal AnimationEvent CopyFor(AnimatorStateInfo info) => new()
    {
        time = time, functionName = functionName, stringParameter = stringParameter, floatParameter = floatParameter,
        intParameter = intParameter, animatorStateInfo = info,
    };
}
