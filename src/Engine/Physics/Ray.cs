/*
 * Holds a ray whose constructor normalizes the direction, so the distance given to GetPoint is a
 * true length.
 */
using System.Numerics;

namespace Engine;

/// <summary>A half-line from <see cref="origin"/> along a unit <see cref="direction"/>.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        // A zero direction stays zero, since normalizing it would give NaN; GetPoint then returns
        // the origin.
        this.direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.Zero;
    }

    public readonly Vector3 origin;
    public readonly Vector3 direction;

    public Vector3 GetPoint(float distance) => origin + direction * distance;

    public override string ToString() => $"Origin: {origin}, Dir: {direction}";
}
