namespace VUDizori;

/// <summary>The scripts' hold on the app's loading screen. Every member is static; scripts may still make an
/// instance, which has no state.</summary>
public sealed class LoadingExtend
{
    /// <summary>The stage the scripts report their own loading under.</summary>
    public const int ScriptStage = 4;

    public static bool IsActive() => LoadingView.IsShown();

    public static void ShowLoading(bool isActive) => LoadingView.Show(isActive);

    public static void RefreshLoading(float p, string? tips) => LoadingView.SetProgress(p, string.IsNullOrEmpty(tips) ? "" : tips);

    public static void InitLuaStateRefresh(float p, string? tips) => LoadingProgress.Report(ScriptStage, p, string.IsNullOrEmpty(tips) ? "" : tips);

    public static void setLoadingTip(string tips) => LoadingView.SetTipsText(tips);

    public static void setLoadingBackImg(string name) => LoadingView.SetBackImage(name);
}
