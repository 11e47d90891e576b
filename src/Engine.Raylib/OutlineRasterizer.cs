namespace Engine.Raylib;

/// <summary>
/// Fills a glyph outline (moves, lines, quadratic and cubic curves in font units) into a coverage image with
/// anti-aliased edges: curves are flattened, each edge adds its signed area to the cells it crosses, and a
/// running sum along each row gives the coverage (non-zero winding, clamped).
/// </summary>
public sealed class OutlineRasterizer
{
    readonly List<(float x0, float y0, float x1, float y1)> edges = new();
    float scale = 1, startX, startY, penX, penY;
    float[] cells = [];

    public void Begin(float unitsToPixels)
    {
        scale = unitsToPixels;
        edges.Clear();
        startX = startY = penX = penY = 0;
    }

    public void MoveTo(float x, float y)
    {
        Close();
        startX = penX = x * scale;
        startY = penY = y * scale;
    }

    public void LineTo(float x, float y) => Edge(x * scale, y * scale);

    public void QuadraticTo(float cx, float cy, float x, float y)
    {
        float x0 = penX, y0 = penY, x1 = cx * scale, y1 = cy * scale, x2 = x * scale, y2 = y * scale;
        var n = Steps(MathF.Abs(x0 - 2 * x1 + x2) + MathF.Abs(y0 - 2 * y1 + y2));
        for (var i = 1; i <= n; i++)
        {
            var t = (float)i / n;
            var u = 1 - t;
            Edge(u * u * x0 + 2 * u * t * x1 + t * t * x2, u * u * y0 + 2 * u * t * y1 + t * t * y2);
        }
    }

    public void CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        float x0 = penX, y0 = penY, x1 = c1x * scale, y1 = c1y * scale, x2 = c2x * scale, y2 = c2y * scale, x3 = x * scale, y3 = y * scale;
        var n = Steps(MathF.Abs(x0 - 2 * x1 + x2) + MathF.Abs(y0 - 2 * y1 + y2) + MathF.Abs(x1 - 2 * x2 + x3) + MathF.Abs(y1 - 2 * y2 + y3));
        for (var i = 1; i <= n; i++)
        {
            var t = (float)i / n;
            var u = 1 - t;
            float a = u * u * u, b = 3 * u * u * t, c = 3 * u * t * t, d = t * t * t;
            Edge(a * x0 + b * x1 + c * x2 + d * x3, a * y0 + b * y1 + c * y2 + d * y3);
        }
    }

    public void Close()
    {
        if (penX != startX || penY != startY) Edge(startX, startY);
    }

    /// <summary>Segments enough that a curve strays less than about a tenth of a pixel from its chords.</summary>
    static int Steps(float bend) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(bend * 2.5f)), 1, 32);

    void Edge(float x, float y)
    {
        if (x != penX || y != penY) edges.Add((penX, penY, x, y));
        penX = x;
        penY = y;
    }

    /// <summary>The filled outline; its bearing puts the image's top-left pixel relative to the pen on the baseline.</summary>
    public GlyphBitmap Fill()
    {
        Close();
        if (edges.Count == 0) return new GlyphBitmap(0, 0, Array.Empty<byte>(), 0, 0);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var (x0, y0, x1, y1) in edges)
        {
            minX = MathF.Min(minX, MathF.Min(x0, x1));
            maxX = MathF.Max(maxX, MathF.Max(x0, x1));
            minY = MathF.Min(minY, MathF.Min(y0, y1));
            maxY = MathF.Max(maxY, MathF.Max(y0, y1));
        }
        int left = (int)MathF.Floor(minX), right = (int)MathF.Ceiling(maxX), bottom = (int)MathF.Floor(minY), top = (int)MathF.Ceiling(maxY);
        int w = right - left, h = top - bottom;
        if (w <= 0 || h <= 0 || w > 4096 || h > 4096) return new GlyphBitmap(0, 0, Array.Empty<byte>(), 0, 0);
        var stride = w + 2;
        if (cells.Length < stride * h) cells = new float[stride * h];
        else Array.Clear(cells, 0, stride * h);
        foreach (var (x0, y0, x1, y1) in edges) DrawEdge(x0 - left, top - y0, x1 - left, top - y1, stride, h);
        var alpha = new byte[w * h];
        for (var r = 0; r < h; r++)
        {
            var sum = 0f;
            for (var c = 0; c < w; c++)
            {
                sum += cells[r * stride + c];
                alpha[r * w + c] = (byte)(MathF.Min(1f, MathF.Abs(sum)) * 255f + 0.5f);
            }
        }
        return new GlyphBitmap(w, h, alpha, left, top);
    }

    /// <summary>An edge in image space (rows down); adds to each crossed cell the part of its height that lies right of the edge.</summary>
    void DrawEdge(float x0, float y0, float x1, float y1, int stride, int h)
    {
        if (y0 == y1) return;
        var dir = 1f;
        if (y0 > y1)
        {
            (x0, x1) = (x1, x0);
            (y0, y1) = (y1, y0);
            dir = -1f;
        }
        var dxdy = (x1 - x0) / (y1 - y0);
        int rowStart = Math.Max(0, (int)MathF.Floor(y0)), rowEnd = Math.Min(h, (int)MathF.Ceiling(y1));
        for (var r = rowStart; r < rowEnd; r++)
        {
            float ya = MathF.Max(r, y0), yb = MathF.Min(r + 1, y1);
            if (yb <= ya) continue;
            float xa = x0 + (ya - y0) * dxdy, xb = x0 + (yb - y0) * dxdy;
            var d = (yb - ya) * dir;
            float lo = MathF.Min(xa, xb), hi = MathF.Max(xa, xb);
            var row = r * stride;
            if (hi - lo < 1e-6f)
            {
                AddCell(row, lo, lo, d, stride);
                continue;
            }
            for (var x = lo; x < hi;)
            {
                var next = MathF.Min(hi, MathF.Floor(x) + 1);
                AddCell(row, x, next, d * (next - x) / (hi - lo), stride);
                x = next;
            }
        }
    }

    void AddCell(int row, float u, float v, float d, int stride)
    {
        var c = Math.Clamp((int)MathF.Floor(u), 0, stride - 2);
        var mid = Math.Clamp((u + v) / 2 - c, 0f, 1f);
        cells[row + c] += d * (1 - mid);
        cells[row + c + 1] += d * mid;
    }
}
