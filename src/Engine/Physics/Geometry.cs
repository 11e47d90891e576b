/*
 * Answers hit, overlap and push-out questions for two kinds of Shape: oriented boxes, and capsules
 * given as a segment A-B with a radius, where A equal to B makes a ball. Raycast and Overlap pick
 * a routine by the kinds they are given, while Penetration takes a capsule and either kind. Ray
 * and closest-point work on boxes runs in the box's local frame; capsule work reduces to closest
 * points on segments compared with radii. Ray directions must have unit length, since the capsule
 * and ball formulas leave the length out. The methods keep no state, so calls need no order.
 */
using System.Numerics;

namespace Engine;

/// <summary>Exact tests between rays, segments, capsules and oriented boxes.</summary>
internal static class Geometry
{
    /// <summary>
    /// One tolerance serves both lengths and squared lengths; against a squared length it means
    /// about 0.001 units.
    /// </summary>
    const float Eps = 1e-6f;

    /// <summary>First entry of the ray into the shape within maxDistance; a ray that starts inside does not hit.</summary>
    public static bool Raycast(in Shape s, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal) =>
        s.IsBox ? RayBox(s, origin, dir, maxDistance, out t, out normal) : RayCapsule(s.A, s.B, s.Radius, origin, dir, maxDistance, out t, out normal);

    /// <summary>
    /// Narrows the interval from tmin to tmax in which the ray lies between each pair of faces.
    /// From local (-5, 0, 0) along +X with half size 1, the X faces give 4 and 6, Y and Z are
    /// skipped as parallel, and the result is t = 4 with normal -X.
    /// </summary>
    static bool RayBox(in Shape s, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        var o = s.ToLocal(origin);
        var d = s.LocalDir(dir);
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = Get(o, i);
            var di = Get(d, i);
            var h = Get(s.Half, i);
            // A ray parallel to this pair of faces can't cross them: it misses when outside and
            // puts no limit on t when between. Skipping also avoids dividing by almost zero.
            if (MathF.Abs(di) < Eps)
            {
                if (oi < -h || oi > h) return false;
                continue;
            }
            var inv = 1f / di;
            var t1 = (-h - oi) * inv;
            var t2 = (h - oi) * inv;
            var enterSign = -MathF.Sign(di);
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin)
            {
                // The latest entry decides the hit, so its axis and side are kept for the normal.
                tmin = t1;
                axis = i;
                sign = enterSign;
            }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        // A negative tmin means the start is inside the box or already past it. An axis of -1
        // means each direction component was near zero.
        if (axis < 0 || tmin < 0 || tmin > maxDistance) return false;
        t = tmin;
        var n = Vector3.Zero;
        Set(ref n, axis, sign);
        normal = s.ToWorldDir(n);
        return true;
    }

    /// <summary>
    /// Tests the side of the cylinder first, then the end balls, with t shrinking to the nearest
    /// entry found. A start inside or on the surface is rejected before either.
    /// </summary>
    static bool RayCapsule(Vector3 a, Vector3 b, float r, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity;
        normal = default;
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(origin, a, b)) <= r * r) return false;
        var ba = b - a;
        var baba = Vector3.Dot(ba, ba);
        if (baba > Eps)
        {
            var oa = origin - a;
            var bard = Vector3.Dot(ba, dir);
            var baoa = Vector3.Dot(ba, oa);
            // Quadratic for the infinite cylinder around the axis, multiplied through by baba to
            // avoid a division; qb is half the usual middle term, hence no 4 or 2 in the root
            // formula.
            var qa = baba - bard * bard;
            var qb = baba * Vector3.Dot(dir, oa) - baoa * bard;
            var qc = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
            var h = qb * qb - qa * qc;
            // A qa near zero means the ray runs along the axis, where only the end balls can be
            // entered.
            if (qa > Eps && h >= 0)
            {
                var tc = (-qb - MathF.Sqrt(h)) / qa;
                // y is the hit's position along the axis times baba, so 0 to baba spans the
                // segment. Beyond that the hit is on the cylinder's extension, and the end balls
                // decide.
                var y = baoa + tc * bard;
                if (tc >= 0 && y > 0 && y < baba)
                {
                    t = tc;
                    var p = origin + dir * tc;
                    normal = Vector3.Normalize(p - (a + ba * (y / baba)));
                }
            }
        }
        TrySphere(a, r, origin, dir, ref t, ref normal);
        // For a ball both ends coincide, so testing b would repeat a.
        if (baba > Eps) TrySphere(b, r, origin, dir, ref t, ref normal);
        return t <= maxDistance;
    }

    /// <summary>
    /// Updates best and normal only for an entry ahead of the origin and closer than best. For a
    /// ball of radius 1 centred 5 units ahead, b = -5 and h = 25 - 24 = 1, so t = 5 - 1 = 4.
    /// </summary>
    static void TrySphere(Vector3 c, float r, Vector3 origin, Vector3 dir, ref float best, ref Vector3 normal)
    {
        var oc = origin - c;
        var b = Vector3.Dot(oc, dir);
        var h = b * b - (Vector3.Dot(oc, oc) - r * r);
        if (h < 0) return;
        var t = -b - MathF.Sqrt(h);
        if (t < 0 || t >= best) return;
        best = t;
        normal = Vector3.Normalize(origin + dir * t - c);
    }

    /// <summary>Slab test of a ray against an axis-aligned box; enter distance or infinity.</summary>
    public static float RayAabb(Vector3 origin, Vector3 invDir, Vector3 min, Vector3 max)
    {
        // Scalar on purpose: the vector Min/Max keep NaN and signed-zero rules and cost more here.
        float ax = (min.X - origin.X) * invDir.X, bx = (max.X - origin.X) * invDir.X;
        float ay = (min.Y - origin.Y) * invDir.Y, by = (max.Y - origin.Y) * invDir.Y;
        float az = (min.Z - origin.Z) * invDir.Z, bz = (max.Z - origin.Z) * invDir.Z;
        // The floor of 0 makes a start inside the box give 0 and rules out a box behind the ray,
        // whose tmax is negative.
        var tmin = Max(Max(Min(ax, bx), Min(ay, by)), Max(Min(az, bz), 0f));
        var tmax = Min(Min(Max(ax, bx), Max(ay, by)), Max(az, bz));
        return tmin <= tmax ? tmin : float.PositiveInfinity;
    }

    static float Min(float a, float b) => a < b ? a : b;
    static float Max(float a, float b) => a > b ? a : b;

    /// <summary>
    /// Projects p on the line and clamps to the ends; a segment shorter than about 0.001 counts as
    /// the point a, which avoids dividing by almost zero.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len = Vector3.Dot(ab, ab);
        if (len < Eps) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
    }

    /// <summary>Closest points of two segments.</summary>
    public static (Vector3, Vector3) ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Eps && e <= Eps) return (p1, p2);
        if (a <= Eps)
        {
            // The first segment is a point, so only the parameter of the second is open.
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments have no single closest pair; s = 0 picks one, and t is worked
                // out from it.
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When the best t falls off the second segment, it is clamped to that end and s is
                // solved again, because the earlier s belonged to the unclamped t.
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return (p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>
    /// A point inside the box comes back unchanged apart from rounding, so distance 0 means inside
    /// or on the surface.
    /// </summary>
    public static Vector3 ClosestOnBox(in Shape box, Vector3 p)
    {
        var l = Vector3.Clamp(box.ToLocal(p), -box.Half, box.Half);
        return box.Center + box.ToWorldDir(l);
    }

    /// <summary>The point of segment ab nearest to the box (distance to a convex set is convex along a segment).</summary>
    public static Vector3 SegmentNearestBox(in Shape box, Vector3 a, Vector3 b)
    {
        if (Vector3.DistanceSquared(a, b) < Eps) return a;
        float lo = 0, hi = 1;
        // Ternary search: each round drops an end third that isn't needed to hold the minimum, so
        // 40 rounds leave (2/3)^40, about 1e-7, of the segment.
        for (var i = 0; i < 40; i++)
        {
            var m1 = lo + (hi - lo) / 3f;
            var m2 = hi - (hi - lo) / 3f;
            var p1 = Vector3.Lerp(a, b, m1);
            var p2 = Vector3.Lerp(a, b, m2);
            if (Vector3.DistanceSquared(p1, ClosestOnBox(box, p1)) <= Vector3.DistanceSquared(p2, ClosestOnBox(box, p2))) hi = m2;
            else lo = m1;
        }
        return Vector3.Lerp(a, b, (lo + hi) * 0.5f);
    }

    /// <summary>
    /// Touching counts as overlap. The arguments are swapped where needed, because CapsuleBox takes
    /// the capsule first.
    /// </summary>
    public static bool Overlap(in Shape x, in Shape y)
    {
        if (x.IsBox && y.IsBox) return BoxBox(x, y);
        if (x.IsBox) return CapsuleBox(y, x);
        if (y.IsBox) return CapsuleBox(x, y);
        var (c1, c2) = ClosestSegmentSegment(x.A, x.B, y.A, y.B);
        var r = x.Radius + y.Radius;
        return Vector3.DistanceSquared(c1, c2) <= r * r;
    }

    static bool CapsuleBox(in Shape cap, in Shape box)
    {
        var p = SegmentNearestBox(box, cap.A, cap.B);
        return Vector3.DistanceSquared(p, ClosestOnBox(box, p)) <= cap.Radius * cap.Radius;
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    static bool BoxBox(in Shape a, in Shape b)
    {
        Span<Vector3> ax = stackalloc Vector3[3];
        Span<Vector3> bx = stackalloc Vector3[3];
        for (var i = 0; i < 3; i++)
        {
            // The boxes' own axes in world space serve as face normals first and as edge
            // directions in the cross products below.
            ax[i] = a.ToWorldDir(Unit(i));
            bx[i] = b.ToWorldDir(Unit(i));
        }
        var d = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(ax[i], d, a, b, ax, bx)) return false;
            if (Separated(bx[i], d, a, b, ax, bx)) return false;
        }
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(ax[i], bx[j]);
                // Nearly parallel edges give a cross product near zero, which is no usable axis;
                // the face normals cover that case.
                if (axis.LengthSquared() < Eps) continue;
                if (Separated(axis, d, a, b, ax, bx)) return false;
            }
        return true;
    }

    /// <summary>
    /// Compares the centre distance along the axis with the sum of both half-extents there. The
    /// axis needn't have unit length, as it scales both sides alike; the small slack makes boxes
    /// that just touch overlap. Half sizes 1 and 1 at distance 3 give 3 &gt; 2, so separated.
    /// </summary>
    static bool Separated(Vector3 axis, Vector3 d, in Shape a, in Shape b, ReadOnlySpan<Vector3> ax, ReadOnlySpan<Vector3> bx)
    {
        float ra = 0, rb = 0;
        for (var i = 0; i < 3; i++)
        {
            ra += Get(a.Half, i) * MathF.Abs(Vector3.Dot(ax[i], axis));
            rb += Get(b.Half, i) * MathF.Abs(Vector3.Dot(bx[i], axis));
        }
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb + 1e-5f;
    }

    /// <summary>How far and along which normal a capsule must move to leave a shape; false when they are apart.</summary>
    public static bool Penetration(in Shape cap, in Shape other, float skin, out Vector3 normal, out float depth, out Vector3 contact)
    {
        normal = Vector3.UnitY;
        depth = 0;
        contact = default;
        Vector3 onCap, onOther;
        if (other.IsBox)
        {
            onCap = SegmentNearestBox(other, cap.A, cap.B);
            onOther = ClosestOnBox(other, onCap);
            if (Vector3.DistanceSquared(onCap, onOther) < Eps)
            {
                // The axis is inside the box: leave through the nearest face.
                var l = other.ToLocal(onCap);
                var best = float.PositiveInfinity;
                var n = Vector3.UnitY;
                for (var i = 0; i < 3; i++)
                {
                    // Distance from the point to the nearer face on this axis. With half size 1,
                    // local X 0.7 and radius 0.5, the gap is 0.3 and the depth 0.8, which moves
                    // that point to X 1.5, one radius off the face.
                    var gap = Get(other.Half, i) - MathF.Abs(Get(l, i));
                    if (gap < best)
                    {
                        best = gap;
                        n = Vector3.Zero;
                        Set(ref n, i, Get(l, i) >= 0 ? 1 : -1);
                    }
                }
                normal = other.ToWorldDir(n);
                depth = best + cap.Radius;
                contact = onCap - normal * best;
                return true;
            }
        }
        else
        {
            (onCap, onOther) = ClosestSegmentSegment(cap.A, cap.B, other.A, other.B);
        }
        var delta = onCap - onOther;
        var dist = delta.Length();
        var reach = cap.Radius + (other.IsBox ? 0 : other.Radius);
        // Shapes apart by less than the skin still return true, with a negative depth: radius 0.5
        // at distance 0.55 from a box with skin 0.1 gives -0.05. Callers must check the sign
        // before pushing.
        if (dist >= reach + skin) return false;
        // Capsule axes that cross give no direction to part in, so up is used.
        normal = dist > Eps ? delta / dist : Vector3.UnitY;
        depth = reach - dist;
        contact = onOther + normal * (other.IsBox ? 0 : other.Radius);
        return true;
    }

    static Vector3 Unit(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    /// <summary>
    /// Indexes 0 and 1 are X and Y; other values mean Z.
    /// </summary>
    public static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else if (i == 1) v.Y = value;
        else v.Z = value;
    }
}
