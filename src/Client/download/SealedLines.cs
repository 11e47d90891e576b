using System.Security.Cryptography;
using System.Text;

namespace Client.Download;

/// <summary>
/// A small text file of lines that says when it is damaged: a header naming its kind, the lines, and a last line
/// with the SHA-256 of all before it. Written to a temporary file, flushed and renamed, so a crash leaves the old
/// file or the new one.
/// </summary>
static class SealedLines
{
    const string DigestPrefix = "sha256 ";

    public static void Write(string path, string header, IEnumerable<string> lines)
    {
        var list = new List<string> { header };
        list.AddRange(lines);
        list.Add(DigestPrefix + Digest(list));
        var temp = path + ResumableDownloader.TempSuffix;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(Encoding.UTF8.GetBytes(string.Join("\n", list) + "\n"));
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>The lines between the header and the digest line, or null when the file is missing or damaged.</summary>
    public static List<string>? Read(string path, string header)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var lines = File.ReadAllLines(path, Encoding.UTF8).ToList();
            if (lines.Count < 2 || lines[0] != header || !lines[^1].StartsWith(DigestPrefix, StringComparison.Ordinal)) return null;
            var body = lines.Take(lines.Count - 1).ToList();
            return lines[^1][DigestPrefix.Length..] == Digest(body) ? body.Skip(1).ToList() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return null;
        }
    }

    static string Digest(IEnumerable<string> lines) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("\n", lines))));
}
