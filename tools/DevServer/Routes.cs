namespace DevServer;

/// <summary>
/// The server's route table. Each back-end area lives in its own static class with a Map method;
/// a new endpoint is a new class plus one line here. Static files are mapped last, by the host.
/// </summary>
static class Routes
{
    public static void MapAll(WebApplication app, DevServerHost host)
    {
        app.Use((context, next) => RequestPipeline.Run(context, next, host));
        ControlRoutes.Map(app, host);
        BackEndRoutes.Map(app, host);
        LogUploadRoutes.Map(app, host);
        EchoRoutes.Map(app, host);
        VoiceService.Map(app, host);
        SdkPeers.Map(app, host);
    }
}
