/*
 * Shows update progress on a screen built from its own template, separate from the launcher's and
 * the app's loading panels. The first read of Instance builds the screen, and later calls write to
 * the parts found then. Release destroys it and clears the instance.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace KDAppLancher.Loading;

/// <summary>The simple update screen of the template "platform/ui/update": a filled picture, a tip and a percentage.</summary>
public sealed class UpdateView
{
    public const string TemplatePath = "platform/ui/update";

    static UpdateView? instance;

    readonly SceneObject? root;
    readonly Image? fill;
    readonly Text? tips;
    readonly Text? percentage;

    UpdateView()
    {
        if (Resources.Load<SceneObject>(TemplatePath) is not { } template)
        {
            Debug.LogError("update screen template not found: " + TemplatePath);
            // The parts stay null, so later calls change nothing; the instance is still kept, and
            // loading is not tried again until after Release.
            return;
        }
        root = SceneObject.Instantiate(template);
        root.transform.localPosition = Vector3.Zero;
        fill = root.transform.Find("Loading/Slider/Fill Area/Fill1")?.gameObject.GetComponent<Image>();
        tips = root.transform.Find("Loading/Slider/Tips")?.gameObject.GetComponent<Text>();
        percentage = root.transform.Find("Loading/Slider/percentageLbl")?.gameObject.GetComponent<Text>();
        if (fill is not null) fill.fillAmount = 0;
        if (percentage is not null) percentage.text = "0%";
    }

    public static UpdateView Instance => instance ??= new UpdateView();

    public SceneObject? Root => root;

    public void SetTips(string text)
    {
        if (tips is not null) tips.text = text;
    }

    public void SetProgress(string text, float progress)
    {
        // The tip is replaced even by an empty text, whereas LoadingPanelBase.SetProgress keeps
        // the old one.
        SetTips(text);
        if (fill is not null) fill.fillAmount = progress;
        // The percentage is cut, not rounded: 0.559 shows "55%".
        if (percentage is not null) percentage.text = LoadingText.Percent(progress);
    }

    /// <summary>As <see cref="SetProgress(string, float)"/>; the step number is not shown.</summary>
    public void SetProgress(string text, int step, float progress) => SetProgress(text, progress);

    public void Show(bool visible)
    {
        if (root.IsAlive()) root!.SetActive(visible);
    }

    /// <summary>Hides and destroys the screen; the next use makes a new one.</summary>
    public static void Release()
    {
        // Tests the field, because reading Instance here would build a screen only to destroy it.
        if (instance is null) return;
        instance.Show(false);
        if (instance.root.IsAlive()) SceneObject.Destroy(instance.root);
        instance = null;
    }
}
