using Engine;

namespace KDAppLancher.Loading;

/// <summary>The launcher's loading screen: progress, tips, the one-button warning and the contact control.</summary>
public sealed class LaunchLoadingView
{
    /// <summary>The name the launcher gives the screen's object; the app finds it by this name.</summary>
    public const string ObjectName = "LoadingScene";

    static LaunchLoadingView? instance;

    readonly LaunchLoadingPanel panel = new();

    public static LaunchLoadingView? Instance => instance;

    public LaunchLoadingPanel Panel => panel;

    public static void Create(string name, string appTag, string channel)
    {
        if (instance is not null) return;
        instance = new LaunchLoadingView();
        instance.panel.Init(name, appTag, channel);
    }

    public static void SetProgress(float progress, string? text) => instance?.setProgress(progress, text);

    public static void SetTips(string text) => instance?.setTips(text);

    public static void ShowWarning(string text, Action? action) => instance?.showWarning(text, action);

    public static void SetContactAction(Action? action) => instance?.setContactAction(action);

    /// <summary>Lets go of the screen; its object stays up for the app to adopt.</summary>
    public static void Release()
    {
        instance?.panel.Release();
        instance = null;
    }

    public void setProgress(float progress, string? text) => panel.SetProgress(progress, string.IsNullOrEmpty(text) ? "" : text);

    public void setTips(string text) => panel.SetTips(text);

    public void showWarning(string text, Action? action)
    {
        Debug.LogError("错误信息:" + text);
        panel.ShowWarning(text, action);
    }

    public void setContactAction(Action? action) => panel.SetContactAction(action);

    public void Show(bool visible) => panel.Show(visible);

    public bool IsShown() => panel.IsShown();
}
