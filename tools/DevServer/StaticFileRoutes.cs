/*
 * Answers GET and HEAD for paths that no more specific route takes, straight from the root folder.
 * Serve resolves the path through the host, sets the validators, lets ParseRange decide whether a
 * part is wanted, and hands the chosen span to RequestPipeline.WriteBodyAsync, which applies the
 * cut, stall and endless faults. The range and Accept-Ranges faults are applied here, so
 * RequestPipeline.Run must have stored the fault first.
 */
using System.Globalization;
using System.Text;
using Microsoft.Net.Http.Headers;

namespace DevServer;

/// <summary>
/// Serves every file under the root by its path, with single byte ranges (206/416), If-Range and strong ETags.
/// JSON files are served with the server placeholder filled in, so manifests can point back at this server.
/// </summary>
static class StaticFileRoutes
{
    public static void Map(WebApplication app, DevServerHost host)
    {
        app.MapMethods("/{**path}", ["GET", "HEAD"], context => Serve(context, host));
    }

    static async Task Serve(HttpContext context, DevServerHost host)
    {
        var path = host.MapPath(context.Request.Path.Value ?? "/");
        if (path is null || !File.Exists(path))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        var info = new FileInfo(path);
        // JSON is filled before anything is measured, because the placeholder and the URL can
        // differ in length; length, ETag and ranges all refer to the filled bytes.
        byte[]? filled = path.EndsWith(".json", StringComparison.OrdinalIgnoreCase)
            ? Encoding.UTF8.GetBytes(host.Fill(File.ReadAllText(path)))
            : null;
        var length = filled?.LongLength ?? info.Length;
        // Cut to whole seconds because an HTTP date carries no fractions; otherwise a date sent
        // back in If-Range would not equal it.
        var modified = new DateTimeOffset(info.LastWriteTimeUtc.Ticks - info.LastWriteTimeUtc.Ticks % TimeSpan.TicksPerSecond, TimeSpan.Zero);
        var etag = $"\"{length:x}-{info.LastWriteTimeUtc.Ticks:x}\"";

        var fault = RequestPipeline.FaultOf(context);
        var response = context.Response;
        response.Headers.ETag = etag;
        response.Headers.LastModified = modified.ToString("R", CultureInfo.InvariantCulture);
        response.Headers.AcceptRanges = fault?.AcceptRangesNone == true ? "none" : "bytes";
        response.ContentType = filled is null ? "application/octet-stream" : "application/json";

        long start = 0, count = length;
        var range = fault?.IgnoreRanges == true ? null : ParseRange(context.Request, etag, modified);
        if (range is { } r)
        {
            // A start at or past the end, or a suffix of zero bytes, selects nothing. Any open
            // start on an empty file lands here too.
            if (r.From >= length || (r.From < 0 && r.To == 0))
            {
                response.StatusCode = StatusCodes.Status416RangeNotSatisfiable;
                response.Headers.ContentRange = $"bytes */{length}";
                return;
            }
            // With length 1000, "bytes=-200" gives start 800, end 999 and count 200, and
            // "bytes=900-" gives 900 to 999 and count 100. A suffix longer than the file starts at
            // 0.
            start = r.From < 0 ? Math.Max(0, length - r.To) : r.From;
            var end = r.From < 0 ? length - 1 : Math.Min(r.To, length - 1);
            count = end - start + 1;
            response.StatusCode = StatusCodes.Status206PartialContent;
            response.Headers.ContentRange = $"bytes {start}-{end}/{length}";
        }
        response.ContentLength = count;
        // HEAD leaves only after the status and length are set, so its headers match those of a
        // GET.
        if (HttpMethods.IsHead(context.Request.Method)) return;

        // The sharing flags let another process rewrite or delete the file during a download.
        // Buffer size 1 turns off FileStream's own buffering, as WriteBodyAsync reads in large
        // blocks.
        await using Stream source = filled is null
            ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan)
            : new MemoryStream(filled);
        source.Seek(start, SeekOrigin.Begin);
        await RequestPipeline.WriteBodyAsync(context, source, count);
    }

    /// <summary>
    /// The one range asked for, as (from, to) with to = long.MaxValue for an open end and from = -1 for a suffix
    /// of "to" bytes; null when the request has no usable single range or its If-Range no longer matches.
    /// </summary>
    static (long From, long To)? ParseRange(HttpRequest request, string etag, DateTimeOffset modified)
    {
        var header = request.Headers.Range.ToString();
        if (string.IsNullOrEmpty(header) || !RangeHeaderValue.TryParse(header, out var parsed)
            || !string.Equals(parsed.Unit.Value, "bytes", StringComparison.OrdinalIgnoreCase) || parsed.Ranges.Count != 1)
            return null;

        var ifRange = request.Headers.IfRange.ToString();
        if (ifRange.Length > 0)
        {
            // A quoted value must equal the ETag exactly, a weak tag never matches, and anything
            // else must parse to the same second as the modified date. A mismatch sends the whole
            // file.
            var matches = ifRange.StartsWith('"')
                ? ifRange == etag
                : !ifRange.StartsWith("W/", StringComparison.Ordinal)
                  && DateTimeOffset.TryParse(ifRange, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var date)
                  && date == modified;
            if (!matches) return null;
        }

        var item = parsed.Ranges.First();
        if (item.From is { } from) return (from, item.To ?? long.MaxValue);
        return item.To is { } suffix ? (-1, suffix) : null;
    }
}
