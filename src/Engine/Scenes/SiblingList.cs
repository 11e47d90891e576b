using System.Collections;

namespace Engine;

/// <summary>
/// The ordered children of a transform, or the root objects of a scene. Every member knows its slot, so finding
/// and taking one out costs O(1) however long the list: a member taken from either end just moves that end, one
/// taken from the middle leaves a hole. Holes close in one pass from the first of them, the next time the list is
/// read by position (or once they outnumber the members), so order is kept and a run of removals costs no more
/// than one shift.
/// </summary>
internal sealed class SiblingList : IReadOnlyList<Transform>
{
    /// <summary>The list of every transform without children; it never takes a member.</summary>
    public static readonly SiblingList None = new();

    Transform?[] items = [];
    int head, tail, holes;
    int firstHole = int.MaxValue;
    int version;

    public int Count => tail - head - holes;

    public Transform this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the list has {Count} members");
            if (head + index >= firstHole) Pack();
            return items[head + index]!;
        }
    }

    public bool Contains(Transform t)
    {
        var slot = t.siblingSlot;
        return (uint)slot < (uint)items.Length && items[slot] == t;
    }

    /// <summary>The member's position, or -1 when it is not in this list.</summary>
    public int IndexOf(Transform t)
    {
        if (!Contains(t)) return -1;
        if (t.siblingSlot >= firstHole) Pack();
        return t.siblingSlot - head;
    }

    public void Add(Transform t)
    {
        CheckAdd(t);
        if (tail == items.Length) MakeRoomAtTail();
        items[tail] = t;
        t.siblingSlot = tail++;
        version++;
    }

    /// <summary>Puts the member at a position (clamped to 0 … Count).</summary>
    public void Insert(int index, Transform t)
    {
        CheckAdd(t);
        Pack();
        index = Math.Clamp(index, 0, Count);
        if (index == Count)
        {
            Add(t);
            return;
        }
        if (index == 0 && head > 0)
        {
            items[--head] = t;
            t.siblingSlot = head;
            version++;
            return;
        }
        if (tail == items.Length) MakeRoomAtTail();
        var at = head + index;
        for (var i = tail; i > at; i--)
        {
            var moved = items[i - 1]!;
            items[i] = moved;
            moved.siblingSlot = i;
        }
        tail++;
        items[at] = t;
        t.siblingSlot = at;
        version++;
    }

    void CheckAdd(Transform t)
    {
        if (t.siblingSlot != -1) throw new InvalidOperationException($"'{t.name}' is already in a list of siblings");
        if (this == None) throw new InvalidOperationException("the shared empty list of siblings takes no member");
    }

    public bool Remove(Transform t)
    {
        if (!Contains(t)) return false;
        var slot = t.siblingSlot;
        items[slot] = null;
        t.siblingSlot = -1;
        version++;
        if (slot == head)
        {
            head++;
            while (head < tail && items[head] is null)
            {
                head++;
                holes--;
            }
        }
        else if (slot == tail - 1)
        {
            tail--;
            while (tail > head && items[tail - 1] is null)
            {
                tail--;
                holes--;
            }
        }
        else
        {
            holes++;
            if (slot < firstHole) firstHole = slot;
        }
        if (holes == 0) firstHole = int.MaxValue;
        if (head == tail) head = tail = 0;
        else if (holes > 32 && holes > Count) Pack();
        return true;
    }

    /// <summary>Puts <paramref name="replacement"/> in the place of <paramref name="old"/>.</summary>
    public void Replace(Transform old, Transform replacement)
    {
        if (!Contains(old)) return;
        var slot = old.siblingSlot;
        items[slot] = replacement;
        replacement.siblingSlot = slot;
        old.siblingSlot = -1;
        version++;
    }

    public Transform[] ToArray()
    {
        Pack();
        return items.AsSpan(head, tail - head).ToArray()!;
    }

    /// <summary>Closes the holes, keeping the order; the members before the first hole stay where they are.</summary>
    void Pack()
    {
        if (holes == 0) return;
        var w = Math.Max(firstHole, head);
        for (var r = w; r < tail; r++)
        {
            var t = items[r];
            if (t is null) continue;
            items[w] = t;
            t.siblingSlot = w++;
        }
        Array.Clear(items, w, tail - w);
        tail = w;
        holes = 0;
        firstHole = int.MaxValue;
    }

    /// <summary>Moves the members to the front when they fill at most half the array, else doubles it.</summary>
    void MakeRoomAtTail()
    {
        Pack();
        var count = tail - head;
        var target = count < items.Length / 2 ? items : new Transform?[Math.Max(4, items.Length * 2)];
        for (var i = 0; i < count; i++)
        {
            var t = items[head + i]!;
            target[i] = t;
            t.siblingSlot = i;
        }
        if (target == items) Array.Clear(items, count, tail - count);
        items = target;
        head = 0;
        tail = count;
    }

    public Enumerator GetEnumerator()
    {
        Pack();
        return new Enumerator(this);
    }

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the members in order; like a list's, it fails once the list was changed.</summary>
    public struct Enumerator : IEnumerator<Transform>
    {
        readonly SiblingList list;
        readonly int version;
        int index;

        internal Enumerator(SiblingList list)
        {
            this.list = list;
            version = list.version;
            index = list.head - 1;
            Current = null!;
        }

        public Transform Current { get; private set; }
        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (version != list.version) throw new InvalidOperationException("the siblings changed during the walk");
            while (++index < list.tail)
            {
                var t = list.items[index];
                if (t is null) continue;
                Current = t;
                return true;
            }
            return false;
        }

        public void Reset() => index = list.head - 1;

        public void Dispose() { }
    }
}
