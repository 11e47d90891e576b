namespace Client.Download;

/// <summary>
/// One download of the manager: the resumable download plus the package rules. After the bytes are in it
/// tests the length, hands the file to the package checker when a digest test or an unpack is due, and performs
/// the final file action. Download and unpack share one 0-to-1 progress scale.
/// </summary>
public class DownloadTask : ResumableDownloader, IPackageTask
{
    /// <summary>Progress phase of unpacking.</summary>
    public const int UnzipPhase = 20001;

    readonly PackageChecker checker;
    float unzipProgress;

    /// <summary>A task whose packages go to <paramref name="checker"/>; a malformed URL raises here.</summary>
    public DownloadTask(PackageChecker checker, string url, string localPath, Action<IDownloadInfo, DownloadResult>? onFinish, long fileSize, string? hash)
    {
        this.checker = checker;
        Init(url, localPath, onFinish);
        SetExpected(fileSize, hash);
    }

    public bool NeedUnzip { get; private set; }

    public string? UnzipDir { get; private set; }

    public float UnzipProgress
    {
        get => Volatile.Read(ref unzipProgress);
        set => Volatile.Write(ref unzipProgress, value);
    }

    public void Begin(string? tag, int fragmentSize, bool resume, string? unzipDir, Action<int, int, float>? progress, Action<int, int>? size)
    {
        SetUnzipDir(unzipDir);
        Tag = tag;
        SetProgressCallback(progress);
        SetSizeCallback(size);
        Send(fragmentSize, resume);
    }

    /// <summary>A non-empty folder switches the unpack on; an empty one changes nothing.</summary>
    public void SetUnzipDir(string? unzipDir)
    {
        if (string.IsNullOrEmpty(unzipDir)) return;
        NeedUnzip = true;
        UnzipDir = unzipDir;
    }

    public void ReportUnzipProgress(float fraction) =>
        onProgress?.Invoke((int)DownloadResult.eHttpProcessing, UnzipPhase, 0.5f + fraction * 0.5f);

    public void EnqueueCheck() => checker.Enqueue(this);

    public void Finish(DownloadResult result)
    {
        if (result == DownloadResult.eOK)
        {
            if (NeedUnzip) DeleteTemp();
            else result = TryMoveTempToFinal(result);
        }
        else if (result is DownloadResult.eCRCError or DownloadResult.eUncompressError)
        {
            // A complete but bad package would otherwise be taken again as complete on every retry.
            DeleteTemp();
        }
        Status = (int)result;
        InvokeFinish(result);
    }

    protected override void OnDownloadProgress(HttpStreamRequest request, long downloaded, long total)
    {
        Status = (int)DownloadResult.eHttpProcessing;
        if (onProgress is null || total <= 0) return;
        var share = (double)downloaded / total;
        onProgress((int)DownloadResult.eHttpProcessing, DownloadPhase, (float)(NeedUnzip ? share * 0.5 : share));
    }

    protected override void Complete(ResumableDownloader downloader, DownloadResult result)
    {
        if (result == DownloadResult.eDownloadOK && FileSize > 0 && File.Exists(TempPath) && new FileInfo(TempPath).Length != FileSize)
        {
            DeleteTemp();
            Finish(DownloadResult.eFileLengthError);
        }
        else if (result is DownloadResult.eDownloadOK or DownloadResult.eFileExists)
        {
            if (Hash.Length > 0 || NeedUnzip) EnqueueCheck();
            else Finish(DownloadResult.eOK);
        }
        else
            Finish(result);
    }
}
