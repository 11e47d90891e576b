namespace Client.Download;

/// <summary>The launcher's zip extraction: as <see cref="ZipUnpacker"/>, and a failure is logged with its stack trace.</summary>
public static class LaunchZipUnpacker
{
    public static bool UnzipFile(string zipPath, string outDir, Action<float>? onProgress) =>
        ZipExtraction.UnzipFile(zipPath, outDir, onProgress, logFailure: true);
}
