using Engine;
using Engine.UI;
using Engine.UI.Controls;

namespace KDAppLancher.Loading;

/// <summary>
/// What the launcher's and the app's loading panels share: the bar, the tip and percentage lines and the
/// one-button warning of the loading screen object.
/// </summary>
public abstract class LoadingPanelBase
{
    public const float MinProgress = 0.024f;

    protected SceneObject? root;
    protected Text? percentage;
    protected Slider? slider;
    protected Text? tips;
    protected Text? warningText;
    protected Action? warningAction;
    protected SceneObject? warning;
    protected readonly float minProgress = MinProgress;

    public SceneObject? Root => root;

    /// <summary>Whether a warning waits for its button.</summary>
    public bool WarningShown => warning.IsAlive() && warning!.activeSelf;

    /// <summary>Finds the bar, the two lines and the warning box with its text, and resets the lines.</summary>
    protected void BindCommonParts()
    {
        var t = root!.transform;
        slider = t.Find("Loading/Slider")?.gameObject.GetComponent<Slider>();
        tips = t.Find("Loading/Slider/Tips")?.gameObject.GetComponent<Text>();
        percentage = t.Find("Loading/Slider/percentageLbl")?.gameObject.GetComponent<Text>();
        ResetParts();
        warning = t.Find("Loading/warning")?.gameObject;
        warningText = warning?.transform.Find("bg/wTips")?.gameObject.GetComponent<Text>();
    }

    /// <summary>The warning's button object, or none.</summary>
    protected SceneObject? WarningButtonObject => warning?.transform.Find("bg/btnGrid/wBtn")?.gameObject;

    void ResetParts()
    {
        if (slider is not null) slider.value = minProgress;
        if (percentage is not null) percentage.text = "0%";
        if (tips is not null) tips.text = "";
    }

    public void Show(bool visible)
    {
        if (!root.IsAlive()) return;
        root!.SetActive(visible);
        ResetParts();
    }

    public bool IsShown() => root.IsAlive() && root!.activeSelf;

    public virtual void SetTips(string text)
    {
        if (!root.IsAlive()) return;
        if (!root!.activeSelf) Show(true);
        if (tips is not null) tips.text = text;
    }

    /// <summary>The bar never drops below its minimum; the percentage shows the raw progress.</summary>
    public void SetProgress(float progress, string text)
    {
        if (!root.IsAlive()) return;
        if (!root!.activeSelf) Show(true);
        if (!string.IsNullOrEmpty(text)) SetTips(text);
        if (slider is not null) slider.value = Math.Max(progress, minProgress);
        if (percentage is not null) percentage.text = LoadingText.Percent(progress);
    }

    public void ShowWarning(string text, Action? action)
    {
        ShowWarningPanel(true);
        if (warningText is not null) warningText.text = text;
        warningAction = action;
    }

    public void ShowWarningPanel(bool visible)
    {
        if (warning.IsAlive()) warning!.SetActive(visible);
    }

    /// <summary>
    /// Runs the kept action once, then hides the warning, unless the action itself showed a new warning: hiding
    /// that one would leave the screen waiting for a button nobody can see.
    /// </summary>
    public void OnWarningButton()
    {
        var action = warningAction;
        warningAction = null;
        action?.Invoke();
        if (warningAction is null) ShowWarningPanel(false);
    }

    /// <summary>Drops the references to the parts.</summary>
    protected void DropParts()
    {
        warning = null;
        warningText = null;
        warningAction = null;
        tips = null;
        percentage = null;
        slider = null;
        root = null;
    }
}
