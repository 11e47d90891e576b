using DevServer;

// Usage: DevServer --root <folder> [--port <n>]. Prints the bound URL, then serves until stopped.
string? root = null;
var port = 0;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--root" when i + 1 < args.Length: root = args[++i]; break;
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], out var p) && p is >= 0 and <= 65535:
            port = p; i++; break;
        default:
            Console.Error.WriteLine("usage: DevServer --root <folder> [--port <n>]");
            return 2;
    }
}
if (root is null)
{
    Console.Error.WriteLine("usage: DevServer --root <folder> [--port <n>]");
    return 2;
}

try
{
    await using var host = await DevServerHost.StartAsync(new DevServerOptions { Root = root, Port = port, HandleStopSignals = true });
    await WarmUpAsync(host.Url);
    Console.WriteLine($"DevServer listening on {host.Url}");
    // The host's console lifetime stops the server on Ctrl+C and SIGTERM.
    await host.WaitForShutdownAsync();
    return 0;
}
catch (Exception e) when (e is IOException or DirectoryNotFoundException)
{
    Console.Error.WriteLine($"DevServer: {e.Message}");
    return 1;
}

// A fresh server answers its first request about 150 ms late, while its request path is being compiled; one
// request to itself before it reports ready keeps that out of a client's start-up, as with a server that has run.
static async Task WarmUpAsync(string url)
{
    try
    {
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        using var answer = await client.PostAsync(url + "/version", new StringContent(""));
    }
    catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
    {
        Console.Error.WriteLine($"DevServer: warm-up request failed: {e.Message}");
    }
}
