namespace Engine;

/// <summary>Base of every engine-owned object: a unique instance id, a name and a destroyed flag.</summary>
public abstract class EngineObject
{
    static int nextInstanceId;

    protected EngineObject(string name = "")
    {
        objectName = name;
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    /// <summary>Unique for the life of the process; never reused.</summary>
    public int InstanceId { get; }

    string objectName;

    public virtual string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    /// <summary>True from the moment Destroy was called, even while the object still sits in the hierarchy.</summary>
    public bool IsDestroyed { get; internal set; }

    public int GetInstanceID() => InstanceId;

    public override string ToString() => $"{name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>The one liveness test: false for null and for destroyed objects.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
