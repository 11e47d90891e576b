using Client.Core.IO;

namespace KDJson;

/// <summary>Turns a JSON array of records into a table file: a count, then each record's key and JSON text.</summary>
public static class ArrayTableBaker
{
    public const string DefaultKeyMember = "Id";

    /// <summary>Bakes the file at <paramref name="path"/>, keying records by their "Id" member.</summary>
    public static bool Bake(string? path, bool replaceSource) => Bake(path, replaceSource, DefaultKeyMember);

    /// <summary>Bakes the file, keying records by <paramref name="keyMember"/> (tables whose key field is not "Id").</summary>
    /// <returns>True when the table file was written; false when there was no source file (logged).</returns>
    /// <exception cref="InvalidDataException">The text is not JSON or its root is not an array.</exception>
    public static bool Bake(string? path, bool replaceSource, string keyMember)
    {
        var text = TableFile.ReadSource(path);
        if (text is null) return false;
        var root = LaunchJsonCodec.DataFromText(text);
        var records = root?.GetList()
            ?? throw new InvalidDataException($"{path}: not JSON, or its root is not an array");
        var table = new PlainByteBuffer();
        table.WriteInt(records.Count);
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i] ?? throw new InvalidDataException($"{path}: record {i} could not be read");
            table.WriteString(record.Get(keyMember)?.ToString() ?? "");
            table.WriteString(LaunchJsonCodec.DataToText(record, false));
        }
        TableFile.Save(path!, replaceSource, table.ToArray());
        return true;
    }
}
