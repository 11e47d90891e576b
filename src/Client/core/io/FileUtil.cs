
namespace Client.Core.IO;

/// <summary>The main app's path, folder and file operations.</summary>
public sealed class FileUtil : FileUtilShared
{
    const int CacheNameLength = 20;

    FileUtil() { }

    /// <summary>All matches' texts joined in order; null when there is no match.</summary>
    public static string? MatchAllJoined(string text, string pattern) =>
        StringUtil.MatchAll(text, pattern) is { } all ? string.Concat(all) : null;

    /// <summary>The last 20 of the text's ASCII letters and digits (all of them when fewer); null when it has none.</summary>
    public static string? UrlToCacheName(string text) =>
        MatchAllJoined(text, "[A-Za-z0-9]+") is { } joined
            ? joined.Length < CacheNameLength ? joined : joined[^CacheNameLength..]
            : null;

    /// <summary>Appends every file under dir whose lower-cased path ends with one of the lower-cased suffixes.</summary>
    public static void CollectFiles(string dir, List<string> files, IReadOnlyList<string>? suffixes) =>
        CollectFiles(dir, files, suffixes, StringComparison.OrdinalIgnoreCase);
}
