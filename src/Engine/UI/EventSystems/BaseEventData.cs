namespace Engine.UI.EventSystems;

/// <summary>What every event carries: the event system, the selected object, and whether a handler used it.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => this.eventSystem = eventSystem;

    public EventSystem? eventSystem { get; }

    public BaseInputModule? currentInputModule => eventSystem?.currentInputModule;

    public SceneObject? selectedObject
    {
        get => eventSystem?.currentSelectedGameObject;
        set => eventSystem?.SetSelectedGameObject(value, this);
    }

    /// <summary>Set by <see cref="Use"/>; cleared before the event system sends the data on.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    public void Reset() => used = false;
}
