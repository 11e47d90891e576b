/*
 * Keeps a single list of entries that Add appends to and Step walks once a frame, calling the due
 * ones through Messages. Cancelling only flags an entry; the sweep ending Step removes it, so
 * called methods may cancel freely during the walk. A behaviour's invokesListed counts its entries
 * still listed, cancelled ones included, and must change together with the list.
 */
namespace Engine;

/// <summary>Method calls by name scheduled on behaviours after a delay of scaled time.</summary>
internal sealed class Invokes(World world)
{
    sealed class Entry
    {
        public required Behaviour Target;
        public required string Method;
        public float Due;
        public float Repeat;
        public bool Cancelled;
    }

    readonly List<Entry> entries = new();

    public void Add(Behaviour target, string method, float delay, float repeat)
    {
        entries.Add(new Entry { Target = target, Method = method, Due = world.Clock.Time + MathF.Max(0, delay), Repeat = repeat });
        target.invokesListed++;
    }

    public void Cancel(Behaviour target, string? method)
    {
        // Most behaviours have nothing scheduled; they skip the walk.
        if (target.invokesListed == 0) return;
        foreach (var e in entries)
            if (e.Target == target && (method is null || e.Method == method)) e.Cancelled = true;
    }

    public bool IsInvoking(Behaviour target, string method) =>
        target.invokesListed > 0 && entries.Any(e => !e.Cancelled && e.Target == target && e.Method == method);

    public void Step()
    {
        var now = world.Clock.Time;
        // Entries added by a called method lie past this count and wait for the next Step.
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled) continue;
            if (!e.Target.IsAlive())
            {
                e.Cancelled = true;
                continue;
            }
            if (e.Due > now + 1e-6f) continue;
            // Rescheduled before the call, so the method can cancel its own repeat. Late entries
            // catch up one call per Step: due 1.0, repeat 0.5 at time 2.2 becomes 1.5, still
            // overdue.
            if (e.Repeat > 0) e.Due += e.Repeat;
            else e.Cancelled = true;
            if (!Messages.SendToComponent(e.Target, e.Method, null))
                Debug.LogError($"Trying to Invoke method: {e.Target.GetType().Name}.{e.Method} couldn't be called.");
        }
        entries.RemoveAll(Unlist);
    }

    static bool Unlist(Entry e)
    {
        if (!e.Cancelled) return false;
        e.Target.invokesListed--;
        return true;
    }
}
