using System.Text;

namespace KDJson;

/// <summary>Source reading and safe output for the table bakers.</summary>
internal static class TableFile
{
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

    /// <summary>Writes the bytes to the source itself or to the source with "_bin" appended.</summary>
    /// <remarks>The whole file goes next to its target first and is then moved into place, so a failure leaves the old files.</remarks>
    public static void Save(string source, bool replaceSource, byte[] bytes)
    {
        var target = replaceSource ? source : source + "_bin";
        var temp = target + ".tmp";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, target, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
