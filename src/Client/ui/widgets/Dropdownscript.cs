using Engine;
using Engine.UI.Controls;
using KDUI;

/// <summary>Told the selected index (0 for the first option) when a dropdown's choice changes.</summary>
public delegate void DropdownChangedHandler(int index);

/// <summary>
/// Fills an object's engine dropdown from a list of texts and reports the player's choice to one script callback.
/// Every texts-and-index argument is checked before anything changes, so a bad call leaves the dropdown as it was.
/// </summary>
public class Dropdownscript : Behaviour
{
    public string[]? contentText;
    Dropdown? dropdown;
    public DropdownChangedHandler? handle;
    Action<int>? listener;

    /// <exception cref="ArgumentNullException">No object was given.</exception>
    public static Dropdownscript Create(SceneObject obj)
    {
        var widget = ListenerSlots.GetOrAdd<Dropdownscript>(obj);
        widget.BindComponents();
        return widget;
    }

    public virtual void BindComponents() => dropdown = gameObject.GetComponent<Dropdown>();

    /// <summary>The engine dropdown the widget holds, or none.</summary>
    public Dropdown? dropdownComponent => dropdown.IsAlive() ? dropdown : null;

    Dropdown Bound() =>
        dropdown.IsAlive() ? dropdown! : throw new InvalidOperationException($"Dropdownscript on {name}: no Dropdown is bound");

    /// <summary>Shows the texts with the first chosen and reports later choices to the handler; listens once however often it is called.</summary>
    public void initlization(string[]? texts, DropdownChangedHandler? handler)
    {
        var d = gameObject.GetComponent<Dropdown>();
        if (!d.IsAlive()) throw new InvalidOperationException($"Dropdownscript on {name}: the object has no Dropdown");
        Check(texts, 0);
        handle = handler;
        contentText = texts;
        dropdown = d;
        FillOptions(texts!, 0);
        listener ??= OnDropdownChanged;
        d!.onValueChanged.RemoveListener(listener);
        d.onValueChanged.AddListener(listener);
    }

    /// <summary>New texts with that option chosen; the options are rebuilt first, so the index counts in the new list.</summary>
    public void changeContent(string[]? texts, int index)
    {
        var d = Bound();
        Check(texts, index);
        contentText = texts;
        FillOptions(texts!, index);
        d.value = index;
    }

    public void changeDropValue(int index)
    {
        var d = Bound();
        Check(contentText, index);
        d.value = index;
        if (d.captionText.IsAlive()) d.captionText!.text = contentText![index];
    }

    public int getValue() => Bound().value;

    public void Dispose()
    {
        if (dropdown.IsAlive()) dropdown!.onValueChanged.RemoveAllListeners();
        dropdown = null;
    }

    static void Check(string[]? texts, int index)
    {
        if (texts is null || texts.Length == 0) throw new ArgumentException("Dropdownscript: no texts given");
        if (index < 0 || index >= texts.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Dropdownscript: index {index} is outside the {texts.Length} texts");
    }

    /// <summary>Rebuilds the options from the texts and captions the one at the index, checking nothing: a bad
    /// index fails after the options were rebuilt.</summary>
    public void FillOptions(string?[] texts, int index)
    {
        var d = dropdown!;
        d.ClearOptions();
        d.AddOptions(texts.Select(t => t ?? ""));
        if (d.captionText.IsAlive()) d.captionText!.text = texts[index] ?? "";
    }

    // Nothing while no handler is set: the player's choice simply stands.
    void OnDropdownChanged(int _)
    {
        if (handle is { } h && dropdown.IsAlive()) h(dropdown!.value);
    }
}
