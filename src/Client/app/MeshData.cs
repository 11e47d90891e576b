using System.Numerics;

namespace Client.App;

/// <summary>A flat mesh as built by <see cref="FanMeshBuilder"/>: vertices, one texture coordinate each, and
/// triangles as index triples.</summary>
public sealed record MeshData(Vector3[] vertices, Vector2[] uv, int[] triangles)
{
    public int TriangleCount => triangles.Length / 3;
}
