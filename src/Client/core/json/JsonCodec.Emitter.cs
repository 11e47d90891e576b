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
        static readonly SearchValues<char> NeedEscape = SearchValues.Create("\b\t\n\f\r\"\\");
        static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

        readonly bool escapeUnicode;
        char[] buffer = ArrayPool<char>.Shared.Rent(512);
        int length;
        HashSet<object>? path;

        public Emitter(bool escapeUnicode) => this.escapeUnicode = escapeUnicode;

        public override string ToString() => new(buffer, 0, length);

        public void Dispose()
        {
            ArrayPool<char>.Shared.Return(buffer);
            buffer = [];
        }

        // ---- node trees ----

        struct DataFrame<TNode> where TNode : JsonDataBase<TNode>, new()
        {
            public TNode Node;
            public IReadOnlyList<TNode?>? Elements;
            public List<string>? Keys;
            public int Index;
        }

        public void WriteData<TNode>(TNode root) where TNode : JsonDataBase<TNode>, new()
        {
            var frames = new DataFrame<TNode>[8];
            var depth = 0;
            if (WriteDataScalar(root)) Open(ref frames, ref depth, root);
            while (depth > 0)
            {
                ref var top = ref frames[depth - 1];
                TNode? child;
                if (top.Elements is { } elements)
                {
                    if (top.Index == elements.Count)
                    {
                        Append(']');
                        Leave(frames, ref depth);
                        continue;
                    }
                    if (top.Index > 0) Append(',');
                    child = elements[top.Index] ?? throw new InvalidOperationException($"JSON array element {top.Index} is missing");
                    top.Index++;
                }
                else
                {
                    var keys = top.Keys!;
                    if (top.Index == keys.Count)
                    {
                        Append('}');
                        Leave(frames, ref depth);
                        continue;
                    }
                    if (top.Index > 0) Append(',');
                    var key = keys[top.Index++];
                    WriteQuoted(key);
                    Append(':');
                    child = top.Node.Get(key);
                    if (child is null)
                    {
                        Append("null");
                        continue;
                    }
                }
                if (WriteDataScalar(child)) Open(ref frames, ref depth, child);
            }
        }

        /// <summary>WriteData for everything but containers; true when the node is a container still to open.</summary>
        bool WriteDataScalar<TNode>(TNode node) where TNode : JsonDataBase<TNode>, new()
        {
            switch (node.Type)
            {
                case KindNames.String:
                    WriteQuoted(node.ToString());
                    return false;
                case KindNames.Bool:
                    if (node.IsBooleanContent) Append(node.ToBool() ? "true" : "false");
                    else Append(node.ToString().ToLowerInvariant());
                    return false;
                case KindNames.Array:
                case KindNames.Object:
                    return true;
            }
            if (node.IsIntegerContent) AppendInteger(node.IntegerBits);
            else if (node.IsRealContent) AppendReal(node.RealValue);
            else if (node.HasContent) WriteScalar(node.Content!);
            else Append("null");
            return false;
        }

        void Open<TNode>(ref DataFrame<TNode>[] frames, ref int depth, TNode node) where TNode : JsonDataBase<TNode>, new()
        {
            Enter(node, depth);
            if (depth == frames.Length) Array.Resize(ref frames, depth * 2);
            if (node.Type == KindNames.Array)
            {
                Append('[');
                frames[depth++] = new DataFrame<TNode> { Node = node, Elements = (IReadOnlyList<TNode?>?)node.DenseElements ?? node.GetList() };
            }
            else
            {
                Append('{');
                frames[depth++] = new DataFrame<TNode> { Node = node, Keys = node.GetKeys() };
            }
        }

        void Leave<TNode>(DataFrame<TNode>[] frames, ref int depth) where TNode : JsonDataBase<TNode>, new()
        {
            depth--;
            if (depth >= WatchCyclesFrom) path!.Remove(frames[depth].Node);
            frames[depth] = default;
        }

        void Enter(object container, int depth)
        {
            if (depth < WatchCyclesFrom) return;
            path ??= new HashSet<object>(ReferenceEqualityComparer.Instance);
            if (!path.Add(container)) throw new InvalidOperationException("JSON value contains itself");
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

        public void WriteQuoted(string text)
        {
            Append('"');
            var rest = text.AsSpan();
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
            if (!escapeUnicode || c is >= ' ' and <= '~')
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

    static string PrintableExceptQuoteAndBackslash()
    {
        var chars = new List<char>();
        for (var c = ' '; c <= '~'; c++)
            if (c is not '"' and not '\\')
                chars.Add(c);
        return new string(chars.ToArray());
    }
}
