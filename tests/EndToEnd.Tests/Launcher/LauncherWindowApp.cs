/*
 * Prepares everything the launcher needs to run in a real window against a local update server.
 * The constructor builds the content, writes an update package, points the configuration at a free
 * port, redirects the Application folders, then opens the window and loads the splash scene. The
 * server stays off until StartServer is called, so a test can first watch the launcher fail to
 * reach it. Frames advance only through RunUntil, Screenshot or Host. Application's settings are
 * shared by the whole process, so Dispose must run to put the old ones back.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using DevServer;
using Engine;
using Engine.Raylib;
using ContentBuilder;
using KDAppLancher;

namespace EndToEnd.Tests.Launcher;

/// <summary>
/// The launcher in a real window, in temporary folders: the repository's content built as the app ships it, a
/// built-in configuration pointing at a DevServer that offers one package of incompressible bytes; drawn frame by
/// frame.
/// </summary>
public sealed class LauncherWindowApp : IDisposable
{
    public const int Width = 960;
    public const int Height = 540;
    /// <summary>
    /// The size of the one file inside the package; the zip is a little larger because of its
    /// headers.
    /// </summary>
    public const int PackageBytes = 2_000_000;

    readonly DirectoryInfo work = Directory.CreateTempSubdirectory("launcher-window-");
    /// <summary>
    /// Field initialisers run before the constructor's body, so these four hold the values from
    /// before it changes them.
    /// </summary>
    readonly string oldData = Application.dataPath;
    readonly string oldRaw = Application.streamingAssetsPath;
    readonly string oldPersistent = Application.persistentDataPath;
    readonly Action<string> oldOpener = Application.UrlOpener;

    public LauncherWindowApp()
    {
        var data = Path.Combine(work.FullName, "data");
        // Comes before the configuration is written, because nothing else here makes the
        // Resources/Cfg folder.
        BuildCommand.Build(new BuildOptions(ContentFolder, data));
        ServerRoot = Directory.CreateDirectory(Path.Combine(work.FullName, "server")).FullName;
        WritePackage();
        // Chosen now, though the server starts later, because the configuration has to name it.
        port = FreePort();
        File.WriteAllText(Path.Combine(data, "Resources", "Cfg", "AppCfg_debug.json"),
            $$"""{"update_url":"http://127.0.0.1:{{port}}/version","clientVersion":"1.0.0","resVersion":"1.0.0","needUpdate":true,"contact_url":"http://127.0.0.1/contact"}""");
        Application.ConfigureFolders(data, null, Path.Combine(work.FullName, "persist"));
        // Opening a link does nothing during the run, so no browser starts.
        Application.UrlOpener = _ => { };
        Host = new WindowHost("launcher-" + Guid.NewGuid().ToString("N")[..8], Width, Height);
        LauncherScenes.Register();
        SceneManager.LoadScene(LauncherScenes.Splash);
    }

    readonly int port;

    public WindowHost Host { get; }

    /// <summary>The update server, once started.</summary>
    public DevServerHost? Server { get; private set; }

    public string ServerRoot { get; }

    /// <summary>Starts the update server on the port the configuration names.</summary>
    public DevServerHost StartServer() =>
        Server = Task.Run(() => DevServerHost.StartAsync(new DevServerOptions { Root = ServerRoot, Port = port })).GetAwaiter().GetResult();

    /// <summary>Draws frames until <paramref name="condition"/> held for <paramref name="settleFrames"/> frames in a row.</summary>
    public void RunUntil(Func<bool> condition, int settleFrames = 20, int maxFrames = 3600)
    {
        var held = 0;
        for (var i = 0; i < maxFrames; i++)
        {
            Host.Run(1);
            // One false reading sets the count back to zero: with 20 settle frames, 19 true
            // readings and a false one start the count again.
            held = condition() ? held + 1 : 0;
            if (held >= settleFrames) return;
        }
        throw new TimeoutException($"The screen did not settle within {maxFrames} frames");
    }

    /// <summary>Draws one more frame and saves it.</summary>
    public void Screenshot(string path) => Host.Run(1, path);

    /// <summary>
    /// Binding to port 0 makes the system pick an unused port; disposing the probe on return frees
    /// it for the server.
    /// </summary>
    static int FreePort()
    {
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        return ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
    }

    void WritePackage()
    {
        var source = Directory.CreateDirectory(Path.Combine(work.FullName, "package")).FullName;
        var bulk = new byte[PackageBytes];
        // The fixed seed gives the same bytes, and so the same download, on every run.
        new System.Random(7).NextBytes(bulk);
        Directory.CreateDirectory(Path.Combine(source, "res"));
        File.WriteAllBytes(Path.Combine(source, "res", "bulk.bin"), bulk);
        Directory.CreateDirectory(Path.Combine(ServerRoot, "res"));
        var zip = Path.Combine(ServerRoot, "res", "p101.zip");
        // Storing without compression keeps the zip near PackageBytes; without the base folder,
        // its entry is res/bulk.bin.
        ZipFile.CreateFromDirectory(source, zip, CompressionLevel.NoCompression, false);
        // The list below states the finished zip's length and digest, so it can only be written
        // after the zip.
        var bytes = File.ReadAllBytes(zip);
        // This string is not interpolated: {server} goes into the file as it stands, and \/ is
        // JSON's escaped slash.
        File.WriteAllText(Path.Combine(ServerRoot, "version.json"),
            """{"code":0,"msg":"ok","info":{"clientVersion":"1.0.0","clientUrl":"","resourceVersion":"1.0.1","resourceUrl":"{server}\/res\/","is_enforce_update":"0","download_url":"{server}\/","updateListUrl":"{server}\/list","check_version_num":"3"}}""");
        // The source version equals the resVersion in the configuration, and the target equals
        // resourceVersion above. Despite its name, filecrc carries a Base64 SHA-1 digest.
        File.WriteAllText(Path.Combine(ServerRoot, "list.json"),
            $$"""{"lst":[{"srcver":"1.0.0","dstver":"1.0.1","size":{{bytes.Length}},"package":"p101.zip","filecrc":"{{Convert.ToBase64String(SHA1.HashData(bytes))}}"}]}""");
    }

    /// <summary>The repository's content folder.</summary>
    static string ContentFolder
    {
        get
        {
            // Climbs from the test binaries towards the root; CoreCfg.json tells the wanted folder
            // from another one named content.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, "Resources", "Cfg", "CoreCfg.json"))) return candidate;
            }
            throw new DirectoryNotFoundException("content/ not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>
    /// The view and window go first, then the server, with at most ten seconds to stop; the folders
    /// are restored before the temporary one is deleted.
    /// </summary>
    public void Dispose()
    {
        KDAppLancher.Loading.LaunchLoadingView.Release();
        Host.Dispose();
        if (Server is { } server) Task.Run(() => server.DisposeAsync().AsTask()).Wait(TimeSpan.FromSeconds(10));
        Application.UrlOpener = oldOpener;
        Application.ConfigureFolders(oldData, oldRaw, oldPersistent);
        KDAppLancher.Setting.LaunchSetting.Release();
        KDAppLancher.Setting.LaunchConfig.Release();
        KDAppLancher.Setting.PlatformSetting.Release();
        try { work.Delete(true); }
        catch (IOException) { }
    }
}
