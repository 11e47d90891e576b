namespace KDJson;

/// <summary>
/// The main app's JSON reader, writer and object mapping. The reader is lenient and never raises: a text it cannot
/// read gives null. The writer writes compact JSON.
/// </summary>
public static partial class JsonCodec
{
    /// <summary>JSON text of a plain value, list, map or record (public fields in declaration order).</summary>
    public static string ToText(object? value, bool escapeUnicode)
    {
        using var emitter = Emitter.Rent(escapeUnicode);
        emitter.WriteValue(value);
        return emitter.ToString();
    }

    /// <summary>JSON text of a node tree.</summary>
    public static string DataToText(JsonData node, bool escapeUnicode) => WriteTree(node, escapeUnicode);

    /// <summary>The first value of the text as ordered maps, lists, texts, 64-bit integers, doubles and booleans; null when it cannot be read.</summary>
    public static object? FromText(string? text) => ReadPlain(text, log: false);

    /// <summary>The first value of the text as a node tree; null when it cannot be read.</summary>
    public static JsonData? DataFromText(string? text) => ReadTree<JsonData>(text, log: false);

    /// <summary>As <see cref="DataFromText"/>, but null unless the text starts with a JSON value: a bare word or
    /// null reads as no value here.</summary>
    public static JsonData? DataFromJsonText(string? text)
    {
        var sink = new RowSink();
        if (!Parser<RowSink>.Parse(text, ref sink, out _) || sink.Result!.Rows[0].Kind == RowKind.Missing) return null;
        return JsonDataBase<JsonData>.FromRow(sink.Result, 0);
    }

    /// <summary>Reads the text and maps it onto <typeparamref name="T"/>; default when the text cannot be read.</summary>
    public static T? RecordFromText<T>(string? text) => MapText<JsonData, T>(text, log: false);

    /// <summary>Maps a node onto any type by the type's shape.</summary>
    public static object? MapValue(Type type, JsonData? node) => Mapper<JsonData>.MapValue(type, node);

    /// <summary>Maps an object node onto a record type field by field; a missing member keeps the field's default.</summary>
    public static object? MapRecord(Type type, JsonData? node) => Mapper<JsonData>.MapRecord(type, node);

    internal static string WriteTree<TNode>(TNode node, bool escapeUnicode) where TNode : JsonDataBase<TNode>, new()
    {
        ArgumentNullException.ThrowIfNull(node);
        using var emitter = Emitter.Rent(escapeUnicode);
        emitter.WriteData(node);
        return emitter.ToString();
    }

    internal static object? ReadPlain(string? text, bool log)
    {
        var sink = new PlainSink();
        if (Parser<PlainSink>.Parse(text, ref sink, out var failure)) return sink.Result;
        if (log) LogFailure(failure!);
        return null;
    }

    internal static TNode? ReadTree<TNode>(string? text, bool log) where TNode : JsonDataBase<TNode>, new()
    {
        var sink = new RowSink();
        if (Parser<RowSink>.Parse(text, ref sink, out var failure)) return JsonDataBase<TNode>.FromRow(sink.Result!, 0);
        if (log) LogFailure(failure!);
        return null;
    }

    internal static T? MapText<TNode, T>(string? text, bool log) where TNode : JsonDataBase<TNode>, new()
    {
        var node = ReadTree<TNode>(text, log);
        if (node is null) return default;
        var value = Mapper<TNode>.MapValue(typeof(T), node);
        return value is null ? default : (T)value;
    }

    // The engine log attaches the caller's stack trace to errors.
    static void LogFailure(string failure) => Engine.Debug.LogError($"JSON read failed: {failure}");
}
