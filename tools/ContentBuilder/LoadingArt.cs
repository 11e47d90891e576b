namespace ContentBuilder;

/// <summary>The loading screen's pictures, drawn in code: a felt table with a vignette and a faint suit pattern, and plain fills.</summary>
public static class LoadingArt
{
    /// <summary>RGBA, top row first.</summary>
    public static byte[] Background(int width, int height)
    {
        var p = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / width - 0.5f, v = (y + 0.5f) / height - 0.5f;
                var light = 1f - Math.Clamp((u * u * 1.2f + v * v * 2f) * 1.5f, 0f, 0.7f);
                // a diamond lattice, one suit mark every 48 pixels
                int cx = x % 48 - 24, cy = y % 48 - 24;
                var mark = Math.Abs(cx) + Math.Abs(cy) < 7 ? 0.05f : 0f;
                var grain = ((x * 7 + y * 13) % 5) * 0.004f;
                var i = (y * width + x) * 4;
                p[i] = Byte(0.03f + mark * 0.6f + grain);
                p[i + 1] = Byte(0.36f * light + mark + grain);
                p[i + 2] = Byte(0.22f * light + mark * 0.8f + grain);
                p[i + 3] = 255;
            }
        return p;
    }

    /// <summary>A rounded bar: opaque inside, a one-pixel soft edge, so sliced drawing keeps the corners.</summary>
    public static byte[] RoundedBar(int width, int height, byte r, byte g, byte b)
    {
        var p = new byte[width * height * 4];
        var radius = height / 2f;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var dx = Math.Max(0, Math.Max(radius - (x + 0.5f), x + 0.5f - (width - radius)));
                var dy = Math.Abs(y + 0.5f - radius);
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var alpha = Math.Clamp(radius - d, 0f, 1f);
                var i = (y * width + x) * 4;
                p[i] = r; p[i + 1] = g; p[i + 2] = b;
                p[i + 3] = Byte(alpha);
            }
        return p;
    }

    /// <summary>A square blur mask: part blurred in the middle, fully blurred (white) from 70% of the radius out.</summary>
    public static byte[] BlurMask(int size)
    {
        var p = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            float dx = (x + 0.5f) / size - 0.5f, dy = (y + 0.5f) / size - 0.5f;
            var r = MathF.Sqrt(dx * dx + dy * dy) / 0.5f;
            var v = (byte)(160 + 95 * MathF.Min(1, r / 0.7f));
            var i = (y * size + x) * 4;
            p[i] = p[i + 1] = p[i + 2] = v;
            p[i + 3] = 255;
        }
        return p;
    }

    public static byte[] Solid(int width, int height, byte r, byte g, byte b, byte a)
    {
        var p = new byte[width * height * 4];
        for (var i = 0; i < p.Length; i += 4)
        {
            p[i] = r; p[i + 1] = g; p[i + 2] = b; p[i + 3] = a;
        }
        return p;
    }

    /// <summary>
    /// A sprite sheet of <paramref name="columns"/> by <paramref name="rows"/> square cells, top row first: each cell
    /// its own colour with as many white dots as its number plus one, so a shown cell can be told by eye.
    /// </summary>
    public static byte[] Sheet(int columns, int rows, int cell)
    {
        var width = columns * cell;
        var p = new byte[width * rows * cell * 4];
        for (var index = 0; index < columns * rows; index++)
        {
            int col = index % columns, row = index / columns;
            var (r, g, b) = (Byte(0.25f + 0.6f * col / Math.Max(1, columns - 1)), Byte(0.3f + 0.5f * row / Math.Max(1, rows - 1)), Byte(0.85f - 0.5f * col / Math.Max(1, columns - 1)));
            for (var y = 0; y < cell; y++)
                for (var x = 0; x < cell; x++)
                {
                    var i = (((row * cell) + y) * width + col * cell + x) * 4;
                    var dot = DotAt(index + 1, x, y, cell);
                    p[i] = dot ? (byte)255 : r; p[i + 1] = dot ? (byte)255 : g; p[i + 2] = dot ? (byte)255 : b; p[i + 3] = 255;
                }
        }
        return p;
    }

    /// <summary>A row of <paramref name="cells"/> spinner frames: a ring of dots, one bright dot going round.</summary>
    public static byte[] Spinner(int cells, int cell)
    {
        var width = cells * cell;
        var p = new byte[width * cell * 4];
        float c = (cell - 1) / 2f, ring = cell * 0.34f, dot = cell * 0.1f;
        for (var frame = 0; frame < cells; frame++)
            for (var k = 0; k < cells; k++)
            {
                // Clockwise from the top, one frame a step.
                var a = MathF.PI / 2 - 2 * MathF.PI * k / cells;
                float cx = c + ring * MathF.Cos(a), cy = c - ring * MathF.Sin(a);
                var alpha = k == frame ? 1f : 0.3f;
                for (var y = 0; y < cell; y++)
                    for (var x = 0; x < cell; x++)
                    {
                        var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                        var cover = Math.Clamp(dot + 0.5f - d, 0f, 1f) * alpha;
                        if (cover <= 0) continue;
                        var i = (y * width + frame * cell + x) * 4;
                        p[i] = 250; p[i + 1] = 204; p[i + 2] = 92;
                        p[i + 3] = Math.Max(p[i + 3], Byte(cover));
                    }
            }
        return p;
    }

    /// <summary>The sample skeleton's page, 72 by 32: a body block on the left, a round head on the right, with a
    /// clear gap between, so neither part picks up the other's edge where it is drawn between pixels.</summary>
    public const int FigureWidth = 72, FigureHeadLeft = 40;

    public static byte[] Figure()
    {
        var p = new byte[FigureWidth * 32 * 4];
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < FigureWidth; x++)
            {
                var i = (y * FigureWidth + x) * 4;
                if (x < 32)
                {
                    p[i] = 70; p[i + 1] = 120; p[i + 2] = 200; p[i + 3] = 255;
                    continue;
                }
                if (x < FigureHeadLeft) continue;
                var d = MathF.Sqrt((x - FigureHeadLeft - 15.5f) * (x - FigureHeadLeft - 15.5f) + (y - 15.5f) * (y - 15.5f));
                var cover = Math.Clamp(15.5f - d, 0f, 1f);
                p[i] = 250; p[i + 1] = 220; p[i + 2] = 180; p[i + 3] = Byte(cover);
            }
        return p;
    }

    // Dots in a 5 by 5 grid inside the cell, filled row by row.
    // A 5 x 5 grid of dots centred in the cell, with a margin all round, so no dot touches the cell's edge (or bleeds
    // into the next cell when the sheet is sampled between pixels).
    static bool DotAt(int count, int x, int y, int cell)
    {
        var pitch = cell / 6;
        var margin = (cell - 5 * pitch + 1) / 2;
        int lx = x - margin + 1, ly = y - margin + 1;
        if (lx < 0 || ly < 0) return false;
        int gx = lx / pitch, gy = ly / pitch;
        if (gx > 4 || gy > 4 || lx % pitch == 0 || ly % pitch == 0) return false;
        return gy * 5 + gx < count;
    }

    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
