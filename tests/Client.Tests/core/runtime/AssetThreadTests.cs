using System.Collections;
using Engine;
using VUDizori;

namespace Client.Tests.Core.Runtime;

public class AssetThreadTests
{
    static IEnumerator Count(List<int> frames, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            frames.Add(Time.frameCount);
            yield return null;
        }
    }

    [Fact]
    public void RoutinesRunAcrossFramesOnOneSurvivingHost()
    {
        using var host = new HeadlessHost();
        AssetThread.Release();
        var frames = new List<int>();
        AssetThread.LoadFileFromAnsyc(Count(frames, 3));
        var first = AssetThread.Instance;
        Assert.Equal(AssetThread.HostName, first.gameObject.name);
        SceneManager.RegisterScene("Other", _ => { });
        SceneManager.LoadScene("Other");
        host.RunFrames(5);
        Assert.Equal(3, frames.Count);
        Assert.Equal(frames.Order().Distinct(), frames);
        Assert.Same(first, AssetThread.Instance);
        AssetThread.Release();
    }

    [Fact]
    public void AfterReleaseANewHostRunsTheRoutineAndTheOldRoutinesStop()
    {
        using var host = new HeadlessHost();
        AssetThread.Release();
        var old = new List<int>();
        AssetThread.DoTaskAnsyc(Count(old, 100));
        var first = AssetThread.Instance;
        host.Step();
        AssetThread.Release();
        var countAtRelease = old.Count;
        var fresh = new List<int>();
        AssetThread.DoTaskAnsyc(Count(fresh, 2));
        host.RunFrames(3);
        Assert.False(first.IsAlive());
        Assert.NotSame(first, AssetThread.Instance);
        Assert.Equal(2, fresh.Count);
        Assert.Equal(countAtRelease, old.Count);
        AssetThread.Release();
    }

    [Fact]
    public void AnExistingHostObjectGetsTheComponent()
    {
        using var host = new HeadlessHost();
        AssetThread.Release();
        var existing = new SceneObject(AssetThread.HostName);
        AssetThread.initilize();
        Assert.Same(existing, AssetThread.Instance.gameObject);
        AssetThread.Release();
    }

    sealed class Sink(string name, List<string> seen) : ILoadProgressSink
    {
        public void Report(int stage, float progress, string text) => seen.Add($"{name}:{stage}:{progress}:{text}");
    }

    [Fact]
    public void TheFirstSinkIsKeptUntilCleared()
    {
        var seen = new List<string>();
        ResLoadProgress.ClearSink();
        ResLoadProgress.Report(0, 0.5f, "nobody listens");
        ResLoadProgress.SetSink(new Sink("a", seen));
        ResLoadProgress.SetSink(new Sink("b", seen));
        ResLoadProgress.Report(2, 0.25f, "x");
        ResLoadProgress.ClearSink();
        ResLoadProgress.SetSink(new Sink("c", seen));
        ResLoadProgress.Report(1, 1f, "");
        ResLoadProgress.ClearSink();
        Assert.Equal(["a:2:0.25:x", "c:1:1:"], seen);
    }
}
