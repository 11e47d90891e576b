/*
 * Measures EventSystem.RaycastAll at one fixed point over a canvas of overlapping images. Setup
 * builds the tree, runs a few frames and only then makes the pointer; each Raycast reuses that
 * pointer and one result list. BenchmarkDotNet repeats the whole set-up for both values of
 * IgnoredParents, which decides whether the groups carry the filter.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;
using Engine.UI.EventSystems;
using KDUI;

namespace Benchmarks.UI;

/// <summary>A raycast over 2,000 image targets in 40 groups, with and without an ignore-raycast filter on each group.</summary>
[MemoryDiagnoser]
public class IgnoreRaycastBenchmarks
{
    [Params(false, true)]
    public bool IgnoredParents;

    HeadlessHost host = null!;
    EventSystem events = null!;
    PointerEventData pointer = null!;
    readonly List<RaycastResult> results = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(width: 1280, height: 720);
        events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new SceneObject("canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        for (var g = 0; g < 40; g++)
        {
            var group = new SceneObject("group", typeof(RectTransform));
            var gr = (RectTransform)group.transform;
            gr.SetParent(canvas.transform, false);
            gr.anchorMin = gr.anchorMax = gr.pivot = Vector2.Zero;
            if (IgnoredParents) group.AddComponent<IgnoreRaycast>();
            for (var i = 0; i < 50; i++)
            {
                var o = new SceneObject("image", typeof(RectTransform));
                var rt = (RectTransform)o.transform;
                rt.SetParent(gr, false);
                rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
                // Every target covers the probed point, so each one runs its filter test.
                rt.sizeDelta = new Vector2(400, 400);
                // The lower left corners run from (0, 0) to (98, 78), so even the last image spans
                // 98 to 498 across and 78 to 478 up, around the point (200, 200).
                rt.anchoredPosition = new Vector2(i * 2, g * 2);
                o.AddComponent<Image>();
            }
        }
        host.RunFrames(3);
        pointer = new PointerEventData(events) { position = new Vector2(200, 200) };
    }

    [Benchmark(Description = "raycast over 2,000 targets")]
    public int Raycast()
    {
        // Clear keeps the list's capacity, so growth of the list does not recur in the allocation
        // figures.
        results.Clear();
        events.RaycastAll(pointer, results);
        return results.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
