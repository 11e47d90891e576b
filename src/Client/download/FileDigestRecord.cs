using System.Security.Cryptography;

namespace Client.Download;

/// <summary>
/// What was written into a folder: each file by its path under the folder with the SHA-256 of its bytes, and a few
/// named values saying what the files came from. Kept as sealed lines, so a damaged record reads as none. A file on
/// the disk still "holds" its entry while its bytes hash to the recorded digest.
/// </summary>
public sealed class FileDigestRecord
{
    const string Magic = "file-digests 1";

    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    readonly SortedDictionary<string, string> files = new(StringComparer.Ordinal);

    /// <summary>Path under the folder ('/' separated) → lower-case hex SHA-256.</summary>
    public IReadOnlyDictionary<string, string> Files => files;

    public string? Value(string name) => values.GetValueOrDefault(name);

    public FileDigestRecord WithValue(string name, string value)
    {
        if (name.Contains(' ') || value.Contains('\n')) throw new ArgumentException("a record value name has no spaces and its text no line breaks");
        values[name] = value;
        return this;
    }

    public FileDigestRecord WithoutValue(string name)
    {
        values.Remove(name);
        return this;
    }

    public void AddFile(string rel, string digest) => files[rel] = digest;

    public void RemoveFile(string rel) => files.Remove(rel);

    /// <summary>Whether the file under <paramref name="root"/> is still the one recorded for <paramref name="rel"/>.</summary>
    public bool Holds(string root, string rel) =>
        files.TryGetValue(rel, out var digest) && PathOf(root, rel) is { } path && OfFile(path) == digest;

    /// <summary>The file's path under the root; null for a name that would lead out of it (a record is data on the disk).</summary>
    public static string? PathOf(string root, string rel) => Client.Core.IO.ConfinedPath.Combine(root, rel);

    /// <summary>The record at the path; null when there is none or it is damaged.</summary>
    public static FileDigestRecord? Read(string path)
    {
        if (SealedLines.Read(path, Magic) is not { } lines) return null;
        var record = new FileDigestRecord();
        foreach (var line in lines)
        {
            var parts = line.Split(' ', 3);
            if (parts.Length != 3) return null;
            if (parts[0] == "value") record.values[parts[1]] = parts[2];
            else if (parts[0] == "file" && parts[2].Length > 0) record.files[parts[2]] = parts[1];
            else return null;
        }
        return record;
    }

    /// <summary>Writes the record atomically.</summary>
    public void Write(string path) =>
        SealedLines.Write(path, Magic,
            values.OrderBy(v => v.Key, StringComparer.Ordinal).Select(v => $"value {v.Key} {v.Value}")
                .Concat(files.Select(f => $"file {f.Value} {f.Key}")));

    /// <summary>The lower-case hex SHA-256 of the bytes.</summary>
    public static string Of(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>The digest of the file, or null when it cannot be read.</summary>
    public static string? OfFile(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return Convert.ToHexStringLower(SHA256.HashData(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
