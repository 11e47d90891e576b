using Engine;
using Engine.UI;
using Engine.UI.EventSystems;

namespace KDUI;

/// <summary>Forwards the drag notifications of its element (begin, each step, end, drop) to callbacks.</summary>
public sealed class DragEventListener : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public EventListener.EventDelegate? onDrag;
    public EventListener.EventDelegate? onBeginDrag;
    public EventListener.EventDelegate? onEndDrag;
    public EventListener.EventDelegate? onDrop;

    /// <summary>Tags the caller attaches, so one callback can serve many elements.</summary>
    public long intValue;
    public float floatValue;
    public string? stringValue;

    /// <summary>The object's drag listener, added when it has none, carrying the given tags.</summary>
    /// <exception cref="ArgumentNullException">No object was given.</exception>
    public static DragEventListener Get(SceneObject obj, long intValue = 0, float floatValue = 0, string? stringValue = null)
    {
        var listener = ListenerSlots.GetOrAdd<DragEventListener>(obj);
        listener.intValue = intValue;
        listener.floatValue = floatValue;
        listener.stringValue = stringValue;
        return listener;
    }

    public void OnBeginDrag(PointerEventData data) => onBeginDrag?.Invoke(data);

    public void OnDrag(PointerEventData data) => onDrag?.Invoke(data);

    public void OnEndDrag(PointerEventData data) => onEndDrag?.Invoke(data);

    public void OnDrop(PointerEventData data) => onDrop?.Invoke(data);

    protected override void OnDestroy()
    {
        onDrag = null;
        onBeginDrag = null;
        onEndDrag = null;
        onDrop = null;
    }
}
