using System.Runtime.CompilerServices;

namespace Scripting;

/// <summary>C# objects referenced from Lua userdata, by slot. A slot lives until its userdata is collected.</summary>
/// <remarks>The identity map (object to its newest slot) is chained through the slots themselves: a bucket holds
/// the first slot of its chain and each mapped slot the next one, the key being the slot's own object. A lookup
/// reads one bucket and then only arrays indexed by slot, which the last pushes and collections have just touched,
/// and a removal needs no search for an entry of its own.</remarks>
internal sealed class ObjectTable
{
    const int Unmapped = -1;

    object?[] items = new object?[256];
    int[] next = new int[256];      // next slot of the chain, 0 at its end, Unmapped when not in the map
    int[] hashes = new int[256];    // the mapped object's mixed identity hash
    int[] buckets = new int[256];
    int mask = 255, mappedCount;
    int[] free = new int[64];
    int freeCount;
    int used = 1; // slot 0 stays empty so that 0 never names an object

    public int Count { get; private set; }

    /// <summary>Whether the object keeps one slot (and so one handle) for its identity.</summary>
    public static bool HasIdentity(object o) => !o.GetType().IsValueType || o is Enum;

    // The runtime's identity hashes come from a linear congruential sequence, so objects made in a row get related
    // values: a full mix spreads them before the low bits pick the bucket.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int HashOf(object o)
    {
        var h = (uint)RuntimeHelpers.GetHashCode(o);
        h = (h ^ (h >> 16)) * 0x85EBCA6B;
        h = (h ^ (h >> 13)) * 0xC2B2AE35;
        return (int)(h ^ (h >> 16));
    }

    /// <summary>The slot the object is mapped to, or 0.</summary>
    public int FindMapped(object o, int hash)
    {
        for (var s = buckets[hash & mask]; s != 0; s = next[s])
            if (ReferenceEquals(items[s], o)) return s;
        return 0;
    }

    /// <summary>A new slot for the object, mapped to it in place of <paramref name="replaced"/> (0 for none).</summary>
    public int AddMapped(object o, int hash, int replaced)
    {
        if (replaced != 0) Unmap(replaced);
        var slot = AddUnmapped(o);
        if (mappedCount >= buckets.Length) GrowBuckets();
        hashes[slot] = hash;
        ref var head = ref buckets[hash & mask];
        next[slot] = head;
        head = slot;
        mappedCount++;
        return slot;
    }

    /// <summary>A new slot for the object, without touching the identity map.</summary>
    public int AddUnmapped(object o)
    {
        int slot;
        if (freeCount > 0) slot = free[--freeCount];
        else
        {
            if (used == items.Length)
            {
                Array.Resize(ref items, items.Length * 2);
                Array.Resize(ref next, items.Length);
                Array.Resize(ref hashes, items.Length);
            }
            slot = used++;
        }
        items[slot] = o;
        next[slot] = Unmapped;
        Count++;
        return slot;
    }

    public object? Get(int slot) => (uint)slot < (uint)used ? items[slot] : null;

    public void Release(int slot)
    {
        if ((uint)slot >= (uint)used || items[slot] is null) return;
        // The object may have a newer slot already (this one was collected before): that mapping stays.
        if (next[slot] != Unmapped) Unmap(slot);
        items[slot] = null;
        if (freeCount == free.Length) Array.Resize(ref free, free.Length * 2);
        free[freeCount++] = slot;
        Count--;
    }

    void Unmap(int slot)
    {
        ref var link = ref buckets[hashes[slot] & mask];
        while (link != slot)
        {
            if (link == 0) return;
            link = ref next[link];
        }
        link = next[slot];
        next[slot] = Unmapped;
        mappedCount--;
    }

    void GrowBuckets()
    {
        buckets = new int[buckets.Length * 2];
        mask = buckets.Length - 1;
        for (var s = 1; s < used; s++)
        {
            if (items[s] is null || next[s] == Unmapped) continue;
            ref var head = ref buckets[hashes[s] & mask];
            next[s] = head;
            head = s;
        }
    }

    public void Clear()
    {
        Array.Clear(items);
        Array.Clear(buckets);
        freeCount = 0;
        used = 1;
        Count = 0;
        mappedCount = 0;
    }
}
