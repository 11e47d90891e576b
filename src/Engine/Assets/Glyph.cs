using System.Numerics;

namespace Engine;

/// <summary>A glyph ready to draw: advance, box from the pen on the baseline (pixels, y up), atlas page and texture rectangle.</summary>
public readonly struct Glyph
{
    public Glyph(float advance, Vector4 box, Texture2D? page, Vector4 uv, bool found)
    {
        Advance = advance;
        Box = box;
        Page = page;
        Uv = uv;
        Found = found;
    }

    public float Advance { get; }

    /// <summary>Min x, min y, max x, max y; empty for blanks.</summary>
    public Vector4 Box { get; }

    /// <summary>Null when the glyph has no image (blanks, or no rasterizer installed).</summary>
    public Texture2D? Page { get; }

    public Vector4 Uv { get; }

    /// <summary>False when neither the font nor its fallbacks cover the code point.</summary>
    public bool Found { get; }
}
