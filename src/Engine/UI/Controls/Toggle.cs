using Engine.UI.EventSystems;

namespace Engine.UI.Controls;

/// <summary>
/// An on/off control: a click flips <see cref="isOn"/>, which shows or hides the check-mark
/// <see cref="graphic"/> and tells the listeners. In a <see cref="ToggleGroup"/> at most one is on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] bool isOnValue;
    [SerializeField] Graphic? graphicValue;
    [SerializeField] ToggleGroup? groupValue;

    public ControlEvent<bool> onValueChanged { get; } = new();

    /// <summary>The check mark: shown while on.</summary>
    public Graphic? graphic
    {
        get => graphicValue;
        set
        {
            graphicValue = value;
            ShowGraphic();
        }
    }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            if (ReferenceEquals(groupValue, value)) return;
            if (groupValue.IsAlive()) groupValue!.UnregisterToggle(this);
            groupValue = value;
            if (value.IsAlive() && IsActive())
            {
                value!.RegisterToggle(this);
                if (isOnValue) value.NotifyToggleOn(this);
            }
        }
    }

    /// <summary>Setting it to a new value tells the listeners.</summary>
    public bool isOn { get => isOnValue; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (isOnValue == value) return;
        isOnValue = value;
        if (groupValue.IsAlive() && IsActive())
        {
            // A group that must keep one on refuses to switch off its last one.
            if (!value && !groupValue!.allowSwitchOff && !groupValue.AnyTogglesOn())
            {
                isOnValue = true;
                return;
            }
            if (value) groupValue!.NotifyToggleOn(this, notify);
        }
        ShowGraphic();
        if (notify) onValueChanged.Invoke(isOnValue);
    }

    void ShowGraphic()
    {
        if (graphicValue.IsAlive()) graphicValue!.tintColor = Color.white with { a = isOnValue ? 1f : 0f };
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (groupValue.IsAlive())
        {
            groupValue!.RegisterToggle(this);
            if (isOnValue) groupValue.NotifyToggleOn(this, false);
        }
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        if (groupValue.IsAlive()) groupValue!.UnregisterToggle(this);
        base.OnDisable();
    }
}
