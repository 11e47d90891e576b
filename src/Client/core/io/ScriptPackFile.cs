namespace Client.Core.IO;

/// <summary>A script pack reader opened from a path.</summary>
public sealed class ScriptPackFile : ScriptPackReader
{
    ScriptPackFile(Stream stream) : base(stream) { }

    /// <summary>The open pack, or null when the file is missing or its header does not match its length.</summary>
    /// <exception cref="InvalidDataException">The header matches but the index is damaged.</exception>
    public static ScriptPackFile? OpenFile(string path)
    {
        if (!File.Exists(path)) return null;
        var reader = new ScriptPackFile(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read));
        try
        {
            if (reader.Open()) return reader;
        }
        catch
        {
            // a damaged index still reaches the caller, but the file handle must not stay open
            reader.Close();
            throw;
        }
        reader.Close();
        return null;
    }
}
