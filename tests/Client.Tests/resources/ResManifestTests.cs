/*
 * Checks how the bundle manifest is found, opened and closed around start-up and shutdown. Each
 * test writes bundles and a manifest through ResFixture, starts the loading core, and then
 * inspects the static loader state. That state outlives a single test, so the tests end by
 * shutting down or clearing what they set.
 */
using Client.Core.IO;
using Engine;
using VUDizori;

namespace Client.Tests.Resources;

public class ResManifestTests
{
    sealed class Progress : ILoadProgressListener
    {
        public readonly List<string> Log = new();
        public void OnProgress(int stage, float progress, string text) => Log.Add($"{stage}:{progress}:{text}");
    }

    [Fact]
    public void AManifestOnlyInThePackageIsFoundAndReportsStageOneBeforeItOpens()
    {
        using var f = new ResFixture();
        f.Bundle("a", ["b"]);
        f.Bundle("b");
        f.WriteManifest(builtIn: true);
        var progress = new Progress();
        ResLoadProgress.ClearSink();
        LoadProgress.SetListener(progress);
        // A second listener does not displace the first: the single expected entry has to arrive
        // in the log of the one set before it.
        LoadProgress.SetListener(new Progress());
        try
        {
            Assert.True(f.Init());
            Assert.Equal(["1:1:" + ResManifest.ProgressText], progress.Log);
            // Skipping the first candidate leaves only b, the name given as the dependency of a.
            Assert.Equal(["b"], ResLoader.Instance.GetCandidates("a", false).Skip(1).Select(c => c.Name));
            // the manifest bundle is closed once read, so the core can start again after a shutdown
            ResMgr.Shutdown();
            Assert.True(f.Init());
        }
        finally
        {
            ResLoadProgress.ClearSink();
        }
    }

    /// <summary>
    /// Android lowers the requested name, so "RES" still finds the manifest written as "res". Linux
    /// keeps the case, and there the same request misses.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "res", true)]
    [InlineData(RuntimePlatform.Android, "RES", true)]
    [InlineData(RuntimePlatform.LinuxPlayer, "RES", false)]
    [InlineData(RuntimePlatform.LinuxPlayer, "res", true)]
    public void PhonesLookForTheManifestInLowerCase(RuntimePlatform platform, string name, bool found)
    {
        using var f = new ResFixture();
        f.WriteManifest();
        Application.platform = platform;
        FileLoader.ResetSource();
        // Null means the callback has not run, so the later comparison also proves that Load
        // answers before it returns.
        bool? ok = null;
        ResLoader.Create();
        ResManifest.Load(f.ResPath, name, (_, r) => ok = r);
        Assert.Equal(found, ok);
        ResManifest.Shutdown();
        Assert.False(ResManifest.Instance.IsLoaded);
    }

    [Fact]
    public void StartUpNamesOpenAndCloseTheSameCore()
    {
        using var f = new ResFixture();
        f.Bundle("a");
        f.WriteManifest();
        bool? ok = null;
        AssetBundleMgr.LoadManifest(f.ResPath, ResFixture.ManifestName, r => ok = r);
        Assert.True(ok);
        Assert.Equal(f.ResPath, ResLoader.Instance.RootPath);
        ResContent? got = null;
        ResMgr.LoadRes("a", (_, c) => got = c, null, null, true, false, false);
        Assert.True(f.RunUntilWithin(() => got is not null));
        AssetBundleMgr.Release();
        Assert.False(ResLoader.Exists);
        Assert.Null(ResMgr.GetContent("a"));
        // The content object is still referenced here, but the release has taken its bundle away.
        Assert.Null(got!.Bundle);
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
    }
}
