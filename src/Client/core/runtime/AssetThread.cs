using System.Collections;
using Engine;

namespace VUDizori;

/// <summary>
/// The shared routine host: one component on the scene object "_assetThread", kept across scene loads, on which
/// loaders run their step-wise routines. Routines stop when the host is destroyed.
/// </summary>
public sealed class AssetThread : Behaviour
{
    /// <summary>Name of the host object.</summary>
    public const string HostName = "_assetThread";

    static AssetThread? instance;

    /// <summary>The host component, made (or found by name) when there is none or it has been destroyed.</summary>
    public static AssetThread Instance
    {
        get
        {
            if (!instance.IsAlive()) initilize();
            return instance!;
        }
    }

    /// <summary>Finds or makes the host object and its component; nothing when a live instance exists.</summary>
    public static void initilize()
    {
        if (instance.IsAlive()) return;
        var host = SceneObject.Find(HostName) ?? new SceneObject(HostName);
        instance = host.GetComponent<AssetThread>() ?? host.AddComponent<AssetThread>();
        SceneObject.DontDestroyOnLoad(host);
    }

    /// <summary>Destroys the host object (its routines stop) and forgets the instance.</summary>
    public static void Release()
    {
        if (instance.IsAlive()) SceneObject.Destroy(instance!.gameObject);
        instance = null;
    }

    /// <summary>Starts the routine on the host; it runs on the main thread across frames until it ends.</summary>
    public static void DoTaskAnsyc(IEnumerator routine) => Instance.StartRoutine(routine);

    /// <summary>The same as <see cref="DoTaskAnsyc"/>.</summary>
    public static void LoadFileFromAnsyc(IEnumerator routine) => DoTaskAnsyc(routine);
}
