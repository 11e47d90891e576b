using Engine;
using Engine.UI.EventSystems;

namespace KDUI;

/// <summary>Pointer listener of a scene object: runs <see cref="onClick"/> once per click on the object.</summary>
public sealed class EventListener : Behaviour, IPointerClickHandler
{
    /// <summary>A handler called with the listener that saw the event.</summary>
    public delegate void VoidDelegate(EventListener listener);

    public VoidDelegate? onClick;

    /// <summary>Tags the caller attaches to the listener, read back by its handlers.</summary>
    public long intValue;
    public float floatValue;
    public string? stringValue;

    /// <summary>The object's listener, added when it has none; its three tags are overwritten.</summary>
    public static EventListener Get(SceneObject obj, long intValue = 0, float floatValue = 0, string? stringValue = null)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var listener = obj.GetComponent<EventListener>() ?? obj.AddComponent<EventListener>();
        listener.intValue = intValue;
        listener.floatValue = floatValue;
        listener.stringValue = stringValue;
        return listener;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isActiveAndEnabled) onClick?.Invoke(this);
    }

    protected override void OnDestroy() => onClick = null;
}
