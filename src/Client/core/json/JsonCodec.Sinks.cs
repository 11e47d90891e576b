/*
 * Receives the events of the JSON parser in two ways: one struct builds finished objects at once,
 * the other notes where each value stands in the text so that nodes can be made later. Begin must
 * come first because it sets up the buffers; Add then takes names and scalars, and Open starts a
 * container that Close or Drop ends. End gives the buffers up, leaving Result to read. Both are
 * mutable structs passed by ref, since a copy would keep its own depth or counts.
 */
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
        /// <summary>
        /// The pending member name for the container at the same index, so a nested object cannot
        /// overwrite its parent's name.
        /// </summary>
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
                    // The cast to ulong turns a negative into a huge number, so one comparison
                    // covers both ends: 255 takes a shared box, while 256 and -1 are boxed anew.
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

        /// <summary>
        /// Popping first leaves the parent on top, so Put adds the finished container there, or
        /// stores it in Result when no parent is left.
        /// </summary>
        public void Close(int mark, bool isObject, int entries) => Put(Pop());

        public void Drop(int mark, bool isObject)
        {
            Pop();
            // A null takes the dropped container's place, so later list elements keep their
            // positions.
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
            // The dictionary's indexer replaces the value of a repeated name but keeps its first
            // position: {"a":1,"b":2,"a":3} gives a = 3, then b = 2.
            if (depth == 0) Result = value;
            else if (containers[depth - 1] is List<object?> list) list.Add(value);
            else ((OrderedDictionary<string, object?>)containers[depth - 1])[names[depth - 1]!] = value;
        }
    }

    /// <summary>Records the parse as rows for <see cref="DataFromText"/>; nodes are made from them on first use.</summary>
    internal struct RowSink : ISink
    {
        const int PairwiseUpTo = 8;
        const int KeepRows = 1 << 16;

        // Scratch kept per thread between parses; small documents then borrow nothing from the shared pools.
        [ThreadStatic] static Row[]? spareRows;
        [ThreadStatic] static int[]? spareNameRows;
        [ThreadStatic] static int[]? spareNameStarts;

        string text;
        Row[] rows;
        int count;
        /// <summary>
        /// A stack of row indices of names in objects still open; nameStarts tells where each such
        /// object's share begins.
        /// </summary>
        int[] nameRows;
        int nameCount;
        int[] nameStarts;
        int objects;

        public ParsedText? Result;

        public void Begin(string text)
        {
            this.text = text;
            var wanted = Math.Max(16, text.Length / 8);
            // A text of 8000 characters asks for 1000 rows. A spare shorter than that stays in its
            // field, and Keep then returns the rented array to the pool.
            rows = spareRows is { } spare && spare.Length >= wanted ? spare : ArrayPool<Row>.Shared.Rent(wanted);
            nameRows = spareNameRows ?? ArrayPool<int>.Shared.Rent(64);
            nameStarts = spareNameStarts ?? ArrayPool<int>.Shared.Rent(16);
            // Spares in use leave the thread's fields until End, so another parse begun meanwhile
            // on this thread cannot write to the same arrays.
            if (ReferenceEquals(rows, spareRows)) spareRows = null;
            spareNameRows = spareNameStarts = null;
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
            // Reserves the container's row ahead of its contents; Close overwrites it once the end
            // and the entry count are known.
            Append(default);
            return count - 1;
        }

        public void Close(int mark, bool isObject, int entries)
        {
            var info = (int)(isObject ? RowKind.Object : RowKind.Array);
            if (isObject)
            {
                var first = nameStarts[--objects];
                // Must run before nameCount is cut back, because it reads this object's names from
                // the top of the stack.
                if (MaybeRepeated(first)) info |= Row.MaybeRepeatedNames;
                nameCount = first;
            }
            // For a container, Start is the row after its contents, which lets NextRow skip it
            // whole: {"a":1} fills rows 0 to 2, so row 0 gets Start 3 and Length 1.
            rows[mark] = new Row { Start = count, Length = entries, Info = info };
        }

        public void Drop(int mark, bool isObject)
        {
            if (isObject) nameCount = nameStarts[--objects];
            // Takes back the container's row and those after it; the single Dropped row put there
            // becomes a null child.
            count = mark;
            Append(new Row { Info = (int)RowKind.Dropped });
        }

        public void End(bool success)
        {
            // The rows are copied at their exact count because the result outlives the parse,
            // while the scratch array is used again.
            Result = success ? new ParsedText(text, rows.AsSpan(0, count).ToArray()) : null;
            Keep(rows, ref spareRows);
            Keep(nameRows, ref spareNameRows);
            Keep(nameStarts, ref spareNameStarts);
            rows = [];
            nameRows = nameStarts = [];
            text = "";
        }

        void Append(Row row)
        {
            if (count == rows.Length) Grow(ref rows);
            rows[count++] = row;
        }

        // Keeps a scratch array for the next parse on this thread; a very large one goes back to the pool.
        static void Keep<T>(T[] array, ref T[]? spare)
        {
            if (array.Length > KeepRows || spare is not null) ArrayPool<T>.Shared.Return(array);
            else spare = array;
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
            // At least two slots per name, so a probe always reaches a free one: 9 names get 32
            // slots; 257 names get 1024, which are rented instead of taken from the stack.
            var size = (int)BitOperations.RoundUpToPowerOf2((uint)names.Length * 2);
            var rented = size > 512 ? ArrayPool<int>.Shared.Rent(size) : null;
            var slots = rented is null ? stackalloc int[size] : rented.AsSpan(0, size);
            // Rented memory may hold old values, so free slots are marked with -1, which is no row
            // index.
            slots.Fill(-1);
            var repeated = false;
            foreach (var r in names)
            {
                var name = Span(r);
                var slot = (int)(QuickHash(name) & (uint)(size - 1));
                while (slots[slot] >= 0 && !repeated)
                {
                    repeated = Span(slots[slot]).SequenceEqual(name);
                    slot = (slot + 1) & (size - 1);
                }
                if (repeated) break;
                slots[slot] = r;
            }
            if (rented is not null) ArrayPool<int>.Shared.Return(rented);
            return repeated;
        }

        // Only spreads names over the slots; equal hashes are compared in full, so a weak hash costs time, never correctness.
        static uint QuickHash(ReadOnlySpan<char> name) =>
            name.IsEmpty ? 0 : (uint)(name.Length * 0x9E3779B1 ^ name[0] * 31 ^ name[^1] * 131 ^ name[name.Length / 2] * 4099);

        /// <summary>
        /// Fits names and scalars, whose Start is a text position; a closed container's row holds a
        /// row index there.
        /// </summary>
        readonly ReadOnlySpan<char> Span(int row) => text.AsSpan(rows[row].Start, rows[row].Length);
    }
}
