using Engine;
using Engine.UI;
using Engine.UI.EventSystems;
using Slider = Engine.UI.Controls.Slider;

namespace KDUI;

/// <summary>
/// The scripts' handle on an engine slider: value, a range override that every binding reapplies, named child
/// nodes, value-changed callbacks and one callback for the end of a drag.
/// </summary>
public class SliderOverride : UIBehaviour, IEndDragHandler
{
    Slider? slider;
    float maxOverride = -1;
    float minOverride = -1;
    Action? changeEndCallback;

    /// <exception cref="ArgumentNullException">No object was given.</exception>
    public static SliderOverride Create(SceneObject obj)
    {
        var adapter = ListenerSlots.GetOrAdd<SliderOverride>(obj);
        adapter.BindComponents();
        return adapter;
    }

    /// <summary>Binds the slider, then applies the maximum and the minimum override (-1 is none).</summary>
    public virtual void BindComponents()
    {
        slider = gameObject.GetComponent<Slider>();
        if (!slider.IsAlive()) return;
        if (maxOverride != -1) slider!.maxValue = maxOverride;
        if (minOverride != -1) slider!.minValue = minOverride;
    }

    public float Value
    {
        get => slider.IsAlive() ? slider!.value : 0;
        set
        {
            if (slider.IsAlive()) slider!.value = value;
        }
    }

    public void setMax(float value)
    {
        maxOverride = value;
        if (slider.IsAlive()) slider!.maxValue = value;
    }

    public float getMax() => slider.IsAlive() ? slider!.maxValue : 0;

    public void setMin(float value)
    {
        minOverride = value;
        if (slider.IsAlive()) slider!.minValue = value;
    }

    public float getMin() => slider.IsAlive() ? slider!.minValue : 0;

    /// <summary>The image of the slider's descendant at that path, or none.</summary>
    public Image? findNode(string? path) => Node(path)?.GetComponent<Image>();

    public void activeNode(string? path, bool active) => Node(path)?.SetActive(active);

    SceneObject? Node(string? path) =>
        slider.IsAlive() && path is not null ? slider!.transform.Find(path)?.gameObject : null;

    public void addValueChanged(Action<float>? callback)
    {
        if (slider.IsAlive() && callback is not null) slider!.onValueChanged.AddListener(callback);
    }

    /// <summary>Replaces the end-of-drag callback; ignored while no slider is bound.</summary>
    public void addChangeEnd(Action? callback)
    {
        if (slider.IsAlive()) changeEndCallback = callback;
    }

    public void OnEndDrag(PointerEventData? eventData) => changeEndCallback?.Invoke();

    /// <summary>Drops every value-changed listener and forgets the slider; overrides and the end callback stay.</summary>
    public void Dispose()
    {
        if (slider.IsAlive()) slider!.onValueChanged.RemoveAllListeners();
        slider = null;
    }

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }
}
