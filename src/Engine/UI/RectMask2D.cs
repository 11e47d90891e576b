using System.Numerics;

namespace Engine.UI;

/// <summary>Clips the graphics on and below its object to its rectangle, shrunk by <see cref="padding"/>; needs no graphic.</summary>
public sealed class RectMask2D : UIBehaviour, ICanvasRaycastFilter
{
    [SerializeField] Vector4 paddingValue;

    /// <summary>Left, bottom, right, top, in local units.</summary>
    public Vector4 padding { get => paddingValue; set => paddingValue = value; }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The clip rectangle in screen pixels.</summary>
    public Rect canvasRect
    {
        get
        {
            var b = RectTransformUtility.ScreenBounds(rectTransform);
            var s = rectTransform.lossyScale;
            return Rect.MinMaxRect(b.xMin + paddingValue.X * s.X, b.yMin + paddingValue.Y * s.Y, b.xMax - paddingValue.Z * s.X, b.yMax - paddingValue.W * s.Y);
        }
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint) =>
        !IsActive() || RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, paddingValue);
}
