using Engine;
using Engine.UI;
using Engine.UI.EventSystems;

namespace KDUI;

/// <summary>
/// Gives a screen its own canvas and puts it and every canvas inside it into one band of drawing orders that starts
/// at the order a script picks, so a newly opened screen draws above the ones below and its inner canvases keep
/// their relative order.
/// </summary>
public class UICanvas : Behaviour
{
    Canvas? canvas;
    GraphicRaycaster? raycaster;

    /// <summary>-1 for no object; the order of the object's canvas; otherwise the object's instance id.</summary>
    public static int GetSortingOrder(SceneObject? obj)
    {
        if (!obj.IsAlive()) return -1;
        var own = obj!.GetComponent<Canvas>();
        return own.IsAlive() ? own!.sortingOrder : obj.GetInstanceID();
    }

    /// <summary>The object's <see cref="UICanvas"/> (added when missing) with the band first, first + 1, ... assigned.</summary>
    public static UICanvas? Get(SceneObject? obj, int first)
    {
        if (!obj.IsAlive()) return null;
        var ui = obj!.GetComponent<UICanvas>() ?? obj.AddComponent<UICanvas>();
        var canvases = new List<Canvas>();
        foreach (var c in obj.GetComponentsInChildren<Canvas>(true))
            if (c.IsAlive()) canvases.Add(c);
        canvases.Sort(compareCanvases);
        var next = first;
        foreach (var c in canvases)
        {
            c.overrideSorting = true;
            c.sortingOrder = ++next;
        }
        ui.applySortingOrder(first);
        return ui;
    }

    public Canvas ensureCanvas()
    {
        if (!canvas.IsAlive()) canvas = gameObject.GetComponent<Canvas>() ?? gameObject.AddComponent<Canvas>();
        return canvas!;
    }

    public void ensureRaycaster()
    {
        if (!raycaster.IsAlive()) raycaster = gameObject.GetComponent<GraphicRaycaster>() ?? gameObject.AddComponent<GraphicRaycaster>();
    }

    public void applySortingOrder(int order)
    {
        var c = ensureCanvas();
        ensureRaycaster();
        c.overrideSorting = true;
        c.sortingOrder = order;
    }

    /// <summary>By sorting order, then instance id; missing canvases are dropped before sorting, so the order stays total.</summary>
    public static int compareCanvases(Canvas? a, Canvas? b)
    {
        if (ReferenceEquals(a, b) || a is null || b is null) return 0;
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder < b.sortingOrder ? -1 : 1;
        return a.GetInstanceID() < b.GetInstanceID() ? -1 : 1;
    }
}
