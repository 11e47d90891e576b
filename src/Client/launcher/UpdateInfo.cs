namespace KDAppLancher.Cfg;

/// <summary>A package of the updater's chain, with its versions as numbers.</summary>
public sealed class UpdateInfo
{
    public long srcVer;
    public long dstVer;
    public int size;
    public string package;

    /// <summary>Expected Base64 SHA-1 of the package, empty for none; the downloader refuses a file that does not match.</summary>
    public string fileCRC;

    /// <summary>A malformed version text raises <see cref="FormatException"/> or <see cref="OverflowException"/>.</summary>
    public UpdateInfo(PackageInfo info)
    {
        srcVer = VersionUtil.parseVersion(info.srcver ?? "");
        dstVer = VersionUtil.parseVersion(info.dstver ?? "");
        size = info.size;
        package = info.package ?? "";
        // Carried over so that a package is checked against the list's digest, when it gives one, before it is unpacked.
        fileCRC = info.filecrc ?? "";
    }
}
