namespace Scripting;

/// <summary>C# objects referenced from Lua userdata, by slot. A slot lives until its userdata is collected.</summary>
internal sealed class ObjectTable
{
    object?[] items = new object?[256];
    int[] free = new int[64];
    int freeCount;
    int used = 1; // slot 0 stays empty so that 0 never names an object
    readonly Dictionary<object, int> slots = new(ReferenceEqualityComparer.Instance);

    public int Count { get; private set; }

    /// <summary>
    /// The slot mapped to the object, found or made in one lookup: when <paramref name="exists"/> is false the
    /// caller must store the slot <see cref="AddUnmapped"/> gives into it before anything else touches the table.
    /// </summary>
    public ref int MappedSlot(object o, out bool exists) =>
        ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(slots, o, out exists);

    /// <summary>Whether the object keeps one slot (and so one handle) for its identity.</summary>
    public static bool HasIdentity(object o) => !o.GetType().IsValueType || o is Enum;

    /// <summary>A new slot for the object, without touching the identity map.</summary>
    public int AddUnmapped(object o)
    {
        int slot;
        if (freeCount > 0) slot = free[--freeCount];
        else
        {
            if (used == items.Length) Array.Resize(ref items, items.Length * 2);
            slot = used++;
        }
        items[slot] = o;
        Count++;
        return slot;
    }

    public object? Get(int slot) => (uint)slot < (uint)used ? items[slot] : null;

    public void Release(int slot)
    {
        if ((uint)slot >= (uint)used || items[slot] is not { } o) return;
        items[slot] = null;
        // The object may have a newer handle already (this one was collected before): that mapping stays.
        if (slots.Remove(o, out var s) && s != slot) slots[o] = s;
        if (freeCount == free.Length) Array.Resize(ref free, free.Length * 2);
        free[freeCount++] = slot;
        Count--;
    }

    public void Clear()
    {
        Array.Clear(items);
        slots.Clear();
        freeCount = 0;
        used = 1;
        Count = 0;
    }
}
