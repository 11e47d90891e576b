using Engine;

namespace VUDizori;

/// <summary>
/// A pool's idle instances, handed out from the front and given back at the back, with an O(1) test of whether an
/// instance already waits, so giving back thousands of instances costs no scan of the others.
/// </summary>
internal sealed class IdleQueue : IEnumerable<SceneObject>
{
    readonly Queue<SceneObject> order = new();
    readonly HashSet<SceneObject> members = new(ReferenceEqualityComparer.Instance);

    public int Count => order.Count;

    public bool Contains(SceneObject obj) => members.Contains(obj);

    /// <summary>Appends an instance that is not waiting yet.</summary>
    public void Add(SceneObject obj)
    {
        if (!members.Add(obj)) throw new InvalidOperationException($"'{obj.name}' is already idle");
        order.Enqueue(obj);
    }

    /// <summary>Takes the instance at the front out.</summary>
    public SceneObject Take()
    {
        var obj = order.Dequeue();
        members.Remove(obj);
        return obj;
    }

    public void Clear()
    {
        order.Clear();
        members.Clear();
    }

    public Queue<SceneObject>.Enumerator GetEnumerator() => order.GetEnumerator();
    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
