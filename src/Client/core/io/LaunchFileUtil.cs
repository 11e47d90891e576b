namespace Client.Core.IO;

/// <summary>The launcher's path, folder and file operations.</summary>
public sealed class LaunchFileUtil : FileUtilShared
{
    LaunchFileUtil() { }

    /// <summary>Appends every file under dir whose path ends with one of the suffixes, compared exactly.</summary>
    public static void CollectFiles(string dir, List<string> files, IReadOnlyList<string>? suffixes) =>
        CollectFiles(dir, files, suffixes, StringComparison.Ordinal);
}
