using System.Text;
using Client.Core.IO;
using System.Text.Json;

namespace DevServer;

/// <summary>One client-log upload as received: each line decoded from Base64 + gzip, and the body's tags.</summary>
public sealed record LogUpload(IReadOnlyList<string> Lines, long Time, string AppTag, string Version);

/// <summary>
/// The client-log endpoint ("POST /clientlog"): a JSON body {"msg":[base64 gzip lines],"time","appTag","version"}.
/// Uploads are kept in memory for tests and printed for a person running the server. What the lines decode to is
/// bounded, so a few kilobytes of gzip cannot make the server hold gigabytes.
/// </summary>
public static class LogUploadRoutes
{
    public const string Path = "/clientlog";

    /// <summary>Most bytes one line may decode to; the app cuts its lines far below it.</summary>
    public const int MaxLineBytes = 1 << 20;

    /// <summary>Most bytes all lines of one upload may decode to together.</summary>
    public const int MaxUploadBytes = 16 << 20;

    internal static void Map(WebApplication app, DevServerHost host) => app.MapPost(Path, context => Receive(context, host));

    static async Task Receive(HttpContext context, DevServerHost host)
    {
        using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
        var body = await reader.ReadToEndAsync();
        LogUpload upload;
        try
        {
            upload = Decode(body);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or KeyNotFoundException or InvalidOperationException)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            await context.Response.WriteAsync("bad client-log body: " + e.Message);
            return;
        }
        host.AddLogUpload(upload);
        foreach (var line in upload.Lines) Console.WriteLine($"[clientlog {upload.AppTag} {upload.Version}] {line}");
        context.Response.StatusCode = StatusCodes.Status200OK;
        await context.Response.WriteAsync("ok");
    }

    public static LogUpload Decode(string body)
    {
        using var doc = JsonDocument.Parse(body);
        var root = doc.RootElement;
        var lines = new List<string>();
        long total = 0;
        foreach (var element in root.GetProperty("msg").EnumerateArray())
        {
            var bytes = Gzip.Decompress(Convert.FromBase64String(element.GetString() ?? ""), MaxLineBytes);
            total += bytes.Length;
            if (total > MaxUploadBytes) throw new InvalidDataException($"the upload's lines decode to more than the {MaxUploadBytes} bytes allowed");
            lines.Add(Encoding.UTF8.GetString(bytes));
        }
        return new LogUpload(lines, root.GetProperty("time").GetInt64(), root.GetProperty("appTag").GetString() ?? "",
            root.GetProperty("version").GetString() ?? "");
    }
}
