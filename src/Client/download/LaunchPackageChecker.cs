namespace Client.Download;

/// <summary>The launcher's package checker: its own hasher and unpacker, and log lines for unpacking and stopping.</summary>
public sealed class LaunchPackageChecker : PackageChecker
{
    protected override FileHasher Hasher => LaunchFileHasher.Instance;

    protected override bool Verbose => true;

    protected override bool Unzip(string zipPath, string outDir, Action<float> onProgress) =>
        LaunchZipUnpacker.UnzipFile(zipPath, outDir, onProgress);
}
