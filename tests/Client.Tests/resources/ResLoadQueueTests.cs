/*
 * Exercises the queue that runs load tasks in batches, and the bundle loaders that choose between
 * the hot-update folder and the package. Tests of the queue call Init on the fixture first, add
 * tasks with AddAsync and then step frames, since a task's callbacks normally come in a later
 * frame. Two tests call a loader directly to see which path it tries. Failure is checked through
 * the reason text given to the failure callback.
 */
using Engine;
using VUDizori;

namespace Client.Tests.Resources;

public class ResLoadQueueTests
{
    [Fact]
    public void TasksStartInBatchesOfTenAndABatchRetiresWhole()
    {
        using var f = new ResFixture();
        f.Init();
        // The records are already cached, so the tasks need no files and their timing depends on
        // the batching alone.
        for (var i = 0; i < 25; i++) ResCache.Instance.Add(new ResContent("r" + i, new TextAsset("r" + i, "x")));
        var firedAt = new List<int>();
        for (var i = 0; i < 25; i++)
            ResLoadQueue.AddAsync("req", "r" + i, LoadMethod.WWW, (_, _, _) => firedAt.Add(Time.frameCount), null, null, false);
        Assert.True(f.RunUntil(() => firedAt.Count == 25, 20));
        // Grouping by frame number turns 25 tasks into 10, 10 and 5, which shows that a batch's
        // callbacks share one frame.
        Assert.Equal([10, 10, 5], firedAt.GroupBy(x => x).Select(g => g.Count()));
    }

    [Fact]
    public void ATaskAddedWhileABatchRunsWaitsForTheNextBatch()
    {
        using var f = new ResFixture();
        f.Init();
        f.Bundle("slow");
        ResCache.Instance.Add(new ResContent("quick", new TextAsset("quick", "x")));
        var log = new List<string>();
        ResLoadQueue.AddAsync("req", "slow", LoadMethod.WWW, (_, n, _) => log.Add(n), (_, n, _) => log.Add(n + "!"), null, false);
        // Two steps put the batch with "slow" under way before "quick" is added. "quick" is cached
        // and needs no file, so its second place in the log comes from waiting for the batch.
        f.Host.Step();
        f.Host.Step();
        ResLoadQueue.AddAsync("req", "quick", LoadMethod.WWW, (_, n, _) => log.Add(n), null, null, false);
        Assert.True(f.RunUntilWithin(() => log.Count == 2));
        Assert.Equal(["slow", "quick"], log);
    }

    [Fact]
    public void FailuresCarryTheLoadersReasonAndAnEmptyNameFailsAtOnce()
    {
        using var f = new ResFixture();
        f.Init();
        string? reason = null;
        var loaded = false;
        ResLoadQueue.AddAsync("req", "nothing/here", LoadMethod.WWW, (_, _, _) => loaded = true, (_, _, r) => reason = r, null, false);
        Assert.True(f.RunUntilWithin(() => reason is not null));
        Assert.False(loaded);
        Assert.Equal("reason: " + Path.Combine(Application.streamingAssetsPath, ResNameCoder.Encode("nothing/here")) + " not found", reason);
        string? empty = null;
        // An empty name gets the text "null" as its return value, and the failure callback runs
        // within the call. The path in the reason is empty, which leaves two spaces before "not
        // found".
        Assert.Equal("null", ResLoadQueue.AddAsync("req", "", LoadMethod.WWW, null, (_, _, r) => empty = r, null, false));
        Assert.Equal("reason:  not found", empty);
    }

    /// <summary>
    /// The bundle exists nowhere, so the reason names the last path tried, and that is the package
    /// path for the platform. The placeholders are filled in the test because the folders differ
    /// from run to run.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "{data}!assets/{file}")]
    [InlineData(RuntimePlatform.LinuxPlayer, "{streaming}/{file}")]
    [InlineData(RuntimePlatform.WindowsPlayer, "{streaming}/{file}")]
    public void ABundleMissingFromTheHotUpdateFolderIsLookedForInThePackage(RuntimePlatform platform, string expected)
    {
        using var f = new ResFixture();
        Application.platform = platform;
        var file = ResNameCoder.Encode("ui/nowhere");
        string? reason = null;
        new AndroidABLoad().LoadBundle(file, Path.Combine(f.ResPath, file), (b, r) => reason = r);
        Assert.True(f.RunUntil(() => reason is not null, 10));
        var path = expected.Replace("{data}", Application.dataPath).Replace("{streaming}", Application.streamingAssetsPath).Replace("{file}", file);
        Assert.Equal("reason: " + path + " not found", reason);
    }

    [Fact]
    public void OnWindowsFileUrlsAreOpenedWithoutTheirScheme()
    {
        using var f = new ResFixture();
        Application.platform = RuntimePlatform.WindowsPlayer;
        var file = Path.GetFileName(f.Bundle("ui/win"));
        Application.streamingAssetsPath = "file://" + f.ResPath;
        AssetBundle? got = null;
        new BaseABLoad().LoadBundle(file, Path.Combine(f.BuiltIn, file), (b, _) => got = b);
        Assert.True(f.RunUntilWithin(() => got is not null));
    }

    [Fact]
    public void AnOpenThatNeverAnswersFailsAfterTheTimeOut()
    {
        // One frame lasts one second, so the time-out is reached after about as many frames as it
        // has seconds; the limit below adds five.
        using var f = new ResFixture(frameSeconds: 1f);
        f.Init();
        f.Bundle("stuck");
        string? reason = null;
        ResLoadQueue.AddAsync("req", "stuck", LoadMethod.WWW, null, (_, _, r) => reason = r, null, false);
        // The load has to be under way before its host is destroyed, otherwise the open routine
        // would not be the part that goes silent.
        f.Host.Step();
        // the host of the open routine goes away mid-load, so the routine never answers
        SceneObject.DestroyImmediate(AssetThread.Instance.gameObject);
        Assert.True(f.RunUntil(() => reason is not null, (int)ResLoadQueue.LoadTimeoutSeconds + 5));
        Assert.Contains("did not open within", reason);
    }
}
