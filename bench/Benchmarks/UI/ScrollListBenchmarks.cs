/*
 * Measures two scroll controls on one headless host. FlickFrame moves the limited list's content
 * by hand and steps the host, carrying its position and direction over from one invocation to the
 * next. SortScrollBuild500 steps no frame: it builds a whole list under sortView, counts its
 * children and destroys it again, so each invocation starts from the same state.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using KDUI;

namespace Benchmarks.UI;

/// <summary>
/// A frame of a limited list of 9 recycled items over 10,000 entries while a flick carries it 250 units a frame
/// (from end to end, then back), with a trivial update callback; and a sort scroll building and arranging 500 items.
/// </summary>
[MemoryDiagnoser]
public class ScrollListBenchmarks
{
    HeadlessHost host = null!;
    RectTransform content = null!;
    RectTransform sortView = null!;
    float y, speed = 250;
    int updates;

    static RectTransform Rect(string name, Transform? parent, float w, float h)
    {
        var r = (RectTransform)new SceneObject(name, typeof(RectTransform)).transform;
        if (parent is not null) r.SetParent(parent, false);
        r.sizeDelta = new Vector2(w, h);
        return r;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(width: 800, height: 600);
        var view = Rect("view", null, 200, 300);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = true;
        scroll.inertia = false;
        content = Rect("content", view, 200, 0);
        var template = Rect("item", content, 200, 100);
        var control = LimitScrollControl.Create(content.gameObject);
        control.Initilize(template, 9, 10000, null, (_, _, _) => updates++);
        sortView = Rect("sortView", null, 200, 300);
        sortView.gameObject.AddComponent<ScrollRect>().vertical = true;
        host.Step();
    }

    [Benchmark]
    public void FlickFrame()
    {
        y += speed;
        // The entries are 10,000 × 100 units long and the view 300, so the end is at 999,700.
        // Going up, y reaches 999,750, the speed flips, and the next frame is at 999,500; at the
        // start, -250 is followed by 0. One step back is enough to be in range, so the direction
        // does not flip twice.
        if (y > 10000 * 100 - 300 || y < 0) speed = -speed;
        content.anchoredPosition = new Vector2(0, y);
        host.Step();
    }

    [Benchmark]
    public int SortScrollBuild500()
    {
        var list = Rect("list", sortView, 200, 0);
        var template = Rect("item", list, 200, 40);
        var control = SortScrollControl.Create(list.gameObject)!;
        control.Initilize(template, 500, null, null);
        var count = list.childCount;
        // Destroyed at once, after the count is read, because no frame runs here between
        // invocations.
        SceneObject.DestroyImmediate(list.gameObject);
        return count;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
