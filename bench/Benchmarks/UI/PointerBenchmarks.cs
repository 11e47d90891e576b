using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Benchmarks.UI;

/// <summary>
/// CPU time of pointer routing over one canvas of 2,000 images (every one a raycast target): a quiet frame
/// for comparison, a frame with one mouse move (raycast, enter and exit), and a frame with a click.
/// </summary>
[MemoryDiagnoser]
public class PointerBenchmarks
{
    HeadlessHost host = null!;
    readonly ScriptedInput input = new();
    int step;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(width: 1280, height: 720);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new SceneObject("canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        for (var i = 0; i < 2000; i++)
        {
            var o = new SceneObject("image", typeof(RectTransform));
            var rt = (RectTransform)o.transform;
            rt.SetParent(canvasObject.transform, false);
            rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
            rt.sizeDelta = new Vector2(24, 16);
            rt.anchoredPosition = new Vector2(i % 50 * 25, i / 50 * 18);
            o.AddComponent<Image>();
        }
        host.RunFrames(3);
    }

    Vector2 Next() => new(step++ % 50 * 25 + 5, 100);

    [Benchmark(Baseline = true, Description = "frame, no input")]
    public void QuietFrame() => host.Step();

    [Benchmark(Description = "frame, one mouse move")]
    public void MoveFrame()
    {
        input.MoveMouse(Next());
        host.Step();
    }

    [Benchmark(Description = "frame, one click")]
    public void ClickFrame()
    {
        input.Click(Next());
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
