/*
 * Turns a matrix into six inward-facing planes once, then tests each box against them, stopping at
 * the first plane that has the whole box outside. A true result is not exact: a box beyond a
 * frustum edge can still straddle each plane and pass.
 */
using System.Numerics;

namespace Engine;

/// <summary>The six planes of a view-projection (row-vector, GL clip space); tests boxes against them.</summary>
public readonly struct Frustum
{
    readonly Vector4 left, right, bottom, top, near, far;

    public Frustum(Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // A point is within the left plane when x >= -w, so the sum of both columns gives a value
        // >= 0 there.
        left = c3 + c0; right = c3 - c0;
        bottom = c3 + c1; top = c3 - c1;
        near = c3 + c2; far = c3 - c2;
    }

    public bool Intersects(Bounds b)
    {
        var min = b.min;
        var max = b.max;
        return Inside(left, min, max) && Inside(right, min, max) && Inside(bottom, min, max)
            && Inside(top, min, max) && Inside(near, min, max) && Inside(far, min, max);
    }

    static bool Inside(Vector4 p, Vector3 min, Vector3 max)
    {
        // Picks the corner farthest along the normal: if even that one is behind the plane, the
        // whole box is.
        var corner = new Vector3(p.X >= 0 ? max.X : min.X, p.Y >= 0 ? max.Y : min.Y, p.Z >= 0 ? max.Z : min.Z);
        return p.X * corner.X + p.Y * corner.Y + p.Z * corner.Z + p.W >= 0;
    }
}
