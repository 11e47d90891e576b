using System.Globalization;
using System.Numerics;
using Engine;

namespace Client.Table.Cameras;

/// <summary>
/// The missing-position markers, tolerant vector tests and the jump arithmetic of the motion widgets, shared by the
/// pieces, the loader and the facades. The tolerances are the callers' contract; keep them exact.
/// </summary>
public static class MathUtil
{
    public static readonly Vector3 InvalidVector3 = new(-10000, -10000, -10000);

    public static readonly Vector2 InvalidVector2 = new(-10000, -10000);

    /// <summary>Every component at or below -9999.</summary>
    public static bool IsInvalid(Vector3 v) => v.X <= -9999 && v.Y <= -9999 && v.Z <= -9999;

    /// <summary>Within 0.01 of <see cref="InvalidVector2"/> on each axis.</summary>
    public static bool IsInvalid(Vector2 v) => MathF.Abs(v.X + 10000) < 0.01f && MathF.Abs(v.Y + 10000) < 0.01f;

    public static bool IsZero(Vector3 v) => Tiny(v.X) && Tiny(v.Y) && Tiny(v.Z);

    public static bool IsZero(Vector2 v) => Tiny(v.X) && Tiny(v.Y);

    /// <summary>A per-axis box test of 0.1, strict.</summary>
    public static bool IsNear(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) < 0.1f && MathF.Abs(a.Y - b.Y) < 0.1f && MathF.Abs(a.Z - b.Z) < 0.1f;

    /// <summary>Three times the physics gravity's vertical component: jumps fall faster than bodies do.</summary>
    public static float Gravity() => Physics.gravity.Y * 3f;

    public static float TimeToFall(float h, float g) => h > 0 ? MathF.Sqrt((h + h) / MathF.Abs(g)) : 0f;

    public static float TimeToApex(float v, float g) => v / MathF.Abs(g);

    public static float LaunchSpeed(float h, float g) => MathF.Sqrt(MathF.Abs(h) * 2f * MathF.Abs(g));

    /// <summary>The unit horizontal direction from one point to the other; zero when they share x and z.</summary>
    public static Vector3 FlatDirection(Vector3 from, Vector3 to)
    {
        var d = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        var length = d.Length();
        return length > 0 ? d / length : Vector3.Zero;
    }

    /// <summary>Leading zeros up to the width; a negative number gets them before its sign.</summary>
    public static string PadZeros(int value, int width)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        return text.Length >= width ? text : new string('0', width - text.Length) + text;
    }

    static bool Tiny(float f) => f is >= -1e-8f and <= 1e-8f;
}
