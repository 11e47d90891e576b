using System.Numerics;

namespace Engine.UI.EventSystems;

/// <summary>
/// Hits the 3D colliders its camera sees under the pointer, so pointer events (drags included) reach objects of
/// the scene. It sits on a camera; its results rank by that camera's depth against the UI raycasters (overlay
/// canvases stay above), then by distance. Only cameras that draw to the screen take part.
/// </summary>
public sealed class PhysicsRaycaster : BaseRaycaster
{
    /// <summary>Layers it hits, within the camera's culling mask.</summary>
    public int eventMask = -1;

    /// <summary>Whether trigger colliders are hit.</summary>
    public QueryTriggerInteraction triggerInteraction = QueryTriggerInteraction.UseGlobal;

    Camera? Camera => GetComponent<Camera>();

    public override Behaviour? eventCamera => Camera;

    public override int renderOrderPriority => Camera is { } c ? (int)c.depth : 0;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        var camera = Camera;
        if (camera is null || !camera.isActiveAndEnabled || camera.targetTexture is not null) return;
        var point = eventData.position;
        if (!camera.pixelRect.Contains(point)) return;
        var ray = camera.ScreenPointToRay(new Vector3(point, 0));
        var distance = camera.farClipPlane - camera.nearClipPlane;
        var hits = Physics.RaycastAll(ray, distance, camera.cullingMask & eventMask, triggerInteraction);
        Array.Sort(hits, (a, b) => a.distance.CompareTo(b.distance));
        for (var i = 0; i < hits.Length; i++)
            resultAppendList.Add(new RaycastResult
            {
                gameObject = hits[i].gameObject,
                module = this,
                distance = hits[i].distance,
                index = i,
                depth = -1,
                renderOrder = -1,
                screenPosition = point,
                worldPosition = hits[i].point,
            });
    }
}
