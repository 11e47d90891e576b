namespace Engine.Raylib;

/// <summary>
/// Leaves out of a command's indices the triangles that cannot colour a pixel: those wholly outside the target or
/// the command's clip box, those collapsed onto a line along an axis or with two corners in one place, and those whose three corners are fully
/// transparent. The software rasterizer pays for every triangle it is sent, drawn or not; what is left out here
/// changes no pixel.
/// </summary>
internal static class VisibleTriangles
{
    /// <summary>
    /// Copies the visible triangles of <paramref name="indices"/> to <paramref name="into"/> in their order and
    /// answers how many indices were copied. The box is in pixels, y up, as the vertices are.
    /// </summary>
    public static int Copy(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, float xMin, float yMin, float xMax, float yMax, Span<int> into)
    {
        var n = 0;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int ia = indices[i], ib = indices[i + 1], ic = indices[i + 2];
            ref readonly var a = ref vertices[ia];
            ref readonly var b = ref vertices[ib];
            ref readonly var c = ref vertices[ic];
            float ax = a.position.X, ay = a.position.Y, bx = b.position.X, by = b.position.Y, cx = c.position.X, cy = c.position.Y;
            // A pixel is covered when its centre is inside, and the clip box has whole-pixel edges: a triangle
            // that only touches an edge of the box from outside covers no centre inside it.
            if (ax <= xMin && bx <= xMin && cx <= xMin || ax >= xMax && bx >= xMax && cx >= xMax
                || ay <= yMin && by <= yMin && cy <= yMin || ay >= yMax && by >= yMax && cy >= yMax)
                continue;
            // Collapsed along an axis or onto a corner: it stays collapsed however the rasterizer snaps its corners.
            if (ax == bx && bx == cx || ay == by && by == cy) continue;
            if (ax == bx && ay == by || bx == cx && by == cy || ax == cx && ay == cy) continue;
            // Alpha blending leaves the target as it was wherever the source alpha is zero.
            if (a.color.a == 0 && b.color.a == 0 && c.color.a == 0) continue;
            into[n] = ia;
            into[n + 1] = ib;
            into[n + 2] = ic;
            n += 3;
        }
        return n;
    }
}
