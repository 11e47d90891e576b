using Client.Core.IO;
using Engine;
using KDJson;

namespace Client.Download;

/// <summary>Fetches the patch manifest and answers the downloader's questions about it.</summary>
public sealed class ResPatchManifestLoader
{
    static ResPatchManifestLoader? current;

    long latestVersion;
    ResPatchInfo? info;
    string localRoot = "";
    string manifestDir = "";
    string manifestName = "";
    Action<bool, int>? onLoaded;

    ResPatchManifestLoader() { }

    public static ResPatchManifestLoader? instance => current;

    /// <summary>Downloads and reads the manifest; every check fetches it anew, so a later run sees the server's current one.</summary>
    public static void Load(string localRoot, string manifestDir, string manifestName, Action<bool, int> onLoaded)
    {
        var loader = current ??= new ResPatchManifestLoader();
        loader.localRoot = localRoot;
        loader.manifestDir = manifestDir;
        loader.manifestName = manifestName;
        loader.onLoaded = onLoaded;
        loader.fetch();
    }

    public bool hasNewerVersion(long version) => info is { disabled: false } && version < latestVersion;

    public bool isForceFull() => info?.forceFull == true;

    /// <summary>
    /// Adds the chain of steps from <paramref name="version"/> to the plan; true when its total size reaches the
    /// manifest's limit. A chain that comes back to a version already planned raises <see cref="InvalidDataException"/>.
    /// </summary>
    public bool collectSteps(long version, Dictionary<long, ResPatchStep> plan)
    {
        if (info is null) return false;
        long total = 0;
        for (var v = version; info.steps.TryGetValue(v, out var step); v = step.to)
        {
            if (!plan.TryAdd(step.from, step))
                throw new InvalidDataException($"The patch steps loop back to {VersionNumberUtil.formatVersion(step.from)}");
            total += step.size;
        }
        return total >= info.maxPatchBytes;
    }

    public string latestVersionText() => info?.version ?? "";

    public string fullPackageUrl() => info?.fullUrl ?? "";

    void fetch()
    {
        var local = FileUtilShared.CombinePath(manifestDir, manifestName);
        KDNet.KDHttpLoader.DownloadSmall(manifestName, local, local, onFetched, null, null, null, 0, null);
    }

    void onFetched(IDownloadInfo download, DownloadResult result)
    {
        if (result != DownloadResult.eOK)
        {
            onLoaded?.Invoke(false, ResPatchErrorCode.fromDownloadResult(result));
            return;
        }
        try
        {
            var text = FileUtilShared.ReadFileText(FileUtilShared.CombinePath(localRoot, FileUtilShared.CombinePath(manifestDir, manifestName)));
            var manifest = JsonCodec.RecordFromText<ResPatchManifest>(text)
                ?? throw new InvalidDataException("The patch manifest is not a JSON object");
            Validate(manifest);
            info = new ResPatchInfo(manifest);
            latestVersion = VersionNumberUtil.parseVersion(manifest.version);
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or OverflowException or JsonMappingException or IOException)
        {
            Debug.LogError($"Patch manifest {manifestName} refused: {e.Message}");
            info = null;
            onLoaded?.Invoke(false, ResPatchErrorCode.BadManifest);
            return;
        }
        onLoaded?.Invoke(true, 0);
    }

    /// <summary>The manifest comes from the network: its file names must stay under the local root, its versions must read.</summary>
    void Validate(ResPatchManifest manifest)
    {
        if (VersionNumberUtil.parseVersion(manifest.version) <= 0)
            throw new InvalidDataException("The patch manifest names no version");
        foreach (var entry in manifest.patches)
        {
            VersionNumberUtil.parseVersion(entry.from);
            VersionNumberUtil.parseVersion(entry.to);
            if (ConfinedPath.Combine(localRoot, entry.file) is null)
                throw new InvalidDataException($"The patch file \"{entry.file}\" would land outside {localRoot}");
        }
        if (manifest.fullUrl.Length > 0
            && !(Uri.TryCreate(manifest.fullUrl, UriKind.Absolute, out var url) && (url.Scheme == Uri.UriSchemeHttp || url.Scheme == Uri.UriSchemeHttps)))
            throw new InvalidDataException($"The full package address \"{manifest.fullUrl}\" is not an http or https URL");
    }
}
