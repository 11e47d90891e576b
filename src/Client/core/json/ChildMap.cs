namespace KDJson;

/// <summary>Children of a node under keys of any type, in insertion order; indexed once it grows.</summary>
internal sealed class ChildMap<TNode> where TNode : class
{
    const int IndexFrom = 9;

    (object Key, TNode? Value)[] entries;
    int count;
    Dictionary<object, int>? index;

    public ChildMap(int capacity) => entries = new (object, TNode?)[Math.Max(capacity, 1)];

    public int Count => count;

    public bool TryGet(object key, out TNode? value)
    {
        var i = Find(key);
        value = i >= 0 ? entries[i].Value : null;
        return i >= 0;
    }

    /// <summary>Adds or replaces; true when the key was new.</summary>
    public bool Set(object key, TNode? value)
    {
        var i = Find(key);
        if (i >= 0)
        {
            entries[i].Value = value;
            return false;
        }
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        entries[count] = (key, value);
        index?.Add(key, count);
        count++;
        if (index is null && count >= IndexFrom) BuildIndex();
        return true;
    }

    int Find(object key)
    {
        if (index is not null) return index.TryGetValue(key, out var found) ? found : -1;
        if (key is string text)
        {
            for (var i = 0; i < count; i++)
                if (entries[i].Key is string s && string.Equals(s, text))
                    return i;
            return -1;
        }
        for (var i = 0; i < count; i++)
            if (key.Equals(entries[i].Key))
                return i;
        return -1;
    }

    void BuildIndex()
    {
        index = new Dictionary<object, int>(count * 2);
        for (var i = 0; i < count; i++) index.Add(entries[i].Key, i);
    }
}
