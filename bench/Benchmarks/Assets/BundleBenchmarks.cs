using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Assets;

/// <summary>
/// Opening a 50 MB bundle of 2,000 assets: the header and index are read and checked, no asset data. Target:
/// under 5 ms. Also one 25 KB asset read with its hash check.
/// </summary>
[MemoryDiagnoser]
public class BundleBenchmarks
{
    string path = null!;
    AssetBundle? open;

    [GlobalSetup]
    public void Setup()
    {
        path = Path.Combine(Path.GetTempPath(), $"bench-{Environment.ProcessId}.bundle");
        var random = new System.Random(7);
        var assets = new List<(string, AssetKind, byte[])>();
        for (var i = 0; i < 2000; i++)
        {
            var data = new byte[25 * 1024 + i % 7];
            random.NextBytes(data);
            assets.Add(($"asset_{i:D4}", AssetKind.Bytes, data));
        }
        File.WriteAllBytes(path, BundleFile.Write("bench/big", assets));
    }

    [Benchmark]
    public int OpenIndex50MB()
    {
        var bundle = AssetBundle.LoadFromFile(path)!;
        var n = bundle.GetAllAssetNames().Length;
        bundle.Unload(false);
        return n;
    }

    [IterationSetup(Target = nameof(LoadOneAsset))]
    public void OpenForLoad() => open = AssetBundle.LoadFromFile(path);

    [Benchmark]
    public EngineObject? LoadOneAsset() => open!.LoadAsset("asset_1234");

    [IterationCleanup(Target = nameof(LoadOneAsset))]
    public void CloseAfterLoad() => open?.Unload(false);

    [GlobalCleanup]
    public void Cleanup() => File.Delete(path);
}
