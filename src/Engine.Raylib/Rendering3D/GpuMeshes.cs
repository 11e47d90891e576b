/*
 * Uploads sub-meshes to the GPU on first request and hands back the cached copy while the mesh
 * version stays the same. TryGet is the way in: it looks up by instance id and sub-mesh, calls
 * Upload on a miss or a version change, and on every 4096th call runs Collect to free copies whose
 * mesh is gone. A copy with vertex array id 0 stands for nothing drawable and is cached like the
 * others.
 */
using System.Numerics;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib.Rendering3D;

/// <summary>
/// GPU copies of engine meshes, one per sub-mesh (all vertices, that sub-mesh's triangles), uploaded again when
/// the mesh's version moves and freed once the mesh is collected.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    sealed class Entry
    {
        /// <summary>
        /// Weak, so the cache does not keep a mesh alive and Collect can tell when it has gone.
        /// </summary>
        public required WeakReference<Mesh> Source;
        public RlMesh Gpu;
        public int Version;
    }

    readonly Dictionary<(int, int), Entry> entries = new();
    int calls;

    /// <summary>False when the sub-mesh has nothing to draw or too many vertices for 16-bit indices.</summary>
    public bool TryGet(Mesh mesh, int submesh, out RlMesh gpu)
    {
        if (++calls % 4096 == 0) Collect();
        var key = (mesh.InstanceId, submesh);
        if (entries.TryGetValue(key, out var e) && e.Version == mesh.version)
        {
            gpu = e.Gpu;
            return gpu.VaoId != 0;
        }
        // The old GPU copy is freed before its handle is overwritten; the entry itself is reused.
        if (e is not null && e.Gpu.VaoId != 0) RL.UnloadMesh(e.Gpu);
        e ??= new Entry { Source = new WeakReference<Mesh>(mesh) };
        e.Gpu = Upload(mesh, submesh);
        e.Version = mesh.version;
        entries[key] = e;
        gpu = e.Gpu;
        return gpu.VaoId != 0;
    }

    static unsafe RlMesh Upload(Mesh mesh, int submesh)
    {
        var tris = mesh.SubMeshData(submesh);
        var n = mesh.vertexCount;
        if (tris.Length == 0 || n == 0) return default;
        // Indices are narrowed to 16 bits below, so larger ones would wrap to wrong vertices. The
        // empty result is cached, so the warning does not repeat on each draw.
        if (n > ushort.MaxValue)
        {
            Debug.LogWarning($"The mesh '{mesh.name}' has {n} vertices; this backend draws meshes of up to {ushort.MaxValue}");
            return default;
        }
        var m = new RlMesh { VertexCount = n, TriangleCount = tris.Length / 3 };
        // These arrays come from raylib's allocator because UnloadMesh frees them together with
        // the GPU buffers.
        m.Vertices = (float*)RL.MemAlloc((uint)(n * 12));
        mesh.VertexData.CopyTo(new Span<Vector3>(m.Vertices, n));
        m.Normals = (float*)RL.MemAlloc((uint)(n * 12));
        var normals = new Span<Vector3>(m.Normals, n);
        if (mesh.NormalData.Length == n) mesh.NormalData.CopyTo(normals);
        else normals.Fill(new Vector3(0, 0, -1));
        m.TexCoords = (float*)RL.MemAlloc((uint)(n * 8));
        var uv = new Span<Vector2>(m.TexCoords, n);
        if (mesh.UVData.Length == n) mesh.UVData.CopyTo(uv);
        else uv.Clear();
        if (mesh.UV2Data.Length == n)
        {
            m.TexCoords2 = (float*)RL.MemAlloc((uint)(n * 8));
            mesh.UV2Data.CopyTo(new Span<Vector2>(m.TexCoords2, n));
        }
        if (mesh.ColorData.Length == n)
        {
            m.Colors = (byte*)RL.MemAlloc((uint)(n * 4));
            mesh.ColorData.CopyTo(new Span<Color32>(m.Colors, n));
        }
        m.Indices = (ushort*)RL.MemAlloc((uint)(tris.Length * 2));
        for (var i = 0; i < tris.Length; i++) m.Indices[i] = (ushort)tris[i];
        RL.UploadMesh(ref m, false);
        return m;
    }

    void Collect()
    {
        // Walks a snapshot, so removing entries does not disturb the loop.
        foreach (var (key, e) in entries.ToArray())
        {
            if (e.Source.TryGetTarget(out var mesh) && !mesh.IsDestroyed) continue;
            if (e.Gpu.VaoId != 0) RL.UnloadMesh(e.Gpu);
            entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.Gpu.VaoId != 0) RL.UnloadMesh(e.Gpu);
        entries.Clear();
    }
}
