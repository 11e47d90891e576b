using Engine;
using Engine.UI;
using Engine.UI.Controls;
using KDEvent;

namespace KDUI;

/// <summary>
/// Makes a label follow the app language: it asks the scripts for the text of its key when it starts, when it is
/// enabled again and on every "VXApp_LanguageChange"; the scripts answer through <see cref="value"/>.
/// </summary>
public class KDLocalize : UIBehaviour
{
    public const string LanguageChangeEvent = "VXApp_LanguageChange";

    public string? key;
    bool started;
    TriggerHandler? onLanguageChanged;

    /// <exception cref="ArgumentNullException">No object was given.</exception>
    public static KDLocalize Get(SceneObject obj) => ListenerSlots.GetOrAdd<KDLocalize>(obj);

    /// <summary>Only stores the key; the label changes at the next refresh.</summary>
    public void SetKey(string? newKey) => key = newKey;

    /// <summary>Writes a translated text into the label (through its input field when it is one's text).</summary>
    public string? value
    {
        set
        {
            if (string.IsNullOrEmpty(value)) return;
            if (gameObject.GetComponent<Graphic>() is not Text label) return;
            var input = gameObject.GetComponentInParent<InputField>();
            if (input.IsAlive() && ReferenceEquals(input!.textComponent, label)) input.text = value;
            else label.text = value;
        }
    }

    protected override void Start()
    {
        started = true;
        Refresh();
        onLanguageChanged ??= OnLanguageChanged;
        AppEventHub.Instance.AddListener(LanguageChangeEvent, onLanguageChanged);
    }

    protected override void OnEnable()
    {
        if (started) Refresh();
    }

    protected override void OnDestroy()
    {
        if (onLanguageChanged is not null) AppEventHub.Instance.RemoveListener(LanguageChangeEvent, onLanguageChanged);
    }

    void OnLanguageChanged(TriggerEventArgs _) => Refresh();

    void Refresh()
    {
        if (string.IsNullOrEmpty(key))
        {
            var text = gameObject.GetComponent<Text>();
            if (text.IsAlive()) key = text!.text;
            var mesh = gameObject.GetComponent<MeshText>();
            if (mesh.IsAlive()) key = mesh!.text;
        }
        if (!string.IsNullOrEmpty(key)) UIResUtil.LocalizeTransform(key, transform);
    }
}
