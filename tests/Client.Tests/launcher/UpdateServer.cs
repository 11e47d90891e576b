using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Client.Download;
using DevServer;
using Tests.Shared;

namespace Client.Tests.Launcher;

/// <summary>
/// A DevServer playing the update server of one road from its fixture folder: "version.json" and "list.json" as
/// they stand, and every folder under "packages/" zipped into "res/&lt;name&gt;.zip". In the JSON files
/// "{size:&lt;name&gt;}" and "{digest:&lt;name&gt;}" become the package's length and Base64 SHA-1.
/// </summary>
public sealed class UpdateServer : IDisposable
{
    readonly string work = Directory.CreateTempSubdirectory("update-road-").FullName;
    readonly Dictionary<string, byte[]> zips = [];

    /// <param name="extraFiles">Files added to the packages before zipping, by "&lt;package&gt;/&lt;path&gt;".</param>
    public UpdateServer(string road, IReadOnlyDictionary<string, byte[]>? extraFiles = null, bool start = true)
    {
        var fixture = Path.Combine(FixturesRoot, road);
        if (!Directory.Exists(fixture)) throw new DirectoryNotFoundException("No fixture folder for the road " + road);
        Root = Directory.CreateDirectory(Path.Combine(work, "server")).FullName;
        var packages = Path.Combine(fixture, "packages");
        if (Directory.Exists(packages))
            foreach (var dir in Directory.GetDirectories(packages))
            {
                var name = Path.GetFileName(dir);
                var source = Path.Combine(work, "src", name);
                Folders.Copy(dir, source);
                foreach (var (key, bytes) in extraFiles ?? new Dictionary<string, byte[]>())
                    if (key.StartsWith(name + "/", StringComparison.Ordinal))
                        Write(Path.Combine(source, key[(name.Length + 1)..]), bytes);
                PackageSources[name] = source;
                var zip = Path.Combine(Root, "res", name + ".zip");
                Directory.CreateDirectory(Path.GetDirectoryName(zip)!);
                ZipFile.CreateFromDirectory(source, zip);
                zips[name] = File.ReadAllBytes(zip);
            }
        foreach (var file in Directory.GetFiles(fixture, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(fixture, file);
            if (rel.StartsWith("packages" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(Root, rel))!).FullName, Path.GetFileName(rel)),
                FillPackages(File.ReadAllText(file)));
        }
        Port = start ? 0 : FreePort();
        if (start) Start();
    }

    public static string FixturesRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "tests", "Client.Tests", "launcher", "Fixtures");
                if (Directory.Exists(candidate)) return candidate;
            }
            throw new DirectoryNotFoundException("tests/Client.Tests/launcher/Fixtures not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The folder the server plays from.</summary>
    public string Root { get; }

    public DevServerHost? Host { get; private set; }

    public DevServerHost Server => Host ?? throw new InvalidOperationException("The update server is not running");

    /// <summary>The port: chosen by the server once it runs, reserved beforehand for a server started later.</summary>
    public int Port { get; private set; }

    public string Url => $"http://127.0.0.1:{Port}";

    public string VersionUrl => Url + "/version";

    /// <summary>Unpacked content of each package, by name.</summary>
    public Dictionary<string, string> PackageSources { get; } = [];

    public int Size(string package) => zips[package].Length;

    public void Start()
    {
        Host = Task.Run(() => DevServerHost.StartAsync(new DevServerOptions { Root = Root, Port = Port })).GetAwaiter().GetResult();
        Port = new Uri(Host.Url).Port;
    }

    /// <summary>Replaces a served file by a fixture file of the road (with the placeholders filled).</summary>
    public void Serve(string servedName, string fixtureFile) =>
        File.WriteAllText(Path.Combine(Root, servedName), FillPackages(File.ReadAllText(Path.Combine(Root, fixtureFile))));

    /// <summary>The files the packages leave, applied in this order: relative path → SHA-1.</summary>
    public SortedDictionary<string, string> FilesAfter(params string[] packages)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var package in packages)
            foreach (var (rel, digest) in FileDigests(PackageSources[package]))
                files[rel] = digest;
        return files;
    }

    /// <summary>Every file under a folder (the user configuration folder and the record of installed files left out):
    /// relative path → SHA-1.</summary>
    public static SortedDictionary<string, string> FileDigests(string folder, string? skipFolder = null)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(folder, file).Replace('\\', '/');
            if (skipFolder is not null && rel.StartsWith(skipFolder, StringComparison.Ordinal) || rel == InstalledFiles.RecordName) continue;
            files[rel] = Convert.ToHexString(SHA1.HashData(File.ReadAllBytes(file)));
        }
        return files;
    }

    string FillPackages(string text)
    {
        foreach (var (name, bytes) in zips)
            text = text.Replace("{size:" + name + "}", bytes.Length.ToString(), StringComparison.Ordinal)
                .Replace("{digest:" + name + "}", Convert.ToBase64String(SHA1.HashData(bytes)), StringComparison.Ordinal);
        return text;
    }

    static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        if (Host is { } host) Task.Run(() => host.DisposeAsync().AsTask()).Wait(TimeSpan.FromSeconds(10));
        try { Directory.Delete(work, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
