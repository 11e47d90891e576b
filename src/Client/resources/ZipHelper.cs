using System.IO.Compression;
using System.Text;
using Client.Download;

namespace VUDizori;

/// <summary>
/// Zip extraction for the resource core, on the one extraction of the download subsystem: entries outside the
/// target are refused, and nothing lands in the target unless the whole archive came out.
/// </summary>
public static class ZipHelper
{
    static float progress;

    /// <summary>Share of the archive's bytes extracted by the running <see cref="Unzip"/>, written by its thread.</summary>
    public static float Progress
    {
        get => Volatile.Read(ref progress);
        set => Volatile.Write(ref progress, value);
    }

    /// <summary>
    /// Extracts the archive; true when complete. <see cref="Progress"/> moves with the bytes written, so one large
    /// entry moves the bar as well. <paramref name="cancel"/> is asked after every chunk and stops it (false then).
    /// </summary>
    public static bool Unzip(string archivePath, string targetDir) => Unzip(archivePath, targetDir, null);

    /// <param name="keep">Asked for each file that already exists, with the digest of the entry that would replace
    /// it: true keeps the file on the disk.</param>
    /// <param name="written">Gets the path under the target and the digest of every file written.</param>
    public static bool Unzip(string archivePath, string targetDir, Func<bool>? cancel, Func<string, string, bool>? keep = null,
        IDictionary<string, string>? written = null)
    {
        if (!File.Exists(archivePath)) return false;
        Progress = 0;
        var total = TotalBytes(archivePath);
        if (total < 0) return false;
        long done = 0;
        void Check()
        {
            if (cancel?.Invoke() == true) throw new OperationCanceledException();
        }
        var ok = ZipExtraction.Extract(archivePath, targetDir, _ => Check(), logFailure: false, onBytes: read =>
        {
            done += read;
            Progress = total == 0 ? 1 : Math.Min(1f, (float)((double)done / total));
            Check();
        }, keep: keep, written: written);
        if (ok) Progress = 1;
        return ok;
    }

    /// <summary>Extracts the archive; <paramref name="onProgress"/> gets n ÷ count before the n-th named entry is written.</summary>
    public static bool UnzipWithProgress(string archivePath, string targetDir, Action<float>? onProgress) =>
        ZipUnpacker.UnzipFile(archivePath, targetDir, onProgress);

    /// <summary>The uncompressed bytes of all named entries; -1 for a bad archive.</summary>
    static long TotalBytes(string archivePath)
    {
        try
        {
            using var archive = new ZipArchive(File.OpenRead(archivePath), ZipArchiveMode.Read, false, Encoding.UTF8);
            return archive.Entries.Where(e => e.FullName.Length > 0).Sum(e => e.Length);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return -1;
        }
    }
}
