using Engine;

namespace Client.Download;

/// <summary>
/// Fetches one URL into one local file through "<c>LocalPath</c>.tmp". A left-over temporary file is continued
/// with a byte-range request; its validator (the server's ETag, kept beside it) makes sure a file that changed
/// on the server is fetched anew instead of being mixed with the old bytes.
/// </summary>
public class ResumableDownloader : HttpDownloadBase
{
    public const string TempSuffix = ".tmp";

    /// <summary>Suffix of the file beside the temporary file that keeps the ETag of its bytes.</summary>
    public const string ValidatorSuffix = ".etag";

    Uri? uri;
    Action<IDownloadInfo, DownloadResult>? onFinish;
    Action<int, int>? onSize;
    FileStream? tempStream;
    bool contentLengthKnown;
    long contentLength;
    long bytesReceived;
    string? validator;
    volatile bool restartFromZero;
    volatile string? rangeMismatch;

    public string LocalPath { get; private set; } = "";

    /// <summary>Expected length in bytes; only a value above 0 enables the length test.</summary>
    public long FileSize { get; set; }

    /// <summary>First byte asked for by the byte-range request; 0 when none.</summary>
    public long ResumeOffset { get; private set; }

    /// <summary>Expected Base64 SHA-1 of the file; empty for none.</summary>
    public string Hash { get; set; } = "";

    /// <summary>Fragment size of the last send; 0 or less means the whole body in one piece.</summary>
    public int FragmentSize { get; private set; }

    public int RetryCount { get; private set; }

    public bool IsSending { get; private set; }

    public string TempPath { get; private set; } = "";

    /// <summary>Time-outs of the requests this downloader sends.</summary>
    public HttpTimeouts Timeouts { get; set; } = HttpTimeouts.Default;

    string ValidatorPath => TempPath + ValidatorSuffix;

    /// <summary>Prepares the request; a malformed URL raises <see cref="UriFormatException"/> here.</summary>
    public bool Init(string url, string localPath, Action<IDownloadInfo, DownloadResult>? finish)
    {
        if (Request is not null)
        {
            Debug.LogError($"ResumableDownloader.Init found a current request for {Request.Uri}");
            return false;
        }
        onFinish = finish;
        LocalPath = localPath;
        RetryCount = 0;
        TempPath = localPath + TempSuffix;
        uri = new Uri(url, UriKind.Absolute);
        Request = NewRequest();
        return true;
    }

    public void SetExpected(long fileSize, string? hash)
    {
        FileSize = fileSize;
        Hash = hash ?? "";
    }

    public void SetSizeCallback(Action<int, int>? callback) => onSize = callback;

    public bool Send(int fragmentSize, bool resume)
    {
        if (tempStream is not null)
        {
            Debug.LogError($"ResumableDownloader.Send was asked while the file stream of {TempPath} is open");
            return false;
        }
        if (uri is null)
        {
            Debug.LogError("ResumableDownloader.Send was asked before Init");
            return false;
        }
        // A request object carries one transfer; a second send goes out on a fresh one.
        if (Request is null || Request.State != HttpRequestState.Initial) Request = NewRequest();
        Request.Timeouts = Timeouts;
        IsResuming = false;
        ResumeOffset = 0;
        FragmentSize = fragmentSize;
        restartFromZero = false;
        rangeMismatch = null;
        WriteFailure = null;
        validator = null;

        try
        {
            if (fragmentSize >= 1)
            {
                Request.UseStreaming = true;
                Request.StreamFragmentSize = fragmentSize;
                if (resume && File.Exists(TempPath))
                {
                    var length = new FileInfo(TempPath).Length;
                    if (FileSize > 0 && length > FileSize)
                    {
                        // Longer than the listed size: it can never become the file, so it starts over.
                        Debug.LogWarning($"ResumableDownloader deletes {TempPath}: {length} bytes, more than the {FileSize} listed");
                        DeleteTemp();
                        length = 0;
                    }
                    if (FileSize > 0 && length == FileSize)
                    {
                        Complete(this, DownloadResult.eFileExists);
                        return true;
                    }
                    if (length > 0)
                    {
                        ResumeOffset = length;
                        Request.SetRangeRequest(length);
                        IsResuming = true;
                        validator = File.Exists(ValidatorPath) ? File.ReadAllText(ValidatorPath).Trim() : null;
                        if (!string.IsNullOrEmpty(validator)) Request.SetHeader("If-Range", validator);
                    }
                }
            }
            // Without a resume the temporary file starts empty, so stale bytes of an earlier attempt never stay.
            tempStream = new FileStream(TempPath, IsResuming ? FileMode.OpenOrCreate : FileMode.Create, FileAccess.Write, FileShare.Read, 0);
            tempStream.Seek(0, SeekOrigin.End);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ErrorText = $"Could not open {TempPath}: {e.Message}";
            Debug.LogError(ErrorText);
            tempStream = null;
            Complete(this, DownloadResult.eError);
            return false;
        }
        return SendRequest();
    }

    public bool SendRequest()
    {
        if (IsSending || Request is null) return false;
        IsSending = true;
        var request = Request;
        request.AcceptBody = response => AcceptBody(request, response);
        try
        {
            request.Send();
        }
        catch
        {
            // Not sent (no main thread to report to): nothing may stay open.
            IsSending = false;
            CloseTemp();
            throw;
        }
        return true;
    }

    public void Cancel()
    {
        Request?.Abort();
        Request = null;
        CloseTemp();
    }

    public bool Retry(int maxRetries)
    {
        if (RetryCount < maxRetries)
        {
            RetryCount++;
            // A fragment download always continues its temporary file: a send without resume would start it over.
            if (Send(FragmentSize, IsResuming || FragmentSize >= 1)) return true;
        }
        Cancel();
        return false;
    }

    /// <summary>Replaces the local file by the temporary file in one step.</summary>
    public void MoveTempToFinal()
    {
        File.Move(TempPath, LocalPath, overwrite: true);
        DeleteIfExists(ValidatorPath);
    }

    /// <summary>Deletes the temporary file and its validator.</summary>
    protected void DeleteTemp()
    {
        DeleteIfExists(TempPath);
        DeleteIfExists(ValidatorPath);
    }

    protected virtual void NotifySize()
    {
        if (onSize is null || contentLength <= 0) return;
        try
        {
            onSize(ClampToInt(bytesReceived), ClampToInt(contentLength));
        }
        catch (Exception e)
        {
            Debug.LogError("NoticeSize error:" + e.StackTrace);
        }
    }

    protected virtual void Complete(ResumableDownloader downloader, DownloadResult result)
    {
        if (result == DownloadResult.eDownloadOK && FileSize > 0 && File.Exists(TempPath) && new FileInfo(TempPath).Length != FileSize)
        {
            DeleteTemp();
            result = DownloadResult.eFileLengthError;
        }
        else if (result is DownloadResult.eDownloadOK or DownloadResult.eFileExists)
            result = TryMoveTempToFinal(result);
        Status = (int)result;
        onFinish?.Invoke(this, result);
    }

    /// <summary>Moves the temporary file into place; a file system failure turns the result into an error.</summary>
    protected DownloadResult TryMoveTempToFinal(DownloadResult result)
    {
        try
        {
            MoveTempToFinal();
            return result;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ErrorText = $"Could not move {TempPath} to {LocalPath}: {e.Message}";
            Debug.LogError(ErrorText);
            return DownloadResult.eError;
        }
    }

    protected void InvokeFinish(DownloadResult result) => onFinish?.Invoke(this, result);

    protected override DownloadResult CheckResponse(HttpStreamRequest request, HttpStreamResponse response)
    {
        var status = response.StatusCode;
        if (status == 200)
        {
            if (restartFromZero) RestartFromZero(response);
            if (request.UseStreaming && IsResuming)
            {
                ErrorText = "Partial content doesn't supported by the server, content can be downloaded as a whole.";
                return DownloadResult.eDontSupportResume;
            }
            return WriteRest(request, response);
        }
        if (status == 416)
        {
            ErrorText = "Requested range not satisfiable";
            return DownloadResult.eDontSupportResume;
        }
        if (response.HasHeaderWithValue("accept-ranges", "none"))
        {
            ErrorText = "Server doesn't supports the 'Range' header! The file can't be downloaded in parts.";
            return DownloadResult.eDontSupportResume;
        }
        if (rangeMismatch is { } reason)
        {
            ErrorText = reason;
            return DownloadResult.eDontSupportResume;
        }
        if (status != 206)
        {
            ErrorText = $"response.StatusCode Code:{status}";
            return DownloadResult.eError;
        }
        return WriteRest(request, response);
    }

    DownloadResult WriteRest(HttpStreamRequest request, HttpStreamResponse response)
    {
        if (request.UseStreaming) WriteFragments(response);
        else WriteWholeBody(response);
        if (WriteFailure is { } failure)
        {
            ErrorText = "Could not write the downloaded data: " + failure.Message;
            return DownloadResult.eError;
        }
        return DownloadResult.eDownloadOK;
    }

    protected override void WriteFragments(HttpStreamResponse response)
    {
        if (!contentLengthKnown && response.ContentLength >= 0)
        {
            contentLength = response.ContentLength;
            contentLengthKnown = true;
        }
        if (tempStream is null) return;
        var fragments = response.GetStreamedFragments();
        if (fragments is null) return;
        if (restartFromZero) RestartFromZero(response);
        else KeepValidator(response);
        try
        {
            foreach (var fragment in fragments)
            {
                tempStream.Write(fragment);
                bytesReceived += fragment.Length;
            }
            // Written: the buffers serve the next fragments.
            foreach (var fragment in fragments) FragmentPool.Return(fragment);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FailWrite(e);
            return;
        }
        NotifySize();
    }

    protected override void WriteWholeBody(HttpStreamResponse response)
    {
        if (tempStream is null) return;
        try
        {
            tempStream.Write(response.Data);
            bytesReceived += response.Data.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FailWrite(e);
            return;
        }
        NotifySize();
    }

    protected override void OnFinished(DownloadResult result, HttpStreamRequest request, HttpStreamResponse? response)
    {
        CloseTemp();
        // A body past the listed size is not the file: nothing of it is kept or resumed.
        if (result == DownloadResult.eFileLengthError) DeleteTemp();
        if (result == DownloadResult.eDontSupportResume)
        {
            IsResuming = false;
            request.RemoveHeader("Range");
            if (File.Exists(TempPath))
            {
                Debug.Log($"ResumableDownloader deletes {TempPath} after a refused resume");
                DeleteTemp();
            }
        }
        IsSending = false;
        Complete(this, result);
    }

    /// <summary>
    /// Judged on the request's worker when the headers are in, from values fixed before the send:
    /// only a body that continues (206) or replaces (200) the temporary file is read.
    /// </summary>
    bool AcceptBody(HttpStreamRequest request, HttpStreamResponse response)
    {
        var accept = JudgeBody(response);
        // The body may bring the file to its listed size and no further.
        if (accept)
            request.BodyLimit = FileSize <= 0 ? (request.UseStreaming ? 0 : Array.MaxLength)
                : response.StatusCode == 206 && IsResuming ? FileSize - ResumeOffset : FileSize;
        return accept;
    }

    bool JudgeBody(HttpStreamResponse response)
    {
        var etag = StrongETag(response);
        if (response.StatusCode == 206)
        {
            if (response.HasHeaderWithValue("accept-ranges", "none")) return false;
            if (!IsResuming) return true;
            if (validator is { Length: > 0 } && etag is not null && etag != validator)
                rangeMismatch = "The file changed on the server since the partial download; it is fetched anew.";
            else if (RangeStart(response) != ResumeOffset)
                rangeMismatch = $"The server sent a range that does not start at byte {ResumeOffset}.";
            return rangeMismatch is null;
        }
        if (response.StatusCode != 200) return false;
        if (!IsResuming) return true;
        // A whole new body with another validator: the file changed, so the download starts over in this answer.
        restartFromZero = validator is { Length: > 0 } && etag is not null && etag != validator;
        return restartFromZero;
    }

    void RestartFromZero(HttpStreamResponse response)
    {
        restartFromZero = false;
        Debug.Log($"The server's copy of {LocalPath} changed; the download starts over");
        tempStream?.SetLength(0);
        IsResuming = false;
        ResumeOffset = 0;
        KeepValidator(response);
    }

    void KeepValidator(HttpStreamResponse response)
    {
        if (IsResuming) return;
        var etag = StrongETag(response);
        if (etag == validator) return;
        validator = etag;
        try
        {
            if (etag is null) DeleteIfExists(ValidatorPath);
            else File.WriteAllText(ValidatorPath, etag);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a validator the next resume just goes without If-Range.
            Debug.LogWarning($"Could not keep the validator of {TempPath}: {e.Message}");
        }
    }

    void FailWrite(Exception e)
    {
        WriteFailure = e;
        Debug.LogError($"Could not write {TempPath}: {e.Message}");
        CloseTemp();
        Request?.Abort();
    }

    void CloseTemp()
    {
        try
        {
            tempStream?.Dispose();
        }
        catch (IOException e)
        {
            WriteFailure ??= e;
        }
        tempStream = null;
    }

    HttpStreamRequest NewRequest()
    {
        var request = new HttpStreamRequest(uri!, OnRequestFinished) { Timeouts = Timeouts };
        if (onProgress is not null) request.OnProgress = OnDownloadProgress;
        return request;
    }

    static string? StrongETag(HttpStreamResponse response) =>
        response.GetHeader("etag") is { } tag && tag.StartsWith('"') ? tag : null;

    static long RangeStart(HttpStreamResponse response)
    {
        // Content-Range: bytes <start>-<end>/<length>
        var value = response.GetHeader("content-range");
        if (value is null || !value.StartsWith("bytes ", StringComparison.OrdinalIgnoreCase)) return -1;
        var dash = value.IndexOf('-', 6);
        return dash > 6 && long.TryParse(value.AsSpan(6, dash - 6), out var start) ? start : -1;
    }

    static void DeleteIfExists(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    static int ClampToInt(long value) => (int)Math.Min(value, int.MaxValue);
}
