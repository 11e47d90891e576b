/*
 * Stores a corner and a size, and works out edges, centre and corners from them on each read.
 * Width and height may be negative; the xMin to yMax properties put the edges in order, and
 * Contains and Overlaps go through them, so both accept such rectangles.
 */
using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>Axis-aligned rectangle given by its minimum corner and size (y up).</summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    /// <summary>
    /// Setting it moves the whole rectangle, because the size is stored apart and stays as it is.
    /// </summary>
    public Vector2 position { readonly get => new(x, y); set { x = value.X; y = value.Y; } }
    public Vector2 size { readonly get => new(width, height); set { width = value.X; height = value.Y; } }
    public readonly Vector2 center => new(x + width / 2, y + height / 2);
    public readonly Vector2 min => new(xMin, yMin);
    public readonly Vector2 max => new(xMax, yMax);
    /// <summary>
    /// A negative width makes x the right edge: x = 5, width = -3 gives xMin 2 and xMax 5.
    /// </summary>
    public readonly float xMin => Math.Min(x, x + width);
    public readonly float yMin => Math.Min(y, y + height);
    public readonly float xMax => Math.Max(x, x + width);
    public readonly float yMax => Math.Max(y, y + height);

    /// <summary>
    /// Minimum edges are inside and maximum edges outside, so a point on the border shared by two
    /// neighbours belongs to one of them.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= xMin && p.X < xMax && p.Y >= yMin && p.Y < yMax;

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap.
    /// </summary>
    public readonly bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;

    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "(x:{0:F2}, y:{1:F2}, width:{2:F2}, height:{3:F2})", x, y, width, height);
}
