namespace Client.Core.IO;

/// <summary>Joins a relative name from data or scripts to a folder without letting it reach outside that folder.</summary>
public static class ConfinedPath
{
    /// <summary>The full path of rel under folder, or null when rel is rooted or its ".." steps lead out.</summary>
    public static string? Combine(string folder, string rel)
    {
        if (rel.Length == 0 || Path.IsPathRooted(rel) || rel.StartsWith('\\')) return null;
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, rel));
        var prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>A name that stays one file name when joined into a path: not empty, no separator, no "..".</summary>
    public static bool IsPlainName(string? name) =>
        !string.IsNullOrEmpty(name) && !name.Contains("..") && name.IndexOfAny(['/', '\\', ':']) < 0;
}
