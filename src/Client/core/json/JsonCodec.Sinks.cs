using System.Buffers;
using System.Numerics;

namespace KDJson;

public static partial class JsonCodec
{
    /// <summary>Builds the plain values of <see cref="FromText"/>: ordered maps, lists, texts, numbers, booleans.</summary>
    internal struct PlainSink : ISink
    {
        static readonly object True = true;
        static readonly object False = false;
        static readonly object[] SmallIntegers = Enumerable.Range(0, 256).Select(i => (object)(long)i).ToArray();

        string text;
        object[] containers;
        string?[] names;
        int depth;

        public object? Result;

        public void Begin(string text)
        {
            this.text = text;
            containers = new object[8];
            names = new string?[8];
        }

        public void Add(RowKind kind, int start, int length, bool escaped)
        {
            switch (kind)
            {
                case RowKind.Name: names[depth - 1] = ParsedText.Decode(text, start, length, escaped); break;
                case RowKind.Text: Put(ParsedText.Decode(text, start, length, escaped)); break;
                case RowKind.Integer:
                    var integer = ParsedText.ReadInteger(text.AsSpan(start, length));
                    Put((ulong)integer < (ulong)SmallIntegers.Length ? SmallIntegers[integer] : integer);
                    break;
                case RowKind.Real: Put(ParsedText.ReadReal(text.AsSpan(start, length))); break;
                case RowKind.True: Put(True); break;
                case RowKind.False: Put(False); break;
                default: Put(null); break;
            }
        }

        public int Open(bool isObject)
        {
            if (depth == containers.Length)
            {
                Array.Resize(ref containers, depth * 2);
                Array.Resize(ref names, depth * 2);
            }
            containers[depth++] = isObject ? new OrderedDictionary<string, object?>() : new List<object?>();
            return depth;
        }

        public void Close(int mark, bool isObject, int entries) => Put(Pop());

        public void Drop(int mark, bool isObject)
        {
            Pop();
            Put(null);
        }

        public void End(bool success)
        {
            if (!success) Result = null;
            containers = [];
            names = [];
            text = "";
        }

        object Pop()
        {
            var container = containers[--depth];
            containers[depth] = null!;
            names[depth] = null;
            return container;
        }

        void Put(object? value)
        {
            if (depth == 0) Result = value;
            else if (containers[depth - 1] is List<object?> list) list.Add(value);
            else ((OrderedDictionary<string, object?>)containers[depth - 1])[names[depth - 1]!] = value;
        }
    }

    /// <summary>Records the parse as rows for <see cref="DataFromText"/>; nodes are made from them on first use.</summary>
    internal struct RowSink : ISink
    {
        const int PairwiseUpTo = 8;

        string text;
        Row[] rows;
        int count;
        int[] nameRows;
        int nameCount;
        int[] nameStarts;
        int objects;

        public ParsedText? Result;

        public void Begin(string text)
        {
            this.text = text;
            rows = ArrayPool<Row>.Shared.Rent(Math.Max(16, text.Length / 8));
            nameRows = ArrayPool<int>.Shared.Rent(64);
            nameStarts = ArrayPool<int>.Shared.Rent(16);
        }

        public void Add(RowKind kind, int start, int length, bool escaped)
        {
            if (kind == RowKind.Name)
            {
                if (nameCount == nameRows.Length) Grow(ref nameRows);
                nameRows[nameCount++] = count;
            }
            Append(new Row { Start = start, Length = length, Info = (int)kind | (escaped ? Row.Escaped : 0) });
        }

        public int Open(bool isObject)
        {
            if (isObject)
            {
                if (objects == nameStarts.Length) Grow(ref nameStarts);
                nameStarts[objects++] = nameCount;
            }
            Append(default);
            return count - 1;
        }

        public void Close(int mark, bool isObject, int entries)
        {
            var info = (int)(isObject ? RowKind.Object : RowKind.Array);
            if (isObject)
            {
                var first = nameStarts[--objects];
                if (MaybeRepeated(first)) info |= Row.MaybeRepeatedNames;
                nameCount = first;
            }
            rows[mark] = new Row { Start = count, Length = entries, Info = info };
        }

        public void Drop(int mark, bool isObject)
        {
            if (isObject) nameCount = nameStarts[--objects];
            count = mark;
            Append(new Row { Info = (int)RowKind.Dropped });
        }

        public void End(bool success)
        {
            Result = success ? new ParsedText(text, rows.AsSpan(0, count).ToArray()) : null;
            ArrayPool<Row>.Shared.Return(rows);
            ArrayPool<int>.Shared.Return(nameRows);
            ArrayPool<int>.Shared.Return(nameStarts);
            rows = [];
            nameRows = nameStarts = [];
            text = "";
        }

        void Append(Row row)
        {
            if (count == rows.Length) Grow(ref rows);
            rows[count++] = row;
        }

        static void Grow<T>(ref T[] array)
        {
            var larger = ArrayPool<T>.Shared.Rent(array.Length * 2);
            array.CopyTo(larger, 0);
            ArrayPool<T>.Shared.Return(array);
            array = larger;
        }

        /// <summary>
        /// Whether the object's names (rows from <paramref name="first"/> on) may hold a name twice. It only has to
        /// be right when it says no: an escaped name counts as a possible repeat.
        /// </summary>
        readonly bool MaybeRepeated(int first)
        {
            var names = nameRows.AsSpan(first, nameCount - first);
            if (names.Length < 2) return false;
            foreach (var r in names)
                if (rows[r].Has(Row.Escaped))
                    return true;
            if (names.Length <= PairwiseUpTo)
            {
                for (var i = 0; i < names.Length; i++)
                    for (var j = i + 1; j < names.Length; j++)
                        if (Span(names[i]).SequenceEqual(Span(names[j])))
                            return true;
                return false;
            }
            var size = (int)BitOperations.RoundUpToPowerOf2((uint)names.Length * 2);
            var slots = ArrayPool<int>.Shared.Rent(size);
            try
            {
                slots.AsSpan(0, size).Fill(-1);
                foreach (var r in names)
                {
                    var name = Span(r);
                    var slot = (int)((uint)string.GetHashCode(name) & (size - 1));
                    while (slots[slot] >= 0)
                    {
                        if (Span(slots[slot]).SequenceEqual(name)) return true;
                        slot = (slot + 1) & (size - 1);
                    }
                    slots[slot] = r;
                }
                return false;
            }
            finally
            {
                ArrayPool<int>.Shared.Return(slots);
            }
        }

        readonly ReadOnlySpan<char> Span(int row) => text.AsSpan(rows[row].Start, rows[row].Length);
    }
}
