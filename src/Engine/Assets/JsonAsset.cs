/*
 * Frames the engine's JSON asset files in both directions. Read parses the bytes, checks the
 * header members and hands the root object to the caller's delegate, which pulls members out
 * through Required, Value and String; faults of the kinds it catches leave with the file name
 * attached. Write wraps a caller's members in one root object, and that caller must write "format"
 * and "version" itself for Read to accept the result.
 */
using System.Text.Json;

namespace Engine;

/// <summary>Shared reading and writing of the small JSON asset files: format check, typed members, errors naming the file.</summary>
internal static class JsonAsset
{
    static readonly JsonDocumentOptions options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Parses, checks "format" and "version", and runs <paramref name="read"/>; faults become <see cref="AssetFileException"/>.</summary>
    public static T Read<T>(ReadOnlySpan<byte> utf8, string fileName, string format, Func<JsonElement, T> read)
    {
        try
        {
            // The document is disposed when Read returns, so the delegate must copy values out and
            // not keep a JsonElement.
            using var doc = JsonDocument.Parse(utf8.ToArray(), options);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw FieldValues.Bad("file", "expected a JSON object");
            // A missing "format" gives null and fails the comparison below; a number there makes
            // GetString throw InvalidOperationException, caught at the end.
            var actual = root.TryGetProperty("format", out var f) ? f.GetString() : null;
            if (actual != format) throw FieldValues.Bad("format", $"expected \"{format}\", found \"{actual}\"");
            if (!root.TryGetProperty("version", out var v) || v.GetInt32() != 1) throw FieldValues.Bad("version", "this reader reads version 1");
            return read(root);
        }
        catch (JsonException e)
        {
            throw new AssetFileException(fileName, $"line {e.LineNumber + 1}", "not valid JSON: " + e.Message);
        }
        catch (AssetFileException e)
        {
            throw e.In(fileName);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException or ArgumentException)
        {
            throw new AssetFileException(fileName, "file", e.Message);
        }
    }

    public static JsonElement Required(JsonElement e, string member, string item) =>
        e.TryGetProperty(member, out var v) ? v : throw FieldValues.Bad(item, $"\"{member}\" is missing");

    /// <summary>
    /// The fallback covers only an absent member; an explicit null still goes to FieldValues.Read.
    /// </summary>
    public static T Value<T>(JsonElement e, string member, T fallback, string item) =>
        e.TryGetProperty(member, out var v) ? (T)FieldValues.Read(v, typeof(T), NoReferences.Instance, $"{item} \"{member}\"")! : fallback;

    /// <summary>
    /// GetString gives null only for a JSON null; other non-string kinds throw
    /// InvalidOperationException, which Read converts.
    /// </summary>
    public static string String(JsonElement e, string member, string item) =>
        Required(e, member, item).GetString() ?? throw FieldValues.Bad(item, $"\"{member}\" is not a string");

    /// <summary>For values that hold no references.</summary>
    sealed class NoReferences : FieldValues.IReadContext
    {
        public static readonly NoReferences Instance = new();
        public EngineObject? Ref(int id) => null;
        public IAssetResolver Assets => BuiltinAssetResolver.Instance;
        public string FileName => "";
    }

    /// <summary>A read context that resolves assets only.</summary>
    public sealed class AssetsOnly(IAssetResolver assets, string fileName) : FieldValues.IReadContext
    {
        public EngineObject? Ref(int id) => null;
        public IAssetResolver Assets => assets;
        public string FileName => fileName;
    }

    /// <summary>An indented JSON object written by <paramref name="body"/>, ending in a line feed.</summary>
    public static byte[] Write(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes it, so the closing brace reaches the stream before the line
        // feed.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
