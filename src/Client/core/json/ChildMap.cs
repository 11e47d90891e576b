namespace KDJson;

/// <summary>
/// The children of a node under keys of any type, in insertion order, and the node's ordered list of member key
/// texts. For objects made by the reader the key list is the entries' own keys until someone needs it as a list.
/// </summary>
internal sealed class ChildMap<TNode> where TNode : class
{
    const int IndexFrom = 16;

    (object Key, TNode? Value)[] entries;
    int count;
    Dictionary<object, int>? index;
    List<string>? keys;
    bool keysAreEntries;

    public ChildMap(int capacity, bool keysAreEntries = false)
    {
        entries = new (object, TNode?)[Math.Max(capacity, 1)];
        this.keysAreEntries = keysAreEntries;
    }

    /// <summary>The member key texts, made into a real list the first time one is asked for.</summary>
    public List<string> Keys
    {
        get
        {
            if (keysAreEntries)
            {
                keysAreEntries = false;
                keys = new List<string>(count);
                for (var i = 0; i < count; i++) keys.Add((string)entries[i].Key);
            }
            return keys ??= [];
        }
    }

    /// <summary>True while the entries are exactly the members in key order (no key list has been made yet).</summary>
    public bool KeysAreEntries => keysAreEntries;

    public int Count => count;

    public (object Key, TNode? Value) EntryAt(int i) => entries[i];

    /// <summary>The child under a text key, trying first the entry at <paramref name="position"/> (the key's place in the key list).</summary>
    public TNode? GetMember(int position, string key)
    {
        if ((uint)position < (uint)count && entries[position].Key is string s && string.Equals(s, key)) return entries[position].Value;
        return TryGet(key, out var value) ? value : null;
    }

    public bool TryGet(object key, out TNode? value)
    {
        var i = Find(key);
        value = i >= 0 ? entries[i].Value : null;
        return i >= 0;
    }

    /// <summary>Adds or replaces a child; the key list stays as it is.</summary>
    public void Set(object key, TNode? value)
    {
        var i = Find(key);
        if (i >= 0)
        {
            entries[i].Value = value;
            return;
        }
        if (keysAreEntries) _ = Keys;
        Append(key, value);
    }

    /// <summary>Adds or replaces a child and records the key's text in the key list once, in first-use order.</summary>
    public void SetMember(object key, string text, TNode? value)
    {
        var i = Find(key);
        if (i >= 0)
        {
            entries[i].Value = value;
            if (!keysAreEntries && !keys!.Contains(text)) keys.Add(text);
            return;
        }
        if (keysAreEntries && ReferenceEquals(key, text))
        {
            Append(key, value);
            return;
        }
        var list = Keys;
        Append(key, value);
        if (!list.Contains(text)) list.Add(text);
    }

    /// <summary>Adds a member whose key and key text are both known to be new, without looking for either.</summary>
    public void AppendNewMember(object key, string text, TNode? value)
    {
        var list = Keys;
        Append(key, value);
        list.Add(text);
    }

    /// <summary>Adds a member known to be new (a reader-made object whose names are known to differ).</summary>
    public void AppendUnique(string key, TNode? value) => Append(key, value);

    void Append(object key, TNode? value)
    {
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        entries[count] = (key, value);
        index?.Add(key, count);
        count++;
    }

    int Find(object key)
    {
        if (index is null && count > IndexFrom)
        {
            index = new Dictionary<object, int>(count * 2);
            for (var i = 0; i < count; i++) index.Add(entries[i].Key, i);
        }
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
}
