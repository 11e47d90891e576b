using System.Numerics;

namespace Engine;

/// <summary>
/// The texture page glyph images are packed into as text needs them (shelf packing, one pixel apart). The page
/// is white with the coverage in alpha, so a vertex colour tints the text. When the page is full it is cleared
/// and <see cref="generation"/> moves on: fonts drop their cached glyphs and texts build their meshes again.
/// The page starts small and doubles (starting over, as when cleared) before it is ever cleared at its full size,
/// so a screen of a few texts does not hold a full page in memory twice (here and in the driver).
/// </summary>
public sealed class GlyphAtlas
{
    const int Padding = 1, FirstSize = 512;
    static readonly Color32 Empty = new(255, 255, 255, 0);

    readonly int maxSize;
    int size;
    Texture2D? page;
    int shelfX = Padding, shelfY = Padding, shelfHeight;

    public GlyphAtlas(int size = 2048)
    {
        maxSize = size;
        this.size = Math.Min(size, FirstSize);
    }

    public static GlyphAtlas Shared { get; } = new();

    /// <summary>The page's side now; it grows up to the size the atlas was made with.</summary>
    public int Size => size;

    /// <summary>Changes each time the page is cleared; glyphs of an older generation are stale.</summary>
    public int generation { get; private set; }

    /// <summary>Raised after the page was cleared.</summary>
    public event Action? Cleared;

    public Texture2D Page => page ??= Texture2D.Filled(size, size, Empty, "glyphs");

    Vector4 solid;
    int solidGeneration = -1;

    /// <summary>A fully covered texel of the page (as a texture rectangle of zero size), for lines drawn with text.</summary>
    public Vector4 SolidUv
    {
        get
        {
            if (solidGeneration == generation) return solid;
            Span<byte> block = stackalloc byte[9];
            block.Fill(255);
            var uv = Add(3, 3, block);
            float cx = uv.X + 1.5f / size, cy = uv.Y + 1.5f / size;
            solid = new Vector4(cx, cy, cx, cy);
            solidGeneration = generation;
            return solid;
        }
    }

    /// <summary>Copies a coverage image in; gives its texture rectangle (min x, min y, max x, max y).</summary>
    public Vector4 Add(int width, int height, ReadOnlySpan<byte> alphaTopDown)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("An empty glyph has no place in the atlas");
        if (width + Padding * 2 > maxSize || height + Padding * 2 > maxSize)
            throw new ArgumentException($"A {width}x{height} glyph does not fit a {maxSize}x{maxSize} page");
        while (width + Padding * 2 > size || height + Padding * 2 > size) Grow();
        if (shelfX + width + Padding > size)
        {
            shelfY += shelfHeight + Padding;
            shelfX = Padding;
            shelfHeight = 0;
        }
        if (shelfY + height + Padding > size)
        {
            if (size < maxSize) Grow(); else Clear();
        }
        var data = Page.GetRawTextureData();
        for (var row = 0; row < height; row++)
        {
            // The image comes top-down; page rows count from the bottom.
            var py = shelfY + (height - 1 - row);
            var dst = (py * size + shelfX) * 4 + 3;
            var src = row * width;
            for (var x = 0; x < width; x++, dst += 4) data[dst] = alphaTopDown[src + x];
        }
        var uv = new Vector4((float)shelfX / size, (float)shelfY / size, (float)(shelfX + width) / size, (float)(shelfY + height) / size);
        Page.ApplyRows(shelfY, shelfY + height - 1);
        shelfX += width + Padding;
        shelfHeight = Math.Max(shelfHeight, height);
        return uv;
    }

    void Grow()
    {
        size = Math.Min(size * 2, maxSize);
        Page.Refill(size, size, Empty);
        StartOver();
    }

    void Clear()
    {
        var data = Page.GetRawTextureData();
        for (var i = 3; i < data.Length; i += 4) data[i] = 0;
        Page.Apply();
        StartOver();
    }

    void StartOver()
    {
        shelfX = Padding;
        shelfY = Padding;
        shelfHeight = 0;
        generation++;
        Cleared?.Invoke();
    }
}
