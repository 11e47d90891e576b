/*
 * Treats two vectors as equal when each component differs by at most epsilon.
 */
using System.Numerics;

namespace Engine.Tests.Rendering3D;

/// <summary>Vectors equal within a tolerance per component.</summary>
public sealed class Tolerance(float epsilon) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= epsilon && MathF.Abs(a.Y - b.Y) <= epsilon && MathF.Abs(a.Z - b.Z) <= epsilon;

    /// <summary>
    /// One hash for every vector, since near-equal vectors must never hash apart.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
