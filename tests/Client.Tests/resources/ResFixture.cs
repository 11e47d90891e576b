using System.Text;
using Client.Core.IO;
using Client.Tests.Core.Runtime;
using Engine;
using Tests.Shared;
using VUDizori;

namespace Client.Tests.Resources;

/// <summary>
/// A headless game with a frame-driven wall clock, a hot-update resource folder and a built-in folder, bundles
/// named by the coder, and the resource core started on them. Everything is torn down on dispose.
/// </summary>
public sealed class ResFixture : IDisposable
{
    public const string ManifestName = "res";

    readonly string root = Directory.CreateTempSubdirectory("res-test-").FullName;
    readonly List<(string file, string hash, IEnumerable<string> deps)> manifest = new();
    readonly LogCapture log = new();
    readonly string[] dataPaths = [Application.dataPath, Application.streamingAssetsPath];

    public ResFixture(float frameSeconds = 1f / 60f)
    {
        Clock = new FrameClock(frameSeconds);
        Directory.CreateDirectory(ResPath);
        Directory.CreateDirectory(Path.Combine(BuiltIn, "StreamingAssets"));
        Application.ConfigureFolders(BuiltIn);
        FileLoader.ResetSource();
    }

    public FrameClock Clock { get; }
    public HeadlessHost Host => Clock.Host;
    public string ResPath => Path.Combine(root, "res");
    public string BuiltIn => Path.Combine(root, "builtin");
    public string Streaming => Path.Combine(BuiltIn, "StreamingAssets");
    public IReadOnlyList<string> Errors => log.Errors;

    /// <summary>Writes a bundle of one text asset "main" holding the resource name, in the hot-update folder or the built-in one.</summary>
    public string Bundle(string name, string[]? deps = null, bool builtIn = false, string asset = "main")
    {
        var file = ResNameCoder.Encode(name);
        var path = Path.Combine(builtIn ? Streaming : ResPath, file);
        File.WriteAllBytes(path, BundleFile.Write(name, [(asset, AssetKind.Text, Encoding.UTF8.GetBytes(name))]));
        List(name, deps);
        return path;
    }

    /// <summary>Lists a bundle in the manifest without writing its file.</summary>
    public void List(string name, string[]? deps = null)
    {
        var file = ResNameCoder.Encode(name);
        if (manifest.All(m => m.file != file)) manifest.Add((file, "", (deps ?? []).Select(ResNameCoder.Encode).ToList()));
    }

    public void WriteManifest(bool builtIn = false)
    {
        var data = AssetBundleManifest.Create(manifest).Write();
        File.WriteAllBytes(Path.Combine(builtIn ? Streaming : ResPath, ManifestName),
            BundleFile.Write(ManifestName, [(AssetBundleManifest.AssetName, AssetKind.Manifest, data)]));
    }

    /// <summary>Starts the resource core on the folders; the manifest answers within the call.</summary>
    public bool Init()
    {
        bool? ok = null;
        ResMgr.Init(ResPath, ManifestName, r => ok = r);
        Assert.NotNull(ok);
        return ok!.Value;
    }

    public bool RunUntil(Func<bool> done, int maxFrames = 600) => Host.RunUntil(done, maxFrames);

    /// <summary>Steps frames until the condition holds or the time-out passes (for work on other threads).</summary>
    public bool RunUntilWithin(Func<bool> done, double seconds = 10)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > end) return false;
            Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    public void Dispose()
    {
        log.Dispose();
        ResMgr.Shutdown();
        ResCache.Shutdown();
        ResLoadQueue.Shutdown();
        AssetBundle.UnloadAllAssetBundles(false);
        Application.platform = RuntimePlatform.LinuxPlayer;
        Application.ConfigureFolders(dataPaths[0], dataPaths[1]);
        FileLoader.ResetSource();
        Clock.Dispose();
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
