using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace DevServer;

/// <summary>
/// A running DevServer: plays the game's back end from a folder on 127.0.0.1.
/// Tests start it in-process with <see cref="StartAsync"/>; the executable wraps the same call.
/// </summary>
public sealed class DevServerHost : IAsyncDisposable
{
    /// <summary>Text in served JSON files that is replaced by the server's own base URL.</summary>
    public const string ServerPlaceholder = "{server}";

    readonly WebApplication app;
    readonly ConcurrentQueue<RequestRecord> requests = new();
    readonly ConcurrentQueue<LogUpload> logUploads = new();

    DevServerHost(WebApplication app, string root)
    {
        this.app = app;
        Root = root;
    }

    /// <summary>Base URL without a trailing slash, such as http://127.0.0.1:40123.</summary>
    public string Url { get; private set; } = "";

    public string Root { get; }

    public FaultBoard Faults { get; } = new();

    /// <summary>The loopback voice services: uploaded clips, room calls and guests.</summary>
    public VoiceService Voice { get; } = new();

    /// <summary>The loopback vendor SDK stand-ins: every call they received.</summary>
    public SdkPeers Sdk { get; } = new();

    /// <summary>Every client-log upload received, oldest first.</summary>
    public IReadOnlyList<LogUpload> LogUploads => logUploads.ToArray();

    internal void AddLogUpload(LogUpload upload) => logUploads.Enqueue(upload);

    /// <summary>Every answered request in the order they finished.</summary>
    public IReadOnlyList<RequestRecord> Requests => requests.ToArray();

    /// <summary>Body bytes written for a path over all requests, including those of cut connections.</summary>
    public long BytesSent(string path) => requests.Where(r => r.Path == path).Sum(r => r.BodyBytesSent);

    public static async Task<DevServerHost> StartAsync(DevServerOptions options, CancellationToken cancel = default)
    {
        var root = Path.GetFullPath(options.Root);
        if (!Directory.Exists(root))
            throw new DirectoryNotFoundException($"DevServer root folder not found: {root}");

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = "Production",
        });
        builder.Logging.ClearProviders();
        if (!options.HandleStopSignals) builder.Services.AddSingleton<IHostLifetime, InProcessLifetime>();
        builder.WebHost.UseKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, options.Port);
            // Clients that read slowly (a frame-paced downloader) must not be cut off by the server.
            k.Limits.MinResponseDataRate = null;
            k.Limits.MinRequestBodyDataRate = null;
            k.AddServerHeader = false;
        });

        var app = builder.Build();
        var host = new DevServerHost(app, root);
        Routes.MapAll(app, host);
        options.ExtraRoutes?.Invoke(app, host);
        StaticFileRoutes.Map(app, host);

        await app.StartAsync(cancel);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        host.Url = address.Replace("[::1]", "127.0.0.1").TrimEnd('/');
        return host;
    }

    /// <summary>Full path of a file under the root, or null when the request path leaves the root.</summary>
    public string? MapPath(string requestPath)
    {
        var relative = Uri.UnescapeDataString(requestPath).TrimStart('/');
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        var rootWithSlash = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSlash, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Reads a text file of the root with the server placeholder filled in; null when missing.</summary>
    public string? ReadTemplate(string relativePath)
    {
        var path = MapPath(relativePath);
        return path is not null && File.Exists(path) ? Fill(File.ReadAllText(path)) : null;
    }

    internal string Fill(string text) => text.Replace(ServerPlaceholder, Url, StringComparison.Ordinal);

    internal void Record(RequestRecord record) => requests.Enqueue(record);

    public Task WaitForShutdownAsync(CancellationToken cancel = default) => app.WaitForShutdownAsync(cancel);

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync(TimeSpan.FromSeconds(5));
        await app.DisposeAsync();
    }
}
