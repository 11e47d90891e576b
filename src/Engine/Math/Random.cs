using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's one shared random generator. Seeding it with <see cref="InitState"/> makes every later draw repeat,
/// so callers that depend on the order of draws stay reproducible.
/// </summary>
public static class Random
{
    static System.Random rng = new();
    static readonly object gate = new();

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void InitState(int seed)
    {
        lock (gate) rng = new System.Random(seed);
    }

    /// <summary>A number in [0, 1], both ends possible.</summary>
    public static float value
    {
        get
        {
            lock (gate) return (float)(rng.Next(0, 16777217) / 16777216.0);
        }
    }

    /// <summary>A float in [min, max], both ends possible (the bounds may come in either order).</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A point inside the sphere of radius 1 (uniform over its volume).</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            lock (gate)
            {
                while (true)
                {
                    var p = new Vector3((float)(rng.NextDouble() * 2 - 1), (float)(rng.NextDouble() * 2 - 1), (float)(rng.NextDouble() * 2 - 1));
                    if (p.LengthSquared() <= 1f) return p;
                }
            }
        }
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        lock (gate) return rng.Next(min, max);
    }
}
