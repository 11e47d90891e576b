using KDEvent;

namespace VUDizori;

/// <summary>The app events that drive the app's loading screen; a value of another type than expected does not count.</summary>
public static class LoadingEvents
{
    public const string OnProgress = "VXLoading_onProgress";
    public const string OnTips = "VXLoading_onTips";
    public const string OnClose = "VXLoading_onClose";
    public const string OnWarning = "VXLoading_onWarning";

    /// <summary>The last float (0 when none) and the last text.</summary>
    public static void HandleProgress(TriggerEventArgs e) => LoadingView.SetProgress(e.GetData<float>(), e.GetData<string>() ?? "");

    public static void HandleTips(TriggerEventArgs e) => LoadingView.SetTips(e.GetData<string>() ?? "");

    public static void HandleClose(TriggerEventArgs e) => LoadingView.Show(false);

    public static void HandleWarning(TriggerEventArgs e) => LoadingView.ShowWarning(e.GetData<string>() ?? "", e.GetData<Action>());
}
