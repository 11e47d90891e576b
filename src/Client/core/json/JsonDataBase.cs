using System.Globalization;

namespace KDJson;

/// <summary>
/// The JSON tree node shared by <see cref="JsonData"/> and <see cref="LaunchJsonData"/>: a kind name, a scalar
/// value, children under keys of any type and the ordered text keys of the members added as members.
/// </summary>
/// <remarks>
/// A tree read from a text makes the nodes of a container when it is first looked into, so even reading a tree
/// changes it: like any node, it is used by one thread at a time.
/// </remarks>
public abstract class JsonDataBase<TSelf> where TSelf : JsonDataBase<TSelf>, new()
{
    // RealText: a number read from a text and not yet converted; `content` holds the ParsedText, `bits` the row.
    enum Tag : byte { None, Text, Integer, Real, RealText, Boolean, Boxed }

    const NumberStyles IntegerStyle = NumberStyles.Integer;
    const NumberStyles RealStyle = NumberStyles.Float;
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    // The kinds the system gives meaning to, kept beside the text so hot paths test a byte.
    internal enum Kind : byte { Empty, String, Number, Bool, Array, Object, Other, Custom }

    string type = "";
    Kind kind;
    Tag tag;
    int count;
    long bits;
    object? content;

    // null; the elements of an array under 0..n-1 whose text keys "0".."n-1" are implied (TSelf?[]); a ChildMap;
    // or the ParsedText a reader-made container has not yet been unpacked from (its row index is in `bits`).
    object? children;

    /// <summary>The kind of the node: "string", "number", "bool", "array", "object", "other" or the empty text.</summary>
    public string Type => type;

    /// <summary>Element count as last set by an array assignment.</summary>
    public int Count => count;

    /// <summary>The scalar value, or null.</summary>
    public object? Content => ResolvedTag() switch
    {
        Tag.Text or Tag.Boxed => content,
        Tag.Integer => bits,
        Tag.Real => BitConverter.Int64BitsToDouble(bits),
        Tag.Boolean => bits != 0,
        _ => null,
    };

    public void SetType(string type)
    {
        this.type = type ?? "";
        kind = this.type switch
        {
            "" => Kind.Empty,
            KindNames.String => Kind.String,
            KindNames.Number => Kind.Number,
            KindNames.Bool => Kind.Bool,
            KindNames.Array => Kind.Array,
            KindNames.Object => Kind.Object,
            KindNames.Other => Kind.Other,
            _ => Kind.Custom,
        };
    }

    /// <summary>Scalar assignment: the value becomes the content and its type decides the kind.</summary>
    public void SetValue(object? value)
    {
        ClearContent();
        ArgumentNullException.ThrowIfNull(value);
        switch (value)
        {
            case string text: SetText(text); return;
            case long l: SetInteger(l); return;
            case double d: SetReal(d); return;
            case bool b: SetBoolean(b); return;
        }
        tag = Tag.Boxed;
        content = value;
        SetType(KindNames.KindOf(value.GetType()));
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
        ArgumentNullException.ThrowIfNull(key);
        if (kind == Kind.Empty) SetKind(Kind.Object, KindNames.Object);
        Map().SetMember(key, KeyText(key), child);
    }

    /// <summary>The child under <paramref name="key"/>, or null.</summary>
    public TSelf? Get(object key)
    {
        if (children is ParsedText) Unpack();
        return children switch
        {
            TSelf?[] dense => key is int i && (uint)i < (uint)dense.Length ? dense[i] : null,
            ChildMap<TSelf> map => key is not null && map.TryGet(key, out var child) ? child : null,
            _ => null,
        };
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
        if (kind == Kind.Empty) SetKind(Kind.Object, KindNames.Object);
        SetChild(key, child);
    }

    /// <summary>The node's own key list (not a copy) for an object node; null for every other kind.</summary>
    public List<string>? GetKeys() => kind == Kind.Object ? Map().Keys : null;

    /// <summary>The elements of an array node as a new list; null for every other kind.</summary>
    public List<TSelf?>? GetList()
    {
        if (kind != Kind.Array) return null;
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
        if (children is ParsedText) Unpack();
        if (children is TSelf?[] dense) return new List<TSelf?>(dense);
        var list = new List<TSelf?>(count);
        if (children is not ChildMap<TSelf> map) return list;
        for (var i = 0; i < count; i++)
            if (map.TryGet(IndexKeys.Box(i), out var child))
                list.Add(child);
        return list;
    }

    /// <summary>The text form of the content; the empty text when there is none.</summary>
    public override string ToString() => tag switch
    {
        Tag.Text => (string)content!,
        Tag.RealText when RealTextForm() is { } text => text,
        Tag.Integer => bits.ToString(Invariant),
        Tag.Real or Tag.RealText => RealValue.ToString(Invariant),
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
    public double ToFloat() => ResolvedTag() switch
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
    public object ToValue() => kind switch
    {
        Kind.Array => GetList()!,
        Kind.Bool => ToBool(),
        Kind.Number => ToFloat(),
        _ => ToString(),
    };

    public string KindOfValue(object? value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return KindNames.KindOf(value.GetType());
    }

    /// <summary>The key list of an object node, and an empty list for the untyped node that an empty JSON object gives.</summary>
    internal List<string>? MemberKeys() => kind == Kind.Empty && children is null ? [] : GetKeys();

    internal Kind NodeKind => kind;
    internal bool HasContent => tag != Tag.None;
    internal bool IsBooleanContent => tag == Tag.Boolean;
    internal bool IsIntegerContent => tag == Tag.Integer;
    internal bool IsRealContent => tag == Tag.Real;
    internal long IntegerBits => bits;

    internal double RealValue
    {
        get
        {
            ResolvedTag();
            return BitConverter.Int64BitsToDouble(bits);
        }
    }

    /// <summary>The text and row of a number read from a text and not yet converted.</summary>
    internal bool TryGetRealRow(out ParsedText text, out int row)
    {
        text = (content as ParsedText)!;
        row = (int)bits;
        return tag == Tag.RealText;
    }

    Tag ResolvedTag()
    {
        if (tag == Tag.RealText)
        {
            var text = (ParsedText)content!;
            bits = BitConverter.DoubleToInt64Bits(text.RealAt(text.Rows[(int)bits]));
            content = null;
            tag = Tag.Real;
        }
        return tag;
    }

    // The text form of an unconverted number when its own digits already are that form.
    string? RealTextForm()
    {
        var text = (ParsedText)content!;
        ref readonly var r = ref text.Rows[(int)bits];
        var digits = text.Text.AsSpan(r.Start, r.Length);
        var length = ParsedText.ShortestRealLength(digits);
        return length > 0 ? new string(digits[..length]) : null;
    }

    /// <summary>The parsed text and row of a reader-made container nobody has looked into yet.</summary>
    internal bool TryGetRows(out ParsedText text, out int row)
    {
        text = (children as ParsedText)!;
        row = (int)bits;
        return children is ParsedText;
    }

    /// <summary>The elements of an array whose children are its elements exactly, without copying.</summary>
    internal TSelf?[]? DenseElements
    {
        get
        {
            if (children is ParsedText) Unpack();
            return tag == Tag.Boxed && content is System.Array ? null : children as TSelf?[];
        }
    }

    /// <summary>Get by a member name known to stand at <paramref name="position"/> of the key list, which usually is its entry's place too.</summary>
    internal TSelf? GetMember(int position, string key) =>
        children is ChildMap<TSelf> map ? map.GetMember(position, key) : Get(key);

    /// <summary>The children of an object whose entries are its members in key order; null when they are not.</summary>
    internal ChildMap<TSelf>? OrderedMembers()
    {
        if (children is ParsedText) Unpack();
        return children is ChildMap<TSelf> { KeysAreEntries: true } map ? map : null;
    }

    /// <summary>The node for a row of a parsed text: scalars at once, containers unpacked on first use.</summary>
    internal static TSelf? FromRow(ParsedText text, int row)
    {
        ref readonly var r = ref text.Rows[row];
        var node = new TSelf();
        switch (r.Kind)
        {
            case RowKind.Text: node.SetText(text.Decode(r)); break;
            case RowKind.Integer: node.SetInteger(text.IntegerAt(r)); break;
            case RowKind.Real:
                node.tag = Tag.RealText;
                node.content = text;
                node.bits = row;
                node.SetKind(Kind.Number, KindNames.Number);
                break;
            case RowKind.True: node.SetBoolean(true); break;
            case RowKind.False: node.SetBoolean(false); break;
            case RowKind.Missing: node.SetText("null"); break;
            case RowKind.Dropped: return null;
            case RowKind.Array:
                node.SetKind(Kind.Array, KindNames.Array);
                node.count = r.Length;
                if (r.Length > 0) node.Defer(text, row);
                break;
            // An empty object gives a node that stays untyped.
            case RowKind.Object when r.Length > 0:
                node.SetKind(Kind.Object, KindNames.Object);
                node.Defer(text, row);
                break;
        }
        return node;
    }

    /// <summary>The row after the value at <paramref name="row"/> and everything inside it.</summary>
    internal static int NextRow(ParsedText text, int row) =>
        text.Rows[row].Kind is RowKind.Array or RowKind.Object ? text.Rows[row].Start : row + 1;

    internal void SetText(string value)
    {
        tag = Tag.Text;
        content = value;
        SetKind(Kind.String, KindNames.String);
    }

    internal void SetInteger(long value)
    {
        tag = Tag.Integer;
        bits = value;
        SetKind(Kind.Number, KindNames.Number);
    }

    internal void SetReal(double value)
    {
        tag = Tag.Real;
        bits = BitConverter.DoubleToInt64Bits(value);
        SetKind(Kind.Number, KindNames.Number);
    }

    internal void SetBoolean(bool value)
    {
        tag = Tag.Boolean;
        bits = value ? 1 : 0;
        SetKind(Kind.Bool, KindNames.Bool);
    }

    void SetKind(Kind kind, string type)
    {
        this.kind = kind;
        this.type = type;
    }

    void Defer(ParsedText text, int row)
    {
        children = text;
        bits = row;
    }

    // Makes the nodes of a reader-made container's direct children; containers among them stay deferred.
    void Unpack()
    {
        var text = (ParsedText)children!;
        var row = (int)bits;
        bits = 0;
        children = null;
        ref readonly var r = ref text.Rows[row];
        var at = row + 1;
        if (r.Kind == RowKind.Array)
        {
            var elements = new TSelf?[r.Length];
            for (var i = 0; i < elements.Length; i++)
            {
                elements[i] = FromRow(text, at);
                at = NextRow(text, at);
            }
            children = elements;
            return;
        }
        var repeats = r.Has(Row.MaybeRepeatedNames);
        var map = new ChildMap<TSelf>(r.Length, keysAreEntries: true);
        for (var i = 0; i < r.Length; i++)
        {
            var name = text.Decode(text.Rows[at]);
            var value = FromRow(text, at + 1);
            at = NextRow(text, at + 1);
            // A repeated name keeps its first position and takes the last value.
            if (repeats) map.SetMember(name, name, value);
            else map.AppendUnique(name, value);
        }
        children = map;
    }

    void ClearContent()
    {
        tag = Tag.None;
        content = null;
        bits = 0;
    }

    void SetChildren(TSelf?[]? children, bool copy)
    {
        if (this.children is ParsedText) Unpack();
        SetKind(Kind.Array, KindNames.Array);
        count = 0;
        if (children is null || children.Length == 0) return;
        count = children.Length;
        if (this.children is null)
        {
            this.children = copy ? (TSelf?[])children.Clone() : children;
            return;
        }
        for (var i = 0; i < children.Length; i++) SetValue(IndexKeys.Box(i), children[i]);
    }

    void SetChild(object key, TSelf? child)
    {
        ArgumentNullException.ThrowIfNull(key);
        Map().Set(key, child);
    }

    // The children as a ChildMap, writing out what the other forms only implied: for elements, their int keys
    // and their texts "0".."n-1" in the key list.
    ChildMap<TSelf> Map()
    {
        if (children is ParsedText) Unpack();
        if (children is ChildMap<TSelf> map) return map;
        var elements = children as TSelf?[] ?? [];
        map = new ChildMap<TSelf>(elements.Length);
        // The indices and their texts differ from each other, so no look-up is needed (it made this quadratic).
        for (var i = 0; i < elements.Length; i++) map.AppendNewMember(IndexKeys.Box(i), i.ToString(Invariant), elements[i]);
        children = map;
        return map;
    }

    static string KeyText(object key) => key as string ?? Convert.ToString(key, Invariant) ?? "";
}
