namespace KDEvent;

/// <summary>
/// The handlers of one event name in registration order. Finding, adding and taking out a handler cost O(1): an
/// index maps each handler to its slot, and a handler taken out leaves a hole that closes once holes outnumber the
/// handlers. A dispatch takes the chain as it is as an array no later change touches; that array is made once
/// after a change and shared by every dispatch until the next change.
/// </summary>
internal sealed class HandlerChain
{
    static readonly TriggerHandler[] Empty = [];

    TriggerHandler?[] slots = new TriggerHandler?[4];
    readonly Dictionary<TriggerHandler, int> index = new();
    int used;
    TriggerHandler[]? snapshot = Empty;

    public int Count => index.Count;

    /// <summary>False when an equal handler (same function, same owner) is already in the chain.</summary>
    public bool Add(TriggerHandler handler)
    {
        if (!index.TryAdd(handler, used)) return false;
        if (used == slots.Length) Array.Resize(ref slots, slots.Length * 2);
        slots[used++] = handler;
        snapshot = null;
        return true;
    }

    public bool Remove(TriggerHandler handler)
    {
        if (!index.Remove(handler, out var slot)) return false;
        slots[slot] = null;
        snapshot = null;
        if (index.Count == 0) used = 0;
        else if (used - index.Count > 32 && used - index.Count > index.Count) Pack();
        return true;
    }

    /// <summary>The handlers as they are now, in order.</summary>
    public TriggerHandler[] Snapshot()
    {
        if (snapshot is not null) return snapshot;
        var chain = new TriggerHandler[index.Count];
        var n = 0;
        for (var i = 0; i < used; i++)
            if (slots[i] is { } h) chain[n++] = h;
        return snapshot = chain;
    }

    void Pack()
    {
        var w = 0;
        for (var r = 0; r < used; r++)
        {
            if (slots[r] is not { } h) continue;
            slots[w] = h;
            index[h] = w++;
        }
        Array.Clear(slots, w, used - w);
        used = w;
    }
}
