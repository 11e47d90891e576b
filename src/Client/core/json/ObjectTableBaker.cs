using Client.Core.IO;

namespace KDJson;

/// <summary>Turns a JSON object whose members are records into a table file: a count, then each member value's JSON text.</summary>
public static class ObjectTableBaker
{
    /// <returns>True when the table file was written; false when there was no source file or it was not JSON (logged).</returns>
    /// <exception cref="InvalidDataException">The root is not a JSON object.</exception>
    public static bool Bake(string? path, bool replaceSource)
    {
        var text = TableFile.ReadSource(path);
        if (text is null) return false;
        var root = LaunchJsonCodec.DataFromText(text);
        if (root is null)
        {
            Engine.Debug.LogError("解析失败，可能是错误的JSon文件");
            return false;
        }
        var keys = root.MemberKeys() ?? throw new InvalidDataException($"{path}: the root of the table is not a JSON object");
        var table = new PlainByteBuffer();
        table.WriteInt(keys.Count);
        foreach (var key in keys)
        {
            var record = root.Get(key) ?? throw new InvalidDataException($"{path}: member \"{key}\" could not be read");
            table.WriteString(LaunchJsonCodec.DataToText(record, false));
        }
        TableFile.Save(path!, replaceSource, table.ToArray());
        return true;
    }
}
