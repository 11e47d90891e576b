using System.Numerics;

namespace Engine.UI.EventSystems;

/// <summary>
/// Hits the graphics of its canvas, as they drew last frame, so what is on top for the eye is on top for the
/// pointer. A graphic is a candidate when it drew, is a raycast target and the point lies in its hit rectangle;
/// it is hit when its own and its ancestors' raycast filters let the point through (canvas groups that block
/// no raycasts, masks, filters of custom shape). It takes the graphics of nested canvases too, unless a nested
/// canvas has a raycaster of its own.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    static readonly List<(Graphic graphic, int renderOrder)> hits = new();

    public Canvas? canvas => GetComponent<Canvas>();

    public override Behaviour? eventCamera => null;

    /// <summary>Overlay canvases lie above whatever the cameras draw.</summary>
    public override int sortOrderPriority =>
        canvas is { } c && c.rootCanvas.renderMode == RenderMode.ScreenSpaceOverlay ? int.MaxValue : 0;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        var own = canvas;
        if (own is null || !own.isActiveAndEnabled) return;
        var point = eventData.position;
        var screen = World.Current;
        if (point.X < 0 || point.Y < 0 || point.X > screen.ScreenWidth || point.Y > screen.ScreenHeight) return;
        hits.Clear();
        foreach (var group in Canvas.GetCanvasesInDrawOrder())
        {
            if (!group.IsAlive() || !IsUnder(group.transform, transform)) continue;
            foreach (var g in group.drawnGraphics)
            {
                if (!g.IsAlive() || !g.raycastTarget || g.depth < 0 || !g.isActiveAndEnabled) continue;
                if (!g.ContainsScreenPoint(point) || !g.Raycast(point)) continue;
                if (Owner(g) != this) continue;
                hits.Add((g, group.renderOrder));
            }
        }
        var distance = own.rootCanvas.renderMode == RenderMode.ScreenSpaceCamera ? own.rootCanvas.planeDistance : 0f;
        var index = 0;
        for (var i = hits.Count - 1; i >= 0; i--)
        {
            var (g, order) = hits[i];
            resultAppendList.Add(new RaycastResult
            {
                gameObject = g.gameObject,
                module = this,
                distance = distance,
                index = index++,
                depth = g.depth,
                renderOrder = order,
                screenPosition = point,
                worldPosition = new Vector3(point, 0),
            });
        }
        hits.Clear();
    }

    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>The raycaster of the nearest canvas above the graphic that has one.</summary>
    static GraphicRaycaster? Owner(Graphic g)
    {
        for (var t = g.transform; t is not null; t = t.parent)
        {
            GraphicRaycaster? raycaster = null;
            var isCanvas = false;
            foreach (var c in t.gameObject.components)
            {
                if (c is Canvas cv && cv.isActiveAndEnabled) isCanvas = true;
                else if (c is GraphicRaycaster r && r.isActiveAndEnabled) raycaster = r;
            }
            if (isCanvas && raycaster is not null) return raycaster;
        }
        return null;
    }
}
