/*
 * Builds the small headless UI that the loop list tests share and steps it frame by frame. The
 * constructor lays out view, content, parked template and list, then initialises the list unless
 * the caller wants to do that. Tests change the list, call Fill or Step, and read Shown, X, Y,
 * renders and created. Step compares the content's children with the index range the list claims
 * after each frame, so a break in recycling shows up at the frame where it happens.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.EventSystems;
using Ext.UI.LoopGrid;

namespace Client.Tests.UI.Lists;

/// <summary>Records the binding messages a cell receives.</summary>
public sealed class CellProbe : Behaviour
{
    /// <summary>
    /// The start value cannot be mistaken for a bound index, even in an unbounded list, which binds
    /// indices below zero.
    /// </summary>
    public int index = int.MinValue;
    /// <summary>
    /// "unset" tells a cell that received no content message from one that received null.
    /// </summary>
    public object? content = "unset";
    public int returns;

    public void ScrollCellIndex(int i) => index = i;
    public void ScrollCellContent(object? c) => content = c;
    public void ScrollCellReturn() => returns++;
}

/// <summary>
/// A 400x600 headless screen with an event system and a canvas; a loop list view over (0, 50)-(w, 50+h) with
/// its content anchored at the view's top-left (a column or a grid sized by a content fitter), a cell template
/// of 80 units with a <see cref="CellProbe"/> and an active holder for parked cells. 60 frames a second.
/// </summary>
public sealed class LoopListScene : IDisposable
{
    public readonly HeadlessHost host = new(1 / 60f, 400, 600);
    public readonly ScriptedInput input = new();
    public readonly Canvas canvas;
    public readonly RectTransform view, content;
    public readonly SceneObject template;
    public readonly Transform holder;
    public readonly LoopScrollRect list;
    public readonly List<(int code, int index)> renders = new();
    public readonly List<int> created = new();

    /// <summary>
    /// A gridCount of 0 gives a single row or column, and constraint then has no effect. With
    /// build: false the list is wired but InitLoopRect is left to the caller, as when a wrapper
    /// does it.
    /// </summary>
    public LoopListScene(bool horizontal = false, float w = 200, float h = 500, float cell = 80, float spacing = 0,
        int gridCount = 0, GridLayoutGroup.Constraint constraint = GridLayoutGroup.Constraint.FixedColumnCount, bool build = true)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var root = new SceneObject("Canvas", typeof(RectTransform));
        canvas = root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        view = Rect(root.transform, "View", 0, 50, w, h);
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        content = Rect(view, "Content", 0, 0, horizontal ? 0 : w, horizontal ? h : 0);
        // With the top-left corner as anchor and pivot, the content grows right and down from the
        // view's corner, so scrolling on makes Y positive and X negative. Six 80-unit cells in a
        // 450 view end at Y = 480 - 450 = 30.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 1);
        content.anchoredPosition = Vector2.Zero;
        if (gridCount > 0)
        {
            var grid = content.gameObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(cell, cell);
            grid.spacing = new Vector2(spacing, spacing);
            grid.constraint = constraint;
            grid.constraintCount = gridCount;
        }
        else if (horizontal) content.gameObject.AddComponent<HorizontalLayoutGroup>().spacing = spacing;
        else content.gameObject.AddComponent<VerticalLayoutGroup>().spacing = spacing;
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        // The content is fitted only along the axis it scrolls. && binds before ||, so a grid with
        // a fixed row count is fitted sideways too, even without the horizontal flag.
        if (horizontal || gridCount > 0 && constraint == GridLayoutGroup.Constraint.FixedRowCount) fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        else fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // The inactive template lives in the holder next to the parked cells, so a count of parked
        // cells is the holder's child count less one.
        holder = Rect(root.transform, "Pool", 300, 0, 10, 10);
        template = Rect(holder, "Cell", 0, 0, horizontal ? cell : w, horizontal ? h : cell).gameObject;
        template.AddComponent<CellProbe>();
        template.SetActive(false);
        list = horizontal ? view.gameObject.AddComponent<LoopHorizontalScrollRect>() : view.gameObject.AddComponent<LoopVerticalScrollRect>();
        list.m_Content = content;
        list.prefab = template;
        list.m_cachePool = holder;
        list.onRenderFunc = (code, index) => renders.Add((code, index));
        list.onInstanceFunc = (_, code) => created.Add(code);
        // Initialisation comes last because content, template, holder and callbacks are assigned
        // just above.
        if (build) list.InitLoopRect();
    }

    /// <summary>
    /// With anchors and pivot at zero, x and y are the offset of the lower-left corner from the
    /// parent's, so for a child of the full-screen canvas they read as screen coordinates.
    /// </summary>
    public static RectTransform Rect(Transform parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            AssertInvariant();
        }
    }

    /// <summary>Sets the count, fills from the top and lets the list grow its cells over the view.</summary>
    public void Fill(int count, int frames = 30)
    {
        // The count is set before the refill, which fills against it.
        list.totalCount = count;
        list.RefillCells(0);
        Step(frames);
    }

    /// <summary>
    /// Measured from the first cell held, not from item 0: in a single column of 80-unit cells the
    /// distance scrolled is Y + 80 * itemTypeStart.
    /// </summary>
    public float Y => content.anchoredPosition.Y;
    public float X => content.anchoredPosition.X;

    /// <summary>
    /// A child without a probe reads as int.MinValue instead of being skipped, so a stray object
    /// makes the invariant fail.
    /// </summary>
    public int[] Shown => Enumerable.Range(0, content.childCount).Select(i => content.GetChild(i).gameObject.GetComponent<CellProbe>()?.index ?? int.MinValue).ToArray();

    /// <summary>The content's children are exactly the cells of itemTypeStart .. itemTypeEnd - 1, in order.</summary>
    public void AssertInvariant()
    {
        // An end below the start counts as an empty range, since Enumerable.Range throws on a
        // negative count. A start of 3 and an end of 7 expect 3, 4, 5, 6.
        var expected = Enumerable.Range(list.itemTypeStart, Math.Max(0, list.itemTypeEnd - list.itemTypeStart)).ToArray();
        Assert.Equal(expected, Shown);
    }

    public void Dispose() => host.Dispose();
}
