using Engine;

namespace Client.Download;

/// <summary>
/// The per-frame heartbeat of one side's downloads, living on a scene object "_HttpLoader" of its own:
/// every frame it lets the package checker deliver results, and its destruction stops the checker.
/// </summary>
public abstract class HttpLoaderComponent<TSelf> : Behaviour where TSelf : HttpLoaderComponent<TSelf>
{
    public const string ObjectName = "_HttpLoader";

    static TSelf? instance;

    /// <summary>The live component, or null.</summary>
    public static TSelf? Current => instance.IsAlive() && instance!.gameObject.IsAlive() ? instance : null;

    /// <summary>Creates the component unless a live one exists; true when it was created.</summary>
    protected static bool CreateOnce()
    {
        if (Current is not null) return false;
        instance = new SceneObject(ObjectName).AddComponent<TSelf>();
        return true;
    }

    protected static void DestroyCurrent()
    {
        if (Current is { } live) SceneObject.Destroy(live.gameObject);
        instance = null;
    }

    protected abstract void TickManager();

    protected abstract void StopManager();

    protected override void Update() => TickManager();

    protected override void OnDestroy()
    {
        // A loader disposed and made anew within one frame dies at the frame's end; it must not stop the new one's checker.
        if (instance is null || ReferenceEquals(instance, this)) StopManager();
    }
}
