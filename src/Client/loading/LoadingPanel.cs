using Client.Core.Config;
using Engine;
using KDAppLancher.Loading;
using KDSDK;
using KDUI;

namespace VUDizori;

/// <summary>The app's hold on the loading screen object: it adopts the launcher's object, or makes one.</summary>
public sealed class LoadingPanel : LoadingPanelBase
{
    KDImage? backImage;

    public KDImage? BackImage => backImage;

    public void Init()
    {
        root = SceneObject.Find(LaunchLoadingView.ObjectName);
        if (root is null)
        {
            var (appTag, channel) = (SdkServices.AppTag(), SdkServices.RealChannelId());
            var template = LoadingResources.Load<SceneObject>(appTag, channel, LoadingResources.TemplateName);
            if (template is null)
            {
                Debug.LogError("loading screen template not found: " + string.Join(", ", LoadingResources.Paths(appTag, channel, LoadingResources.TemplateName)));
                return;
            }
            root = SceneObject.Instantiate(template);
            // The template is stored inactive so that it never draws itself; its copy is the screen.
            root.SetActive(true);
            root.name = LaunchLoadingView.ObjectName;
        }
        SceneObject.DontDestroyOnLoad(root);
        BindParts();
    }

    void BindParts()
    {
        if (root!.transform.Find("Loading/BackImage")?.gameObject is { } back)
            backImage = back.GetComponent<KDImage>() ?? KDImage.Create(back);
        BindCommonParts();
        if (WarningButtonObject is { } button) EventListener.Get(button, 0, 0, null).onClick = _ => OnWarningButton();
        ShowWarningPanel(false);
    }

    /// <summary>Hides a warning that is showing before the tip changes.</summary>
    public override void SetTips(string text)
    {
        if (!root.IsAlive()) return;
        if (WarningShown) ShowWarningPanel(false);
        base.SetTips(text);
    }

    /// <summary>Sets the tip line only; the screen stays as it is.</summary>
    public void SetTipsText(string text)
    {
        if (tips is not null) tips.text = text;
    }

    public void SetBackImage(string? name)
    {
        if (backImage is not null && !string.IsNullOrEmpty(name)) backImage.setImageByName(name);
    }

    /// <summary>Hides the screen and destroys it with its background picture.</summary>
    public void Release()
    {
        Show(false);
        var old = root;
        if (backImage.IsAlive()) SceneObject.Destroy(backImage);
        backImage = null;
        DropParts();
        if (old.IsAlive()) SceneObject.Destroy(old);
    }
}
