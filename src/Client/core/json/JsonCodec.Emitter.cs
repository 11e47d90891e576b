using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace KDJson;

public static partial class JsonCodec
{
    /// <summary>One write: compact JSON appended to one growing buffer.</summary>
    /// <remarks>
    /// Containers are walked with an explicit stack, so trees of any depth are written; a container met again on
    /// its own path is refused with an error instead of looping until memory runs out.
    /// </remarks>
    internal sealed class Emitter : IDisposable
    {
        const int WatchCyclesFrom = 64;

        static readonly SearchValues<char> Printable = SearchValues.Create(PrintableExceptQuoteAndBackslash());
        static readonly SearchValues<char> NeedEscape = SearchValues.Create(ControlsQuoteAndBackslash());
        static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

        [ThreadStatic] static Emitter? cached;

        bool escapeUnicode;
        char[] buffer = [];
        int length;
        HashSet<object>? path;

        /// <summary>An emitter for one write; one instance per thread is reused, and a nested write gets its own.</summary>
        public static Emitter Rent(bool escapeUnicode)
        {
            var emitter = cached ?? new Emitter();
            cached = null;
            emitter.escapeUnicode = escapeUnicode;
            emitter.buffer = ArrayPool<char>.Shared.Rent(512);
            return emitter;
        }

        public override string ToString() => new(buffer, 0, length);

        public void Dispose()
        {
            ArrayPool<char>.Shared.Return(buffer);
            buffer = [];
            length = 0;
            path = null;
            cached = this;
        }

        // ---- node trees ----

        enum FrameKind : byte { List, Members, Keys, Rows }

        // A container being written: node elements, exact members, members by key list, or rows of a parsed
        // text that no one has unpacked (written straight from the text, making no nodes).
        struct DataFrame
        {
            public FrameKind Kind;
            public bool IsObject;
            public object? Node;
            public object Source;
            public List<string>? Keys;
            public int Index;
            public int Row;
            public int Remaining;
        }

        DataFrame[] dataFrames = [];
        int dataDepth;

        public void WriteData<TNode>(TNode root) where TNode : JsonDataBase<TNode>, new()
        {
            dataFrames = ArrayPool<DataFrame>.Shared.Rent(16);
            // A tree read from a text is written to about the text's length.
            if (root.TryGetRows(out var source, out var row) && row == 0) Reserve(source.Text.Length + 2);
            try
            {
                WriteNode(root);
                while (dataDepth > 0) Step<TNode>(ref dataFrames[dataDepth - 1]);
            }
            finally
            {
                Array.Clear(dataFrames, 0, dataDepth);
                ArrayPool<DataFrame>.Shared.Return(dataFrames);
                dataFrames = [];
                dataDepth = 0;
            }
        }

        void Step<TNode>(ref DataFrame top) where TNode : JsonDataBase<TNode>, new()
        {
            switch (top.Kind)
            {
                case FrameKind.List:
                    var elements = (IReadOnlyList<TNode?>)top.Source;
                    if (top.Index == elements.Count)
                    {
                        Leave(']');
                        return;
                    }
                    if (top.Index > 0) Append(',');
                    var element = elements[top.Index] ?? throw MissingElement(top.Index);
                    top.Index++;
                    WriteNode(element);
                    return;
                case FrameKind.Members:
                    var members = (ChildMap<TNode>)top.Source;
                    if (top.Index == members.Count)
                    {
                        Leave('}');
                        return;
                    }
                    if (top.Index > 0) Append(',');
                    var (key, value) = members.EntryAt(top.Index++);
                    WriteQuoted((string)key);
                    Append(':');
                    WriteMember(value);
                    return;
                case FrameKind.Keys:
                    var keys = top.Keys!;
                    if (top.Index == keys.Count)
                    {
                        Leave('}');
                        return;
                    }
                    if (top.Index > 0) Append(',');
                    var position = top.Index++;
                    var name = keys[position];
                    WriteQuoted(name);
                    Append(':');
                    WriteMember(((TNode)top.Node!).GetMember(position, name));
                    return;
                default:
                    // Rows are written in a run until a nested container opens a frame of its own.
                    var text = (ParsedText)top.Source;
                    var depth = dataDepth;
                    while (true)
                    {
                        if (top.Remaining == 0)
                        {
                            Leave(top.IsObject ? '}' : ']');
                            return;
                        }
                        if (top.Index > 0) Append(',');
                        var row = top.Row;
                        var index = top.Index++;
                        top.Remaining--;
                        if (top.IsObject)
                        {
                            WriteQuoted(text, text.Rows[row]);
                            Append(':');
                            row++;
                        }
                        top.Row = JsonDataBase<TNode>.NextRow(text, row);
                        WriteRow<TNode>(text, row, top.IsObject, index);
                        if (dataDepth != depth) return;
                    }
            }
        }

        void WriteMember<TNode>(TNode? child) where TNode : JsonDataBase<TNode>, new()
        {
            if (child is null) Append("null");
            else WriteNode(child);
        }

        /// <summary>Writes a node, or opens a frame for it when it is a container.</summary>
        void WriteNode<TNode>(TNode node) where TNode : JsonDataBase<TNode>, new()
        {
            switch (node.NodeKind)
            {
                case JsonDataBase<TNode>.Kind.String:
                    WriteQuoted(node.ToString());
                    return;
                case JsonDataBase<TNode>.Kind.Bool:
                    if (node.IsBooleanContent) Append(node.ToBool() ? "true" : "false");
                    else Append(node.ToString().ToLowerInvariant());
                    return;
                case JsonDataBase<TNode>.Kind.Array:
                    if (node.TryGetRows(out var text, out var row))
                    {
                        OpenRows(text, row, isObject: false);
                        return;
                    }
                    Open(new DataFrame { Kind = FrameKind.List, Node = node, Source = (IReadOnlyList<TNode?>?)node.DenseElements ?? node.GetList()! }, '[');
                    return;
                case JsonDataBase<TNode>.Kind.Object:
                    if (node.TryGetRows(out text, out row) && !text.Rows[row].Has(Row.MaybeRepeatedNames))
                    {
                        OpenRows(text, row, isObject: true);
                        return;
                    }
                    Open(node.OrderedMembers() is { } members
                        ? new DataFrame { Kind = FrameKind.Members, Node = node, Source = members }
                        : new DataFrame { Kind = FrameKind.Keys, Node = node, Source = node, Keys = node.GetKeys() }, '{');
                    return;
            }
            if (node.IsIntegerContent) AppendInteger(node.IntegerBits);
            else if (node.TryGetRealRow(out var source, out var at)) WriteRow<TNode>(source, at, false, 0);
            else if (node.IsRealContent) AppendReal(node.RealValue);
            else if (node.HasContent) WriteScalar(node.Content!);
            else Append("null");
        }

        /// <summary>Writes the value at a row of a parsed text, as its node would be written.</summary>
        void WriteRow<TNode>(ParsedText text, int row, bool inObject, int index) where TNode : JsonDataBase<TNode>, new()
        {
            ref readonly var r = ref text.Rows[row];
            switch (r.Kind)
            {
                case RowKind.Text:
                    WriteQuoted(text, r);
                    return;
                case RowKind.Integer:
                    var digits = text.Text.AsSpan(r.Start, r.Length);
                    if (IsPlainInteger(digits)) Append(digits);
                    else AppendInteger(ParsedText.ReadInteger(digits));
                    return;
                case RowKind.Real:
                    var number = text.Text.AsSpan(r.Start, r.Length);
                    var shortest = ParsedText.ShortestRealLength(number);
                    if (shortest > 0) Append(number[..shortest]);
                    else AppendReal(ParsedText.ReadReal(number));
                    return;
                case RowKind.True:
                    Append("true");
                    return;
                case RowKind.False:
                    Append("false");
                    return;
                case RowKind.Missing:
                    Append("\"null\"");
                    return;
                case RowKind.Dropped:
                    if (!inObject) throw MissingElement(index);
                    Append("null");
                    return;
                case RowKind.Array when r.Length == 0:
                    Append("[]");
                    return;
                case RowKind.Object when r.Length == 0:
                    Append("null");
                    return;
                case RowKind.Object when r.Has(Row.MaybeRepeatedNames):
                    WriteNode(JsonDataBase<TNode>.FromRow(text, row)!);
                    return;
                default:
                    OpenRows(text, row, r.Kind == RowKind.Object);
                    return;
            }
        }

        void OpenRows(ParsedText text, int row, bool isObject)
        {
            var frame = new DataFrame { Kind = FrameKind.Rows, IsObject = isObject, Source = text, Row = row + 1, Remaining = text.Rows[row].Length };
            if (dataDepth == dataFrames.Length) GrowFrames();
            dataFrames[dataDepth++] = frame;
            Append(isObject ? '{' : '[');
        }

        void Open(DataFrame frame, char opening)
        {
            Enter(frame.Node!, dataDepth);
            if (dataDepth == dataFrames.Length) GrowFrames();
            dataFrames[dataDepth++] = frame;
            Append(opening);
        }

        void Leave(char closing)
        {
            Append(closing);
            dataDepth--;
            if (dataDepth >= WatchCyclesFrom && dataFrames[dataDepth].Node is { } node) path!.Remove(node);
            dataFrames[dataDepth] = default;
        }

        void GrowFrames()
        {
            var larger = ArrayPool<DataFrame>.Shared.Rent(dataFrames.Length * 2);
            dataFrames.AsSpan(0, dataDepth).CopyTo(larger);
            Array.Clear(dataFrames, 0, dataDepth);
            ArrayPool<DataFrame>.Shared.Return(dataFrames);
            dataFrames = larger;
        }

        static InvalidOperationException MissingElement(int index) => new($"JSON array element {index} is missing");

        void Enter(object container, int depth)
        {
            if (depth < WatchCyclesFrom) return;
            path ??= new HashSet<object>(ReferenceEqualityComparer.Instance);
            if (!path.Add(container)) throw new InvalidOperationException("JSON value contains itself");
        }

        /// <summary>Digits as the integer writer would print them: no sign but a minus, no leading zero, in range.</summary>
        static bool IsPlainInteger(ReadOnlySpan<char> word)
        {
            var digits = word.Length > 0 && word[0] == '-' ? word[1..] : word;
            if (digits.Length is 0 or > 18 || (digits[0] == '0' && (digits.Length > 1 || digits.Length != word.Length))) return false;
            foreach (var c in digits)
                if ((uint)(c - '0') > 9)
                    return false;
            return true;
        }

        // ---- plain values and records ----

        struct ValueFrame
        {
            public object Container;
            public IList? List;
            public IDictionaryEnumerator? Map;
            public FieldInfo[]? Fields;
            public int Index;
        }

        public void WriteValue(object? root)
        {
            var frames = new ValueFrame[8];
            var depth = 0;
            if (WriteLeafValue(root, out var container)) Open(ref frames, ref depth, container!);
            while (depth > 0)
            {
                ref var top = ref frames[depth - 1];
                object? child;
                if (top.List is { } list)
                {
                    if (top.Index == list.Count)
                    {
                        Append(']');
                        Leave(frames, ref depth);
                        continue;
                    }
                    if (top.Index > 0) Append(',');
                    child = list[top.Index++];
                }
                else if (top.Map is { } map)
                {
                    if (!map.MoveNext())
                    {
                        Append('}');
                        Leave(frames, ref depth);
                        continue;
                    }
                    if (top.Index++ > 0) Append(',');
                    WriteQuoted(Convert.ToString(map.Key, Invariant) ?? "");
                    Append(':');
                    child = map.Value;
                }
                else
                {
                    var fields = top.Fields!;
                    if (top.Index == fields.Length)
                    {
                        Append('}');
                        Leave(frames, ref depth);
                        continue;
                    }
                    if (top.Index > 0) Append(',');
                    var field = fields[top.Index++];
                    WriteQuoted(field.Name);
                    Append(':');
                    child = field.GetValue(top.Container);
                }
                if (WriteLeafValue(child, out container)) Open(ref frames, ref depth, container!);
            }
        }

        /// <summary>WriteValue for everything but containers; true (with the container) when one is still to open.</summary>
        bool WriteLeafValue(object? value, out object? container)
        {
            container = null;
            switch (value)
            {
                case null:
                    Append("null");
                    return false;
                case string s:
                    WriteQuoted(s);
                    return false;
                case bool b:
                    Append(b ? "true" : "false");
                    return false;
                // A map is tested first: some ordered maps are also indexed sequences of pairs.
                case IDictionary or IList:
                    container = value;
                    return true;
                case char c:
                    WriteQuoted(c.ToString());
                    return false;
            }
            if (value.GetType().IsClass)
            {
                container = value;
                return true;
            }
            WriteScalar(value);
            return false;
        }

        void Open(ref ValueFrame[] frames, ref int depth, object container)
        {
            Enter(container, depth);
            if (depth == frames.Length) Array.Resize(ref frames, depth * 2);
            var frame = new ValueFrame { Container = container };
            switch (container)
            {
                case IDictionary map:
                    Append('{');
                    frame.Map = map.GetEnumerator();
                    break;
                case IList list:
                    Append('[');
                    frame.List = list;
                    break;
                default:
                    Append('{');
                    frame.Fields = TypeFields.PublicInstance(container.GetType());
                    break;
            }
            frames[depth++] = frame;
        }

        void Leave(ValueFrame[] frames, ref int depth)
        {
            depth--;
            if (depth >= WatchCyclesFrom) path!.Remove(frames[depth].Container);
            frames[depth] = default;
        }

        // ---- scalars and texts ----

        /// <summary>Numbers in their shortest exact decimal form; any other value as the quoted text of its text form.</summary>
        public void WriteScalar(object value)
        {
            switch (value)
            {
                case float f: AppendReal(f); return;
                case double d: AppendReal(d); return;
                case decimal m: AppendReal((double)m); return;
                case int i: AppendInteger(i); return;
                case long l: AppendInteger(l); return;
                case short s: AppendInteger(s); return;
                case sbyte sb: AppendInteger(sb); return;
                case byte b: AppendInteger(b); return;
                case ushort us: AppendInteger(us); return;
                case uint ui: AppendInteger(ui); return;
                case ulong ul:
                    Reserve(20);
                    ul.TryFormat(buffer.AsSpan(length), out var written, default, Invariant);
                    length += written;
                    return;
            }
            WriteQuoted(Convert.ToString(value, Invariant) ?? "");
        }

        public void WriteQuoted(string text) => WriteQuoted(text.AsSpan());

        /// <summary>Writes a string or name row of a parsed text, decoding its escapes first when it has any.</summary>
        void WriteQuoted(ParsedText text, in Row row)
        {
            var raw = text.Text.AsSpan(row.Start, row.Length);
            if (!row.Has(Row.Escaped))
            {
                WriteQuoted(raw);
                return;
            }
            var scratch = ArrayPool<char>.Shared.Rent(raw.Length);
            WriteQuoted(scratch.AsSpan(0, ParsedText.Unescape(raw, scratch)));
            ArrayPool<char>.Shared.Return(scratch);
        }

        void WriteQuoted(ReadOnlySpan<char> text)
        {
            Reserve(text.Length + 2);
            buffer[length++] = '"';
            // Short texts (names, most values) are copied in one pass; longer ones search for what needs escaping.
            if (text.Length <= 24)
            {
                foreach (var c in text)
                {
                    if (c >= ' ' && c != '"' && c != '\\' && (c <= '~' || !escapeUnicode))
                    {
                        if (length == buffer.Length) Grow(1);
                        buffer[length++] = c;
                    }
                    else AppendEscape(c);
                }
                Append('"');
                return;
            }
            var rest = text;
            while (!rest.IsEmpty)
            {
                var plain = escapeUnicode ? rest.IndexOfAnyExcept(Printable) : rest.IndexOfAny(NeedEscape);
                if (plain < 0) plain = rest.Length;
                Append(rest[..plain]);
                if (plain == rest.Length) break;
                AppendEscape(rest[plain]);
                rest = rest[(plain + 1)..];
            }
            Append('"');
        }

        void AppendEscape(char c)
        {
            switch (c)
            {
                case '\b': Append("\\b"); return;
                case '\t': Append("\\t"); return;
                case '\n': Append("\\n"); return;
                case '\f': Append("\\f"); return;
                case '\r': Append("\\r"); return;
                case '"': Append("\\\""); return;
                case '\\': Append("\\\\"); return;
            }
            // Other control characters are escaped in both modes: strict readers refuse them raw.
            if (c >= ' ' && (!escapeUnicode || c <= '~'))
            {
                Append(c);
                return;
            }
            Reserve(6);
            buffer[length++] = '\\';
            buffer[length++] = 'u';
            ((int)c).TryFormat(buffer.AsSpan(length), out _, "x4", Invariant);
            length += 4;
        }

        void AppendInteger(long value)
        {
            Reserve(20);
            value.TryFormat(buffer.AsSpan(length), out var written, default, Invariant);
            length += written;
        }

        // Not a number a JSON reader accepts: NaN and the infinities are written as null.
        void AppendReal(double value)
        {
            if (!double.IsFinite(value))
            {
                Append("null");
                return;
            }
            Reserve(32);
            value.TryFormat(buffer.AsSpan(length), out var written, default, Invariant);
            length += written;
        }

        void AppendReal(float value)
        {
            if (!float.IsFinite(value))
            {
                Append("null");
                return;
            }
            Reserve(32);
            value.TryFormat(buffer.AsSpan(length), out var written, default, Invariant);
            length += written;
        }

        void Append(char c)
        {
            if (length == buffer.Length) Grow(1);
            buffer[length++] = c;
        }

        void Append(ReadOnlySpan<char> text)
        {
            Reserve(text.Length);
            text.CopyTo(buffer.AsSpan(length));
            length += text.Length;
        }

        void Reserve(int extra)
        {
            if (buffer.Length - length < extra) Grow(extra);
        }

        void Grow(int extra)
        {
            var larger = ArrayPool<char>.Shared.Rent(Math.Max(buffer.Length * 2, length + extra));
            buffer.AsSpan(0, length).CopyTo(larger);
            ArrayPool<char>.Shared.Return(buffer);
            buffer = larger;
        }
    }

    static string ControlsQuoteAndBackslash()
    {
        var chars = new List<char> { '"', '\\' };
        for (var c = '\0'; c < ' '; c++) chars.Add(c);
        return new string(chars.ToArray());
    }

    static string PrintableExceptQuoteAndBackslash()
    {
        var chars = new List<char>();
        for (var c = ' '; c <= '~'; c++)
            if (c is not '"' and not '\\')
                chars.Add(c);
        return new string(chars.ToArray());
    }
}
