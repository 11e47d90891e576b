namespace DevServer;

/// <summary>
/// Fault switches over HTTP for a server started as a process: POST a rule as JSON to /_dev/faults,
/// DELETE /_dev/faults clears them all. In-process users call <see cref="DevServerHost.Faults"/> directly.
/// </summary>
static class ControlRoutes
{
    public const string Prefix = "/_dev";

    static readonly System.Text.Json.JsonSerializerOptions JsonOptions = new() { PropertyNameCaseInsensitive = true };

    public static void Map(WebApplication app, DevServerHost host)
    {
        app.MapPost(Prefix + "/faults", async context =>
        {
            FaultRule? rule;
            try
            {
                rule = await System.Text.Json.JsonSerializer.DeserializeAsync<FaultRule>(context.Request.Body, JsonOptions, context.RequestAborted);
            }
            catch (System.Text.Json.JsonException)
            {
                rule = null;
            }
            if (rule is null)
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                return;
            }
            host.Faults.Add(rule);
            context.Response.StatusCode = StatusCodes.Status204NoContent;
        });
        app.MapDelete(Prefix + "/faults", () =>
        {
            host.Faults.Clear();
            return Results.NoContent();
        });
    }
}
