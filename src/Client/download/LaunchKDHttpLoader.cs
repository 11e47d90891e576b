/*
 * Lets launcher code start downloads through static calls, which go to the shared
 * LaunchDownloadManager. The component half, inherited from HttpLoaderComponent, passes ticking
 * and stopping to the same manager. Initialize has to come before the downloads, because it gives
 * the manager its root folder and base URL.
 */
using Client.Download;

namespace KDCommon.HTTP;

/// <summary>The launcher's static front of file downloads, working on the launcher's manager and types.</summary>
public sealed class LaunchKDHttpLoader : HttpLoaderComponent<LaunchKDHttpLoader>
{
    /// <summary>
    /// The manager outlives the component: after Dispose, a new Initialize sets up the same
    /// instance again.
    /// </summary>
    static LaunchDownloadManager Manager => LaunchDownloadManager.Instance;

    public static void Initialize(string rootDir, string baseUrl)
    {
        // When CreateOnce returns false, both arguments are ignored and the manager keeps the root
        // and base URL it had.
        if (CreateOnce()) Manager.Init(rootDir, baseUrl);
    }

    public static void Dispose() => DestroyCurrent();

    public static void DownloadSmall(string url, string localName, string? tag, Action<ILaunchDownloadInfo, LaunchDownloadResult>? onFinish,
        Action<int, int, float>? onProgress, Action<int, int>? onSize, string? unzipDir, long fileSize, string? hash) =>
        Manager.DownloadSmall(url, localName, tag, onFinish, onProgress, onSize, unzipDir, fileSize, hash);

    public static void DownloadLarge(string url, string localName, string? tag, Action<ILaunchDownloadInfo, LaunchDownloadResult>? onFinish,
        Action<int, int, float>? onProgress, Action<int, int>? onSize, string? unzipDir, long fileSize, string? hash) =>
        Manager.DownloadLarge(url, localName, tag, onFinish, onProgress, onSize, unzipDir, fileSize, hash);

    public static void DownloadWithUrl(string url, string localName, string? tag, Action<ILaunchDownloadInfo, LaunchDownloadResult>? onFinish,
        Action<int, int, float>? onProgress, Action<int, int>? onSize, bool resume, string? unzipDir, long fileSize, string? hash) =>
        Manager.DownloadWithUrl(url, localName, tag, onFinish, onProgress, onSize, resume, unzipDir, fileSize, hash);

    protected override void TickManager() => Manager.Tick();

    protected override void StopManager() => Manager.Stop();
}
