namespace Client.Download;

/// <summary>The main app's zip extraction: true when every entry was written; failures give false without a log line.</summary>
public static class ZipUnpacker
{
    /// <summary>
    /// Unpacks the archive into <paramref name="outDir"/> (created when missing). <paramref name="onProgress"/>
    /// gets n ÷ total before the n-th named entry is written, on the calling thread.
    /// </summary>
    public static bool UnzipFile(string zipPath, string outDir, Action<float>? onProgress) =>
        ZipExtraction.UnzipFile(zipPath, outDir, onProgress, logFailure: false);
}
