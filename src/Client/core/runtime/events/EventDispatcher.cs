namespace KDEvent;

/// <summary>Event name → handler chain. Chains are replaced, never changed, so a posted chain keeps its handlers.</summary>
public sealed class EventDispatcher
{
    static readonly TriggerHandler[] Empty = [];

    readonly Dictionary<string, TriggerHandler[]> listeners = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, TriggerHandler[]> Listeners => listeners;

    public void AddListener(string name, TriggerHandler? handler)
    {
        if (handler is null) return;
        if (!listeners.TryGetValue(name, out var chain))
        {
            listeners[name] = [handler];
            return;
        }
        if (Array.IndexOf(chain, handler) >= 0) return;
        listeners[name] = [.. chain, handler];
    }

    /// <summary>Takes out the last registration equal to the handler.</summary>
    public void RemoveListener(string name, TriggerHandler? handler)
    {
        if (handler is null || !listeners.TryGetValue(name, out var chain)) return;
        var i = Array.LastIndexOf(chain, handler);
        if (i < 0) return;
        listeners[name] = chain.Length == 1 ? Empty : [.. chain[..i], .. chain[(i + 1)..]];
    }

    public void Remove(string name) => listeners.Remove(name);

    /// <summary>Queues the current chain with the values for the next drain; nothing without handlers.</summary>
    public void Dispatch(string name, IList<object?>? data)
    {
        if (!listeners.TryGetValue(name, out var chain) || chain.Length == 0) return;
        KDEventTrigger.TriggerDelegate(chain, new TriggerEventArgs(name, data));
    }
}
