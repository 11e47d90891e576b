using System.Globalization;
using System.Numerics;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Client.Core.IO;
using Engine;

namespace Client.Core.Config;

/// <summary>
/// Configuration tables stored as XML: the root's children are rows, a row's first child holds its key and every
/// further child is a field (tag = name, trimmed text = value). Also the parsers of the value texts and of the
/// well-known attributes such tables hold. Stateless.
/// </summary>
public static class XmlConfig
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    static readonly string[] IdFieldSuffixes = ["_i", "_s", "_f", "_l", "_k", "_m"];

    // Configuration files never need a document type; refusing one keeps entity expansion out.
    static readonly XmlReaderSettings ReaderSettings = new() { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };

    static string Slashes(string path) => path.Replace('\\', '/');

    static string RootFile(string relPath) => FileUtil.CombinePath(AppPath.RootPath, Slashes(relPath));

    /// <summary>The text of the file under the root data folder; "" when it is missing or cannot be read.</summary>
    public static string LoadRootText(string relPath)
    {
        try
        {
            return FileUtil.ReadFileText(RootFile(relPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "";
        }
    }

    /// <summary>The bytes of the file under the root data folder; null when it is missing.</summary>
    public static byte[]? LoadRootBytes(string relPath) => FileUtil.ReadFileBytes(RootFile(relPath));

    /// <summary>The root element of the text; null when the text is empty or not well-formed.</summary>
    public static XElement? ParseXml(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), ReaderSettings);
            return new XDocument(BuildTree(reader)).Root;
        }
        catch (XmlException e)
        {
            Debug.LogWarning("XML text is not well-formed: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The element tree of the reader, as the document loader builds it (blanks between elements dropped). Each
    /// element joins its parent once it is complete: joining a parent that is already in the tree would walk up to
    /// the root every time, and deep nesting would take quadratic time.
    /// </summary>
    static XElement? BuildTree(XmlReader reader)
    {
        var open = new Stack<XElement>();
        XElement? root = null;
        void Finish(XElement element)
        {
            if (open.Count > 0) open.Peek().Add(element);
            else root = element;
        }
        while (reader.Read())
        {
            switch (reader.NodeType)
            {
                case XmlNodeType.Element:
                    var element = new XElement(XName.Get(reader.LocalName, reader.NamespaceURI));
                    if (reader.MoveToFirstAttribute())
                    {
                        do element.Add(new XAttribute(AttributeName(reader), reader.Value));
                        while (reader.MoveToNextAttribute());
                        reader.MoveToElement();
                    }
                    if (reader.IsEmptyElement) Finish(element);
                    else open.Push(element);
                    break;
                case XmlNodeType.EndElement:
                    Finish(open.Pop());
                    break;
                case XmlNodeType.Text or XmlNodeType.SignificantWhitespace when open.Count > 0:
                    open.Peek().Add(new XText(reader.Value));
                    break;
                case XmlNodeType.CDATA when open.Count > 0:
                    open.Peek().Add(new XCData(reader.Value));
                    break;
                case XmlNodeType.Comment when open.Count > 0:
                    open.Peek().Add(new XComment(reader.Value));
                    break;
                case XmlNodeType.ProcessingInstruction when open.Count > 0:
                    open.Peek().Add(new XProcessingInstruction(reader.Name, reader.Value));
                    break;
            }
        }
        return root;
    }

    // A default namespace declaration is the plain name "xmlns"; prefixed ones live in the xmlns namespace.
    static XName AttributeName(XmlReader reader) =>
        reader.Prefix.Length == 0 && reader.LocalName == "xmlns" ? XName.Get("xmlns") : XName.Get(reader.LocalName, reader.NamespaceURI);

    public static XElement? LoadRootElement(string relPath) => ParseXml(LoadRootText(relPath));

    public static XElement? LoadFileElement(string path) => ParseXml(FileUtil.ReadFileText(Slashes(path)));

    /// <summary>Rows by trimmed key; the first row of a key and the first field of a name win. Fails on a row without a key.</summary>
    public static OrderedDictionary<string, OrderedDictionary<string, string>> ReadTable(XElement? root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var table = new OrderedDictionary<string, OrderedDictionary<string, string>>();
        foreach (var row in root.Elements())
        {
            var first = row.Elements().FirstOrDefault();
            if (first is null || first.Value.Length == 0)
                throw new InvalidDataException($"row <{row.Name}> has no key");
            var key = first.Value.Trim();
            if (table.ContainsKey(key)) continue;
            table.Add(key, Fields(row, tag => tag));
        }
        return table;
    }

    /// <summary>The table of the file under the root folder; name is its last segment without extension. Fails without a table.</summary>
    public static OrderedDictionary<string, OrderedDictionary<string, string>> ReadTable(string relPath, out string name)
    {
        var last = Slashes(relPath).Split('/')[^1];
        var dot = last.LastIndexOf('.');
        name = dot < 0 ? last : last[..dot];
        return ReadTable(LoadRootElement(relPath) ?? throw new InvalidDataException($"no XML table at {relPath}"));
    }

    public static bool TryReadTable(string relPath, out OrderedDictionary<string, OrderedDictionary<string, string>>? table)
    {
        try
        {
            table = ReadTable(relPath, out _);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            Debug.LogWarning($"XML table {relPath} not read: {e.Message}");
            table = null;
            return false;
        }
    }

    /// <summary>
    /// Rows by integer key (rows without children skipped); field tags longer than 2 characters lose a final
    /// "_i", "_s", "_f", "_l", "_k" or "_m". Fails on a key that is not an integer.
    /// </summary>
    public static OrderedDictionary<int, OrderedDictionary<string, string>> ReadIdTable(XElement? root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var table = new OrderedDictionary<int, OrderedDictionary<string, string>>();
        foreach (var row in root.Elements())
        {
            var first = row.Elements().FirstOrDefault();
            if (first is null) continue;
            var key = int.Parse(first.Value, NumberStyles.Integer, Invariant);
            if (table.ContainsKey(key)) continue;
            table.Add(key, Fields(row, StripIdSuffix));
        }
        return table;
    }

    public static bool TryReadIdTable(string path, bool isFullPath, out OrderedDictionary<int, OrderedDictionary<string, string>>? table)
    {
        table = null;
        try
        {
            var text = isFullPath ? FileUtil.ReadFileText(Slashes(path)) : LoadRootText(path);
            if (ParseXml(text) is not { } root)
            {
                Debug.LogWarning($"XML table {path} not read: the file is missing, empty or not XML");
                return false;
            }
            table = ReadIdTable(root);
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogWarning($"XML table {path} not read: {e.Message}");
            table = null;
            return false;
        }
    }

    static OrderedDictionary<string, string> Fields(XElement row, Func<string, string> fieldName)
    {
        var fields = new OrderedDictionary<string, string>();
        foreach (var c in row.Elements().Skip(1))
            fields.TryAdd(fieldName(c.Name.LocalName), c.Value.Trim());
        return fields;
    }

    static string StripIdSuffix(string tag) =>
        tag.Length > 2 && IdFieldSuffixes.Any(s => tag.EndsWith(s, StringComparison.Ordinal)) ? tag[..^2] : tag;

    /// <summary>Replaces the file with the bytes, atomically (a failure leaves the old file); the folder is made when missing.</summary>
    public static void SaveBytes(string path, byte[] bytes) => FileUtil.WriteFileBytes(path, bytes);

    /// <summary>As <see cref="SaveBytes"/> with the text as UTF-8, no byte-order mark and no line end.</summary>
    public static void SaveText(string path, string text) => SaveBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>0 when empty or not an integer.</summary>
    public static int ParseInt(string? s) =>
        !string.IsNullOrEmpty(s) && int.TryParse(s, NumberStyles.Integer, Invariant, out var v) ? v : 0;

    /// <summary>0 when empty; a text that is not an integer fails.</summary>
    public static long ParseLong(string? s) => string.IsNullOrEmpty(s) ? 0 : long.Parse(s, NumberStyles.Integer, Invariant);

    /// <summary>0 when empty; a bad text fails.</summary>
    public static float ParseFloat(string? s) => string.IsNullOrEmpty(s) ? 0 : float.Parse(s, NumberStyles.Float, Invariant);

    /// <summary>False when empty; true for an integer other than 0; a text that is not an integer fails.</summary>
    public static bool ParseBool(string? s) => !string.IsNullOrEmpty(s) && int.Parse(s, NumberStyles.Integer, Invariant) != 0;

    /// <summary>"x,y,z"; parsing stops at the first missing or bad part, leaving the rest 0.</summary>
    public static Vector3 ParseVector3(string? s)
    {
        var v = Vector3.Zero;
        if (string.IsNullOrEmpty(s)) return v;
        var parts = s.Split(',');
        for (var i = 0; i < 3; i++)
        {
            if (i >= parts.Length || !float.TryParse(parts[i], NumberStyles.Float, Invariant, out var f)) break;
            v[i] = f;
        }
        return v;
    }

    /// <summary>"x,y" as (x, y, 0); a missing or bad part fails.</summary>
    public static Vector3 ParseVector2(string? s)
    {
        if (string.IsNullOrEmpty(s)) return Vector3.Zero;
        var parts = Parts(s, 2);
        return new Vector3(parts[0], parts[1], 0);
    }

    /// <summary>"r,g,b,a" with parts 0..1; white when empty; a missing or bad part fails.</summary>
    public static Color ParseColor(string? s)
    {
        if (string.IsNullOrEmpty(s)) return new Color(1, 1, 1, 1);
        var p = Parts(s, 4);
        return new Color(p[0], p[1], p[2], p[3]);
    }

    static float[] Parts(string s, int count)
    {
        var parts = s.Split(',');
        if (parts.Length < count) throw new FormatException($"\"{s}\" has {parts.Length} of {count} parts");
        return [.. parts.Take(count).Select(p => float.Parse(p, NumberStyles.Float, Invariant))];
    }

    public static string? GetName(XElement e) => (string?)e.Attribute("name");

    /// <summary>Attribute "text" (required) with "[n]", "[color]", "[color=" and "']" turned into line feed and colour markup.</summary>
    public static string GetText(XElement e)
    {
        var text = (string?)e.Attribute("text") ?? throw new InvalidDataException($"<{e.Name}> has no attribute \"text\"");
        return text.Replace("[n]", "\n").Replace("[color]", "</color>").Replace("[color=", "<color=").Replace("']", "'>");
    }

    /// <summary>Attribute "dur" as a number; 0 when absent or empty.</summary>
    public static float GetDuration(XElement e) => ParseFloat((string?)e.Attribute("dur"));

    /// <summary>Attribute "id"; a missing or bad value fails.</summary>
    public static int GetId(XElement e) => int.Parse(Required(e, "id"), NumberStyles.Integer, Invariant);

    public static long GetLongId(XElement e) => long.Parse(Required(e, "id"), NumberStyles.Integer, Invariant);

    /// <summary>Attribute "skin"; 0 when absent or empty.</summary>
    public static int GetSkin(XElement e) =>
        (string?)e.Attribute("skin") is { Length: > 0 } s ? int.Parse(s, NumberStyles.Integer, Invariant) : 0;

    static string Required(XElement e, string name) =>
        (string?)e.Attribute(name) ?? throw new InvalidDataException($"<{e.Name}> has no attribute \"{name}\"");
}
