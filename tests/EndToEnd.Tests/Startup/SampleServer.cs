/*
 * Builds a temporary web root from content/server and serves it with a DevServerHost. The
 * constructor zips the packages, completes the update list, copies the fixed answers and picks a
 * port; Start then brings the server up on that port, and Dispose stops it and deletes the root.
 * Url is therefore usable before Start, which lets a test run the app against a server that is
 * still down.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using DevServer;

namespace EndToEnd.Tests.Startup;

/// <summary>
/// The sample's update server as run.sh serves it: content/server's answers, each package folder zipped into
/// "res/&lt;name&gt;.zip" with its size and digest filled into the update list. The port is fixed when made, so the
/// app can be pointed at a server that starts later.
/// </summary>
public sealed class SampleServer : IDisposable
{
    readonly DirectoryInfo root = Directory.CreateTempSubdirectory("sample-server-");

    /// <param name="addToPackages">Files (path in the package → bytes) every package brings besides its own.</param>
    public SampleServer(IReadOnlyDictionary<string, byte[]>? addToPackages = null)
    {
        var fixture = Path.Combine(Repo.Root, "content", "server");
        var list = File.ReadAllText(Path.Combine(fixture, "list.json"));
        Directory.CreateDirectory(Path.Combine(root.FullName, "res"));
        foreach (var package in Directory.GetDirectories(Path.Combine(fixture, "packages")))
        {
            var name = Path.GetFileName(package);
            var zip = Path.Combine(root.FullName, "res", name + ".zip");
            ZipFile.CreateFromDirectory(package, zip);
            // Extra files go in before the bytes are read below, so the size and digest describe
            // the finished zip. The archive must be closed first, as that is when its changes are
            // written.
            using (var archive = ZipFile.Open(zip, ZipArchiveMode.Update))
                foreach (var (path, content) in addToPackages ?? new Dictionary<string, byte[]>())
                {
                    using var entry = archive.CreateEntry(path).Open();
                    entry.Write(content);
                }
            var bytes = File.ReadAllBytes(zip);
            // The placeholders carry the folder name: for a package folder "a", {size:a} becomes
            // the zip's byte count and {digest:a} its SHA-1 in Base64.
            list = list.Replace("{size:" + name + "}", bytes.Length.ToString(), StringComparison.Ordinal)
                .Replace("{digest:" + name + "}", Convert.ToBase64String(SHA1.HashData(bytes)), StringComparison.Ordinal);
        }
        File.WriteAllText(Path.Combine(root.FullName, "list.json"), list);
        File.Copy(Path.Combine(fixture, "version.json"), Path.Combine(root.FullName, "version.json"));
        foreach (var answer in Directory.GetFiles(Path.Combine(fixture, "sdk"), "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root.FullName, Path.GetRelativePath(fixture, answer));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(answer, target);
        }
        Directory.CreateDirectory(Path.Combine(root.FullName, "version", "icon"));
        foreach (var icon in Directory.GetFiles(Path.Combine(fixture, "version", "icon")))
            File.Copy(icon, Path.Combine(root.FullName, "version", "icon", Path.GetFileName(icon)));
        // Port 0 makes the system choose a free port, which can be read only once the listener has
        // started. The probe closes when the constructor ends, leaving the port for Start to bind.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public int Port { get; }

    public string Url => $"http://127.0.0.1:{Port}";

    /// <summary>
    /// Null until Start has returned.
    /// </summary>
    public DevServerHost? Host { get; private set; }

    /// <summary>
    /// Blocks until the server is up. Starting it on a pool thread keeps its continuations off the
    /// caller's synchronization context, which this wait would hold up.
    /// </summary>
    public void Start() =>
        Host = Task.Run(() => DevServerHost.StartAsync(new DevServerOptions { Root = root.FullName, Port = Port })).GetAwaiter().GetResult();

    /// <summary>
    /// Also works when Start was never called. The wait for the server is capped at ten seconds,
    /// and a folder that cannot be deleted is left behind without failing the test.
    /// </summary>
    public void Dispose()
    {
        if (Host is { } host) Task.Run(() => host.DisposeAsync().AsTask()).Wait(TimeSpan.FromSeconds(10));
        try { root.Delete(true); }
        catch (IOException) { }
    }
}
