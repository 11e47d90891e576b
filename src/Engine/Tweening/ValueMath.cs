using System.Numerics;

namespace Engine.Tweening;

/// <summary>The arithmetic a value tween needs of its value type, resolved at compile time.</summary>
internal interface IValueMath<T>
{
    /// <summary>a + (b - a) * k, with k outside 0..1 allowed (overshooting curves, incremental loops).</summary>
    static abstract T Lerp(T a, T b, float k);

    /// <summary>Every component rounded to a whole number.</summary>
    static abstract T Snap(T v);
}

internal readonly struct FloatMath : IValueMath<float>
{
    public static float Lerp(float a, float b, float k) => a + (b - a) * k;
    public static float Snap(float v) => MathF.Round(v, MidpointRounding.AwayFromZero);
}

internal readonly struct Vector2Math : IValueMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float k) => a + (b - a) * k;
    public static Vector2 Snap(Vector2 v) => new(FloatMath.Snap(v.X), FloatMath.Snap(v.Y));
}

internal readonly struct Vector3Math : IValueMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float k) => a + (b - a) * k;
    public static Vector3 Snap(Vector3 v) => new(FloatMath.Snap(v.X), FloatMath.Snap(v.Y), FloatMath.Snap(v.Z));
}

internal readonly struct ColorMath : IValueMath<Color>
{
    public static Color Lerp(Color a, Color b, float k) => Color.LerpUnclamped(a, b, k);
    public static Color Snap(Color v) => new(FloatMath.Snap(v.r), FloatMath.Snap(v.g), FloatMath.Snap(v.b), FloatMath.Snap(v.a));
}
