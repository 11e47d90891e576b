namespace DevServer;

/// <summary>
/// The game back end: the version request ("POST /version", answered with version.json) and the update list
/// ("GET /list", answered with list.json). Packages and patch manifests are plain files of the root.
/// </summary>
static class BackEndRoutes
{
    public const string VersionFile = "version.json";
    public const string ListFile = "list.json";

    public static void Map(WebApplication app, DevServerHost host)
    {
        app.MapPost("/version", context => AnswerWith(context, host, VersionFile));
        app.MapGet("/list", context => AnswerWith(context, host, ListFile));
    }

    static async Task AnswerWith(HttpContext context, DevServerHost host, string file)
    {
        var text = host.ReadTemplate(file);
        if (text is null)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        context.Response.ContentType = "application/json";
        context.Response.ContentLength = bytes.Length;
        await RequestPipeline.WriteBodyAsync(context, new MemoryStream(bytes), bytes.Length);
    }
}
