using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;
using Ext.UI.LoopGrid;

namespace Benchmarks.UI;

/// <summary>
/// A vertical loop list of 10,000 items with 20 rows of 40 in view: one frame of a flick coasting (the flick is
/// renewed, up and down in turn, whenever it comes to rest), a frame at rest for comparison, and jumping to item 5,000.
/// </summary>
[MemoryDiagnoser]
public class LoopListBenchmarks
{
    HeadlessHost host = null!;
    LoopVerticalScrollRect list = null!;
    float direction = 1;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1 / 60f, 400, 900);
        var root = new SceneObject("Canvas", typeof(RectTransform));
        root.AddComponent<Canvas>();
        var view = Rect(root.transform, "View", 200, 800);
        var content = Rect(view, "Content", 200, 0);
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 1);
        content.gameObject.AddComponent<VerticalLayoutGroup>();
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var pool = Rect(root.transform, "Pool", 10, 10);
        pool.gameObject.SetActive(false);
        var cell = Rect(pool, "Row", 200, 40);
        list = view.gameObject.AddComponent<LoopVerticalScrollRect>();
        list.m_Content = content;
        list.prefab = cell.gameObject;
        list.m_cachePool = pool;
        list.poolSize = 4;
        list.InitLoopRect();
        list.onRenderFunc = (_, _) => { };
        list.totalCount = 10_000;
        list.RefillCells(0);
        for (var i = 0; i < 120; i++) host.Step();
    }

    static RectTransform Rect(Transform parent, string name, float w, float h)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void CoastingFrame()
    {
        if (list.velocity == Vector2.Zero)
        {
            list.velocity = new Vector2(0, 4000 * direction);
            direction = -direction;
        }
        host.Step();
    }

    /// <summary>The same frame with the list at rest: what the frame costs without the list's work.</summary>
    [Benchmark(Baseline = true)]
    public void RestingFrame()
    {
        list.velocity = Vector2.Zero;
        host.Step();
    }

    [Benchmark]
    public void ScrollToTheMiddle() => list.Scroll(5000);
}
