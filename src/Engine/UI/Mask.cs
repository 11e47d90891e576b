using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Clips the graphics below it to its rectangle (the screen-space bounds of its rectangle transform; the
/// sprite's shape does not cut further). The graphic on the same object is the mask's own picture: drawn when
/// <see cref="showMaskGraphic"/> is on, hidden otherwise. Raycasts outside the rectangle miss its children.
/// </summary>
public sealed class Mask : UIBehaviour, ICanvasRaycastFilter
{
    [SerializeField] bool showMaskGraphicValue = true;

    public bool showMaskGraphic { get => showMaskGraphicValue; set => showMaskGraphicValue = value; }

    public Graphic? graphic => GetComponent<Graphic>();

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>A mask works only with a graphic beside it.</summary>
    public bool MaskEnabled() => IsActive() && graphic is not null;

    public bool IsRaycastLocationValid(Vector2 screenPoint) =>
        !MaskEnabled() || RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint);
}
