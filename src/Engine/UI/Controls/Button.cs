using Engine.UI.EventSystems;

namespace Engine.UI.Controls;

/// <summary>A control that tells its listeners when it is clicked with the left button while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public ControlEvent onClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    /// <summary>Clicks it from code: nothing while inactive or not interactable.</summary>
    public void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }
}
