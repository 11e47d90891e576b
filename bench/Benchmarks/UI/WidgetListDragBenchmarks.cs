/*
 * Measures a pointer drag over a horizontal loop list whose cells are filled by Lua callbacks.
 * Setup builds the view, content, hidden pool and cell template, then the Lua side creates the
 * list wrapper and fills it. After 30 frames it performs one full drag as a check and throws if
 * the list never moved. Each DraggedFrame is a complete press, sweep and release, so the next one
 * can start with a new press.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Client.Bindings;
using Engine;
using Engine.UI;
using Engine.UI.EventSystems;
using Ext.UI.LoopGrid;
using KDUI;
using Scripting;

namespace Benchmarks.UI;

/// <summary>
/// The Widgets screen's 500-row horizontal list, bound from Lua through <c>KDUI.LoopHScrollRectKD</c>, dragged back
/// and forth by the pointer for 300 frames while the Lua render callback sets one label per cell. One invocation is
/// the 300 frames; divide by 300 for the cost of a frame.
/// </summary>
[MemoryDiagnoser]
public class WidgetListDragBenchmarks
{
    /// <summary>
    /// Also passed as OperationsPerInvoke, so BenchmarkDotNet already divides the time and the
    /// reported figure is per frame.
    /// </summary>
    const int Frames = 300;

    HeadlessHost host = null!;
    LuaRuntime lua = null!;
    readonly ScriptedInput input = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1 / 60f, 1280, 720);
        ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var root = new SceneObject("Canvas", typeof(RectTransform));
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var view = Rect(root.transform, "RowList", 560, 80);
        view.anchoredPosition = new Vector2(330, -95);
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var content = Rect(view, "Content", 0, 80);
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 1);
        content.gameObject.AddComponent<HorizontalLayoutGroup>().spacing = 4;
        content.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        var pool = Rect(view, "Pool", 10, 10);
        // The pool is inactive, so the cell template under it is not drawn.
        pool.gameObject.SetActive(false);
        var cell = Rect(pool, "Cell", 108, 80);
        cell.anchorMin = cell.anchorMax = cell.pivot = new Vector2(0, 1);
        cell.gameObject.AddComponent<Image>();
        Rect(cell, "Label", 108, 80).gameObject.AddComponent<Text>();
        var list = view.gameObject.AddComponent<LoopHorizontalScrollRect>();
        list.m_Content = content;
        list.prefab = cell.gameObject;
        list.m_cachePool = pool;
        list.m_Vertical = false;
        list.poolSize = 2;
        lua = new LuaRuntime();
        ScriptBinder.Bind(lua);
        lua.SetGlobal("view", view.gameObject);
        // The first callback stores a cell's Text under its id, and the second finds it there by
        // the same id, so a render costs one table lookup and one text write rather than a new
        // search of the cell.
        lua.DoString("""
            labels = {}
            list = KDUI.LoopHScrollRectKD.Create(view)
            list:Initilize(function(cell, id) labels[id] = cell.transform:Find("Label").gameObject:GetComponent("Text") end,
                function(id, index) labels[id].text = "Row " .. index end)
            list:UpdateItemCount(500)
            list:Fill()
            """);
        for (var i = 0; i < 30; i++) host.Step();
        // The field must be set before the trial drag, which reads it.
        this.list = list;
        // The drag must reach the list, or the figure measures an idle frame.
        DraggedFrame();
        // moved counts the frames in which the first shown item was past index 0; zero after a
        // whole drag means the pointer missed the list.
        if (moved == 0) throw new InvalidOperationException("the drag did not move the list");
    }

    LoopHorizontalScrollRect list = null!;
    int moved;

    static RectTransform Rect(Transform parent, string name, float w, float h)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The provider is static and would outlive this host, so it is cleared here.
        ComponentAdapterRegistry.SetProvider(null);
        lua.Dispose();
        host.Dispose();
    }

    /// <summary>300 frames of one drag: the pointer sweeps 500 pixels left and right across the list, 20 a frame.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void DraggedFrame()
    {
        // The middle of the view in screen pixels: the screen centre (640, 360) plus the view's
        // offset (330, -95), which is (970, 265). The view is 560 wide, so 250 to either side
        // stays within its half width of 280.
        var centre = new Vector2(640 + 330, 360 - 95);
        var x = 250f;
        var step = -20f;
        input.MouseDown(centre + new Vector2(x, 0));
        host.Step();
        // The press and the release take one frame each, which leaves 298 moves of the 300.
        for (var i = 1; i < Frames - 1; i++)
        {
            x += step;
            // From 250, 25 steps of 20 reach -250 exactly, where the direction flips, and 25 more
            // lead back. After 298 moves the pointer is at 210, where it is released.
            if (x <= -250 || x >= 250) step = -step;
            input.MoveMouse(centre + new Vector2(x, 0));
            host.Step();
            if (list.itemTypeStart > 0) moved++;
        }
        input.MouseUp();
        host.Step();
    }
}
