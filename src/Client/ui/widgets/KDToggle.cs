using Engine;
using Engine.UI;
using Engine.UI.EventSystems;
using Toggle = Engine.UI.Controls.Toggle;

namespace KDUI;

/// <summary>The scripts' handle on an engine toggle: its state, label colour, selection and value-changed callbacks.</summary>
public class KDToggle : UIBehaviour
{
    Toggle? toggle;
    Text? label;
    SceneObject? graphicObject;

    /// <exception cref="ArgumentNullException">No object was given.</exception>
    public static KDToggle Create(SceneObject obj)
    {
        var adapter = ListenerSlots.GetOrAdd<KDToggle>(obj);
        adapter.BindComponents();
        return adapter;
    }

    public virtual void BindComponents()
    {
        toggle = gameObject.GetComponent<Toggle>();
        label = gameObject.GetComponentInChildren<Text>();
    }

    /// <summary>The object of the check-mark graphic, kept once found; none without a toggle or without a graphic.</summary>
    public SceneObject? getGraphicGo()
    {
        if (graphicObject is null && toggle.IsAlive() && toggle!.graphic.IsAlive()) graphicObject = toggle.graphic!.gameObject;
        return graphicObject;
    }

    public Text? getTextComponent()
    {
        if (!label.IsAlive()) label = gameObject.GetComponentInChildren<Text>();
        return label;
    }

    public Color color
    {
        get => getTextComponent() is { } t ? t.color : new Color(1, 1, 1, 1);
        set
        {
            if (getTextComponent() is { } t) t.color = value;
        }
    }

    public bool isOn
    {
        get => toggle.IsAlive() && toggle!.isOn;
        set
        {
            if (toggle.IsAlive()) toggle!.isOn = value;
        }
    }

    public bool interactable
    {
        get => toggle.IsAlive() && toggle!.interactable;
        set
        {
            if (toggle.IsAlive()) toggle!.interactable = value;
        }
    }

    public void Select()
    {
        if (toggle.IsAlive()) EventSystem.current?.SetSelectedGameObject(toggle!.gameObject);
    }

    public void setEnabled(bool on)
    {
        if (toggle.IsAlive()) toggle!.enabled = on;
    }

    public void addValueChanged(Action<bool>? callback)
    {
        if (toggle.IsAlive() && callback is not null) toggle!.onValueChanged.AddListener(callback);
    }

    /// <summary>Drops every value-changed listener (the layout's too) and forgets the toggle and label.</summary>
    public void Dispose()
    {
        if (toggle.IsAlive()) toggle!.onValueChanged.RemoveAllListeners();
        toggle = null;
        label = null;
    }

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }
}
