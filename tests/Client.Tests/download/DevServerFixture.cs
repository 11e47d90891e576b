using DevServer;

namespace Client.Tests.Download;

/// <summary>A DevServer on a free port serving a temporary folder, shared by the tests of one class.</summary>
public sealed class DevServerFixture : IAsyncLifetime
{
    readonly TempFolder root = new();

    public DevServerHost Server { get; private set; } = null!;

    public string Root => root.Path;

    public string Url(string path) => Server.Url + "/" + path.TrimStart('/');

    /// <summary>Writes a file of random bytes under the root and returns its bytes.</summary>
    public byte[] AddRandomFile(string relativePath, int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    public async Task InitializeAsync() =>
        Server = await DevServerHost.StartAsync(new DevServerOptions { Root = root.Path });

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        root.Dispose();
    }
}
