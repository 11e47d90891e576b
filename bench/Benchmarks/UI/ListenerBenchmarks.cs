/*
 * Measures whole host frames over a grid of elements with listeners, once idle and once with a
 * scripted click. Setup builds the scene, attaches the element listeners, registers the global
 * input callbacks and runs three frames before anything is timed. ClickFrame queues its click
 * before stepping the host, so that the stepped frame handles it. Cleanup has to undo the global
 * registrations as well as the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;
using Engine.UI.EventSystems;
using KDInput;
using KDUI;

namespace Benchmarks.UI;

/// <summary>
/// CPU time of a frame over 2,000 listener elements (click and long-press listeners in turn, each with trivial
/// callbacks) and an input manager whose 12 slots hold 10 trivial callbacks each: a frame without input and a
/// frame with a click on one element.
/// </summary>
[MemoryDiagnoser]
public class ListenerBenchmarks
{
    HeadlessHost host = null!;
    readonly ScriptedInput input = new();
    /// <summary>
    /// step picks the column of the next click; calls is the shared counter that gives the
    /// callbacks a visible effect.
    /// </summary>
    int step, calls;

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
            var o = new SceneObject("element", typeof(RectTransform));
            var rt = (RectTransform)o.transform;
            rt.SetParent(canvasObject.transform, false);
            rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
            rt.sizeDelta = new Vector2(24, 16);
            // A grid of 50 columns and 40 rows with gaps of 1 and 2 units, so no two elements
            // overlap. The last one, i = 1999, starts at (1225, 702) and ends at (1249, 718),
            // still inside the 1280 × 720 screen.
            rt.anchoredPosition = new Vector2(i % 50 * 25, i / 50 * 18);
            o.AddComponent<Image>();
            if (i % 2 == 0)
            {
                var l = EventListener.Get(o, i);
                l.setCooldown(0);
                l.onClick = _ => calls++;
                l.onDown = _ => calls++;
                l.onUp = _ => calls++;
            }
            else
            {
                var l = LongPressEventListener.Get(o, i);
                l.setCooldown(0);
                l.onClick = _ => calls++;
                l.onDown = _ => calls++;
                l.onLongPress = _ => calls++;
            }
        }
        for (var n = 0; n < 10; n++)
        {
            InputMgr.AddTouchBeginListener((_, _) => calls++);
            InputMgr.AddTouchMoveListener((_, _) => calls++);
            InputMgr.AddTouchHoldListener((_, _) => calls++);
            InputMgr.AddTouchEndListener((_, _) => calls++);
            InputMgr.AddClickListener((_, _) => calls++);
            InputMgr.AddMulTouchHoldListener((_, _) => calls++);
            InputMgr.AddMulTouchMoveListener((_, _) => calls++);
            InputMgr.AddMulTouchEndListener(() => calls++);
            InputMgr.AddScaleListener(_ => calls++);
            InputMgr.AddKeyUpListener(_ => calls++);
            InputMgr.AddKeyHoldListener(_ => calls++);
            InputMgr.AddKeyDownListener(_ => calls++);
        }
        host.RunFrames(3);
    }

    [Benchmark(Baseline = true, Description = "frame, no input")]
    public void QuietFrame() => host.Step();

    [Benchmark(Description = "frame, one click")]
    public void ClickFrame()
    {
        // Height 100 falls in row 5, which spans 90 to 106, and the 5 added units land inside the
        // element: step 7 gives x = 180 in the element from 175 to 199. Successive clicks move one
        // column on, so they alternate between the two listener kinds, and wrap after 50.
        input.Click(new Vector2(step++ % 50 * 25 + 5, 100));
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The callbacks were added through static calls and belong to no object of the host, so
        // they are released separately.
        InputMgr.Release();
        host.Dispose();
    }
}
