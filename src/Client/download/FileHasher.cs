using System.Security.Cryptography;

namespace Client.Download;

/// <summary>The digest of a package: SHA-1 over all bytes of the file, as standard Base64 (28 characters).</summary>
public class FileHasher
{
    readonly SHA1 sha = SHA1.Create();

    protected FileHasher() { }

    public static FileHasher Instance { get; } = new();

    /// <summary>Whether a text has the form of a digest: standard Base64 of the 20 bytes of a SHA-1.</summary>
    public static bool IsDigest(string text)
    {
        Span<byte> bytes = stackalloc byte[21];
        return text.Length == 28 && Convert.TryFromBase64String(text, bytes, out var written) && written == 20;
    }

    /// <summary>A missing or unreadable file raises the file system's error.</summary>
    public string HashFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, FileOptions.SequentialScan);
        lock (sha) return Convert.ToBase64String(sha.ComputeHash(stream));
    }
}
