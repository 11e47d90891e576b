namespace ContentBuilder;

/// <summary>Writes output files so that a crash never leaves half a file: temp file, then rename.</summary>
public static class Output
{
    public static void WriteAtomically(string path, ReadOnlySpan<byte> data)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + ".tmp";
        try
        {
            File.WriteAllBytes(temp, data.ToArray());
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>Files under a folder, relative with '/' separators, in ordinal order.</summary>
    public static List<(string relative, string full)> FilesUnder(string root)
    {
        if (!Directory.Exists(root)) return [];
        return Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => (relative: Path.GetRelativePath(root, f).Replace('\\', '/'), full: f))
            .Where(f => !f.relative.EndsWith(".tmp", StringComparison.Ordinal))
            .OrderBy(f => f.relative, StringComparer.Ordinal)
            .ToList();
    }
}
