using System.Security.Cryptography;
using System.Text;

namespace Client.Download;

/// <summary>
/// A small text file of lines that proves itself whole: a header naming its kind, the lines, and a last line with
/// the SHA-256 of everything before it. Written to a temporary file, flushed and renamed, so a crash leaves the old
/// file or the new one; a cut, edited or foreign file reads as none.
/// </summary>
static class SealedLines
{
    /// <summary>The lines between the header and the digest line, or null when the file is missing, damaged or of another kind.</summary>
    public static List<string>? Read(string path, string magic)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var lines = File.ReadAllLines(path, Encoding.UTF8).ToList();
            if (lines.Count < 2 || lines[0] != magic || !lines[^1].StartsWith("sha256 ", StringComparison.Ordinal)) return null;
            var body = lines.Take(lines.Count - 1).ToList();
            return lines[^1][7..] == Digest(body) ? body.Skip(1).ToList() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return null;
        }
    }

    public static void Write(string path, string magic, IEnumerable<string> lines)
    {
        var all = new List<string> { magic };
        all.AddRange(lines);
        all.Add("sha256 " + Digest(all));
        var temp = path + ResumableDownloader.TempSuffix;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(Encoding.UTF8.GetBytes(string.Join("\n", all) + "\n"));
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    static string Digest(IEnumerable<string> lines) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("\n", lines))));
}
