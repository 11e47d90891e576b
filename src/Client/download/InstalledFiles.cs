using System.Globalization;
using System.Security.Cryptography;
using Client.Core.IO;
using Engine;

namespace Client.Download;

/// <summary>
/// The record of the files installed into a folder (".installed-files" there, sealed): each file's SHA-256 and size
/// as it was unpacked, and a few named values (the resource version the files make up). Every unpacking into the
/// folder adds its files before it moves them in, so the record never lags behind a file. The launcher checks the
/// files against it at start, before anything reads them.
/// </summary>
public static class InstalledFiles
{
    public const string RecordName = ".installed-files";

    /// <summary>Folder, beside the installed files, that keeps the files that failed their check.</summary>
    public const string SetAsideName = ".set-aside";

    /// <summary>The value naming the resource version the recorded files make up.</summary>
    public const string VersionKey = "version";

    /// <summary>Sets of failed files kept; older ones go when a new one is made.</summary>
    public const int SetsKept = 3;

    const string Header = "installed-files 1";

    // Unpacking runs on worker threads while the main thread may record a version: one writer at a time.
    static readonly Lock gate = new();

    /// <summary>A recorded file whose bytes are not the ones installed: missing, another size or another digest.</summary>
    public sealed record Failure(string Path, string Reason);

    /// <summary>What the check of a folder found: the files it checked, the failures and the recorded version.</summary>
    public sealed record Check(int Files, IReadOnlyList<Failure> Failures, string? Version)
    {
        public bool Holds => Failures.Count == 0;
    }

    sealed class Record
    {
        public readonly SortedDictionary<string, string> Values = new(StringComparer.Ordinal);
        public readonly SortedDictionary<string, (string Digest, long Size)> Files = new(StringComparer.Ordinal);
    }

    static string PathIn(string root) => Path.Combine(root, RecordName);

    /// <summary>Adds (or replaces) the entries of files about to be moved into <paramref name="root"/>.</summary>
    internal static void Add(string root, IEnumerable<(string Rel, string Digest, long Size)> files)
    {
        lock (gate)
        {
            var record = Load(root) ?? new Record();
            foreach (var (rel, digest, size) in files) record.Files[rel] = (digest, size);
            Save(root, record);
        }
    }

    /// <summary>Adds the files as they now stand in <paramref name="root"/>; files that are not there are left out.</summary>
    internal static void AddInPlace(string root, IEnumerable<string> rels)
    {
        var files = new List<(string, string, long)>();
        foreach (var rel in rels)
        {
            var path = Path.Combine(root, rel);
            if (!File.Exists(path)) continue;
            using var stream = OpenRead(path);
            files.Add((rel, DigestOf(stream), stream.Length));
        }
        Add(root, files);
    }

    /// <summary>A named value of the record; null when it has none or there is no readable record.</summary>
    public static string? GetValue(string root, string key)
    {
        lock (gate) return Load(root)?.Values.GetValueOrDefault(key);
    }

    /// <summary>Sets (or, with null, removes) a named value; a record is made when there is none.</summary>
    public static void SetValue(string root, string key, string? value)
    {
        if (key.Length == 0 || key.Contains(' ') || value?.IndexOfAny(['\r', '\n']) >= 0)
            throw new ArgumentException($"\"{key}\" = \"{value}\" cannot be recorded");
        lock (gate)
        {
            var record = Load(root) ?? new Record();
            if (record.Values.GetValueOrDefault(key) == value) return;
            if (value is null) record.Values.Remove(key);
            else record.Values[key] = value;
            Save(root, record);
        }
    }

    /// <summary>
    /// Checks every recorded file in <paramref name="root"/> against its size and digest; null when the folder has
    /// no record or a damaged one (a damaged record is logged), so nothing can be vouched for.
    /// </summary>
    public static Check? Verify(string root)
    {
        Record? record;
        lock (gate) record = Load(root, logDamage: true);
        if (record is null) return null;
        var failures = new List<Failure>();
        foreach (var (rel, (digest, size)) in record.Files)
            if (Problem(Path.Combine(root, rel), digest, size) is { } reason) failures.Add(new Failure(rel, reason));
        return new Check(record.Files.Count, failures, record.Values.GetValueOrDefault(VersionKey));
    }

    static string? Problem(string path, string digest, long size)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return "missing";
            if (info.Length != size) return $"{info.Length} bytes instead of {size}";
            using var stream = OpenRead(path);
            return DigestOf(stream) == digest ? null : "its content changed";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unreadable: " + e.Message;
        }
    }

    static FileStream OpenRead(string path) => new(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);

    static string DigestOf(Stream stream) => Convert.ToHexString(SHA256.HashData(stream));

    /// <summary>
    /// Moves the files into a new folder under <see cref="SetAsideName"/> (their relative paths kept), for whoever
    /// wants to see what went wrong, and returns that folder. Only the newest <see cref="SetsKept"/> sets stay.
    /// </summary>
    public static string SetAside(string root, IEnumerable<string> rels)
    {
        var sets = Path.Combine(root, SetAsideName);
        var folder = Path.Combine(sets, DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture));
        foreach (var rel in rels)
        {
            var from = Path.Combine(root, rel);
            if (!File.Exists(from)) continue;
            var to = Path.Combine(folder, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Move(from, to, overwrite: true);
        }
        foreach (var old in Directory.Exists(sets) ? Directory.GetDirectories(sets).Order(StringComparer.Ordinal).SkipLast(SetsKept) : [])
        {
            Debug.LogWarning($"Removing the oldest set of failed files, {old}");
            Directory.Delete(old, recursive: true);
        }
        return folder;
    }

    /// <summary>The files were deleted (the hot-update cache was cleared): entries of files that are gone leave the
    /// record, and with them the version they made up.</summary>
    public static void ForgetMissing(string root)
    {
        lock (gate)
        {
            if (Load(root) is not { } record) return;
            foreach (var rel in record.Files.Keys.Where(rel => !File.Exists(Path.Combine(root, rel))).ToList()) record.Files.Remove(rel);
            record.Values.Remove(VersionKey);
            Save(root, record);
        }
    }

    static Record? Load(string root, bool logDamage = false)
    {
        var path = PathIn(root);
        if (SealedLines.Read(path, Header) is not { } lines)
        {
            if (logDamage && File.Exists(path)) Debug.LogWarning($"The record of installed files {path} is damaged; the files cannot be checked");
            return null;
        }
        var record = new Record();
        foreach (var line in lines)
        {
            if (!Parse(root, line, record))
            {
                if (logDamage) Debug.LogWarning($"The record of installed files {path} has a line it cannot take: \"{line}\"");
                return null;
            }
        }
        return record;
    }

    static bool Parse(string root, string line, Record record)
    {
        if (line.StartsWith("value ", StringComparison.Ordinal) && line[6..].Split(' ', 2) is [{ Length: > 0 } key, var value])
        {
            record.Values[key] = value;
            return true;
        }
        // A record is written by this code only: a path that leaves the folder means it was tampered with.
        if (!line.StartsWith("file ", StringComparison.Ordinal) || line[5..].Split(' ', 3) is not [var digest, var size, var rel]
            || !long.TryParse(size, NumberStyles.None, CultureInfo.InvariantCulture, out var length) || ConfinedPath.Combine(root, rel) is null)
            return false;
        record.Files[rel] = (digest, length);
        return true;
    }

    static void Save(string root, Record record)
    {
        Directory.CreateDirectory(root);
        var lines = record.Values.Select(v => $"value {v.Key} {v.Value}")
            .Concat(record.Files.Select(f => string.Create(CultureInfo.InvariantCulture, $"file {f.Value.Digest} {f.Value.Size} {f.Key}")));
        SealedLines.Write(PathIn(root), Header, lines);
    }
}
