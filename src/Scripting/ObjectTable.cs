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

    public bool TryGetSlot(object o, out int slot) => slots.TryGetValue(o, out slot);

    public int Add(object o)
    {
        int slot;
        if (freeCount > 0) slot = free[--freeCount];
        else
        {
            if (used == items.Length) Array.Resize(ref items, items.Length * 2);
            slot = used++;
        }
        items[slot] = o;
        // Boxed structs have no identity worth keeping; canonical boxes (enumeration values) do.
        if (!o.GetType().IsValueType || o is Enum) slots[o] = slot;
        Count++;
        return slot;
    }

    public object? Get(int slot) => (uint)slot < (uint)used ? items[slot] : null;

    public void Release(int slot)
    {
        if ((uint)slot >= (uint)used || items[slot] is not { } o) return;
        items[slot] = null;
        if (slots.TryGetValue(o, out var s) && s == slot) slots.Remove(o);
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
