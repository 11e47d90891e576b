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

    /// <summary>Extracts the archive; true when complete. <paramref name="cancel"/> stops it between entries (false then).</summary>
    public static bool Unzip(string archivePath, string targetDir) => Unzip(archivePath, targetDir, null);

    public static bool Unzip(string archivePath, string targetDir, Func<bool>? cancel)
    {
        if (!File.Exists(archivePath)) return false;
        Progress = 0;
        var shares = ByteShares(archivePath);
        if (shares is null) return false;
        var n = 0;
        var ok = ZipUnpacker.UnzipFile(archivePath, targetDir, _ =>
        {
            if (cancel?.Invoke() == true) throw new OperationCanceledException();
            Progress = shares[n++];
        });
        if (ok) Progress = 1;
        return ok;
    }

    /// <summary>Extracts the archive; <paramref name="onProgress"/> gets n ÷ count before the n-th named entry is written.</summary>
    public static bool UnzipWithProgress(string archivePath, string targetDir, Action<float>? onProgress) =>
        ZipUnpacker.UnzipFile(archivePath, targetDir, onProgress);

    /// <summary>For each named entry, the share of all uncompressed bytes in the entries before it; null for a bad archive.</summary>
    static float[]? ByteShares(string archivePath)
    {
        try
        {
            using var archive = new ZipArchive(File.OpenRead(archivePath), ZipArchiveMode.Read, false, Encoding.UTF8);
            var sizes = archive.Entries.Where(e => e.FullName.Length > 0).Select(e => e.Length).ToList();
            var total = Math.Max(1, sizes.Sum());
            var shares = new float[sizes.Count];
            long before = 0;
            for (var i = 0; i < sizes.Count; i++)
            {
                shares[i] = (float)before / total;
                before += sizes[i];
            }
            return shares;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
