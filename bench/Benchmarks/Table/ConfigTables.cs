using Client.Core.Config;
using Client.Core.IO;

namespace Benchmarks.Table;

/// <summary>Writes a table file into the config folder: the record count, then each record's key and JSON text.</summary>
static class ConfigTables
{
    public static void Write(string name, params (string Key, string Json)[] rows)
    {
        var buffer = new ByteBuffer();
        buffer.WriteInt(rows.Length);
        foreach (var (key, json) in rows)
        {
            buffer.WriteString(key);
            buffer.WriteString(json);
        }
        File.WriteAllBytes(Path.Combine(AppPath.ConfigPath, name + ".txt"), buffer.ToArray());
    }
}
