using Engine;

namespace KDUI;

/// <summary>The widget library's input manager component on "_InputMgr"; the widgets add their input state to it.</summary>
public sealed class InputMgr : Behaviour
{
    public const string HostName = "_InputMgr";

    static InputMgr? instance;

    public static InputMgr Instance
    {
        get
        {
            if (!instance.IsAlive())
            {
                var host = new SceneObject(HostName);
                SceneObject.DontDestroyOnLoad(host);
                instance = host.AddComponent<InputMgr>();
            }
            return instance!;
        }
    }

    /// <summary>Destroys the manager's object when it exists and forgets it.</summary>
    public static void Release()
    {
        if (instance.IsAlive()) SceneObject.Destroy(instance!.gameObject);
        instance = null;
    }
}
