/*
 * Lays flat quads at random spots in a square and joins them into one mesh, so a single draw shows
 * them all. Start runs the build once and hands the result to the child filters; settings changed
 * later have no effect until the build runs again. The build reads only the settings, the
 * transform and the random source, and returns the mesh without storing it.
 */
using System.Numerics;
using Engine;

namespace VUDizori;

/// <summary>Builds one mesh of scattered rain-splash quads at start and shares it with every direct child's mesh filter.</summary>
public sealed class RainsplashManager : Behaviour
{
    /// <summary>The most splashes one mesh holds: four vertices each under 16-bit indices.</summary>
    public const int MaxParticles = 16383;

    public int numberOfParticles = 700;
    public float areaSize = 40;
    public float areaHeight = 15;
    public float fallingSpeed = 23;
    public float flakeWidth = 0.4f;
    public float flakeHeight = 0.4f;
    public float flakeRandom = 0.1f;

    /// <summary>The mesh the children share, once built.</summary>
    public Mesh? SplashMesh { get; private set; }

    protected override void Start()
    {
        SplashMesh = BuildSplashMesh();
        // After a refused build the children keep the meshes they had.
        if (SplashMesh is null) return;
        for (var i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).GetComponent<MeshFilter>() is { } filter) filter.sharedMesh = SplashMesh;
    }

    /// <summary>The splash mesh for the settings and this object's axes; null, with an error, for too many splashes.</summary>
    public Mesh? BuildSplashMesh()
    {
        var count = numberOfParticles;
        if (count > MaxParticles)
        {
            Debug.LogError($"RainsplashManager on '{name}': {count} splashes do not fit one mesh (at most {MaxParticles})");
            return null;
        }
        // A negative count would make the array sizes below throw; zero gives an empty mesh.
        count = Math.Max(count, 0);
        // Both weights are positive, so the sum cannot cancel out. Picked once, the direction is
        // shared by all quads.
        var d = Vector3.Normalize(transform.right * Engine.Random.Range(0.1f, 2f) + transform.forward * Engine.Random.Range(0.1f, 2f));
        var s = Vector3.Normalize(Vector3.Cross(d, Vector3.UnitY));
        var vertices = new Vector3[count * 4];
        var normals = new Vector3[count * 4];
        var uv = new Vector2[count * 4];
        var uv2 = new Vector2[count * 4];
        var triangles = new int[count * 6];
        for (var i = 0; i < count; i++)
        {
            var c = new Vector3(areaSize * (Engine.Random.value - 0.5f), 0, areaSize * (Engine.Random.value - 0.5f));
            // Half a side: 0.4 plus up to 0.1 gives quads 0.8 to 1 unit wide.
            var w = flakeWidth + Engine.Random.value * flakeRandom;
            var a = c - w * d;
            var b = c + w * d;
            var v = i * 4;
            vertices[v] = a;
            vertices[v + 1] = b;
            // The quad extends to one side of c, which is the middle of edge a–b, not the quad's
            // centre.
            vertices[v + 2] = b + 2 * w * s;
            vertices[v + 3] = a + 2 * w * s;
            uv[v] = new Vector2(0, 0);
            uv[v + 1] = new Vector2(1, 0);
            uv[v + 2] = new Vector2(1, 1);
            uv[v + 3] = new Vector2(0, 1);
            // All four corners get the same pair, so it stays constant across a splash.
            var pair = new Vector2(Engine.Random.value, Engine.Random.value);
            for (var k = 0; k < 4; k++)
            {
                normals[v + k] = Vector3.UnitZ;
                uv2[v + k] = pair;
            }
            // Two triangles share the diagonal v to v + 2; splash 1 writes 4, 5, 6, 4, 6, 7 from
            // slot 6.
            var t = i * 6;
            triangles[t] = v;
            triangles[t + 1] = v + 1;
            triangles[t + 2] = v + 2;
            triangles[t + 3] = v;
            triangles[t + 4] = v + 2;
            triangles[t + 5] = v + 3;
        }
        var mesh = new Mesh("rainsplash") { vertices = vertices, normals = normals, uv = uv, uv2 = uv2, triangles = triangles };
        mesh.RecalculateBounds();
        return mesh;
    }
}
