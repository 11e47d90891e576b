using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.AspNetCore.WebUtilities;

namespace DevServer;

/// <summary>
/// "POST /echo": answers with what it received, as {"body": the raw body text, "form": {name: value}}. The form is
/// read from the body as form-URL-encoded text whatever content type came with it (clients post raw form bodies).
/// </summary>
public static class EchoRoutes
{
    public const string Path = "/echo";

    internal static void Map(WebApplication app, DevServerHost host) => app.MapPost(Path, Echo);

    static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    static async Task Echo(HttpContext context)
    {
        var body = "";
        var form = new Dictionary<string, string>(StringComparer.Ordinal);
        if (context.Request.ContentType?.StartsWith("multipart/", StringComparison.OrdinalIgnoreCase) == true)
        {
            foreach (var (name, value) in await context.Request.ReadFormAsync()) form[name] = value.ToString();
        }
        else
        {
            using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
            body = await reader.ReadToEndAsync();
            foreach (var (name, value) in QueryHelpers.ParseQuery(body)) form[name] = value.ToString();
        }
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.WriteAsync(JsonSerializer.Serialize(new Dictionary<string, object> { ["body"] = body, ["form"] = form }, Options));
    }
}
