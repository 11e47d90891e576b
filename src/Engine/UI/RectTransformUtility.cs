using System.Numerics;

namespace Engine.UI;

/// <summary>Screen points against rectangles. Screen-space canvases put world space on screen pixels.</summary>
public static class RectTransformUtility
{
    /// <summary>Where the screen point meets the rectangle's plane, in its local space; false if the plane is edge-on.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        var inv = rect.worldToLocalMatrix;
        var origin = Vector3.Transform(new Vector3(screenPoint, -1000f), inv);
        var dir = Vector3.TransformNormal(new Vector3(0, 0, 1), inv);
        if (MathF.Abs(dir.Z) < 1e-6f)
        {
            localPoint = default;
            return false;
        }
        var t = -origin.Z / dir.Z;
        var p = origin + dir * t;
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        RectangleContainsScreenPoint(rect, screenPoint, Vector4.Zero);

    /// <summary>Inside the rectangle shrunk by <paramref name="padding"/> (left, bottom, right, top).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Vector4 padding)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, out var p)) return false;
        var r = rect.rect;
        return p.X >= r.xMin + padding.X && p.X <= r.xMax - padding.Z && p.Y >= r.yMin + padding.Y && p.Y <= r.yMax - padding.W;
    }

    /// <summary>The screen-space bounding box of the rectangle's world corners.</summary>
    public static Rect ScreenBounds(RectTransform rect)
    {
        var r = rect.rect;
        var m = rect.localToWorldMatrix;
        var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        var b = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        var c = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        var d = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMaxRect(minX, minY, maxX, maxY);
    }
}
