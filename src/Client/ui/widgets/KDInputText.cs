using Engine;
using Engine.UI;
using Engine.UI.EventSystems;
using Engine.UI.Controls;

namespace KDUI;

/// <summary>The scripts' handle on an engine input field: its text, content and keyboard types, focus and edit callbacks.</summary>
public class KDInputText : UIBehaviour
{
    InputField? inputField;

    /// <exception cref="ArgumentNullException">No object was given.</exception>
    public static KDInputText Create(SceneObject obj)
    {
        var widget = ListenerSlots.GetOrAdd<KDInputText>(obj);
        widget.BindComponents();
        return widget;
    }

    public virtual void BindComponents() => inputField = gameObject.GetComponent<InputField>();

    InputField? Field => inputField.IsAlive() ? inputField : null;

    /// <summary>The typed text, never the mask a password field shows.</summary>
    public string getText() => Field?.text ?? "";

    public void setText(string? text)
    {
        if (Field is { } f) f.text = text ?? "";
    }

    public void setContentType(ContentType type)
    {
        if (Field is { } f) f.contentType = type;
    }

    public ContentType getContentType() => Field?.contentType ?? ContentType.Standard;

    public void setKeyBoardType(TouchScreenKeyboardType type)
    {
        if (Field is { } f) f.keyboardType = type;
    }

    public bool readOnly
    {
        get => Field?.readOnly ?? false;
        set
        {
            if (Field is { } f) f.readOnly = value;
        }
    }

    public int characterLimit
    {
        get => Field?.characterLimit ?? 0;
        set
        {
            if (Field is { } f) f.characterLimit = value;
        }
    }

    public void Select() => Field?.Select();

    /// <summary>Adds a listener; earlier ones stay.</summary>
    public void addEndEdit(Action<string>? callback)
    {
        if (Field is { } f && callback is not null) f.onEndEdit.AddListener(callback);
    }

    /// <summary>Adds a listener; earlier ones stay.</summary>
    public void addValueChange(Action<string>? callback)
    {
        if (Field is { } f && callback is not null) f.onValueChanged.AddListener(callback);
    }

    /// <summary>Replaces the field's validation; none goes back to the content type's own.</summary>
    public void setValidateInput(InputField.OnValidateInput? validate)
    {
        if (Field is { } f) f.onValidateInput = validate;
    }

    public bool isFocused => Field?.isFocused ?? false;

    public void interactable(bool on)
    {
        if (Field is { } f) f.interactable = on;
    }

    public InputField? getTextComponent() => Field;

    /// <summary>Drops the validation and every edit listener, then forgets the field.</summary>
    public void Dispose()
    {
        if (Field is { } f)
        {
            f.onValidateInput = null;
            f.onEndEdit.RemoveAllListeners();
            f.onValueChanged.RemoveAllListeners();
        }
        inputField = null;
    }

    protected override void OnDestroy() => Dispose();
}
