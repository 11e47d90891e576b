namespace Engine.UI.EventSystems;

/// <summary>
/// Delivers an event to the handler components of an object. Only components that run get it: a disabled
/// behaviour, or one on an inactive object, receives nothing. <see cref="ExecuteHierarchy{T}"/> and
/// <see cref="GetEventHandler{T}"/> go up from an object to the nearest one that handles the kind.
/// A handler that throws is logged; the others on the object still get the event.
/// </summary>
public static class ExecuteEvents
{
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    static readonly Stack<List<Component>> spare = new();

    public static readonly EventFunction<IPointerEnterHandler> pointerEnterHandler = (h, e) => h.OnPointerEnter((PointerEventData)e);
    public static readonly EventFunction<IPointerExitHandler> pointerExitHandler = (h, e) => h.OnPointerExit((PointerEventData)e);
    public static readonly EventFunction<IPointerDownHandler> pointerDownHandler = (h, e) => h.OnPointerDown((PointerEventData)e);
    public static readonly EventFunction<IPointerUpHandler> pointerUpHandler = (h, e) => h.OnPointerUp((PointerEventData)e);
    public static readonly EventFunction<IPointerClickHandler> pointerClickHandler = (h, e) => h.OnPointerClick((PointerEventData)e);
    public static readonly EventFunction<IInitializePotentialDragHandler> initializePotentialDrag = (h, e) => h.OnInitializePotentialDrag((PointerEventData)e);
    public static readonly EventFunction<IBeginDragHandler> beginDragHandler = (h, e) => h.OnBeginDrag((PointerEventData)e);
    public static readonly EventFunction<IDragHandler> dragHandler = (h, e) => h.OnDrag((PointerEventData)e);
    public static readonly EventFunction<IEndDragHandler> endDragHandler = (h, e) => h.OnEndDrag((PointerEventData)e);
    public static readonly EventFunction<IDropHandler> dropHandler = (h, e) => h.OnDrop((PointerEventData)e);
    public static readonly EventFunction<IScrollHandler> scrollHandler = (h, e) => h.OnScroll((PointerEventData)e);
    public static readonly EventFunction<ISelectHandler> selectHandler = (h, e) => h.OnSelect(e);
    public static readonly EventFunction<IDeselectHandler> deselectHandler = (h, e) => h.OnDeselect(e);
    public static readonly EventFunction<IUpdateSelectedHandler> updateSelectedHandler = (h, e) => h.OnUpdateSelected(e);

    /// <summary>Sends the event to every running handler of the kind on <paramref name="target"/>; true if there was one.</summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        if (!target.IsAlive()) return false;
        // Handlers can send events of their own, so each call takes a list of its own from the pool.
        var handlers = spare.Count > 0 ? spare.Pop() : new List<Component>();
        try
        {
            foreach (var c in target!.components)
                if (c is T && ShouldSendTo(c)) handlers.Add(c);
            foreach (var c in handlers)
            {
                // A handler earlier in the list may have switched this one off.
                if (!ShouldSendTo(c)) continue;
                try
                {
                    functor((T)(object)c, eventData);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
            return handlers.Count > 0;
        }
        finally
        {
            handlers.Clear();
            spare.Push(handlers);
        }
    }

    /// <summary>Sends the event to the nearest object at or above <paramref name="root"/> that handles it; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler is null) return null;
        Execute(handler, eventData, functor);
        return handler;
    }

    /// <summary>The nearest object at or above <paramref name="root"/> with a running handler of the kind.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        if (!root.IsAlive()) return null;
        for (var t = root!.transform; t is not null; t = t.parent)
            if (CanHandleEvent<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    public static bool CanHandleEvent<T>(SceneObject? go) where T : class, IEventSystemHandler
    {
        if (!go.IsAlive()) return false;
        foreach (var c in go!.components)
            if (c is T && ShouldSendTo(c)) return true;
        return false;
    }

    static bool ShouldSendTo(Component c) =>
        !c.IsDestroyed && (c is Behaviour b ? b.isActiveAndEnabled : c.gameObject.activeInHierarchy);
}
