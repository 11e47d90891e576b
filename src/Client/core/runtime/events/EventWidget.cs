namespace KDEvent;

/// <summary>A plain event source with a random id.</summary>
public class EventWidget
{
    readonly EventDispatcher trigger = new();
    int id;

    public virtual int Id()
    {
        if (id == 0) id = RandomId.NewId();
        return id;
    }

    public virtual EventDispatcher Trigger() => trigger;

    public virtual void AddListener(string name, TriggerHandler handler) => Trigger().AddListener(name, handler);

    public virtual void RemoveListener(string name, TriggerHandler handler) => Trigger().RemoveListener(name, handler);

    public virtual void Remove(string name) => Trigger().Remove(name);

    public virtual void Dispatch(string name, IList<object?>? data) => Trigger().Dispatch(name, data);
}

/// <summary>The app-wide event source the scripts and widgets share.</summary>
public sealed class AppEventHub : EventWidget
{
    static AppEventHub? instance;

    public static AppEventHub Instance => instance ??= new AppEventHub();

    /// <summary>Forgets the hub and its listeners; the next use makes a fresh one.</summary>
    public static void Release() => instance = null;
}

/// <summary>The event source of network messages: each event carries the message id and its body.</summary>
public sealed class NetEventHub : EventWidget
{
    static NetEventHub? instance;

    public static NetEventHub Instance => instance ??= new NetEventHub();

    public static void Release() => instance = null;
}

/// <summary>One shared dispatcher behind static operations.</summary>
public static class StaticEventHub
{
    static EventDispatcher? dispatcher;

    public static EventDispatcher Trigger() => dispatcher ??= new EventDispatcher();

    public static void AddListener(string name, TriggerHandler handler) => Trigger().AddListener(name, handler);
    public static void RemoveListener(string name, TriggerHandler handler) => Trigger().RemoveListener(name, handler);
    public static void Remove(string name) => Trigger().Remove(name);
    public static void Dispatch(string name, IList<object?>? data) => Trigger().Dispatch(name, data);
}
