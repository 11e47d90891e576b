using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace KDJson;

public static partial class JsonCodec
{
    /// <summary>Fills records, lists, maps, arrays and scalars from node trees by the shape of the target type.</summary>
    internal static class Mapper<TNode> where TNode : JsonDataBase<TNode>, new()
    {
        static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

        public static object? MapValue(Type type, TNode? node)
        {
            if (!RuntimeHelpers.TryEnsureSufficientExecutionStack())
                throw new JsonMappingException($"JSON value nested too deeply to map onto {type.Name}") { TooDeep = true };
            switch (KindNames.KindOf(type))
            {
                case KindNames.Object:
                    return MapRecord(type, node);
                case KindNames.Array:
                    return MapCollection(type, node);
                case KindNames.Bool:
                    return ReadBool(Need(node, type));
                case KindNames.String:
                    return Need(node, type).ToString();
                case KindNames.Number:
                    var text = Need(node, type).ToString();
                    if (type == typeof(byte) || type == typeof(short)) return null;
                    return ParseNumber(type, text);
                default:
                    return null;
            }
        }

        public static object? MapRecord(Type type, TNode? node)
        {
            if (!RuntimeHelpers.TryEnsureSufficientExecutionStack())
                throw new JsonMappingException($"JSON value nested too deeply to map onto {type.Name}") { TooDeep = true };
            if (!TypeFields.HasAnyPublic(type)) return null;
            var record = Create(type);
            foreach (var field in TypeFields.PublicInstance(type))
            {
                var child = Need(node, type).Get(field.Name);
                if (child is null) continue;
                try
                {
                    switch (KindNames.KindOf(field.FieldType))
                    {
                        case KindNames.Other:
                            continue;
                        case KindNames.Number:
                            field.SetValue(record, ParseNumber(field.FieldType, child.ToString()));
                            break;
                        default:
                            field.SetValue(record, MapValue(field.FieldType, child));
                            break;
                    }
                }
                catch (Exception e) when (e is not JsonMappingException { Final: true } && e is FormatException or OverflowException or ArgumentException or InvalidCastException
                                              or MissingMethodException or MemberAccessException)
                {
                    throw new JsonMappingException($"member \"{field.Name}\" of {type.Name}: {e.Message}", e)
                    {
                        Final = e is JsonMappingException { TooDeep: true },
                    };
                }
            }
            return record;
        }

        static object? MapCollection(Type type, TNode? node)
        {
            if (type.IsArray)
            {
                var source = Need(node, type);
                var elementType = type.GetElementType()!;
                var array = Array.CreateInstance(elementType, source.Count);
                for (var i = 0; i < source.Count; i++)
                    if (MapValue(elementType, source.Get(IndexKeys.Box(i))) is { } element)
                        array.SetValue(element, i);
                return array;
            }
            // A nullable value type counts as generic; creating one gives nothing to fill.
            if (!type.IsGenericType || Nullable.GetUnderlyingType(type) is not null) return null;
            var collection = Create(type);
            if (collection is IDictionary map && GenericArguments(type, typeof(IDictionary<,>)) is [_, var valueType])
            {
                var source = Need(node, type);
                // An empty JSON object gives an untyped node without a key list; it fills nothing rather than failing.
                var keys = source.MemberKeys() ?? throw new JsonMappingException($"a JSON {source.Type} cannot fill the map {type.Name}");
                foreach (var key in keys)
                    if (MapValue(valueType, source.Get(key)) is { } value)
                        AddPair(map, type, key, value);
            }
            else if (collection is IList list && GenericArguments(type, typeof(IList<>)) is [var elementType])
            {
                var source = Need(node, type);
                for (var i = 0; i < source.Count; i++)
                    if (MapValue(elementType, source.Get(IndexKeys.Box(i))) is { } element)
                        list.Add(element);
            }
            return collection;
        }

        static void AddPair(IDictionary map, Type type, string key, object value)
        {
            try
            {
                map.Add(key, value);
            }
            catch (ArgumentException e)
            {
                throw new JsonMappingException($"the map {type.Name} cannot take the text key \"{key}\": {e.Message}", e);
            }
        }

        static object ParseNumber(Type type, string text)
        {
            try
            {
                if (type == typeof(int)) return int.Parse(text, NumberStyles.Integer, Invariant);
                if (type == typeof(long)) return long.Parse(text, NumberStyles.Integer, Invariant);
                if (type == typeof(double)) return double.Parse(text, NumberStyles.Float, Invariant);
                if (type == typeof(float)) return (float)double.Parse(text, NumberStyles.Float, Invariant);
                if (type == typeof(short)) return short.Parse(text, NumberStyles.Integer, Invariant);
                return byte.Parse(text, NumberStyles.Integer, Invariant);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw new JsonMappingException($"\"{text}\" is not a {type.Name}", e);
            }
        }

        static bool ReadBool(TNode node) => string.Equals(node.ToString(), "true", StringComparison.OrdinalIgnoreCase);

        static TNode Need(TNode? node, Type type) =>
            node ?? throw new JsonMappingException($"no JSON value to map onto {type.Name}");

        static object Create(Type type)
        {
            try
            {
                return Activator.CreateInstance(type)
                    ?? throw new JsonMappingException($"{type.Name} cannot be created for mapping");
            }
            catch (Exception e) when (e is MissingMethodException or MemberAccessException or TargetInvocationException or NotSupportedException)
            {
                throw new JsonMappingException($"{type.Name} cannot be created for mapping: {e.Message}", e);
            }
        }

        static Type[]? GenericArguments(Type type, Type genericInterface)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == genericInterface) return type.GetGenericArguments();
            foreach (var candidate in type.GetInterfaces())
                if (candidate.IsGenericType && candidate.GetGenericTypeDefinition() == genericInterface)
                    return candidate.GetGenericArguments();
            return null;
        }
    }
}
