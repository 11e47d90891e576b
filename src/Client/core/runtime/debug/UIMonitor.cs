using Engine;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Ext.Monitor.UI;

/// <summary>The development panel at the top centre: what the UI event system has selected and each pointer's objects.</summary>
public sealed class UIMonitor : Behaviour
{
    public const string EventSystemPath = "_App/EventSystem";
    static UIMonitor? instance;

    EventSystem? eventSystem;

    public static UIMonitor? Instance => instance.IsAlive() ? instance : null;

    public static void CreateInstance()
    {
        if (instance.IsAlive()) return;
        var host = new SceneObject("_UIMonitor");
        instance = host.AddComponent<UIMonitor>();
        instance.findEventSystem();
        SceneObject.DontDestroyOnLoad(host);
    }

    public void findEventSystem()
    {
        if (eventSystem.IsAlive()) return;
        eventSystem = SceneObject.Find(EventSystemPath)?.GetComponent<EventSystem>();
    }

    public void refresh() => findEventSystem();

    protected override void OnGUI()
    {
        var x = Screen.width / 2 - 150;
        // Measured from the top edge of the screen.
        GUI.Box(new Rect(x, Screen.height - 150, 300, 150), "EventSystem");
        if (!eventSystem.IsAlive()) return;
        GUI.color = Color.green;
        GUI.Label(new Rect(x, Screen.height - 20 - 150, 300, 150), UIMonitorSummary.Summarize(eventSystem!.ToString()));
    }
}
