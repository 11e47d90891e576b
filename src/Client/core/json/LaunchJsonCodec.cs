/*
 * Forwards each call to JsonCodec, fixing LaunchJsonData as the node type wherever a tree is
 * involved, and keeps no state of its own. The readers start from text and ask for logging, while
 * the mapping methods start from a node already read.
 */
namespace KDJson;

/// <summary>The launcher's JSON reader, writer and mapping over <see cref="LaunchJsonData"/>; its readers log a failure before giving null.</summary>
public static class LaunchJsonCodec
{
    public static string ToText(object? value, bool escapeUnicode) => JsonCodec.ToText(value, escapeUnicode);

    public static string DataToText(LaunchJsonData node, bool escapeUnicode) => JsonCodec.WriteTree(node, escapeUnicode);

    public static object? FromText(string? text) => JsonCodec.ReadPlain(text, log: true);

    public static LaunchJsonData? DataFromText(string? text) => JsonCodec.ReadTree<LaunchJsonData>(text, log: true);

    public static T? RecordFromText<T>(string? text) => JsonCodec.MapText<LaunchJsonData, T>(text, log: true);

    /// <summary>
    /// Takes the target as a runtime Type, for callers that cannot name it as a generic argument.
    /// </summary>
    public static object? MapValue(Type type, LaunchJsonData? node) => JsonCodec.Mapper<LaunchJsonData>.MapValue(type, node);

    public static object? MapRecord(Type type, LaunchJsonData? node) => JsonCodec.Mapper<LaunchJsonData>.MapRecord(type, node);
}
