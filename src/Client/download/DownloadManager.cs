using Client.Core.IO;

namespace Client.Download;

/// <summary>
/// The single entry for file downloads of one side: turns a request into a <see cref="DownloadTask"/> with the
/// local path under the root folder, the fragment size and the resume flag, and owns the package checker.
/// </summary>
public sealed class DownloadManager
{
    /// <summary>Fragment size of large downloads.</summary>
    public const int LargeFragmentSize = 262144;

    static DownloadManager? instance;
    string baseUrl = "";

    internal DownloadManager(PackageChecker checker)
    {
        Checker = checker;
        Checker.StartWorker();
    }

    /// <summary>The main app's manager; its checker's worker starts with it.</summary>
    public static DownloadManager Instance => instance ??= new DownloadManager(new PackageChecker());

    public PackageChecker Checker { get; set; }

    public string RootDir { get; set; } = "";

    public string BaseUrl
    {
        set => baseUrl = value;
    }

    /// <summary>Time-outs given to every new task.</summary>
    public HttpTimeouts Timeouts { get; set; } = HttpTimeouts.Default;

    /// <summary>Sets the root folder (created when missing) and base URL; a stopped checker is started again.</summary>
    public void Init(string rootDir, string baseUrl)
    {
        RootDir = rootDir;
        BaseUrl = baseUrl;
        // The checker runs first: when the folder cannot be made, downloads still end, with their own error.
        Checker.StartWorker();
        if (!Directory.Exists(rootDir)) Directory.CreateDirectory(rootDir);
    }

    /// <summary>Whether the text after the last "." (the whole path when there is none) equals ext, case-sensitive.</summary>
    public static bool HasExtension(string path, string ext)
    {
        var dot = path.LastIndexOf('.');
        return (dot < 0 ? path : path[(dot + 1)..]) == ext;
    }

    public void Download(string url, string localName, string? tag, Action<IDownloadInfo, DownloadResult>? onFinish,
        Action<int, int, float>? onProgress, Action<int, int>? onSize, string? unzipDir, long fileSize, string? hash,
        int fragmentSize, bool resume)
    {
        if (!IsAbsoluteHttp(url)) url = string.Format("{0}{1}", baseUrl, url);
        Start(url, localName, tag, onFinish, onProgress, onSize, unzipDir, fileSize, hash, fragmentSize, resume);
    }

    public void DownloadLarge(string url, string localName, string? tag, Action<IDownloadInfo, DownloadResult>? onFinish,
        Action<int, int, float>? onProgress, Action<int, int>? onSize, string? unzipDir, long fileSize, string? hash) =>
        Download(url, localName, tag, onFinish, onProgress, onSize, unzipDir, fileSize, hash, LargeFragmentSize, true);

    public void DownloadSmall(string url, string localName, string? tag, Action<IDownloadInfo, DownloadResult>? onFinish,
        Action<int, int, float>? onProgress, Action<int, int>? onSize, string? unzipDir, long fileSize, string? hash) =>
        Download(url, localName, tag, onFinish, onProgress, onSize, unzipDir, fileSize, hash, 0, false);

    /// <summary>As <see cref="DownloadLarge"/> with the given resume flag; the URL is always used unchanged.</summary>
    public void DownloadWithUrl(string url, string localName, string? tag, Action<IDownloadInfo, DownloadResult>? onFinish,
        Action<int, int, float>? onProgress, Action<int, int>? onSize, bool resume, string? unzipDir, long fileSize, string? hash) =>
        Start(url, localName, tag, onFinish, onProgress, onSize, unzipDir, fileSize, hash, LargeFragmentSize, resume);

    public void Tick() => Checker.Tick();

    public void Stop() => Checker.StopWorker();

    /// <summary>
    /// The local path of a name: an absolute name is the caller's own path; a relative one must stay under the
    /// root folder, since names come from the server's lists and the scripts, and so must the temporary file and
    /// its validator the download writes beside it.
    /// </summary>
    public string LocalPathOf(string localName)
    {
        if (Path.IsPathRooted(localName)) return localName;
        var temp = localName + ResumableDownloader.TempSuffix;
        return ConfinedPath.Combine(RootDir, localName) is { } path && ConfinedPath.Combine(RootDir, temp) is not null
            && ConfinedPath.Combine(RootDir, temp + ResumableDownloader.ValidatorSuffix) is not null
            ? path
            : throw new ArgumentException($"The download name \"{localName}\" leads outside {RootDir}", nameof(localName));
    }

    void Start(string url, string localName, string? tag, Action<IDownloadInfo, DownloadResult>? onFinish,
        Action<int, int, float>? onProgress, Action<int, int>? onSize, string? unzipDir, long fileSize, string? hash,
        int fragmentSize, bool resume)
    {
        var localPath = LocalPathOf(localName);
        FileUtilShared.EnsureParentFolder(localPath);
        // Only zip packages are unpacked; a size or digest given for any file is still checked.
        if (!HasExtension(localName, "zip")) unzipDir = null;
        else if (string.IsNullOrEmpty(unzipDir)) unzipDir = RootDir;
        var task = new DownloadTask(Checker, url, localPath, onFinish, fileSize, hash) { Timeouts = Timeouts };
        task.Begin(tag, fragmentSize, resume, unzipDir, onProgress, onSize);
    }

    static bool IsAbsoluteHttp(string url) =>
        url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
}
