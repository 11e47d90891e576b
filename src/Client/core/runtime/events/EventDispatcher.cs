namespace KDEvent;

/// <summary>
/// Event name → handler chain. A dispatch posts the chain as it is then; later registrations and removals do not
/// change what that event reaches.
/// </summary>
public sealed class EventDispatcher
{
    readonly Dictionary<string, HandlerChain> listeners = new(StringComparer.Ordinal);

    /// <summary>The names with an entry, emptied ones included, for looking at them.</summary>
    public IReadOnlyCollection<string> Names => listeners.Keys;

    /// <summary>How many handlers the name has now (0 for a name without an entry).</summary>
    public int ListenerCount(string name) => listeners.TryGetValue(name, out var chain) ? chain.Count : 0;

    public void AddListener(string name, TriggerHandler? handler)
    {
        if (handler is null) return;
        if (!listeners.TryGetValue(name, out var chain)) listeners[name] = chain = new HandlerChain();
        chain.Add(handler);
    }

    /// <summary>Takes the handler out; a name whose last handler left keeps its (empty) entry.</summary>
    public void RemoveListener(string name, TriggerHandler? handler)
    {
        if (handler is null || !listeners.TryGetValue(name, out var chain)) return;
        chain.Remove(handler);
    }

    public void Remove(string name) => listeners.Remove(name);

    /// <summary>Queues the current chain with the values for the next drain; nothing without handlers.</summary>
    public void Dispatch(string name, IList<object?>? data)
    {
        if (!listeners.TryGetValue(name, out var chain) || chain.Count == 0) return;
        KDEventTrigger.TriggerDelegate(chain.Snapshot(), new TriggerEventArgs(name, data));
    }
}
