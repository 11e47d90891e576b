using Client.Core.IO;

namespace Client.Download;

/// <summary>One folder to be zipped: its files and empty folders, and the prefix cut off to form entry names.</summary>
public sealed class ZipSourceFolder
{
    public ZipSourceFolder(string folder, IReadOnlyList<string>? excludeSuffixes)
    {
        Folder = folder;
        ExcludeSuffixes = excludeSuffixes;
        Base = ComputeBase(folder);
        FileUtilShared.CollectFilesAndEmptyFolders(folder, Files, EmptyFolders, excludeSuffixes);
    }

    public string Folder { get; }

    /// <summary>The parent folder with a trailing "/", so entry names start with the folder's own name.</summary>
    public string Base { get; }

    /// <summary>Paths to zip, with "/" as separator.</summary>
    public List<string> Files { get; } = [];

    /// <summary>Folders with neither files nor subfolders, with "/" as separator.</summary>
    public List<string> EmptyFolders { get; } = [];

    /// <summary>Files whose path ends with one of these are left out; null keeps every file.</summary>
    public IReadOnlyList<string>? ExcludeSuffixes { get; }

    /// <summary>The entry name of a path of this folder.</summary>
    public string EntryName(string path) => path.StartsWith(Base, StringComparison.Ordinal) ? path[Base.Length..] : path;

    static string ComputeBase(string folder)
    {
        var b = folder.Replace('\\', '/');
        if (b.EndsWith('/')) b = b[..^1];
        var cut = b.LastIndexOf('/');
        return cut >= 0 ? b[..(cut + 1)] : b;
    }
}
