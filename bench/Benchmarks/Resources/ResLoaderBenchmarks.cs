/*
 * Measures how a resource manager answers a burst of requests, using bundle files written to a
 * temporary folder. The global set-up writes the bundles and their manifest once; before each
 * iteration the manager is shut down and started again, and the warm case then runs one unmeasured
 * pass. Both benchmarks issue their requests together, then step the host until the callback has
 * counted every answer.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using VUDizori;

namespace Benchmarks.Resources;

/// <summary>
/// 1,000 resource requests over 100 bundles (ten base bundles, each other bundle depending on one or two of them, every tenth request urgent), made
/// in one frame and served to the last answer under the headless host. Cold: every bundle opens from disk; warm:
/// every bundle is cached. The frames each run took are printed at the end.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 10)]
[MemoryDiagnoser]
public class ResLoaderBenchmarks
{
    const int Bundles = 100;
    const int Requests = 1000;
    const string Manifest = "res";

    string root = "";
    HeadlessHost host = null!;
    readonly List<int> coldFrames = new(), warmFrames = new();
    int answered;

    [GlobalSetup]
    public void Setup()
    {
        root = Directory.CreateTempSubdirectory("res-bench-").FullName;
        var entries = new List<(string, string, IEnumerable<string>)>();
        for (var i = 0; i < Bundles; i++)
        {
            var file = ResNameCoder.Encode(Name(i));
            File.WriteAllBytes(Path.Combine(root, file), BundleFile.Write(Name(i), [("main", AssetKind.Text, Encoding.UTF8.GetBytes(Name(i)))]));
            // Dependencies are always base bundles, which have none, so chains are one deep:
            // bundle 37 needs 7 and 3. Bundle 44 lists 4 twice.
            string[] deps = i < 10 ? [] : [Name(i % 10), Name(i / 10 % 10)];
            entries.Add((file, "", deps.Select(ResNameCoder.Encode)));
        }
        File.WriteAllBytes(Path.Combine(root, Manifest), BundleFile.Write(Manifest,
            [(AssetBundleManifest.AssetName, AssetKind.Manifest, AssetBundleManifest.Create(entries).Write())]));
        Application.ConfigureFolders(root);
        host = new HeadlessHost();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// frames to answer {Requests} requests: cold {string.Join(",", coldFrames)}; warm {string.Join(",", warmFrames)}");
        ResMgr.Shutdown();
        host.Dispose();
        Directory.Delete(root, recursive: true);
    }

    static string Name(int i) => "bench/bundle" + i;

    [IterationSetup(Target = nameof(Cold))]
    public void ColdSetup() => Init();

    [IterationSetup(Target = nameof(Warm))]
    public void WarmSetup()
    {
        Init();
        // One request per bundle is enough to load them all, because of the order Serve asks in.
        Serve(Bundles);
    }

    void Init()
    {
        ResMgr.Shutdown();
        var ok = false;
        ResMgr.Init(root, Manifest, r => ok = r);
        // The flag is read straight after Init, so the callback has to run before Init returns.
        if (!ok) throw new InvalidOperationException("the manifest did not load");
    }

    [Benchmark]
    public int Cold() => Record(coldFrames, Serve(Requests));

    [Benchmark]
    public int Warm() => Record(warmFrames, Serve(Requests));

    static int Record(List<int> list, int frames)
    {
        // Warm-up iterations are recorded too, so the printed lists include them.
        list.Add(frames);
        return frames;
    }

    int Serve(int count)
    {
        // Reset before the first request, so an answer that arrives during LoadRes still counts.
        answered = 0;
        // 37 shares no factor with 100, so each run of 100 requests visits every bundle once, in
        // scattered order: 0, 37, 74, 11. A thousand requests ask for each bundle ten times.
        for (var i = 0; i < count; i++)
            ResMgr.LoadRes(Name(i * 37 % Bundles), OnLoaded, null, null, true, false, i % 10 == 0);
        var frames = 0;
        while (answered < count)
        {
            host.Step();
            // A lost answer ends in an exception here instead of an endless loop.
            if (++frames > 1_000_000) throw new TimeoutException($"{answered} of {count} answered");
        }
        return frames;
    }

    void OnLoaded(string name, ResContent? content)
    {
        if (content is null) throw new InvalidOperationException(name + " did not load");
        answered++;
    }
}
