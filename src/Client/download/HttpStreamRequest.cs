using System.Net;

namespace Client.Download;

/// <summary>
/// One HTTP request (a GET unless told otherwise) that runs on a worker and reports on the main thread: the thread whose
/// <see cref="SynchronizationContext"/> was current at <see cref="Send"/>. While a streamed body arrives the
/// finished handler is called with the state still <see cref="HttpRequestState.Processing"/> and the response
/// holding the fragments gathered since the last call; it is called once more with the final state. A body is
/// read up to <see cref="BodyLimit"/> bytes; a longer one fails with <see cref="BodyTooLargeException"/>.
/// </summary>
public sealed class HttpStreamRequest
{
    readonly Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);
    readonly Action<HttpStreamRequest, HttpStreamResponse?> onFinished;
    readonly CancellationTokenSource abort = new();
    SynchronizationContext? main;
    int handOverPosted, progressPosted;
    long progressDone, progressTotal;

    public HttpStreamRequest(Uri uri, Action<HttpStreamRequest, HttpStreamResponse?> onFinished)
    {
        if (!uri.IsAbsoluteUri || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new UriFormatException($"Not an absolute http or https address: {uri}");
        Uri = uri;
        this.onFinished = onFinished;
    }

    public Uri Uri { get; }

    public HttpMethod Method { get; set; } = HttpMethod.Get;

    /// <summary>Body sent with the request, or none.</summary>
    public HttpContent? Content { get; set; }

    /// <summary>The state as the main thread has been told it.</summary>
    public HttpRequestState State { get; private set; } = HttpRequestState.Initial;

    /// <summary>Why the request failed, when it did.</summary>
    public Exception? Exception { get; private set; }

    public bool UseStreaming { get; set; }

    /// <summary>Bytes per handed-over fragment while streaming.</summary>
    public int StreamFragmentSize { get; set; } = 4096;

    public HttpTimeouts Timeouts { get; set; } = HttpTimeouts.Default;

    /// <summary>Longest body read in one piece when no <see cref="BodyLimit"/> is set.</summary>
    public const long DefaultWholeBodyLimit = 16L << 20;

    /// <summary>
    /// Most body bytes read; 0 or less means <see cref="DefaultWholeBodyLimit"/> for a body read in one piece and
    /// no limit while streaming. May be set from <see cref="AcceptBody"/>, before the body is read.
    /// </summary>
    public long BodyLimit { get; set; }

    /// <summary>Progress of the body on the main thread: (bytes of this answer so far, its length or -1).</summary>
    public Action<HttpStreamRequest, long, long>? OnProgress { get; set; }

    /// <summary>
    /// Judged on the worker as soon as the headers are in: false leaves the body unread, so an answer
    /// that is not wanted never reaches the handlers as data.
    /// </summary>
    public Func<HttpStreamResponse, bool>? AcceptBody { get; set; }

    public void SetRangeRequest(long firstByte) => SetHeader("Range", $"bytes={firstByte}-");

    public string? GetHeader(string name) => headers.GetValueOrDefault(name);

    public void SetHeader(string name, string value) => headers[name] = value;

    public bool RemoveHeader(string name) => headers.Remove(name);

    /// <summary>Starts the transfer; must be called on the thread that is to receive the reports.</summary>
    public void Send()
    {
        if (State != HttpRequestState.Initial)
            throw new InvalidOperationException("An HTTP request can be sent only once.");
        main = SynchronizationContext.Current
            ?? throw new InvalidOperationException("HTTP requests must be sent from the main thread (no synchronization context is installed).");
        State = HttpRequestState.Processing;
        var head = new Dictionary<string, string>(headers, StringComparer.OrdinalIgnoreCase);
        _ = Task.Run(() => RunAsync(head));
    }

    /// <summary>Stops the transfer; the finished handler then hears <see cref="HttpRequestState.Aborted"/>.</summary>
    public void Abort()
    {
        if (State == HttpRequestState.Initial) State = HttpRequestState.Aborted;
        abort.Cancel();
    }

    async Task RunAsync(Dictionary<string, string> head)
    {
        using var total = new CancellationTokenSource();
        if (Timeouts.Total is { } limit) total.CancelAfter(limit);
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(abort.Token, total.Token);
        HttpStreamResponse? response = null;
        try
        {
            using var message = new HttpRequestMessage(Method, Uri)
            {
                Version = HttpVersion.Version11,
                VersionPolicy = HttpVersionPolicy.RequestVersionOrLower,
                Content = Content,
            };
            foreach (var (name, value) in head)
                message.Headers.TryAddWithoutValidation(name, value);
            message.Options.Set(SharedHttp.ConnectTimeoutKey, Timeouts.Connect);

            timer.CancelAfter(Timeouts.Connect + Timeouts.Idle);
            using var answer = await SharedHttp.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timer.Token);
            response = HttpStreamResponse.From(answer);
            if (AcceptBody?.Invoke(response) ?? true)
            {
                var bodyLimit = EffectiveLimit;
                if (response.ContentLength > bodyLimit) throw new BodyTooLargeException(bodyLimit, response.ContentLength);
                await using var body = await answer.Content.ReadAsStreamAsync(timer.Token);
                if (UseStreaming && StreamFragmentSize > 0)
                    await StreamAsync(body, response, timer);
                else
                    response.Data = await ReadWholeAsync(body, response, timer);
            }
            Post(HttpRequestState.Finished, response, null);
        }
        catch (Exception e)
        {
            var state = abort.IsCancellationRequested ? HttpRequestState.Aborted
                : e is OperationCanceledException ? HttpRequestState.TimedOut
                : e.InnerException is ConnectTimeoutException ? HttpRequestState.ConnectionTimedOut
                : response is null ? HttpRequestState.Processing
                : HttpRequestState.Error;
            if (state == HttpRequestState.TimedOut)
                e = new TimeoutException(total.IsCancellationRequested
                    ? $"The request took longer than {Timeouts.Total!.Value.TotalSeconds:0.###} s"
                    : $"The server sent nothing for {Timeouts.Idle.TotalSeconds:0.###} s", e);
            Post(state, response, e);
        }
    }

    long EffectiveLimit => BodyLimit > 0 ? BodyLimit : UseStreaming && StreamFragmentSize > 0 ? long.MaxValue : DefaultWholeBodyLimit;

    async Task StreamAsync(Stream body, HttpStreamResponse response, CancellationTokenSource timer)
    {
        var size = StreamFragmentSize;
        var bodyLimit = EffectiveLimit;
        // Bounded hand-over: a main thread that falls behind slows the transfer instead of filling memory.
        var limit = Math.Max(FragmentPool.HandOverBytes, 4L * size);
        var drained = new SemaphoreSlim(0);
        response.Drained += () => drained.Release();
        var total = response.ContentLength;
        var buffer = FragmentPool.Rent(size);
        var filled = 0;
        long received = 0;
        try
        {
            while (true)
            {
                timer.CancelAfter(Timeouts.Idle);
                var n = await body.ReadAsync(buffer.AsMemory(filled), timer.Token);
                if (n == 0) break;
                if (received + n > bodyLimit)
                {
                    // Only the bytes up to the limit are handed over.
                    filled += (int)(bodyLimit - received);
                    throw new BodyTooLargeException(bodyLimit, -1);
                }
                filled += n;
                received += n;
                if (filled == size)
                {
                    response.AddFragment(buffer);
                    buffer = FragmentPool.Rent(size);
                    filled = 0;
                    PostHandOver(response);
                    timer.CancelAfter(Timeout.InfiniteTimeSpan);
                    while (response.PendingBytes >= limit)
                        await drained.WaitAsync(TimeSpan.FromMilliseconds(100), abort.Token);
                }
                PostProgress(received, total);
            }
        }
        finally
        {
            // Whatever arrived before a failure is handed over too, so a resume re-requests none of it.
            if (filled > 0) response.AddFragment(buffer[..filled]);
            FragmentPool.Return(buffer);
        }
    }

    async Task<byte[]> ReadWholeAsync(Stream body, HttpStreamResponse response, CancellationTokenSource timer)
    {
        var total = response.ContentLength;
        var limit = Math.Min(EffectiveLimit, Array.MaxLength);
        var data = new MemoryStream(total > 0 ? (int)Math.Min(total, limit) : 4096);
        var buffer = new byte[81920];
        while (true)
        {
            timer.CancelAfter(Timeouts.Idle);
            var n = await body.ReadAsync(buffer, timer.Token);
            if (n == 0) return data.ToArray();
            if (data.Length + n > limit) throw new BodyTooLargeException(limit, total);
            data.Write(buffer, 0, n);
            PostProgress(data.Length, total);
        }
    }

    void PostHandOver(HttpStreamResponse response)
    {
        if (Interlocked.Exchange(ref handOverPosted, 1) == 1) return;
        main!.Post(_ =>
        {
            Volatile.Write(ref handOverPosted, 0);
            if (State == HttpRequestState.Processing) onFinished(this, response);
        }, null);
    }

    void PostProgress(long done, long total)
    {
        Interlocked.Exchange(ref progressDone, done);
        Interlocked.Exchange(ref progressTotal, total);
        if (OnProgress is null || Interlocked.Exchange(ref progressPosted, 1) == 1) return;
        main!.Post(_ =>
        {
            Volatile.Write(ref progressPosted, 0);
            if (State == HttpRequestState.Processing)
                OnProgress?.Invoke(this, Interlocked.Read(ref progressDone), Interlocked.Read(ref progressTotal));
        }, null);
    }

    void Post(HttpRequestState state, HttpStreamResponse? response, Exception? error)
    {
        main!.Post(_ =>
        {
            // A streamed body hands its last fragments over before the failure; a whole body has none to hand.
            if (UseStreaming && response is not null && state != HttpRequestState.Finished && state != HttpRequestState.Aborted)
                onFinished(this, response);
            State = state;
            Exception = error;
            onFinished(this, response);
        }, null);
    }
}

/// <summary>An answer whose body is longer than its request allows.</summary>
public sealed class BodyTooLargeException(long limit, long announced) : IOException(announced > limit
    ? $"The answer announces {announced} bytes, more than the {limit} allowed"
    : $"The answer is longer than the {limit} bytes allowed")
{
    public long Limit { get; } = limit;
}
