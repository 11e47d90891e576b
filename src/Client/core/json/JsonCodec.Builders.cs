namespace KDJson;

public static partial class JsonCodec
{
    /// <summary>Builds the plain values of <see cref="FromText"/>: ordered maps, lists, texts, numbers, booleans.</summary>
    internal readonly struct PlainBuilder : IBuilder<object?>
    {
        static readonly object True = true;
        static readonly object False = false;
        static readonly object[] SmallIntegers = Enumerable.Range(0, 256).Select(i => (object)(long)i).ToArray();

        public object? Text(string value) => value;
        public object? Integer(long value) => (ulong)value < (ulong)SmallIntegers.Length ? SmallIntegers[value] : value;
        public object? Real(double value) => value;
        public object? Boolean(bool value) => value ? True : False;
        public object? Missing() => null;

        public object? Array(ReadOnlySpan<object?> elements)
        {
            var list = new List<object?>(elements.Length);
            list.AddRange(elements);
            return list;
        }

        public object? Object(ReadOnlySpan<string> names, ReadOnlySpan<object?> values)
        {
            var map = new OrderedDictionary<string, object?>(names.Length);
            for (var i = 0; i < names.Length; i++) map[names[i]] = values[i];
            return map;
        }
    }

    /// <summary>Builds node trees for <see cref="DataFromText"/>.</summary>
    internal readonly struct NodeBuilder<TNode> : IBuilder<TNode?> where TNode : JsonDataBase<TNode>, new()
    {
        public TNode? Text(string value)
        {
            var node = new TNode();
            node.SetText(value);
            return node;
        }

        public TNode? Integer(long value)
        {
            var node = new TNode();
            node.SetInteger(value);
            return node;
        }

        public TNode? Real(double value)
        {
            var node = new TNode();
            node.SetReal(value);
            return node;
        }

        public TNode? Boolean(bool value)
        {
            var node = new TNode();
            node.SetBoolean(value);
            return node;
        }

        public TNode? Missing() => Text("null");

        public TNode? Array(ReadOnlySpan<TNode?> elements)
        {
            var node = new TNode();
            node.AdoptElements(elements.ToArray());
            return node;
        }

        public TNode? Object(ReadOnlySpan<string> names, ReadOnlySpan<TNode?> values)
        {
            var node = new TNode();
            node.AdoptMembers(names, values);
            return node;
        }
    }
}
