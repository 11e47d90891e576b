using System.Numerics;

namespace Engine;

/// <summary>
/// A rectangle of a texture with a pivot, a border for sliced drawing (left, bottom, right, top in pixels) and the
/// pixels that make one world unit.
/// </summary>
public sealed class Sprite : EngineObject
{
    Sprite(string name, Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border) : base(name)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    public Texture2D texture { get; }

    /// <summary>Pixels of the texture, from its bottom-left corner.</summary>
    public Rect rect { get; }

    public Rect textureRect => rect;

    /// <summary>The pivot in pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Left, bottom, right, top, in pixels.</summary>
    public Vector4 border { get; }

    /// <summary>Texture coordinates of the rectangle: min x, min y, max x, max y.</summary>
    public Vector4 outerUV
    {
        get
        {
            var tw = (float)texture.width;
            var th = (float)texture.height;
            return new Vector4(rect.xMin / tw, rect.yMin / th, rect.xMax / tw, rect.yMax / th);
        }
    }

    /// <summary>Texture coordinates of the rectangle inside the border.</summary>
    public Vector4 innerUV
    {
        get
        {
            var tw = (float)texture.width;
            var th = (float)texture.height;
            return new Vector4((rect.xMin + border.X) / tw, (rect.yMin + border.Y) / th, (rect.xMax - border.Z) / tw, (rect.yMax - border.W) / th);
        }
    }

    /// <summary>A sprite over <paramref name="rect"/> of the texture; <paramref name="pivot"/> is a fraction of the rectangle.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.width <= 0 || rect.height <= 0 || rect.xMin < 0 || rect.yMin < 0 || rect.xMax > texture.width || rect.yMax > texture.height)
            throw new ArgumentException($"Sprite rectangle {rect} lies outside the {texture.width}x{texture.height} texture", nameof(rect));
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be above 0");
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0 || border.X + border.Z > rect.width || border.Y + border.W > rect.height)
            throw new ArgumentException($"Border {border} does not fit the {rect.width}x{rect.height} sprite", nameof(border));
        return new Sprite(name ?? texture.name, texture, rect, new Vector2(pivot.X * rect.width, pivot.Y * rect.height), pixelsPerUnit, border);
    }

    /// <summary>A sprite over the whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default, string? name = null) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, border, name);
}
