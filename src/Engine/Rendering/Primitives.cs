/*
 * Builds the basic shapes in code and caches one mesh per type, which Create attaches to new
 * objects along with a shared material. GetMesh runs a shape's method on the first request; that
 * method fills a Builder with vertices, normals, UVs and triangles, and Build turns them into a
 * Mesh. Later requests return the same instance, so editing it changes what the other objects
 * using it draw.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Member names become object names in Create and mesh names for the sphere and capsule, so
/// renaming one changes those too.
/// </summary>
public enum PrimitiveType { Sphere, Capsule, Cylinder, Cube, Plane, Quad }

/// <summary>
/// The built-in meshes, made once and shared: a unit cube, a 1x1 quad facing -z, a 10x10 plane facing +y, a sphere
/// of radius 0.5, a capsule and a cylinder of height 2 and radius 0.5. <see cref="Create"/> makes an object that
/// draws one with the default lit material.
/// </summary>
public static class Primitives
{
    static readonly Dictionary<PrimitiveType, Mesh> shared = new();
    static Material? defaultMaterial;

    /// <summary>The material new primitives and renderers without materials draw with.</summary>
    public static Material DefaultMaterial => defaultMaterial ??= new Material(Shader.DefaultLit) { name = "Default-Material" };

    public static Mesh GetMesh(PrimitiveType type)
    {
        if (shared.TryGetValue(type, out var m)) return m;
        // Cylinder is the default arm, so a value outside the enum also yields a cylinder, cached
        // under that value.
        m = type switch
        {
            PrimitiveType.Cube => Cube(),
            PrimitiveType.Quad => Quad(),
            PrimitiveType.Plane => Plane(10),
            PrimitiveType.Sphere => Revolved(type, 24, 16, 0.5f, 0f),
            PrimitiveType.Capsule => Revolved(type, 24, 16, 0.5f, 0.5f),
            _ => Cylinder(24),
        };
        shared[type] = m;
        return m;
    }

    /// <summary>A new object named after the type, drawing its mesh.</summary>
    public static SceneObject Create(PrimitiveType type, Transform? parent = null)
    {
        var go = new SceneObject(type.ToString());
        if (parent is not null) go.transform.SetParent(parent, false);
        // Assigning sharedMesh leaves the filter not owning the mesh, so a later read of its mesh
        // property copies it instead of exposing the cached one.
        go.AddComponent<MeshFilter>().sharedMesh = GetMesh(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = DefaultMaterial;
        return go;
    }

    /// <summary>
    /// V, N and UV run in parallel and must grow together; T holds indices into them. Tri reads
    /// positions and normals, so a triangle's vertices have to be added first.
    /// </summary>
    sealed class Builder
    {
        public readonly List<Vector3> V = [], N = [];
        public readonly List<Vector2> UV = [];
        public readonly List<int> T = [];

        /// <summary>A rectangle around <paramref name="c"/> spanned by ±u and ±v, facing cross(v, u).</summary>
        public void Face(Vector3 c, Vector3 u, Vector3 v, int cellsU = 1, int cellsV = 1)
        {
            var n = Vector3.Normalize(Vector3.Cross(v, u));
            var start = V.Count;
            for (var j = 0; j <= cellsV; j++)
                for (var i = 0; i <= cellsU; i++)
                {
                    float s = (float)i / cellsU, t = (float)j / cellsV;
                    // Maps s and t from 0..1 to -1..1, so u and v are half extents: a u of 0.5
                    // along x runs from -0.5 to 0.5.
                    V.Add(c + u * (2 * s - 1) + v * (2 * t - 1));
                    N.Add(n);
                    UV.Add(new Vector2(s, t));
                }
            var row = cellsU + 1;
            for (var j = 0; j < cellsV; j++)
                for (var i = 0; i < cellsU; i++)
                {
                    // With 10 cells a row has 11 vertices, so cell i = 2, j = 3 starts at 35 and
                    // gives 35, 46, 47 and 35, 47, 36.
                    var bl = start + j * row + i;
                    Tri(bl, bl + row, bl + row + 1);
                    Tri(bl, bl + row + 1, bl + 1);
                }
        }

        /// <summary>Adds a triangle, turned so it faces the way its vertex normals point.</summary>
        public void Tri(int a, int b, int c)
        {
            // Swapping two corners reverses the winding, so callers may pass corners in either
            // order as long as the normals are right.
            if (Vector3.Dot(Mesh.FaceNormal(V[a], V[b], V[c]), N[a] + N[b] + N[c]) < 0) (b, c) = (c, b);
            T.Add(a); T.Add(b); T.Add(c);
        }

        public Mesh Build(string name)
        {
            var m = new Mesh(name) { vertices = V.ToArray() };
            m.normals = N.ToArray();
            m.uv = UV.ToArray();
            m.triangles = T.ToArray();
            m.RecalculateBounds();
            return m;
        }
    }

    static Mesh Cube()
    {
        var b = new Builder();
        const float h = 0.5f;
        // Faces share no vertices, 24 in total, so each corner keeps a flat normal per side. The
        // signs of u and v are chosen so that cross(v, u) points outwards.
        b.Face(new(0, 0, -h), new(h, 0, 0), new(0, h, 0));
        b.Face(new(0, 0, h), new(-h, 0, 0), new(0, h, 0));
        b.Face(new(h, 0, 0), new(0, 0, h), new(0, h, 0));
        b.Face(new(-h, 0, 0), new(0, 0, -h), new(0, h, 0));
        b.Face(new(0, h, 0), new(h, 0, 0), new(0, 0, h));
        b.Face(new(0, -h, 0), new(h, 0, 0), new(0, 0, -h));
        return b.Build("Cube");
    }

    static Mesh Quad()
    {
        var b = new Builder();
        b.Face(Vector3.Zero, new(0.5f, 0, 0), new(0, 0.5f, 0));
        return b.Build("Quad");
    }

    static Mesh Plane(int cells)
    {
        var b = new Builder();
        // Half extents of 5 give the 10x10 size; 10 cells a side make 121 vertices.
        b.Face(Vector3.Zero, new(5, 0, 0), new(0, 0, 5), cells, cells);
        return b.Build("Plane");
    }

    /// <summary>A sphere (or, with a half-height of the middle, a capsule) as rings around the y axis.</summary>
    static Mesh Revolved(PrimitiveType type, int segments, int rings, float radius, float halfMiddle)
    {
        var b = new Builder();
        // The first and last vertex of a ring coincide, but carry u = 0 and u = 1 so the texture
        // does not run backwards across the seam.
        var perRing = segments + 1;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            var y = MathF.Cos(phi);
            var ringRadius = MathF.Sin(phi);
            // Splits the capsule at the equator: rings 0 to 8 of 16 move up 0.5 and the rest down
            // 0.5, putting the poles at y = 1 and -1. The band between rings 8 and 9 stretches
            // into the straight wall, so no extra rings are needed.
            var shift = halfMiddle == 0 ? 0 : r <= rings / 2 ? halfMiddle : -halfMiddle;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(ringRadius * MathF.Cos(theta), y, ringRadius * MathF.Sin(theta));
                b.V.Add(n * radius + new Vector3(0, shift, 0));
                b.N.Add(n);
                b.UV.Add(new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                // With 25 vertices a ring, r = 1 and s = 2 give a = 27 and triangles 27, 52, 53
                // and 27, 53, 28.
                var a = r * perRing + s;
                b.Tri(a, a + perRing, a + perRing + 1);
                b.Tri(a, a + perRing + 1, a + 1);
            }
        return b.Build(type.ToString());
    }

    static Mesh Cylinder(int segments)
    {
        var b = new Builder();
        for (var s = 0; s <= segments; s++)
        {
            var theta = 2 * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            // Each step adds the bottom vertex, then the top one, so even indices lie at y = -1
            // and odd ones at y = 1.
            foreach (var y in new[] { -1f, 1f })
            {
                b.V.Add(n * 0.5f + new Vector3(0, y, 0));
                b.N.Add(n);
                b.UV.Add(new Vector2((float)s / segments, (y + 1) / 2));
            }
        }
        for (var s = 0; s < segments; s++)
        {
            // For s = 3 the wall quad uses vertices 6 to 9, as 6, 7, 9 and 6, 9, 8.
            var a = s * 2;
            b.Tri(a, a + 1, a + 3);
            b.Tri(a, a + 3, a + 2);
        }
        // The caps repeat the rim vertices because their normals point along y, while the wall's
        // point outwards; sharing them would blur the hard edge.
        foreach (var y in new[] { -1f, 1f })
        {
            var centre = b.V.Count;
            var n = new Vector3(0, y, 0);
            b.V.Add(n); b.N.Add(n); b.UV.Add(new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                b.V.Add(new Vector3(0.5f * MathF.Cos(theta), y, 0.5f * MathF.Sin(theta)));
                b.N.Add(n);
                b.UV.Add(new Vector2(0.5f + 0.5f * MathF.Cos(theta), 0.5f + 0.5f * MathF.Sin(theta)));
            }
            // With 24 segments the wall takes 50 vertices, so the first centre is 50, its rim 51
            // to 75 and the last triangle 50, 74, 75. Both caps pass the same order, and Tri flips
            // the one that would face inwards.
            for (var s = 0; s < segments; s++) b.Tri(centre, centre + 1 + s, centre + 2 + s);
        }
        return b.Build("Cylinder");
    }
}
