using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The live behaviours of a world in the order they became live: one list of all of them and one per per-frame
/// method, holding only the behaviours whose type overrides it, so each pass of a frame visits only those.
/// Leaving sets a hole; holes close at the end of the frame, keeping the order. Beside each list a list of flags
/// says which entries run now (started, not destroyed), so a pass reads two arrays in order and touches a behaviour
/// only to call it.
/// </summary>
internal sealed class LiveLists
{
    public const int All = 0;
    const int Count = 5;

    static readonly LifecycleHooks[] hookOf = [LifecycleHooks.None, LifecycleHooks.FixedUpdate, LifecycleHooks.Update, LifecycleHooks.LateUpdate, LifecycleHooks.OnGUI];

    readonly List<Behaviour?>[] lists = [new(), new(), new(), new(), new()];
    readonly List<bool>[] runs = [new(), new(), new(), new(), new()];
    readonly int[] holes = new int[Count];

    public int LiveCount => lists[All].Count - holes[All];

    /// <summary>The list of behaviours that override <paramref name="hook"/> (one flag), or of all with None.</summary>
    public List<Behaviour?> For(LifecycleHooks hook) => lists[Index(hook)];

    /// <summary>Which entries of <see cref="For"/>'s list run now.</summary>
    public List<bool> RunsFor(LifecycleHooks hook) => runs[Index(hook)];

    static int Index(LifecycleHooks hook) => hook switch
    {
        LifecycleHooks.FixedUpdate => 1,
        LifecycleHooks.Update => 2,
        LifecycleHooks.LateUpdate => 3,
        LifecycleHooks.OnGUI => 4,
        _ => All,
    };

    static bool Runs(Behaviour b) => b.started && !b.IsDestroyed;

    public void Add(Behaviour b)
    {
        for (var k = 0; k < Count; k++)
        {
            if (k != All && (b.hooks & hookOf[k]) == 0) continue;
            b.liveSlots[k] = lists[k].Count + 1;
            lists[k].Add(b);
            runs[k].Add(Runs(b));
        }
    }

    /// <summary>Brings the behaviour's flags in line after it started or was destroyed.</summary>
    public void Refresh(Behaviour b)
    {
        var now = Runs(b);
        for (var k = 0; k < Count; k++)
        {
            var slot = b.liveSlots[k];
            if (slot != 0) runs[k][slot - 1] = now;
        }
    }

    public void Remove(Behaviour b)
    {
        for (var k = 0; k < Count; k++)
        {
            var slot = b.liveSlots[k];
            if (slot == 0) continue;
            lists[k][slot - 1] = null;
            runs[k][slot - 1] = false;
            b.liveSlots[k] = 0;
            holes[k]++;
        }
    }

    public void Compact()
    {
        for (var k = 0; k < Count; k++)
        {
            if (holes[k] == 0) continue;
            var list = lists[k];
            var flags = runs[k];
            var w = 0;
            for (var i = 0; i < list.Count; i++)
            {
                var b = list[i];
                if (b is null) continue;
                b.liveSlots[k] = w + 1;
                flags[w] = flags[i];
                list[w++] = b;
            }
            list.RemoveRange(w, list.Count - w);
            flags.RemoveRange(w, flags.Count - w);
            holes[k] = 0;
        }
    }
}

/// <summary>Where a behaviour stands in each of the world's live lists: index + 1, or 0 when not in it.</summary>
[InlineArray(5)]
internal struct LiveSlots
{
    int first;
}
