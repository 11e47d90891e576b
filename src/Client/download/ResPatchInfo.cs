namespace Client.Download;

/// <summary>The manifest as the downloader uses it: steps indexed by their source version, the first entry winning.</summary>
public sealed class ResPatchInfo
{
    public ResPatchInfo(ResPatchManifest manifest)
    {
        version = manifest.version;
        maxPatchBytes = (long)manifest.maxPatchMB * 1048576;
        forceFull = manifest.forceFull;
        fullUrl = manifest.fullUrl;
        disabled = manifest.disabled;
        foreach (var entry in manifest.patches)
            steps.TryAdd(VersionNumberUtil.parseVersion(entry.from), ResPatchStep.Of(entry));
    }

    public string version { get; }

    public long maxPatchBytes { get; }

    public bool forceFull { get; }

    public string fullUrl { get; }

    public bool disabled { get; }

    public Dictionary<long, ResPatchStep> steps { get; } = [];
}
