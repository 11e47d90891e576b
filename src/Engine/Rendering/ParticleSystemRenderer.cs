/*
 * Turns the live particles of the object's ParticleSystem into one quad mesh each time a draw mesh
 * is requested. The corner arrays and the mesh are kept between calls, so the returned mesh holds
 * its contents only until the next call refills it.
 */
using System.Numerics;

namespace Engine;

/// <summary>Draws the object's particle system as quads facing the camera, in world space, tinted by each particle's colour.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    public const string DefaultShader = "Particles/Alpha Blended";

    static Material? defaultMaterial;
    readonly Mesh mesh = new("Particles");
    ParticleSystem? system;
    Vector3[] v = [];
    Vector2[] uvs = [];
    Color32[] c = [];
    int[] tris = [];

    protected override Material FallbackMaterial => defaultMaterial ??= new Material(DefaultShader) { name = "Default-Particle" };

    /// <summary>
    /// Vertices are built from world-space particle positions, so applying the object's own
    /// transform would move them twice.
    /// </summary>
    public override Matrix4x4 DrawMatrix => Matrix4x4.Identity;

    public override Mesh? GetDrawMesh(Camera? camera)
    {
        if (!system.IsAlive()) system = GetComponent<ParticleSystem>();
        if (system is null) return null;
        var live = system.Live;
        if (live.Length == 0) return null;
        var rotation = camera is not null ? camera.transform.rotation : Quaternion.Identity;
        // Half-length axes make startSize the full edge: size 2 reaches 1 unit either side of the
        // centre.
        var right = Vector3.Transform(Vector3.UnitX, rotation) * 0.5f;
        var up = Vector3.Transform(Vector3.UnitY, rotation) * 0.5f;
        var n = live.Length;
        // Lengths must match exactly, since the whole arrays go to the mesh and spare entries
        // would draw stale quads.
        if (v.Length != n * 4)
        {
            v = new Vector3[n * 4];
            uvs = new Vector2[n * 4];
            c = new Color32[n * 4];
            tris = new int[n * 6];
        }
        for (var i = 0; i < n; i++)
        {
            var p = live[i];
            var r = right * p.startSize;
            var u = up * p.startSize;
            var k = i * 4;
            v[k] = p.position - r - u; v[k + 1] = p.position - r + u; v[k + 2] = p.position + r + u; v[k + 3] = p.position + r - u;
            uvs[k] = new(0, 0); uvs[k + 1] = new(0, 1); uvs[k + 2] = new(1, 1); uvs[k + 3] = new(1, 0);
            c[k] = c[k + 1] = c[k + 2] = c[k + 3] = p.startColor;
            var t = i * 6;
            // Particle 1 has k = 4 and t = 6, giving triangles 4, 5, 6 and 4, 6, 7.
            tris[t] = k; tris[t + 1] = k + 1; tris[t + 2] = k + 2; tris[t + 3] = k; tris[t + 4] = k + 2; tris[t + 5] = k + 3;
        }
        // Clearing first keeps old indices from pointing past a shorter vertex array.
        if (mesh.vertexCount != v.Length) mesh.Clear();
        mesh.vertices = v;
        mesh.uv = uvs;
        mesh.colors32 = c;
        mesh.triangles = tris;
        mesh.RecalculateBounds();
        return mesh;
    }
}
