namespace Engine;

/// <summary>What an animator layer plays: the state's hashes, how far it is through its clip, the clip's length.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string stateName, float normalizedTime, float length, float speed, bool loop)
    {
        shortNameHash = Animator.StringToHash(stateName);
        fullPathHash = Animator.StringToHash(Animator.BaseLayerName + "." + stateName);
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    public int shortNameHash { get; }
    public int fullPathHash { get; }

    /// <summary>Cycles played: the whole part counts loops, the fraction is the position in the clip.</summary>
    public float normalizedTime { get; }

    public float length { get; }
    public float speed { get; }
    public bool loop { get; }

    /// <summary>True for the state's own name or its "Base Layer.&lt;name&gt;" path.</summary>
    public bool IsName(string name) => Animator.StringToHash(name) is var h && (h == shortNameHash || h == fullPathHash);
}
