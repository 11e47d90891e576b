using Engine;
using Engine.UI.EventSystems;

namespace Client.UI;

/// <summary>A clickable control: a click on its object (or a child without a handler of its own) runs its handlers.</summary>
public sealed class Button : Behaviour, IPointerClickHandler
{
    public ClickEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isActiveAndEnabled) onClick.Invoke();
    }
}

/// <summary>The click handlers of a <see cref="Button"/>, run in the order they were added.</summary>
public sealed class ClickEvent
{
    readonly List<Action> handlers = [];

    public int Count => handlers.Count;

    public void AddListener(Action handler) => handlers.Add(handler);

    public void RemoveListener(Action handler) => handlers.Remove(handler);

    public void RemoveAllListeners() => handlers.Clear();

    /// <summary>Runs a copy of the list, so a handler may change the list.</summary>
    public void Invoke()
    {
        foreach (var h in handlers.ToArray()) h();
    }
}
