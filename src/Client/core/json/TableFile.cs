using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace KDJson;

/// <summary>Writes a length-prefixed table file: little-endian 32-bit integers and texts as a byte count plus UTF-8.</summary>
internal sealed class TableFile
{
    readonly ArrayBufferWriter<byte> bytes = new(4096);

    public void WriteInt(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(bytes.GetSpan(4), value);
        bytes.Advance(4);
    }

    public void WriteString(string text)
    {
        var count = Encoding.UTF8.GetByteCount(text);
        WriteInt(count);
        Encoding.UTF8.GetBytes(text, bytes.GetSpan(count));
        bytes.Advance(count);
    }

    /// <summary>The output path: the source itself, or the source with "_bin" appended.</summary>
    public static string TargetOf(string source, bool replaceSource) => replaceSource ? source : source + "_bin";

    /// <summary>Writes the whole file next to its target first, then moves it into place, so a failure leaves the old files.</summary>
    public void Save(string target)
    {
        var temp = target + ".tmp";
        try
        {
            File.WriteAllBytes(temp, bytes.WrittenSpan.ToArray());
            File.Move(temp, target, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>Reads the source text, or logs "文件不存在" and gives null when there is no such file.</summary>
    public static string? ReadSource(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            Engine.Debug.LogError("文件不存在");
            return null;
        }
        return File.ReadAllText(path, Encoding.UTF8);
    }
}
