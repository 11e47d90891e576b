namespace Engine;

/// <summary>
/// A 2D texture with its pixels kept in memory: RGBA bytes, row 0 at the bottom (the engine's y-up convention, so
/// texture coordinate (0, 0) is the bottom-left pixel). Changes reach the backend after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    int w, h;
    byte[] pixels;

    public Texture2D(int width, int height, string name = "") : base(name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a texture size");
        w = width;
        h = height;
        pixels = new byte[width * height * 4];
    }

    public override int width => w;
    public override int height => h;

    static Texture2D? white;

    /// <summary>A shared 4x4 white texture.</summary>
    public static Texture2D whiteTexture => white ??= Filled(4, 4, new Color32(255, 255, 255, 255), "white");

    public static Texture2D Filled(int width, int height, Color32 color, string name = "")
    {
        var t = new Texture2D(width, height, name);
        Fill(t.pixels, color);
        return t;
    }

    static void Fill(byte[] p, Color32 color)
    {
        for (var i = 0; i < p.Length; i += 4)
        {
            p[i] = color.r; p[i + 1] = color.g; p[i + 2] = color.b; p[i + 3] = color.a;
        }
    }

    /// <summary>Decodes a PNG or JPEG into a new texture.</summary>
    public static Texture2D FromBytes(ReadOnlySpan<byte> data, string name = "")
    {
        var t = new Texture2D(1, 1, name);
        t.LoadImage(data);
        return t;
    }

    public static Texture2D FromFile(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Could not read the image '{path}': {e.Message}", e);
        }
        return FromBytes(data, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Replaces size and pixels with a decoded PNG or JPEG.</summary>
    public void LoadImage(ReadOnlySpan<byte> data)
    {
        var image = ImageDecoding.Decode(data, name);
        w = image.Width;
        h = image.Height;
        pixels = new byte[w * h * 4];
        var row = w * 4;
        for (var y = 0; y < h; y++) Array.Copy(image.Rgba, (h - 1 - y) * row, pixels, y * row, row);
        version++;
    }

    /// <summary>Gives the texture a new size, every pixel of one colour (sent whole at the next draw).</summary>
    internal void Refill(int width, int height, Color32 color)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a texture size");
        var p = new byte[width * height * 4];
        Fill(p, color);
        (w, h, pixels) = (width, height, p);
        Apply();
    }

    /// <summary>The pixel bytes (RGBA, bottom row first); writes take effect after <see cref="Apply"/>.</summary>
    public byte[] GetRawTextureData() => pixels;

    public Color32 GetPixel32(int x, int y)
    {
        var i = Index(x, y);
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public Color GetPixel(int x, int y) => GetPixel32(x, y);

    public void SetPixel(int x, int y, Color color)
    {
        Color32 c = color;
        var i = Index(x, y);
        pixels[i] = c.r; pixels[i + 1] = c.g; pixels[i + 2] = c.b; pixels[i + 3] = c.a;
    }

    public Color32[] GetPixels32()
    {
        var result = new Color32[w * h];
        for (int i = 0, p = 0; i < result.Length; i++, p += 4) result[i] = new Color32(pixels[p], pixels[p + 1], pixels[p + 2], pixels[p + 3]);
        return result;
    }

    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != w * h) throw new ArgumentException($"{colors.Length} colours for {w}x{h} pixels", nameof(colors));
        for (int i = 0, p = 0; i < colors.Length; i++, p += 4)
        {
            pixels[p] = colors[i].r; pixels[p + 1] = colors[i].g; pixels[p + 2] = colors[i].b; pixels[p + 3] = colors[i].a;
        }
    }

    int dirtyFirst = -1, dirtyLast = -1;

    /// <summary>Sends the changed pixels to the backend at the next draw.</summary>
    public void Apply()
    {
        dirtyFirst = dirtyLast = -1;
        version++;
    }

    /// <summary>Sends rows <paramref name="first"/>..<paramref name="last"/> at the next draw (glyph pages grow this way).</summary>
    public void ApplyRows(int first, int last)
    {
        if (first < 0 || last >= h || last < first) throw new ArgumentOutOfRangeException(nameof(first), $"Rows {first}..{last} of {h}");
        if (dirtyFirst < 0) { dirtyFirst = first; dirtyLast = last; }
        else { dirtyFirst = Math.Min(dirtyFirst, first); dirtyLast = Math.Max(dirtyLast, last); }
        version++;
    }

    /// <summary>
    /// For backends: the rows changed since the last call, when only rows changed (false means upload it all).
    /// </summary>
    public bool TakeDirtyRows(out int first, out int last)
    {
        first = dirtyFirst;
        last = dirtyLast;
        dirtyFirst = dirtyLast = -1;
        return first >= 0;
    }

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)w || (uint)y >= (uint)h) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {w}x{h}");
        return (y * w + x) * 4;
    }
}
