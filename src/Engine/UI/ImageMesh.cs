/*
 * Builds the vertices and triangles for each way an image can be drawn. Sliced and Tiled cut the
 * rectangle at its borders and, like the straight fills, end in AddQuad. Radial fills take a
 * centre and angles from RadialFrame, and Sector turns them into a triangle fan in unit-square
 * coordinates that Map converts to positions and UVs. The methods hold no state and append to the
 * given VertexHelper, so clearing it is the caller's job.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>The mesh shapes of <see cref="Image"/>: quads, nine slices, tiles and fills. Rectangles are in local units; UVs are min x, min y, max x, max y.</summary>
internal static class ImageMesh
{
    /// <summary>
    /// Limits the centre tiles, at four vertices each, to about 40,000 vertices.
    /// </summary>
    const int MaxTiles = 10000;

    public static void Quad(VertexHelper vh, Rect r, Vector4 uv, Color32 c) =>
        AddQuad(vh, r.xMin, r.yMin, r.xMax, r.yMax, uv.X, uv.Y, uv.Z, uv.W, c);

    static void AddQuad(VertexHelper vh, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color32 c)
    {
        // Taken before the vertices are added, so the indices stay right when other shapes are
        // already in the helper.
        var start = vh.currentVertCount;
        vh.AddVert(new Vector3(x0, y0, 0), c, new Vector2(u0, v0));
        vh.AddVert(new Vector3(x0, y1, 0), c, new Vector2(u0, v1));
        vh.AddVert(new Vector3(x1, y1, 0), c, new Vector2(u1, v1));
        vh.AddVert(new Vector3(x1, y0, 0), c, new Vector2(u1, v0));
        vh.AddTriangle(start, start + 1, start + 2);
        vh.AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Borders shrunk in proportion when they do not fit the rectangle.</summary>
    static Vector4 FitBorder(Rect r, Vector4 b)
    {
        // The sum is taken before either side changes, so both shrink by the same factor: borders
        // 20 and 40 in a width of 30 become 10 and 20. The vector is a copy, so the caller's
        // border is untouched.
        var h = b.X + b.Z;
        if (h > r.width && h > 0) { b.X *= r.width / h; b.Z *= r.width / h; }
        var v = b.Y + b.W;
        if (v > r.height && v > 0) { b.Y *= r.height / v; b.W *= r.height / v; }
        return b;
    }

    public static void Sliced(VertexHelper vh, Rect r, Sprite s, Vector4 border, Color32 c, bool fillCenter)
    {
        var b = FitBorder(r, border);
        var o = s.outerUV;
        var i = s.innerUV;
        // Four cuts per axis bound three columns and three rows, with UV cuts at the same indexes.
        // UVs keep the full border even when it was shrunk, so border art is squeezed rather than
        // cropped.
        Span<float> xs = [r.xMin, r.xMin + b.X, r.xMax - b.Z, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + b.Y, r.yMax - b.W, r.yMax];
        Span<float> us = [o.X, i.X, i.Z, o.Z];
        Span<float> vs = [o.Y, i.Y, i.W, o.W];
        for (var x = 0; x < 3; x++)
            for (var y = 0; y < 3; y++)
            {
                if (!fillCenter && x == 1 && y == 1) continue;
                // A missing border makes two cuts coincide, and the empty cell is skipped.
                if (xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0) continue;
                AddQuad(vh, xs[x], ys[y], xs[x + 1], ys[y + 1], us[x], vs[y], us[x + 1], vs[y + 1], c);
            }
    }

    /// <summary>Corners once, edges tiled along their length, the centre tiled both ways, tiles cut at the far side.</summary>
    public static void Tiled(VertexHelper vh, Rect r, Sprite s, Vector4 border, float pixelsPerUnit, Color32 c, bool fillCenter)
    {
        var b = FitBorder(r, border);
        var o = s.outerUV;
        var i = s.innerUV;
        // The tile is the sprite's interior and does not depend on the rectangle, so the unshrunk
        // border is used. A 64-pixel sprite at 2 pixels per unit with borders of 4 units gives 32
        // - 8 = 24.
        var tileW = s.rect.width / pixelsPerUnit - border.X - border.Z;
        var tileH = s.rect.height / pixelsPerUnit - border.Y - border.W;
        // A sprite that is all border has no interior to repeat, and a step of zero or less would
        // never finish the tiling loops. Sliced gets the original border because it does its own
        // fitting.
        if (tileW <= 0 || tileH <= 0)
        {
            Sliced(vh, r, s, border, c, fillCenter);
            return;
        }
        float x0 = r.xMin, x1 = r.xMin + b.X, x2 = r.xMax - b.Z, x3 = r.xMax;
        float y0 = r.yMin, y1 = r.yMin + b.Y, y2 = r.yMax - b.W, y3 = r.yMax;
        // Counts the centre tiles. At 40,000 the growth factor is 2 on both axes, which leaves
        // about 10,000, each stretched to twice its size.
        var count = (double)Math.Ceiling((x2 - x1) / tileW) * Math.Ceiling((y2 - y1) / tileH);
        if (count > MaxTiles)
        {
            // Keeps the vertex count bounded for tiny tiles in a huge rectangle.
            var grow = (float)Math.Sqrt(count / MaxTiles);
            tileW *= grow;
            tileH *= grow;
        }
        // An infinite tile size asks Tile for a single tile across that axis: both ways for
        // corners, across the thickness for edges.
        var inf = float.PositiveInfinity;
        Tile(vh, x0, y0, x1, y1, inf, inf, o.X, o.Y, i.X, i.Y, c);
        Tile(vh, x2, y0, x3, y1, inf, inf, i.Z, o.Y, o.Z, i.Y, c);
        Tile(vh, x0, y2, x1, y3, inf, inf, o.X, i.W, i.X, o.W, c);
        Tile(vh, x2, y2, x3, y3, inf, inf, i.Z, i.W, o.Z, o.W, c);
        Tile(vh, x1, y0, x2, y1, tileW, inf, i.X, o.Y, i.Z, i.Y, c);
        Tile(vh, x1, y2, x2, y3, tileW, inf, i.X, i.W, i.Z, o.W, c);
        Tile(vh, x0, y1, x1, y2, inf, tileH, o.X, i.Y, i.X, i.W, c);
        Tile(vh, x2, y1, x3, y2, inf, tileH, i.Z, i.Y, o.Z, i.W, c);
        if (fillCenter) Tile(vh, x1, y1, x2, y2, tileW, tileH, i.X, i.Y, i.Z, i.W, c);
    }

    static void Tile(VertexHelper vh, float x0, float y0, float x1, float y1, float tw, float th, float u0, float v0, float u1, float v1, Color32 c)
    {
        if (x1 - x0 <= 0 || y1 - y0 <= 0) return;
        // The real extent must replace infinity before the UV division below, which would
        // otherwise give 0 and collapse the texture onto one line.
        if (float.IsInfinity(tw)) tw = x1 - x0;
        if (float.IsInfinity(th)) th = y1 - y0;
        // The small margin stops rounding in the repeated addition from producing a sliver of a
        // tile at the far side.
        for (var y = y0; y < y1 - 1e-4f; y += th)
        {
            var yEnd = Math.Min(y + th, y1);
            var vEnd = v0 + (v1 - v0) * (yEnd - y) / th;
            for (var x = x0; x < x1 - 1e-4f; x += tw)
            {
                var xEnd = Math.Min(x + tw, x1);
                // A cut tile shows the matching share of the texture: 12 units of a 24-unit tile
                // end halfway between u0 and u1.
                var uEnd = u0 + (u1 - u0) * (xEnd - x) / tw;
                AddQuad(vh, x, y, xEnd, yEnd, u0, v0, uEnd, vEnd, c);
            }
        }
    }

    public static void Filled(VertexHelper vh, Rect r, Vector4 uv, Color32 c, Image.FillMethod method, float amount, bool clockwise, int origin)
    {
        if (amount <= 0.001f) return;
        switch (method)
        {
            case Image.FillMethod.Horizontal:
            {
                var w = r.width * amount;
                // The UVs shrink by the same fraction as the quad, so the sprite is uncovered
                // rather than squeezed.
                var du = (uv.Z - uv.X) * amount;
                if (origin == (int)Image.OriginHorizontal.Right) AddQuad(vh, r.xMax - w, r.yMin, r.xMax, r.yMax, uv.Z - du, uv.Y, uv.Z, uv.W, c);
                else AddQuad(vh, r.xMin, r.yMin, r.xMin + w, r.yMax, uv.X, uv.Y, uv.X + du, uv.W, c);
                return;
            }
            case Image.FillMethod.Vertical:
            {
                var h = r.height * amount;
                var dv = (uv.W - uv.Y) * amount;
                if (origin == (int)Image.OriginVertical.Top) AddQuad(vh, r.xMin, r.yMax - h, r.xMax, r.yMax, uv.X, uv.W - dv, uv.Z, uv.W, c);
                else AddQuad(vh, r.xMin, r.yMin, r.xMax, r.yMin + h, uv.X, uv.Y, uv.Z, uv.Y + dv, c);
                return;
            }
        }
        // RadialFrame masks the origin to its lowest two bits, so any integer selects one of the
        // four: 5 acts as 1.
        var (centre, start, span) = RadialFrame(method, origin);
        var sweep = span * amount;
        // Sector runs counter-clockwise only, so a clockwise fill takes the tail of the span. For
        // a quarter of Radial360 from the bottom, counter-clockwise covers 270 to 360 degrees;
        // clockwise starts at 270 + 360 - 90 = 540, which is 180 to 270.
        var from = clockwise ? start + span - sweep : start;
        Sector(vh, r, uv, c, centre, from, sweep);
    }

    /// <summary>Centre (in unit-square coordinates), first angle and span (degrees, counter-clockwise) of a radial fill.</summary>
    static (Vector2 centre, float start, float span) RadialFrame(Image.FillMethod method, int origin) => method switch
    {
        Image.FillMethod.Radial90 => ((Image.Origin90)(origin & 3)) switch
        {
            Image.Origin90.BottomLeft => (new Vector2(0, 0), 0f, 90f),
            Image.Origin90.BottomRight => (new Vector2(1, 0), 90f, 90f),
            Image.Origin90.TopRight => (new Vector2(1, 1), 180f, 90f),
            _ => (new Vector2(0, 1), 270f, 90f),
        },
        Image.FillMethod.Radial180 => ((Image.Origin180)(origin & 3)) switch
        {
            Image.Origin180.Bottom => (new Vector2(0.5f, 0), 0f, 180f),
            Image.Origin180.Right => (new Vector2(1, 0.5f), 90f, 180f),
            Image.Origin180.Top => (new Vector2(0.5f, 1), 180f, 180f),
            _ => (new Vector2(0, 0.5f), 270f, 180f),
        },
        // A full turn starts at the origin's side and, counter-clockwise, ends there again.
        _ => ((Image.Origin360)(origin & 3)) switch
        {
            Image.Origin360.Bottom => (new Vector2(0.5f, 0.5f), 270f, 360f),
            Image.Origin360.Right => (new Vector2(0.5f, 0.5f), 0f, 360f),
            Image.Origin360.Top => (new Vector2(0.5f, 0.5f), 90f, 360f),
            _ => (new Vector2(0.5f, 0.5f), 180f, 360f),
        },
    };

    /// <summary>
    /// The part of the rectangle seen from <paramref name="centre"/> between two angles, as a triangle fan.
    /// Angles are taken in the unit square, so the fill follows the rectangle's diagonals whatever its aspect.
    /// </summary>
    static void Sector(VertexHelper vh, Rect r, Vector4 uv, Color32 c, Vector2 centre, float from, float sweep)
    {
        // A full turn starts and ends on the same ray, so it is drawn as a plain quad.
        if (sweep >= 359.999f && centre == new Vector2(0.5f, 0.5f))
        {
            Quad(vh, r, uv, c);
            return;
        }
        // At most six entries are used: two ray exits and four corners.
        Span<Vector2> pts = stackalloc Vector2[8];
        var n = 0;
        pts[n++] = RayExit(centre, from);
        Span<(float rel, Vector2 p)> corners = stackalloc (float, Vector2)[4];
        var k = 0;
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(1, 0), new(1, 1), new(0, 1), new(0, 0)])
        {
            // A corner that is itself the centre, as in Radial90, has no direction to measure.
            if (Vector2.DistanceSquared(corner, centre) < 1e-8f) continue;
            var angle = MathF.Atan2(corner.Y - centre.Y, corner.X - centre.X) * 180f / MathF.PI;
            // Wraps the angle into 0 to 360, since the C# remainder keeps its sign and from can
            // exceed 360. An angle of -45 with from at 540 gives -225, then 135.
            var rel = ((angle - from) % 360f + 360f) % 360f;
            // Corners on either bounding ray are left out because RayExit already supplies those
            // points.
            if (rel > 1e-3f && rel < sweep - 1e-3f) corners[k++] = (rel, corner);
        }
        var sorted = corners[..k];
        // The fan joins neighbouring points, so corners must follow the sweep. A quarter from 270
        // degrees about the middle yields (0.5, 0), (1, 0) and (1, 0.5): two triangles.
        sorted.Sort((a, b) => a.rel.CompareTo(b.rel));
        foreach (var (_, p) in sorted) pts[n++] = p;
        pts[n++] = RayExit(centre, from + sweep);

        // The centre takes this index and outline point i follows at start + 1 + i.
        var start = vh.currentVertCount;
        vh.AddVert(Map(r, uv, centre, out var cu), c, cu);
        for (var i = 0; i < n; i++) vh.AddVert(Map(r, uv, pts[i], out var u), c, u);
        // Skips triangles with practically no area.
        for (var i = 0; i < n - 1; i++)
            if (Cross(pts[i] - centre, pts[i + 1] - centre) > 1e-7f) vh.AddTriangle(start, start + 1 + i, start + 2 + i);
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Where a ray from a point of the unit square leaves it.</summary>
    static Vector2 RayExit(Vector2 c, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // Sine and cosine leave tiny remnants at right angles. With the centre on an edge, zero
        // divided by such a remnant would give distance 0 and end the ray where it began.
        if (MathF.Abs(d.X) < 1e-6f) d.X = 0;
        if (MathF.Abs(d.Y) < 1e-6f) d.Y = 0;
        var tx = d.X > 0 ? (1 - c.X) / d.X : d.X < 0 ? -c.X / d.X : float.PositiveInfinity;
        var ty = d.Y > 0 ? (1 - c.Y) / d.Y : d.Y < 0 ? -c.Y / d.Y : float.PositiveInfinity;
        // The nearer wall is where the ray leaves; the clamp then removes rounding overshoot.
        var p = c + d * Math.Min(tx, ty);
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }

    static Vector3 Map(Rect r, Vector4 uv, Vector2 unit, out Vector2 texcoord)
    {
        // Position and UV come from the same unit point, so the picture stays in place as the fill
        // changes.
        texcoord = new Vector2(uv.X + (uv.Z - uv.X) * unit.X, uv.Y + (uv.W - uv.Y) * unit.Y);
        return new Vector3(r.xMin + r.width * unit.X, r.yMin + r.height * unit.Y, 0);
    }
}
