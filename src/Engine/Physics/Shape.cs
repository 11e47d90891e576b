/*
 * Builds collider poses together with their axis-aligned world bounds. Box and Capsule each leave
 * the other kind's fields at zero, so IsBox has to be checked before Half, or A, B and Radius,
 * mean anything.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A collider's pose in world space. Spheres and capsules are one kind (a segment swept by a radius; a sphere's
/// segment has no length); boxes are oriented.
/// </summary>
internal struct Shape
{
    public bool IsBox;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 Half;
    public Vector3 A, B;
    public float Radius;
    public Vector3 Min, Max;

    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new Shape { IsBox = true, Center = center, Rotation = rotation, Half = Vector3.Abs(half) };
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Each world half-extent sums the half-sizes weighted by absolute rotation terms: half (2,
        // 1, 1) turned 90 degrees about Z gives (1, 2, 1).
        var e = new Vector3(
            MathF.Abs(m.M11) * s.Half.X + MathF.Abs(m.M21) * s.Half.Y + MathF.Abs(m.M31) * s.Half.Z,
            MathF.Abs(m.M12) * s.Half.X + MathF.Abs(m.M22) * s.Half.Y + MathF.Abs(m.M32) * s.Half.Z,
            MathF.Abs(m.M13) * s.Half.X + MathF.Abs(m.M23) * s.Half.Y + MathF.Abs(m.M33) * s.Half.Z);
        s.Min = center - e;
        s.Max = center + e;
        return s;
    }

    public static Shape Capsule(Vector3 a, Vector3 b, float radius)
    {
        // A negative radius would swap Min and Max.
        var r = MathF.Abs(radius);
        var rv = new Vector3(r);
        return new Shape
        {
            Center = (a + b) * 0.5f, Rotation = Quaternion.Identity, A = a, B = b, Radius = r,
            Min = Vector3.Min(a, b) - rv, Max = Vector3.Max(a, b) + rv,
        };
    }

    /// <summary>
    /// The conjugate undoes the rotation only while Rotation has unit length.
    /// </summary>
    public readonly Vector3 ToLocal(Vector3 p) => Vector3.Transform(p - Center, Quaternion.Conjugate(Rotation));
    public readonly Vector3 LocalDir(Vector3 d) => Vector3.Transform(d, Quaternion.Conjugate(Rotation));
    public readonly Vector3 ToWorldDir(Vector3 d) => Vector3.Transform(d, Rotation);

    /// <summary>
    /// Compares exactly, so the slightest drift counts as a new pose; Min and Max are left out
    /// because they follow from the other fields.
    /// </summary>
    public readonly bool SamePose(in Shape o) =>
        IsBox == o.IsBox && Center == o.Center && Rotation == o.Rotation && Half == o.Half && A == o.A && B == o.B && Radius == o.Radius;
}
