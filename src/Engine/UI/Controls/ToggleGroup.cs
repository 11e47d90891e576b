namespace Engine.UI.Controls;

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> off, the last one on stays on.</summary>
public class ToggleGroup : UIBehaviour
{
    [SerializeField] bool allowSwitchOffValue;

    readonly List<Toggle> toggles = new();

    public bool allowSwitchOff { get => allowSwitchOffValue; set => allowSwitchOffValue = value; }

    internal void RegisterToggle(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void UnregisterToggle(Toggle toggle) => toggles.Remove(toggle);

    /// <summary>Switches every other toggle of the group off, telling their listeners when asked to.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        foreach (var t in toggles.ToArray())
        {
            if (t == toggle || !t.isOn) continue;
            if (sendCallback) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn() => toggles.Exists(t => t.isOn);

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.isOn).ToArray();

    /// <summary>Switches every toggle off, even when the group does not allow it.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var old = allowSwitchOffValue;
        allowSwitchOffValue = true;
        try
        {
            foreach (var t in toggles.ToArray())
                if (sendCallback) t.isOn = false;
                else t.SetIsOnWithoutNotify(false);
        }
        finally
        {
            allowSwitchOffValue = old;
        }
    }
}
