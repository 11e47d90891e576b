using System.Globalization;
using Engine;

namespace Client.Download;

/// <summary>
/// The record of the files installed into a folder (".installed-files" there, a <see cref="FileDigestRecord"/>): each
/// file's digest as it was unpacked, whichever install brought it, and the resource version the files make up. Every
/// unpacking into the folder adds its files before it moves them in, so the record never lags behind a file. The
/// launcher checks the files against it at start, before anything reads them.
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

    // Unpacking runs on worker threads while the main thread may record a version: one writer at a time.
    static readonly Lock gate = new();

    /// <summary>A recorded file whose bytes are not the ones installed: missing, unreadable or changed.</summary>
    public sealed record Failure(string Path, string Reason);

    /// <summary>What the check of a folder found: the files it checked, the failures and the recorded version.</summary>
    public sealed record Check(int Files, IReadOnlyList<Failure> Failures, string? Version)
    {
        public bool Holds => Failures.Count == 0;
    }

    static string PathIn(string root) => Path.Combine(root, RecordName);

    /// <summary>Adds (or replaces) the entries of files about to be moved into <paramref name="root"/>.</summary>
    internal static void Add(string root, IEnumerable<(string Rel, string Digest)> files)
    {
        lock (gate)
        {
            var record = Load(root) ?? new FileDigestRecord();
            foreach (var (rel, digest) in files) record.AddFile(rel, digest);
            Save(root, record);
        }
    }

    /// <summary>Adds the files as they now stand in <paramref name="root"/>; files that are not there are left out.</summary>
    internal static void AddInPlace(string root, IEnumerable<string> rels)
    {
        var files = new List<(string, string)>();
        foreach (var rel in rels)
            if (FileDigestRecord.OfFile(Path.Combine(root, rel)) is { } digest) files.Add((rel, digest));
        Add(root, files);
    }

    /// <summary>The files were removed on purpose (an unpacking that no longer has them): their entries go.</summary>
    internal static void Remove(string root, IEnumerable<string> rels)
    {
        lock (gate)
        {
            if (Load(root) is not { } record) return;
            foreach (var rel in rels) record.RemoveFile(rel);
            Save(root, record);
        }
    }

    /// <summary>The record of the folder; null when there is none or it cannot be trusted.</summary>
    public static FileDigestRecord? Read(string root)
    {
        lock (gate) return Load(root);
    }

    /// <summary>A named value of the record; null when it has none or there is no readable record.</summary>
    public static string? GetValue(string root, string key)
    {
        lock (gate) return Load(root)?.Value(key);
    }

    /// <summary>Sets (or, with null, removes) a named value; a record is made when there is none.</summary>
    public static void SetValue(string root, string key, string? value)
    {
        lock (gate)
        {
            var record = Load(root) ?? new FileDigestRecord();
            if (record.Value(key) == value) return;
            if (value is null) record.WithoutValue(key);
            else record.WithValue(key, value);
            Save(root, record);
        }
    }

    /// <summary>
    /// Checks every recorded file in <paramref name="root"/> against its digest; null when the folder has no record.
    /// A record that is damaged, or names a file outside the folder, vouches for nothing: it fails itself.
    /// </summary>
    public static Check? Verify(string root)
    {
        FileDigestRecord? record;
        lock (gate) record = Load(root);
        if (record is null)
            return File.Exists(PathIn(root)) ? new Check(0, [new Failure(RecordName, "the record itself is damaged or names files outside the folder")], null) : null;
        var failures = new List<Failure>();
        foreach (var (rel, digest) in record.Files)
            if (Problem(Path.Combine(root, rel), digest) is { } reason) failures.Add(new Failure(rel, reason));
        return new Check(record.Files.Count, failures, record.Value(VersionKey));
    }

    static string? Problem(string path, string digest)
    {
        if (!File.Exists(path)) return "missing";
        return FileDigestRecord.OfFile(path) switch
        {
            null => "unreadable",
            var found when found == digest => null,
            _ => string.Create(CultureInfo.InvariantCulture, $"its content changed ({new FileInfo(path).Length} bytes now)"),
        };
    }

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
            foreach (var rel in record.Files.Keys.Where(rel => !File.Exists(Path.Combine(root, rel))).ToList()) record.RemoveFile(rel);
            record.WithoutValue(VersionKey);
            Save(root, record);
        }
    }

    static FileDigestRecord? Load(string root)
    {
        var record = FileDigestRecord.Read(PathIn(root));
        // A record is written by this code only: a path that leaves the folder means it was tampered with.
        return record is not null && record.Files.Keys.All(rel => FileDigestRecord.PathOf(root, rel) is not null) ? record : null;
    }

    static void Save(string root, FileDigestRecord record)
    {
        Directory.CreateDirectory(root);
        record.Write(PathIn(root));
    }
}
