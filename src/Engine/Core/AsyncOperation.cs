namespace Engine;

/// <summary>Something that finishes over frames; a routine can yield it to wait.</summary>
public class AsyncOperation : YieldInstruction
{
    Action<AsyncOperation>? completed;

    public bool isDone { get; private set; }

    /// <summary>0..1.</summary>
    public float progress { get; protected internal set; }

    /// <summary>For scene loads: when false the load stops at 0.9 until set.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public int priority { get; set; }

    /// <summary>Called once when done; added after completion it is called at once.</summary>
    public event Action<AsyncOperation> completedEvent
    {
        add
        {
            if (isDone) value(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    protected internal void Complete()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        var c = completed;
        completed = null;
        c?.Invoke(this);
    }

    internal override bool KeepWaiting(World world, double begun) => !isDone;
}
