namespace DevServer;

/// <summary>Runs before every route: records the request and applies the status and early-stall faults.</summary>
static class RequestPipeline
{
    const string FaultKey = "DevServer.Fault";

    public static FaultRule? FaultOf(HttpContext context) => context.Items[FaultKey] as FaultRule;

    public static async Task Run(HttpContext context, RequestDelegate next, DevServerHost host)
    {
        var request = context.Request;
        var body = "";
        if (request.ContentLength > 0 || request.Headers.TransferEncoding.Count > 0)
        {
            // Kept in memory so the route can read it again after it has been recorded.
            var copy = new MemoryStream();
            await request.Body.CopyToAsync(copy, context.RequestAborted);
            body = System.Text.Encoding.UTF8.GetString(copy.GetBuffer(), 0, (int)copy.Length);
            copy.Position = 0;
            request.Body = copy;
        }

        var counter = new CountingStream(context.Response.Body);
        context.Response.Body = counter;
        try
        {
            var fault = request.Path.StartsWithSegments(ControlRoutes.Prefix) ? null : host.Faults.Take(request.Path.Value ?? "/");
            context.Items[FaultKey] = fault;
            if (fault?.StallAfterBytes == 0)
                await Stall(context);
            else if (fault?.Status is { } status)
            {
                context.Response.StatusCode = status;
                await context.Response.WriteAsync($"fault {status}", context.RequestAborted);
            }
            else
                await next(context);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away (or the fault dropped it); nothing more to send.
        }
        finally
        {
            host.Record(new RequestRecord(request.Method, request.Path.Value ?? "", request.QueryString.Value ?? "",
                request.Headers.Range.FirstOrDefault(), request.Headers.IfRange.FirstOrDefault(),
                context.Response.StatusCode, counter.Written, body));
        }
    }

    /// <summary>Writes up to <paramref name="count"/> bytes of the source, honouring the cut and stall faults.</summary>
    public static async Task WriteBodyAsync(HttpContext context, Stream source, long count)
    {
        var fault = FaultOf(context);
        if (fault?.EndlessBody == true)
        {
            await WriteEndlessAsync(context, source, count);
            return;
        }
        var limit = fault?.CutAfterHeaders == true ? 0 : fault?.CutAfterBytes ?? fault?.StallAfterBytes ?? long.MaxValue;
        var buffer = new byte[256 * 1024];
        long written = 0;
        var output = context.Response.Body;
        while (written < count)
        {
            var want = (int)Math.Min(buffer.Length, Math.Min(count - written, limit - written));
            if (want <= 0) break;
            var read = await source.ReadAsync(buffer.AsMemory(0, want), context.RequestAborted);
            if (read == 0) break;
            await output.WriteAsync(buffer.AsMemory(0, read), context.RequestAborted);
            written += read;
        }
        if (written >= count || fault is null) return;

        await output.FlushAsync(context.RequestAborted);
        if (fault.CutAfterBytes is not null || fault.CutAfterHeaders)
        {
            // The bytes written so far must really reach the client: give the transport time to send what the
            // flush left in its pipe, then a FIN (a bare abort resets the connection, and the peer's kernel may
            // drop what it had not read yet).
            await Task.Delay(200, context.RequestAborted);
            context.Features.Get<Microsoft.AspNetCore.Connections.Features.IConnectionSocketFeature>()?.Socket.Shutdown(System.Net.Sockets.SocketShutdown.Send);
            context.Abort();
        }
        else
            await Stall(context);
    }

    /// <summary>The resource's bytes, then zeros until the client goes away; no length is announced.</summary>
    static async Task WriteEndlessAsync(HttpContext context, Stream source, long count)
    {
        context.Response.ContentLength = null;
        var output = context.Response.Body;
        var buffer = new byte[64 * 1024];
        long written = 0;
        while (written < count)
        {
            var read = await source.ReadAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, count - written)), context.RequestAborted);
            if (read == 0) break;
            await output.WriteAsync(buffer.AsMemory(0, read), context.RequestAborted);
            written += read;
        }
        Array.Clear(buffer);
        while (!context.RequestAborted.IsCancellationRequested)
            await output.WriteAsync(buffer, context.RequestAborted);
    }

    static Task Stall(HttpContext context) => Task.Delay(Timeout.Infinite, context.RequestAborted);
}
