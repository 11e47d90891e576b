using Engine;

namespace KDSDK;

/// <summary>
/// The share plug-in on the persistent object "SDKobj". No vendor SDK exists on the desktop, so it only keeps the
/// receiver it is given and logs what it is asked.
/// </summary>
public sealed class KDShareScript : Behaviour, ISdkPlugin
{
    public const string ObjectName = "SDKobj";

    static KDShareScript? instance;

    /// <summary>The receiver of results given by the SDK facade.</summary>
    public ISDKLuaCall? Receiver { get; private set; }

    /// <summary>Made on first use while the app runs; none when the app is not running or the set-up failed.</summary>
    public static ISdkPlugin? Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            if (!Application.isPlaying) return null;
            try
            {
                var host = SceneObject.Find(ObjectName) ?? new SceneObject(ObjectName);
                SceneObject.DontDestroyOnLoad(host);
                instance = host.GetComponent<KDShareScript>() ?? host.AddComponent<KDShareScript>();
            }
            catch (Exception e)
            {
                Debug.LogError("KDShareScript: " + e.Message);
                instance = null;
            }
            return instance;
        }
    }

    public void Register(ISDKLuaCall receiver) => Receiver = receiver;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
