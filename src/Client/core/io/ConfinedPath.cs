using System.Runtime.InteropServices;
using Engine;

namespace Client.Core.IO;

/// <summary>
/// The one test of whether a path from data, an update or a script stays inside a folder. A path is judged by where
/// it leads: every link on it is followed, the last component included, also when the file it names does not exist
/// yet. A folder below one of the app's folders (data, built-in, raw built-in) must itself lead inside that app
/// folder, so a link standing in for the folder leads nowhere either. A path that leads to a pipe, a device or a
/// socket leads nowhere too: opening one may wait for a peer for ever, or read without end. Callers use the path
/// returned, which is the one that was judged.
/// </summary>
public static partial class ConfinedPath
{
    // As the system's own path resolution: more links than this on one path is a loop.
    const int MaxLinks = 40;

    /// <summary>The full path of rel under folder, or null when rel is rooted or leads, links followed, out of the
    /// folder or to no file, folder or nothing (a pipe, a device).</summary>
    public static string? Combine(string folder, string rel) => Combine(folder, rel, false);

    /// <summary><see cref="Combine(string, string)"/>; with keepLastLink, a link in the last place is judged as the
    /// entry it is, for a caller that replaces that entry (a rename onto it) and never writes through it.</summary>
    public static string? Combine(string folder, string rel, bool keepLastLink)
    {
        if (folder.Length == 0 || rel.Length == 0 || Path.IsPathRooted(rel) || rel.StartsWith('\\') || rel.Contains('\0')) return null;
        return Judge(Path.Combine(folder, rel), [folder], keepLastLink);
    }

    /// <summary><see cref="Combine"/>, failing with a message naming the operation and the name as given.</summary>
    public static string Require(string folder, string rel, string operation) =>
        Combine(folder, rel) ?? throw new ArgumentException(
            string.Format("{0}: access to '{1}' is not allowed: it is rooted or leads out of its folder, or names a pipe or device", operation, rel), nameof(rel));

    /// <summary>The full path when it leads, links followed, inside one of the folders (not to the folder itself) and
    /// to a file, a folder or nothing yet; null otherwise.</summary>
    public static string? Within(string path, IEnumerable<string> folders) => Judge(path, folders, false);

    static string? Judge(string path, IEnumerable<string> folders, bool keepLastLink)
    {
        if (path.Length == 0 || path.Contains('\0')) return null;
        try
        {
            var full = Path.GetFullPath(path);
            var name = Path.GetFileName(full);
            var real = keepLastLink && name.Length > 0 && Path.GetDirectoryName(full) is { } parent
                ? Path.Join(RealPath(parent), name)
                : RealPath(full);
            // An entry replaced as a whole is never opened, whatever it is.
            if (!keepLastLink && IsPipeOrDevice(real)) return null;
            foreach (var folder in folders)
            {
                if (folder.Length == 0 || folder.Contains('\0')) continue;
                var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
                var realRoot = RealPath(root);
                if (real == realRoot || !IsInside(real, realRoot)) continue;
                if (AppFolderHolding(root) is { } app && !IsInside(real, RealPath(app))) continue;
                return full;
            }
            return null;
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The full path with every link on it followed, the last component included; the part from the first
    /// component that does not exist on is kept as written. Fails with an I/O error on a loop of links.
    /// </summary>
    public static string RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var start = Path.GetPathRoot(full)!;
        var pending = new Stack<string>();
        Push(pending, full[start.Length..]);
        var current = start;
        var links = 0;
        var missing = false;
        while (pending.TryPop(out var part))
        {
            if (part.Length == 0 || part == ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                missing = false;
                continue;
            }
            var next = Path.Join(current, part);
            var target = missing ? null : LinkTarget(next, out missing);
            if (target is null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks) throw new IOException("too many levels of links in " + path);
            if (Path.IsPathRooted(target))
            {
                current = Path.GetPathRoot(target)!;
                target = target[current.Length..];
            }
            Push(pending, target);
        }
        return current;
    }

    /// <summary>Whether the path names a link itself (a link to a folder included).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>A name that stays one file name when joined into a path: not empty, no separator, no "..".</summary>
    public static bool IsPlainName(string? name) =>
        !string.IsNullOrEmpty(name) && !name.Contains("..") && name.IndexOfAny(['/', '\\', ':']) < 0;

    static void Push(Stack<string> pending, string relative)
    {
        var parts = relative.Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar]);
        for (var i = parts.Length - 1; i >= 0; i--) pending.Push(parts[i]);
    }

    // The link's target as stored, or null when the path is no link; missing tells that nothing exists there. The
    // attributes come from the entry itself, not from what it leads to, and a missing entry reads as -1 (no throw).
    static string? LinkTarget(string path, out bool missing)
    {
        var info = new FileInfo(path);
        var attributes = info.Attributes;
        missing = (int)attributes == -1;
        if (missing || !attributes.HasFlag(FileAttributes.ReparsePoint)) return null;
        try
        {
            return info.LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    const int CurrentFolder = -100, TypeField = 0x1, StatxSize = 256, ModeOffset = 28;
    const int TypeMask = 0xF000, RegularFile = 0x8000, Folder = 0x4000;

    // What the entry is, from the system: the runtime tells files, folders and links apart, but not a pipe or a
    // device from a file. The layout of statx is the same on every Linux architecture.
    static unsafe bool IsPipeOrDevice(string real)
    {
        if (!OperatingSystem.IsLinux()) return false;
        var buffer = stackalloc byte[StatxSize];
        if (statx(CurrentFolder, real, 0, TypeField, buffer) != 0 || (*(uint*)buffer & TypeField) == 0) return false;
        return (*(ushort*)(buffer + ModeOffset) & TypeMask) is not (RegularFile or Folder);
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int folder, string path, int flags, uint mask, byte* buffer);

    static bool IsInside(string real, string root)
    {
        if (real == root) return true;
        var prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return real.StartsWith(prefix, StringComparison.Ordinal);
    }

    // The outermost of the app's folders that holds the folder as written, when it is not that folder itself.
    static string? AppFolderHolding(string root)
    {
        string? outer = null;
        foreach (var app in new[] { Application.dataPath, Application.streamingAssetsPath, Application.persistentDataPath })
        {
            if (string.IsNullOrEmpty(app)) continue;
            var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(app));
            if (full == root || !IsInside(root, full)) continue;
            if (outer is null || full.Length < outer.Length) outer = full;
        }
        return outer;
    }
}
