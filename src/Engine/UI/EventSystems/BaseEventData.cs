namespace Engine.UI.EventSystems;

/// <summary>What every event carries: the event system, and whether a handler used it.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => this.eventSystem = eventSystem;

    public EventSystem? eventSystem { get; }

    /// <summary>Set by <see cref="Use"/>; cleared before the event system sends the data on.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    public void Reset() => used = false;
}
