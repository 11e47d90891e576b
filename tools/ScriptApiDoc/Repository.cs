namespace ScriptApiDoc;

/// <summary>The repository the reference belongs to, and writing its files.</summary>
public static class Repository
{
    /// <summary>The folder holding TableFramework.sln at or above the working folder, or null.</summary>
    public static string? Root()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "TableFramework.sln"))) return dir.FullName;
        return null;
    }

    /// <summary>Writes the text (UTF-8, no byte-order mark) through a temporary file, so a file is never half written.</summary>
    public static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        File.WriteAllText(temp, text, new System.Text.UTF8Encoding(false));
        File.Move(temp, path, overwrite: true);
    }
}
