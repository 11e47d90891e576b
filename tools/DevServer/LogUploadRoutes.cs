using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace DevServer;

/// <summary>One client-log upload as received: each line decoded from Base64 + gzip, and the body's tags.</summary>
public sealed record LogUpload(IReadOnlyList<string> Lines, long Time, string AppTag, string Version);

/// <summary>
/// The client-log endpoint ("POST /clientlog"): a JSON body {"msg":[base64 gzip lines],"time","appTag","version"}.
/// Uploads are kept in memory for tests and printed for a person running the server.
/// </summary>
public static class LogUploadRoutes
{
    public const string Path = "/clientlog";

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
        var lines = root.GetProperty("msg").EnumerateArray().Select(e => Unpack(e.GetString() ?? "")).ToList();
        return new LogUpload(lines, root.GetProperty("time").GetInt64(), root.GetProperty("appTag").GetString() ?? "",
            root.GetProperty("version").GetString() ?? "");
    }

    static string Unpack(string base64)
    {
        using var gz = new GZipStream(new MemoryStream(Convert.FromBase64String(base64)), CompressionMode.Decompress);
        using var text = new StreamReader(gz, Encoding.UTF8);
        return text.ReadToEnd();
    }
}
