/*
 * Runs one resource update at a time, driven by callbacks. StartPatch loads the manifest, and
 * decide then picks between finishing at once, the patch chain and the full package. In the chain,
 * each finished download moves currentVersion on and looks up the next step. Success and failure
 * both end in release, which disposes the loader and clears the static current, so that another
 * run can start.
 */
using Client.Core.IO;

namespace Client.Download;

/// <summary>
/// Brings the downloadable resources from the caller's version to the manifest's latest one: nothing to do, a
/// chain of patch files one version step at a time, or the full package. Every stage is told to the listener.
/// </summary>
public sealed class ResPatchDownloader
{
    /// <summary>
    /// The run under way, or null. It blocks a second start and lets a late full-package answer see
    /// that its run is over.
    /// </summary>
    static ResPatchDownloader? current;

    long currentVersion;
    string patchDir = "";
    /// <summary>
    /// Steps looked up by the version they start from.
    /// </summary>
    Dictionary<long, ResPatchStep> plan = [];
    string localRoot = "";
    string manifestDir = "";
    string manifestName = "";
    IResPatchListener? listener;
    string fullPackageName = "";

    ResPatchDownloader() { }

    /// <summary>Whether a run is under way (a new start is ignored until it ends).</summary>
    public static bool IsRunning => current is not null;

    /// <summary>Starts a run unless one is under way; a malformed <paramref name="currentVersion"/> raises <see cref="FormatException"/>.</summary>
    public static void StartPatch(string localRoot, string baseUrl, string patchDir, string currentVersion, string manifestDir,
        string manifestName, IResPatchListener? listener)
    {
        if (current is not null) return;
        // The version is parsed before current is set, so a FormatException leaves no run behind
        // that would block later starts.
        var run = new ResPatchDownloader
        {
            localRoot = localRoot,
            manifestDir = manifestDir,
            manifestName = manifestName,
            patchDir = patchDir,
            listener = listener,
            currentVersion = VersionNumberUtil.parseVersion(currentVersion),
        };
        // Held before the first download, so an early end clears it for good.
        current = run;
        KDNet.KDHttpLoader.Initialize(localRoot, baseUrl);
        run.checkManifest();
    }

    void checkManifest()
    {
        plan = [];
        listener?.OnCheckBegin();
        ResPatchManifestLoader.Load(localRoot, manifestDir, manifestName, onManifestLoaded);
    }

    void onManifestLoaded(bool ok, int code)
    {
        if (!ok)
        {
            fail(code);
            return;
        }
        listener?.OnManifestReady();
        decide();
    }

    /// <summary>
    /// Reached only after a successful load, which the use of instance! depends on. The version
    /// test comes first, so a client that is up to date finishes even when the manifest forces the
    /// full package.
    /// </summary>
    void decide()
    {
        var manifest = ResPatchManifestLoader.instance!;
        if (!manifest.hasNewerVersion(currentVersion))
        {
            finish();
            return;
        }
        if (manifest.isForceFull())
        {
            askFullPackage();
            return;
        }
        bool tooLarge;
        try
        {
            // Fills plan and returns whether the patches are too large. That answer wins over a
            // filled plan, while an empty plan counts as complete.
            tooLarge = manifest.collectSteps(currentVersion, plan);
        }
        catch (InvalidDataException)
        {
            fail(ResPatchErrorCode.BadManifest);
            return;
        }
        if (tooLarge)
            askFullPackage();
        else if (plan.Count > 0)
        {
            listener?.OnUpdateBegin(VersionNumberUtil.formatVersion(currentVersion), manifest.latestVersionText());
            downloadNextStep();
        }
        else
            finish();
    }

    void downloadNextStep()
    {
        // A missing entry is the normal end of the chain. With steps 1 to 2 and 2 to 3, a run at 1
        // downloads both, finds nothing for 3 and finishes.
        if (!plan.TryGetValue(currentVersion, out var step))
        {
            finish();
            return;
        }
        listener?.OnStepBegin(VersionNumberUtil.formatVersion(step.from), VersionNumberUtil.formatVersion(step.to));
        // Both "patch" and "patch/" give "patch/a.zip" for the file a.zip.
        var address = patchDir.EndsWith('/') ? patchDir + step.file : patchDir + "/" + step.file;
        KDNet.KDHttpLoader.DownloadLarge(address, step.file, step.file, (_, result) => onStepDownloaded(step, result),
            (_, phase, fraction) => listener?.OnProgress(step.file, phase, fraction), null, null, step.size, step.hash);
    }

    void onStepDownloaded(ResPatchStep step, DownloadResult result)
    {
        if (result != DownloadResult.eOK)
        {
            fail(ResPatchErrorCode.fromDownloadResult(result));
            return;
        }
        // Must move on before the next lookup, or the same step would be downloaded again.
        currentVersion = step.to;
        listener?.OnStepDone(VersionNumberUtil.formatVersion(step.to));
        downloadNextStep();
    }

    void askFullPackage()
    {
        if (listener is null)
        {
            // Nobody can name a folder, so the run would wait for ever.
            finish();
            return;
        }
        // The listener may answer later or more than once. Only the first answer counts, and one
        // that comes after the run has ended starts no download.
        var asked = false;
        listener.OnNeedFullPackage(folder =>
        {
            if (asked || current != this) return;
            asked = true;
            downloadFullPackage(folder);
        });
    }

    void downloadFullPackage(string folder)
    {
        var url = ResPatchManifestLoader.instance!.fullPackageUrl();
        var name = FileUtilShared.GetFileName(url);
        // A name of "." or ".." would make the local path a folder instead of a file, so it is
        // treated like an empty URL.
        if (url.Length == 0 || name is null or "." or "..")
        {
            fail(ResPatchErrorCode.BadManifest);
            return;
        }
        fullPackageName = name;
        var localPath = FileUtilShared.CombinePath(folder, fullPackageName);
        KDNet.KDHttpLoader.DownloadWithUrl(url, localPath, localPath, onFullPackageDownloaded,
            (_, phase, fraction) => listener?.OnProgress(fullPackageName, phase, fraction), null, true, null, 0, null);
    }

    void onFullPackageDownloaded(IDownloadInfo download, DownloadResult result)
    {
        if (result != DownloadResult.eOK)
        {
            fail(ResPatchErrorCode.fromDownloadResult(result));
            return;
        }
        // The tag is the local path given in downloadFullPackage, so the listener learns where the
        // package lies. This ending does not call OnComplete.
        listener?.OnFullPackageReady(download.Tag ?? "");
        release();
    }

    void finish()
    {
        listener?.OnComplete();
        release();
    }

    void fail(int code)
    {
        listener?.OnError(code);
        release();
    }

    /// <summary>
    /// Called after the listener's last message, so a StartPatch made from inside OnComplete or
    /// OnError still finds current set and is ignored.
    /// </summary>
    void release()
    {
        if (current == this) current = null;
        KDNet.KDHttpLoader.Dispose();
    }
}
