using System.Text;
using Engine;

namespace Client.Core.IO;

/// <summary>
/// Path, folder and file operations shared by <see cref="FileUtil"/> and <see cref="LaunchFileUtil"/>; each adds
/// the few operations in which the two differ. Paths use "/" wherever an operation normalises.
/// </summary>
public abstract class FileUtilShared
{
    const string ExtensionPattern = @"(?<=\\[^\\]+.)[^\\.]+$|(?<=/[^/]+.)[^/.]+$";
    const string FileNamePattern = @"(?<=\\)[^\\]+$|(?<=/)[^/]+$";
    const string BeforeFirstDotPattern = @"[^\.]+(?=\.)";

    static readonly UTF8Encoding Utf8NoBom = new(false);

    protected FileUtilShared() { }

    static string Normalise(string path) => path.Replace('\\', '/');

    /// <summary>The platform's path join (b alone when b is absolute), with "/" separators.</summary>
    public static string CombinePath(string a, string b) => Normalise(Path.Combine(a, b));

    /// <summary>The normalised path up to its last "/"; the whole path when it holds none.</summary>
    public static string GetParentPath(string path)
    {
        var p = Normalise(path);
        var cut = p.LastIndexOf('/');
        return cut < 0 ? p : p[..cut];
    }

    /// <summary>The text before the last "/" of the path as given; the path must hold a "/".</summary>
    public static string TrimLastSegment(string path) => path[..path.LastIndexOf('/')];

    /// <summary>The text after the last separator; null when there is none or the path ends with one.</summary>
    public static string? GetFileName(string path) => MatchFirst(path, FileNamePattern);

    /// <summary>The first run without "." that a "." follows ("Cfg/app.json" gives "Cfg/app"); the input when there is none.</summary>
    public static string NameBeforeFirstDot(string path) => MatchFirst(path, BeforeFirstDotPattern) ?? path;

    /// <summary>
    /// The text after the last "." of the last segment; the whole last segment when it has no "." and a folder
    /// segment precedes it; null when the path holds no separator.
    /// </summary>
    public static string? GetExtension(string path) => MatchFirst(path, ExtensionPattern);

    /// <summary>The first match's text; null when there is none or it is empty.</summary>
    public static string? MatchFirst(string text, string pattern) => StringUtil.MatchFirst(text, pattern);

    public static bool FolderExists(string path) => Directory.Exists(path);

    public static void EnsureFolder(string path)
    {
        if (!Directory.Exists(path)) Directory.CreateDirectory(path);
    }

    /// <summary>Creates the folder with its parents; a file standing where the folder belongs is deleted first.</summary>
    public static void CreateFolder(string path)
    {
        if (Directory.Exists(path)) return;
        var p = Normalise(path);
        var q = p.EndsWith('/') ? p[..p.LastIndexOf('/')] : p;
        if (File.Exists(q)) File.Delete(q);
        Directory.CreateDirectory(p);
    }

    /// <summary>Creates the folder part of a file path; a bare file name has none.</summary>
    public static void EnsureParentFolder(string filePath)
    {
        var p = Normalise(filePath);
        var cut = p.LastIndexOf('/');
        if (cut >= 0) CreateFolder(p[..cut]);
    }

    public static void ResetFolder(string path)
    {
        if (Directory.Exists(path)) Directory.Delete(path, true);
        Directory.CreateDirectory(path);
    }

    /// <summary>Resets the folder name beside the app's data folder.</summary>
    public static void ResetSiblingFolder(string name)
    {
        var data = Application.dataPath;
        ResetFolder(Path.Combine(data[..(data.LastIndexOf('/') + 1)], name));
    }

    /// <summary>
    /// Deletes the folder's files and, recursively, its subfolders except those whose own name holds "$" or "Boot";
    /// true when the folder itself could be removed. Failures give false; what was deleted stays deleted. A link
    /// to a folder is removed as a link: nothing it leads to is deleted.
    /// </summary>
    public static bool DeleteFolder(string path)
    {
        if (!Directory.Exists(path)) return false;
        try
        {
            if (ConfinedPath.IsLink(Path.TrimEndingDirectorySeparator(path)))
            {
                File.Delete(Path.TrimEndingDirectorySeparator(path));
                return true;
            }
            foreach (var file in Directory.GetFiles(path))
                File.Delete(file);
            foreach (var sub in Directory.GetDirectories(path))
            {
                // only the subfolder's own name is tested, so a "Boot" higher up the path keeps nothing alive
                var own = Path.GetFileName(sub);
                if (!own.Contains('$') && !own.Contains("Boot", StringComparison.Ordinal))
                    DeleteFolder(sub);
            }
            Directory.Delete(path, false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static List<string>? GetSubFolders(string path) => Directory.Exists(path) ? [.. Directory.GetDirectories(path)] : null;

    public static List<string>? GetFilesByExtension(string dir, string ext) =>
        Directory.Exists(dir) ? [.. Directory.GetFiles(dir).Where(f => GetExtension(f) == ext)] : null;

    public static List<string>? GetFilesExceptExtension(string dir, string ext) =>
        Directory.Exists(dir) ? ListFilesExceptExtension(dir, ext) : null;

    /// <summary>As <see cref="GetFilesExceptExtension"/>, but a missing folder fails with the file system's error.</summary>
    public static List<string> ListFilesExceptExtension(string dir, string ext) =>
        [.. Directory.GetFiles(dir).Where(f => GetExtension(f) != ext)];

    /// <summary>The folder's own files first, then each subfolder's list in turn.</summary>
    public static List<string>? GetAllFilesExceptExtension(string dir, string ext)
    {
        if (!Directory.Exists(dir)) return null;
        var files = ListFilesExceptExtension(dir, ext);
        foreach (var sub in Directory.GetDirectories(dir))
            files.AddRange(GetAllFilesExceptExtension(sub, ext)!);
        return files;
    }

    /// <summary>Deeper folders first; with no list every file, else files ending with none of the excluded suffixes.</summary>
    public static void CollectFilesAndEmptyFolders(string dir, List<string> files, List<string>? emptyFolders, IReadOnlyList<string>? excluded)
    {
        var subs = Directory.GetDirectories(dir);
        foreach (var sub in subs)
            CollectFilesAndEmptyFolders(sub, files, emptyFolders, excluded);
        var own = Directory.GetFiles(dir);
        foreach (var file in own)
            if (excluded is null || excluded.Count == 0 || !excluded.Any(s => file.EndsWith(s, StringComparison.Ordinal)))
                files.Add(Normalise(file));
        if (emptyFolders is not null && subs.Length == 0 && own.Length == 0)
            emptyFolders.Add(Normalise(dir));
    }

    /// <summary>Copies src's tree to dst (folder paths with a trailing "/"), leaving out the excluded suffixes.</summary>
    public static void CopyFolder(string src, string dst, IReadOnlyList<string>? excluded) =>
        CopyTree(src, dst, excluded, (s, d, path) => d + path[s.Length..]);

    /// <summary>As <see cref="CopyFolder"/>, with every target path below dst lower-cased.</summary>
    public static void CopyFolderLowerCase(string src, string dst, IReadOnlyList<string>? excluded) =>
        CopyTree(src, dst, excluded, (s, d, path) => string.Format("{0}{1}", d, path[s.Length..].ToLowerInvariant()));

    /// <summary>Copies src's files into dst (given with a trailing separator), recursively, overwriting.</summary>
    public static void CopyFolderTree(string src, string dst) => CopyOrMove(src, dst, false);

    /// <summary>As <see cref="CopyFolderTree"/>, deleting each source file after its copy; folders stay.</summary>
    public static void MoveFolderFiles(string src, string dst) => CopyOrMove(src, dst, true);

    public static bool FileExists(string path) => File.Exists(path);

    public static void DeleteFile(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>The largest file read whole: a larger one (a script can make a sparse file of any size) fails
    /// with an <see cref="IOException"/> instead of taking the process's memory.</summary>
    public const long MaxReadBytes = Gzip.MaxDecompressedBytes;

    /// <summary>The whole text (UTF-8, a byte-order mark honoured); the empty string when there is no file.</summary>
    public static string ReadFileText(string path)
    {
        if (!File.Exists(path)) return "";
        using var file = OpenBounded(path);
        using var reader = new StreamReader(file, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public static byte[]? ReadFileBytes(string path) => File.Exists(path) ? ReadAllBytes(path) : null;

    /// <summary>As <see cref="File.ReadAllBytes"/>, refusing a file past <see cref="MaxReadBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path)
    {
        using var file = OpenBounded(path);
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>As <see cref="File.ReadAllText(string)"/>, refusing a file past <see cref="MaxReadBytes"/>.</summary>
    public static string ReadAllText(string path) => ReadFileText(path);

    static FileStream OpenBounded(string path)
    {
        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (file.Length <= MaxReadBytes) return file;
        var length = file.Length;
        file.Dispose();
        throw new IOException($"'{path}' is {length >> 20} MB, more than the {MaxReadBytes >> 20} MB a file read whole may be");
    }

    /// <summary>Writes the text and one line feed (UTF-8, no byte-order mark), replacing the file as a whole.</summary>
    public static void WriteFileText(string path, string text) => WriteFileBytes(path, Utf8NoBom.GetBytes(text + "\n"));

    public static void WriteFileText(string path, byte[] bytes) => WriteFileBytes(path, bytes);

    /// <summary>
    /// Writes all bytes to a temporary file beside the target, then renames it over the target, so a crash
    /// mid-write leaves the old file intact.
    /// </summary>
    public static void WriteFileBytes(string path, byte[] bytes)
    {
        if (!File.Exists(path)) EnsureParentFolder(path);
        var temp = path + ".~" + Guid.NewGuid().ToString("N")[..8];
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.Read))
            {
                file.Write(bytes);
                file.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>Creates the file with one line per entry unless the list is empty or the file exists; no parent folder is made.</summary>
    public static void WriteLinesIfAbsent(string path, IReadOnlyList<string> lines)
    {
        if (lines.Count == 0 || File.Exists(path)) return;
        using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        using var writer = new StreamWriter(file, Utf8NoBom);
        foreach (var line in lines)
            writer.Write(line + "\n");
        writer.Flush();
    }

    /// <summary>Deeper folders first; the taken paths use "/". No list takes every file, an empty list none.</summary>
    protected static void CollectFiles(string dir, List<string> files, IReadOnlyList<string>? suffixes, StringComparison comparison)
    {
        foreach (var sub in Directory.GetDirectories(dir))
            CollectFiles(sub, files, suffixes, comparison);
        foreach (var file in Directory.GetFiles(dir))
            if (suffixes is null || suffixes.Any(s => file.EndsWith(s, comparison)))
                files.Add(Normalise(file));
    }

    static void CopyTree(string src, string dst, IReadOnlyList<string>? excluded, Func<string, string, string, string> target)
    {
        src = GetParentPath(src);
        dst = GetParentPath(dst);
        var files = new List<string>();
        var empty = new List<string>();
        CollectFilesAndEmptyFolders(src, files, empty, excluded);
        // targets swap only the leading src, so a deeper folder that repeats its text is kept as it is
        foreach (var e in empty)
            CreateFolder(target(src, dst, e));
        foreach (var f in files)
        {
            var to = target(src, dst, f);
            CreateFolder(GetParentPath(to));
            File.Copy(f, to, overwrite: true);
        }
    }

    static void CopyOrMove(string src, string dst, bool move)
    {
        if (!Directory.Exists(dst)) Directory.CreateDirectory(dst);
        // "/" joins the levels: it separates on every platform, a backslash only on one
        foreach (var sub in Directory.GetDirectories(src))
            CopyOrMove(sub + "/", dst + Path.GetFileName(sub) + "/", move);
        foreach (var file in Directory.GetFiles(src))
        {
            File.Copy(file, dst + Path.GetFileName(file), overwrite: true);
            if (move) File.Delete(file);
        }
    }
}
