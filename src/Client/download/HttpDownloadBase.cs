/*
 * Maps the states an HttpStreamRequest reports to a DownloadResult and leaves file handling to
 * subclasses. While a streamed body arrives, OnRequestFinished passes each hand-over to
 * WriteFragments and returns; any other call settles the result, with CheckResponse judging a
 * finished answer, and ends in OnFinished. WriteFailure links the two paths: once set, it stops
 * further fragment writes and decides the final result.
 */
using Engine;

namespace Client.Download;

/// <summary>
/// Owns the HTTP request of one download, reports its progress and turns every end of the request
/// into exactly one <see cref="DownloadResult"/>.
/// </summary>
public abstract class HttpDownloadBase : IDownloadInfo, ILaunchDownloadInfo
{
    /// <summary>Progress phase of the transfer itself; unpacking reports 20001.</summary>
    public const int DownloadPhase = 20000;

    protected Action<int, int, float>? onProgress;

    public HttpStreamRequest? Request { get; protected set; }

    /// <summary>True while the current request carries a byte-range request.</summary>
    public bool IsResuming { get; protected set; }

    public string? Tag { get; set; }

    public string? ErrorText { get; set; }

    public int Status { get; set; }

    /// <summary>Set when writing the received bytes failed; the request is then stopped and ends as an error.</summary>
    protected Exception? WriteFailure { get; set; }

    public void SetProgressCallback(Action<int, int, float>? callback)
    {
        // A callback given before Request exists is only stored here, without hooking the request.
        // Passing null leaves an existing hook in place, which then only updates Status.
        onProgress = callback;
        if (callback is not null && Request is not null) Request.OnProgress = OnDownloadProgress;
    }

    protected abstract void OnFinished(DownloadResult result, HttpStreamRequest request, HttpStreamResponse? response);

    /// <summary>
    /// Runs repeatedly during a stream. The tail of a successful body gets no call of its own:
    /// those fragments are still in the response when CheckResponse receives it.
    /// </summary>
    protected abstract void WriteFragments(HttpStreamResponse response);

    protected abstract void WriteWholeBody(HttpStreamResponse response);

    protected abstract DownloadResult CheckResponse(HttpStreamRequest request, HttpStreamResponse response);

    protected virtual void OnDownloadProgress(HttpStreamRequest request, long downloaded, long total)
    {
        Status = (int)DownloadResult.eHttpProcessing;
        // The total is -1 when the answer gives no usable Content-Length, so no fraction is
        // reported then. With 512 of 2048 bytes the callback gets 0.25.
        if (onProgress is not null && total > 0)
            onProgress((int)DownloadResult.eHttpProcessing, DownloadPhase, (float)((double)downloaded / total));
    }

    protected virtual void OnRequestFinished(HttpStreamRequest request, HttpStreamResponse? response)
    {
        DownloadResult result;
        // Checked before the state, because a request stopped after a failed write would otherwise
        // count as eAborted.
        if (WriteFailure is { } failure && request.State != HttpRequestState.Processing)
        {
            ErrorText = "Could not write the downloaded data: " + failure.Message;
            result = DownloadResult.eError;
        }
        else
        {
            switch (request.State)
            {
                case HttpRequestState.Finished:
                    result = CheckResponse(request, response!);
                    break;
                // Must precede the general Error case, which would turn an overlong body into
                // eError.
                case HttpRequestState.Error when request.Exception is BodyTooLargeException tooLong:
                    ErrorText = tooLong.Message;
                    result = DownloadResult.eFileLengthError;
                    break;
                case HttpRequestState.Error:
                    ErrorText = "Request Finished with Error! " + ExceptionText(request);
                    result = DownloadResult.eError;
                    break;
                case HttpRequestState.Aborted:
                    ErrorText = "Request Aborted!";
                    result = DownloadResult.eAborted;
                    break;
                case HttpRequestState.ConnectionTimedOut:
                    ErrorText = "Connection Timed Out!";
                    result = DownloadResult.eConnectionTimedOut;
                    break;
                case HttpRequestState.TimedOut:
                    ErrorText = "Connection Timed Out!";
                    result = DownloadResult.eTimedOut;
                    break;
                // A response marks this as a hand-over, not an end. Processing without one means
                // the request failed before any headers came, and falls to the default case as
                // eUnreachable.
                case HttpRequestState.Processing when response is not null:
                    if (request.UseStreaming && WriteFailure is null) WriteFragments(response);
                    return;
                default:
                    ErrorText = "Host Unreachable with Error! " + ExceptionText(request);
                    result = DownloadResult.eUnreachable;
                    break;
            }
        }
        if (result != DownloadResult.eDownloadOK)
            Debug.LogWarning($"Download of {request.Uri} failed: {result} {ErrorText}");
        OnFinished(result, request, response);
    }

    static string ExceptionText(HttpStreamRequest request) =>
        request.Exception is { } e ? e.Message + "\n" + e.StackTrace : "No Exception";
}
