using Engine;

namespace KDEvent;

/// <summary>A scene component that is an event source; the base of the table pieces.</summary>
public class BaseWidget : Behaviour
{
    readonly EventDispatcher trigger = new();

    public virtual int WidgetID() => GetInstanceID();

    public virtual void DestroyWidget() => SceneObject.Destroy(this);

    public virtual void DestroySceneObject() => SceneObject.Destroy(gameObject);

    public virtual EventDispatcher Trigger() => trigger;

    public virtual void AddListener(string name, TriggerHandler handler) => Trigger().AddListener(name, handler);

    public virtual void RemoveListener(string name, TriggerHandler handler) => Trigger().RemoveListener(name, handler);

    public virtual void Remove(string name) => Trigger().Remove(name);

    /// <summary>Dispatches [widget id, data] so listeners know which widget it came from.</summary>
    public virtual void Dispatch(string name, IList<object?>? data) => Trigger().Dispatch(name, new List<object?> { WidgetID(), data });
}
