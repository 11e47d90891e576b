using System.Numerics;

namespace Engine.UI;

/// <summary>Asked by raycasts whether a screen point may hit the graphics of this object and its children.</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
