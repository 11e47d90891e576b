using System.Globalization;

namespace KDJson;

/// <summary>
/// The JSON tree node shared by <see cref="JsonData"/> and <see cref="LaunchJsonData"/>: a kind name, a scalar
/// value, children under keys of any type and the ordered text keys of the members added as members.
/// </summary>
public abstract class JsonDataBase<TSelf> where TSelf : JsonDataBase<TSelf>, new()
{
    enum Tag : byte { None, Text, Integer, Real, Boolean, Boxed }

    const NumberStyles IntegerStyle = NumberStyles.Integer;
    const NumberStyles RealStyle = NumberStyles.Float;
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    string type = "";
    int count;
    Tag tag;
    long bits;
    object? content;

    // Children live either in `dense` (array elements under 0..n-1 whose text keys "0".."n-1" are implied and not
    // yet written to `keys`) or in `map`; never both. Reader-built arrays stay dense for their whole life.
    TSelf?[]? dense;
    ChildMap<TSelf>? map;
    List<string>? keys;

    /// <summary>The kind of the node: "string", "number", "bool", "array", "object", "other" or the empty text.</summary>
    public string Type => type;

    /// <summary>Element count as last set by an array assignment.</summary>
    public int Count => count;

    /// <summary>The scalar value, or null.</summary>
    public object? Content => tag switch
    {
        Tag.Text or Tag.Boxed => content,
        Tag.Integer => bits,
        Tag.Real => BitConverter.Int64BitsToDouble(bits),
        Tag.Boolean => bits != 0,
        _ => null,
    };

    public void SetType(string type) => this.type = type ?? "";

    /// <summary>Scalar assignment: the value becomes the content and its type decides the kind.</summary>
    public void SetValue(object? value)
    {
        ClearContent();
        ArgumentNullException.ThrowIfNull(value);
        switch (value)
        {
            case string s: SetText(s); return;
            case long l: SetInteger(l); return;
            case double d: SetReal(d); return;
            case bool b: SetBoolean(b); return;
        }
        tag = Tag.Boxed;
        content = value;
        type = KindNames.KindOf(value.GetType());
    }

    /// <summary>Array assignment from an array of nodes.</summary>
    public void SetValue(TSelf?[]? children) => SetChildren(children, copy: true);

    /// <summary>Array assignment from a list of nodes.</summary>
    public void SetValue(IReadOnlyList<TSelf?>? children)
    {
        if (children is TSelf?[] array) SetChildren(array, copy: true);
        else SetChildren(children?.ToArray(), copy: false);
    }

    /// <summary>Member assignment: adds or replaces the child and records the key's text once, in first-use order.</summary>
    public void SetValue(object key, TSelf? child)
    {
        if (type.Length == 0) type = KindNames.Object;
        SetChild(key, child);
        var text = KeyText(key);
        var list = MaterializedKeys();
        if (!list.Contains(text)) list.Add(text);
    }

    /// <summary>The child under <paramref name="key"/>, or null.</summary>
    public TSelf? Get(object key)
    {
        if (dense is not null)
            return key is int i && (uint)i < (uint)dense.Length ? dense[i] : null;
        return key is not null && map is not null && map.TryGet(key, out var child) ? child : null;
    }

    /// <summary>Reads like <see cref="Get"/>; writing stores the child only, without touching kind, count or keys.</summary>
    public TSelf? this[object key]
    {
        get => Get(key);
        set => SetChild(key, value);
    }

    /// <summary>Stores the child and makes an untyped node an object; the key list stays as it is.</summary>
    public void Put(object key, TSelf? child)
    {
        if (type.Length == 0) type = KindNames.Object;
        SetChild(key, child);
    }

    /// <summary>The node's own key list (not a copy) for an object node; null for every other kind.</summary>
    public List<string>? GetKeys() => type == KindNames.Object ? MaterializedKeys() : null;

    /// <summary>The elements of an array node as a new list; null for every other kind.</summary>
    public List<TSelf?>? GetList()
    {
        if (type != KindNames.Array) return null;
        if (tag == Tag.Boxed && content is System.Array values)
        {
            var fromValue = new List<TSelf?>(values.Length);
            foreach (var element in values)
            {
                var node = new TSelf();
                node.SetValue(element);
                fromValue.Add(node);
            }
            return fromValue;
        }
        if (dense is not null) return new List<TSelf?>(dense);
        var list = new List<TSelf?>(count);
        if (map is null) return list;
        for (var i = 0; i < count; i++)
            if (map.TryGet(IndexKeys.Box(i), out var child))
                list.Add(child);
        return list;
    }

    /// <summary>The text form of the content; the empty text when there is none.</summary>
    public override string ToString() => tag switch
    {
        Tag.Text => (string)content!,
        Tag.Integer => bits.ToString(Invariant),
        Tag.Real => BitConverter.Int64BitsToDouble(bits).ToString(Invariant),
        Tag.Boolean => bits != 0 ? bool.TrueString : bool.FalseString,
        Tag.Boxed => Convert.ToString(content, Invariant) ?? "",
        _ => "",
    };

    /// <summary>0 without content; otherwise the text form read as a 32-bit decimal integer (raises when it is not one).</summary>
    public int ToInt() => tag switch
    {
        Tag.None => 0,
        Tag.Integer => checked((int)bits),
        _ => int.Parse(ToString(), IntegerStyle, Invariant),
    };

    /// <summary>0 without content; otherwise the text form read as a decimal number (raises when it is not one).</summary>
    public double ToFloat() => tag switch
    {
        Tag.None => 0,
        Tag.Integer => bits,
        Tag.Real => BitConverter.Int64BitsToDouble(bits),
        _ => double.Parse(ToString(), RealStyle, Invariant),
    };

    /// <summary>True exactly when the text form of the content, lower-cased, is "true".</summary>
    public bool ToBool() => tag switch
    {
        Tag.None => false,
        Tag.Boolean => bits != 0,
        _ => string.Equals(ToString(), "true", StringComparison.OrdinalIgnoreCase),
    };

    /// <summary>By kind: the element list for arrays, a boolean, a double for numbers, else the text form.</summary>
    public object ToValue() => type switch
    {
        KindNames.Array => (object?)GetList() ?? "",
        KindNames.Bool => ToBool(),
        KindNames.Number => ToFloat(),
        _ => ToString(),
    };

    public string KindOfValue(object? value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return KindNames.KindOf(value.GetType());
    }

    /// <summary>The key list of an object node, and an empty list for the untyped node that an empty JSON object gives.</summary>
    internal List<string>? MemberKeys() =>
        type.Length == 0 && dense is null && map is null ? [] : GetKeys();

    internal bool HasContent => tag != Tag.None;
    internal bool IsBooleanContent => tag == Tag.Boolean;
    internal bool IsTextContent => tag == Tag.Text;
    internal bool IsIntegerContent => tag == Tag.Integer;
    internal bool IsRealContent => tag == Tag.Real;
    internal long IntegerBits => bits;
    internal double RealValue => BitConverter.Int64BitsToDouble(bits);

    /// <summary>Elements of a reader-built array, without copying; null when the node keeps them elsewhere.</summary>
    internal TSelf?[]? DenseElements => dense;

    internal void SetText(string value)
    {
        tag = Tag.Text;
        content = value;
        type = KindNames.String;
    }

    internal void SetInteger(long value)
    {
        tag = Tag.Integer;
        bits = value;
        type = KindNames.Number;
    }

    internal void SetReal(double value)
    {
        tag = Tag.Real;
        bits = BitConverter.DoubleToInt64Bits(value);
        type = KindNames.Number;
    }

    internal void SetBoolean(bool value)
    {
        tag = Tag.Boolean;
        bits = value ? 1 : 0;
        type = KindNames.Bool;
    }

    /// <summary>Makes a fresh node an array that owns <paramref name="elements"/>.</summary>
    internal void AdoptElements(TSelf?[] elements) => SetChildren(elements, copy: false);

    /// <summary>Makes a fresh node an object; a repeated name keeps its first position and takes the last child.</summary>
    internal void AdoptMembers(ReadOnlySpan<string> names, ReadOnlySpan<TSelf?> children)
    {
        if (names.Length == 0) return;
        type = KindNames.Object;
        map = new ChildMap<TSelf>(names.Length);
        keys = new List<string>(names.Length);
        for (var i = 0; i < names.Length; i++)
            if (map.Set(names[i], children[i]))
                keys.Add(names[i]);
    }

    void ClearContent()
    {
        tag = Tag.None;
        content = null;
        bits = 0;
    }

    void SetChildren(TSelf?[]? children, bool copy)
    {
        type = KindNames.Array;
        count = 0;
        if (children is null || children.Length == 0) return;
        count = children.Length;
        if (dense is null && map is null && keys is null)
        {
            dense = copy ? (TSelf?[])children.Clone() : children;
            return;
        }
        for (var i = 0; i < children.Length; i++) SetValue(IndexKeys.Box(i), children[i]);
    }

    void SetChild(object key, TSelf? child)
    {
        ArgumentNullException.ThrowIfNull(key);
        LeaveDense();
        map ??= new ChildMap<TSelf>(4);
        map.Set(key, child);
    }

    List<string> MaterializedKeys()
    {
        LeaveDense();
        return keys ??= [];
    }

    // Writes out what the dense form only implied: the int-keyed children and their texts "0".."n-1".
    void LeaveDense()
    {
        if (dense is null) return;
        var elements = dense;
        dense = null;
        map = new ChildMap<TSelf>(elements.Length);
        keys = new List<string>(elements.Length);
        for (var i = 0; i < elements.Length; i++)
        {
            map.Set(IndexKeys.Box(i), elements[i]);
            keys.Add(i.ToString(Invariant));
        }
    }

    static string KeyText(object key) => key as string ?? Convert.ToString(key, Invariant) ?? "";
}
