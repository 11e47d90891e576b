using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The mesh a graphic builds: a vertex list (four corners per quad for images and text) and a triangle index list.
/// Mesh effects read it as a triangle stream, rewrite vertices in place or replace the whole stream.
/// </summary>
public sealed class VertexHelper
{
    readonly List<UIVertex> vertices = new();
    readonly List<int> indices = new();

    public int currentVertCount => vertices.Count;

    public int currentIndexCount => indices.Count;

    internal List<UIVertex> Vertices => vertices;

    internal List<int> Indices => indices;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public void AddVert(UIVertex v) => vertices.Add(v);

    public void AddVert(Vector3 position, Color32 color, Vector4 uv0)
    {
        var v = UIVertex.simpleVert;
        v.position = position;
        v.color = color;
        v.uv0 = uv0;
        vertices.Add(v);
    }

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) => AddVert(position, color, new Vector4(uv0, 0, 0));

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Four corners (bottom-left, top-left, top-right, bottom-right) as two triangles.</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> quad)
    {
        if (quad.Length != 4) throw new ArgumentException("A quad has four vertices", nameof(quad));
        var start = vertices.Count;
        for (var i = 0; i < 4; i++) vertices.Add(quad[i]);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    public void PopulateUIVertex(ref UIVertex vertex, int index) => vertex = vertices[index];

    public void SetUIVertex(UIVertex vertex, int index) => vertices[index] = vertex;

    /// <summary>The mesh as a triangle list: three vertices per triangle, six per quad, in index order.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        foreach (var i in indices) stream.Add(vertices[i]);
    }

    /// <summary>Replaces the mesh with a triangle list (three vertices per triangle).</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> stream)
    {
        if (stream.Count % 3 != 0) throw new ArgumentException("A triangle stream holds three vertices per triangle", nameof(stream));
        Clear();
        for (var i = 0; i < stream.Count; i++)
        {
            vertices.Add(stream[i]);
            indices.Add(i);
        }
    }

    /// <summary>Appends a triangle list whose indices point into <paramref name="verts"/>.</summary>
    public void AddUIVertexStream(List<UIVertex> verts, List<int> triangleIndices)
    {
        var start = vertices.Count;
        vertices.AddRange(verts);
        foreach (var i in triangleIndices) indices.Add(start + i);
    }
}
