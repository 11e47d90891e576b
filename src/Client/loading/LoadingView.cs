/*
 * Gives the app one loading screen behind static calls, each forwarded to the panel of the single
 * instance. An event travels from the hub to a LoadingEvents handler, which reads its values and
 * calls back into the static methods here. Before Create and after Release those calls do nothing.
 */
using KDEvent;

namespace VUDizori;

/// <summary>The app's loading screen, driven by the loading events and by the scripts.</summary>
public sealed class LoadingView
{
    static LoadingView? instance;

    readonly LoadingPanel panel = new();

    public static LoadingView? Instance => instance;

    public LoadingPanel Panel => panel;

    /// <summary>Adopts (or makes) the screen object and listens to the four loading events.</summary>
    public static void Create()
    {
        // A second call stops here, so the four listeners are not added twice.
        if (instance is not null) return;
        instance = new LoadingView();
        // The panel is bound before the listeners are added, so a handler finds its parts in
        // place.
        instance.panel.Init();
        var hub = AppEventHub.Instance;
        hub.AddListener(LoadingEvents.OnProgress, LoadingEvents.HandleProgress);
        hub.AddListener(LoadingEvents.OnTips, LoadingEvents.HandleTips);
        hub.AddListener(LoadingEvents.OnClose, LoadingEvents.HandleClose);
        hub.AddListener(LoadingEvents.OnWarning, LoadingEvents.HandleWarning);
    }

    public static void Release()
    {
        if (instance is null) return;
        var hub = AppEventHub.Instance;
        hub.Remove(LoadingEvents.OnProgress);
        hub.Remove(LoadingEvents.OnTips);
        hub.Remove(LoadingEvents.OnClose);
        hub.Remove(LoadingEvents.OnWarning);
        instance.panel.Release();
        instance = null;
    }

    /// <summary>
    /// Without an instance the answer is false, not an error.
    /// </summary>
    public static bool IsShown() => instance?.panel.IsShown() ?? false;

    public static void Show(bool visible) => instance?.panel.Show(visible);

    /// <summary>
    /// Null becomes "", which the panel takes as "keep the current tip".
    /// </summary>
    public static void SetProgress(float progress, string? text) => instance?.panel.SetProgress(progress, text ?? "");

    public static void SetTips(string text) => instance?.panel.SetTips(text);

    /// <summary>
    /// Unlike SetTips, this neither shows a hidden screen nor hides a warning.
    /// </summary>
    public static void SetTipsText(string text) => instance?.panel.SetTipsText(text);

    public static void ShowWarning(string text, Action? action) => instance?.panel.ShowWarning(text, action);

    public static void SetBackImage(string? name) => instance?.panel.SetBackImage(name);
}
