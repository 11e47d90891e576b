/*
 * Keeps a single audio listener behind a static instance that is rebuilt whenever the previous
 * object is gone. Attach and UnAttach move it between parents, while StopListener and
 * StartListener switch it together with the app's audio host. A parent destroyed with the listener
 * under it takes the listener along, so the next use of Instance makes another.
 */
using Engine;

namespace Client.Table;

/// <summary>The app's one audio listener on "AudioListener", made on first use; it can hang under any object.</summary>
public sealed class AppAudioListenerWidget : Behaviour
{
    public const string ObjectName = "AudioListener";

    static AppAudioListenerWidget? instance;

    AudioListener? listener;
    Transform? own;

    /// <summary>The listener, made on first use.</summary>
    public static AppAudioListenerWidget Instance
    {
        get
        {
            initilize();
            return instance!;
        }
    }

    public static bool Exists => instance.IsAlive();

    public static void initilize()
    {
        if (instance.IsAlive()) return;
        var host = new SceneObject(ObjectName);
        SceneObject.DontDestroyOnLoad(host);
        instance = host.AddComponent<AppAudioListenerWidget>();
    }

    public static void Release()
    {
        if (instance.IsAlive()) SceneObject.Destroy(instance!.gameObject);
        instance = null;
    }

    /// <summary>Hangs the listener under the parent with its local placement; nothing for an absent parent.</summary>
    public static void Attach(SceneObject? parent)
    {
        if (!parent.IsAlive()) return;
        Instance.transform.SetParent(parent!.transform, false);
    }

    /// <summary>
    /// Goes through Instance, so a call with no live listener first creates one and leaves it
    /// without a parent.
    /// </summary>
    public static void UnAttach() => Instance.transform.SetParent(null);

    public static void StopListener()
    {
        var w = Instance;
        if (w.listener.IsAlive()) w.listener!.enabled = false;
        w.gameObject.SetActive(false);
        AppAudioWidget.StopAudioWidget();
    }

    public static void StartListener()
    {
        var w = Instance;
        if (w.listener.IsAlive()) w.listener!.enabled = true;
        w.gameObject.SetActive(true);
        AppAudioWidget.StartAudioWidget();
    }

    protected override void Awake()
    {
        own = transform;
        listener = gameObject.GetComponent<AudioListener>() ?? gameObject.AddComponent<AudioListener>();
    }

    protected override void OnDestroy()
    {
        listener = null;
        own = null;
        // Release clears the field before this runs, so a replacement may already be stored there;
        // the comparison keeps the old object from wiping it.
        if (instance == this) instance = null;
    }
}
