using Engine;
using Engine.UI;
using KDUI;
using Engine.UI.Controls;

namespace KDAppLancher.Loading;

/// <summary>The launcher's hold on the loading screen object: it makes the object and owns the contact control.</summary>
public sealed class LaunchLoadingPanel : LoadingPanelBase
{
    Image? contact;
    Button? warningButton;
    Action? contactAction;
    string appTag = "vurt";
    string channel = "999998";

    /// <summary>Makes the screen object from the template "update", names it, keeps it across scene loads and shows it.</summary>
    public void Init(string name, string appTag, string channel)
    {
        this.appTag = appTag;
        this.channel = channel;
        var template = LoadingResources.Load<SceneObject>(this.appTag, this.channel, LoadingResources.TemplateName);
        if (template is null)
        {
            Debug.LogError("loading screen template not found: " + string.Join(", ", LoadingResources.Paths(appTag, channel, LoadingResources.TemplateName)));
            return;
        }
        var instance = SceneObject.Instantiate(template);
        instance.SetActive(false);
        instance.name = name;
        SceneObject.DontDestroyOnLoad(instance);
        root = instance;
        BindParts();
        Show(true);
    }

    void BindParts()
    {
        contact = root!.transform.Find("Loading/contactus")?.gameObject.GetComponent<Image>();
        if (root.transform.Find("Loading/BackImage")?.gameObject.GetComponent<Image>() is { } back
            && LoadingResources.Load<Sprite>(appTag, channel, LoadingResources.BackgroundName) is { } sprite)
            back.sprite = sprite;
        BindCommonParts();
        warningButton = WarningButtonObject?.GetComponent<Button>();
        warningButton?.onClick.AddListener(OnWarningButton);
        if (contact is not null) EventListener.Get(contact.gameObject, 0, 0, null).onClick = _ => OnContactClick();
        ShowWarningPanel(false);
    }

    public void SetContactAction(Action? action) => contactAction = action;

    /// <summary>Runs the contact action once.</summary>
    public void OnContactClick()
    {
        var action = contactAction;
        contactAction = null;
        action?.Invoke();
    }

    /// <summary>Lets go of the screen's parts; the object and its contact control stay for the app.</summary>
    public void Release()
    {
        warningButton?.onClick.RemoveAllListeners();
        warningButton = null;
        DropParts();
    }
}
