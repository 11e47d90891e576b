/*
 * Gives the launcher a download manager separate from any other, by passing its calls to one
 * privately held DownloadManager that is built with a LaunchPackageChecker. The shared instance is
 * made on first use; Init then hands the core its root folder and base URL. The download methods
 * differ only in the core method they call, and each sends its finish callback through Adapt,
 * which turns the core's types into the launcher's.
 */
namespace Client.Download;

/// <summary>
/// The launcher's download manager: its own root, base URL and checker, with the launcher's callback types.
/// The work is done by a <see cref="DownloadManager"/> of its own.
/// </summary>
public sealed class LaunchDownloadManager
{
    static LaunchDownloadManager? instance;
    readonly DownloadManager core = new(new LaunchPackageChecker());

    LaunchDownloadManager() { }

    /// <summary>
    /// Made by the first read and never replaced, so the root, base URL, time-outs and checker set
    /// through it hold for later callers too.
    /// </summary>
    public static LaunchDownloadManager Instance => instance ??= new LaunchDownloadManager();

    public PackageChecker Checker
    {
        get => core.Checker;
        set => core.Checker = value;
    }

    public string RootDir
    {
        get => core.RootDir;
        set => core.RootDir = value;
    }

    public string BaseUrl
    {
        set => core.BaseUrl = value;
    }

    public HttpTimeouts Timeouts
    {
        get => core.Timeouts;
        set => core.Timeouts = value;
    }

    public void Init(string rootDir, string baseUrl) => core.Init(rootDir, baseUrl);

    public static bool HasExtension(string path, string ext) => DownloadManager.HasExtension(path, ext);

    public void DownloadLarge(string url, string localName, string? tag, Action<ILaunchDownloadInfo, LaunchDownloadResult>? onFinish,
        Action<int, int, float>? onProgress, Action<int, int>? onSize, string? unzipDir, long fileSize, string? hash) =>
        core.DownloadLarge(url, localName, tag, Adapt(onFinish), onProgress, onSize, unzipDir, fileSize, hash);

    public void DownloadSmall(string url, string localName, string? tag, Action<ILaunchDownloadInfo, LaunchDownloadResult>? onFinish,
        Action<int, int, float>? onProgress, Action<int, int>? onSize, string? unzipDir, long fileSize, string? hash) =>
        core.DownloadSmall(url, localName, tag, Adapt(onFinish), onProgress, onSize, unzipDir, fileSize, hash);

    public void DownloadWithUrl(string url, string localName, string? tag, Action<ILaunchDownloadInfo, LaunchDownloadResult>? onFinish,
        Action<int, int, float>? onProgress, Action<int, int>? onSize, bool resume, string? unzipDir, long fileSize, string? hash) =>
        core.DownloadWithUrl(url, localName, tag, Adapt(onFinish), onProgress, onSize, resume, unzipDir, fileSize, hash);

    public void Tick() => core.Tick();

    public void Stop() => core.Stop();

    /// <summary>
    /// A null callback stays null, so the core sees that there is none. The info cast is checked at
    /// run time and throws InvalidCastException if the object does not implement
    /// ILaunchDownloadInfo. The result cast only carries the number over, which works because both
    /// enums share their values.
    /// </summary>
    static Action<IDownloadInfo, DownloadResult>? Adapt(Action<ILaunchDownloadInfo, LaunchDownloadResult>? onFinish) =>
        onFinish is null ? null : (info, result) => onFinish((ILaunchDownloadInfo)info, (LaunchDownloadResult)result);
}
