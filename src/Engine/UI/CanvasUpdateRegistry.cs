namespace Engine.UI;

/// <summary>The stages of a canvas update, in order.</summary>
public enum CanvasUpdate { Prelayout = 0, Layout = 1, PostLayout = 2, PreRender = 3, LatePreRender = 4 }

/// <summary>Something that rebuilds in the canvas update: layout first, then graphics.</summary>
public interface ICanvasElement
{
    Transform transform { get; }

    void Rebuild(CanvasUpdate executing);

    void LayoutComplete();

    void GraphicUpdateComplete();

    bool IsDestroyed();
}

/// <summary>
/// Elements waiting for a layout or a graphic rebuild. Once a frame before drawing (or at once through
/// <see cref="Canvas.ForceUpdateCanvases"/>), layout elements rebuild parents first through the three layout
/// stages, then graphics rebuild their meshes. An element registers once however often it is marked.
/// </summary>
public sealed class CanvasUpdateRegistry
{
    readonly List<ICanvasElement> layoutQueue = new();
    readonly HashSet<ICanvasElement> layoutSet = new(ReferenceEqualityComparer.Instance);
    readonly List<ICanvasElement> graphicQueue = new();
    readonly HashSet<ICanvasElement> graphicSet = new(ReferenceEqualityComparer.Instance);
    bool performingLayout;
    bool performingGraphics;

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, CanvasUpdateRegistry> perWorld = new();

    /// <summary>The registry of the current world.</summary>
    public static CanvasUpdateRegistry instance => perWorld.GetValue(World.Current, _ => new CanvasUpdateRegistry());

    /// <summary>Raised after layout, before graphics rebuild.</summary>
    public static event Action? willRenderCanvases;

    public static bool IsRebuildingLayout() => instance.performingLayout;

    public static bool IsRebuildingGraphics() => instance.performingGraphics;

    public static void RegisterCanvasElementForLayoutRebuild(ICanvasElement element) => TryRegisterCanvasElementForLayoutRebuild(element);

    /// <summary>False while layout is being rebuilt (elements cannot join the pass that runs).</summary>
    public static bool TryRegisterCanvasElementForLayoutRebuild(ICanvasElement element)
    {
        var r = instance;
        if (r.performingLayout) return false;
        if (r.layoutSet.Add(element)) r.layoutQueue.Add(element);
        return true;
    }

    public static void RegisterCanvasElementForGraphicRebuild(ICanvasElement element) => TryRegisterCanvasElementForGraphicRebuild(element);

    public static bool TryRegisterCanvasElementForGraphicRebuild(ICanvasElement element)
    {
        var r = instance;
        if (r.performingGraphics) return false;
        if (r.graphicSet.Add(element)) r.graphicQueue.Add(element);
        return true;
    }

    public static void UnRegisterCanvasElementForRebuild(ICanvasElement element)
    {
        var r = instance;
        if (r.performingLayout || r.performingGraphics) return;
        if (r.layoutSet.Remove(element)) r.layoutQueue.Remove(element);
        if (r.graphicSet.Remove(element)) r.graphicQueue.Remove(element);
    }

    internal bool IsQueuedForGraphics(ICanvasElement element) => graphicSet.Contains(element);

    /// <summary>Runs every pending layout rebuild, then every pending graphic rebuild.</summary>
    internal void PerformUpdate()
    {
        var layout = TakeQueue(layoutQueue, layoutSet);
        if (layout.Count > 0)
        {
            SortByDepth(layout);
            performingLayout = true;
            try
            {
                for (var stage = CanvasUpdate.Prelayout; stage <= CanvasUpdate.PostLayout; stage++)
                    foreach (var e in layout) Run(e, stage);
                foreach (var e in layout) Complete(e, layout: true);
            }
            finally
            {
                performingLayout = false;
            }
        }
        GiveBack(layout);

        willRenderCanvases?.Invoke();

        var graphics = TakeQueue(graphicQueue, graphicSet);
        if (graphics.Count > 0)
        {
            performingGraphics = true;
            try
            {
                for (var stage = CanvasUpdate.PreRender; stage <= CanvasUpdate.LatePreRender; stage++)
                    foreach (var e in graphics) Run(e, stage);
                foreach (var e in graphics) Complete(e, layout: false);
            }
            finally
            {
                performingGraphics = false;
            }
        }
        GiveBack(graphics);
    }

    // Taken queues are reused, so a frame that rebuilds allocates nothing; a stack, as a rebuild may force another update.
    readonly Stack<List<ICanvasElement>> spareQueues = new();

    List<ICanvasElement> TakeQueue(List<ICanvasElement> queue, HashSet<ICanvasElement> set)
    {
        var items = spareQueues.Count > 0 ? spareQueues.Pop() : new List<ICanvasElement>();
        foreach (var e in queue)
            if (!e.IsDestroyed()) items.Add(e);
        queue.Clear();
        set.Clear();
        return items;
    }

    void GiveBack(List<ICanvasElement> items)
    {
        items.Clear();
        spareQueues.Push(items);
    }

    // Stable, like the order of marking within one depth; the queues are short.
    static void SortByDepth(List<ICanvasElement> items)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var e = items[i];
            var d = Depth(e.transform);
            var j = i - 1;
            while (j >= 0 && Depth(items[j].transform) > d)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = e;
        }
    }

    // Stages are passed as values rather than lambdas over the loop variable, so a quiet frame allocates nothing.
    static void Run(ICanvasElement e, CanvasUpdate stage)
    {
        if (e.IsDestroyed()) return;
        try
        {
            e.Rebuild(stage);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }

    static void Complete(ICanvasElement e, bool layout)
    {
        if (e.IsDestroyed()) return;
        try
        {
            if (layout) e.LayoutComplete();
            else e.GraphicUpdateComplete();
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }

    static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.parent; p is not null; p = p.parent) d++;
        return d;
    }
}
