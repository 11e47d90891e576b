using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// Mesh files: little-endian binary, so models of thousands of vertices stay small and load without parsing text.
/// <code>
/// "TMSH" u8 version(3; 2 when every blend shape is one frame at weight 100; 1 when there are none)
/// u8 flags(1 normals, 2 uv, 4 uv2, 8 colours) i32 vertexCount
/// f32×3 positions, then for each flag set: f32×3 normals, f32×2 uv, f32×2 uv2, u8×4 colours (per vertex)
/// i32 subMeshCount, each: i32 indexCount, i32 indices
/// i32 blendShapeCount, each: i32 nameLength, UTF-8 name, (version 3: i32 frameCount, each: f32 weight,) i32 frameVertexCount,
///   u8 hasNormals, f32×3 position offsets (, f32×3 normal offsets), frameVertexCount of each
/// </code>
/// Version 1 files have no frame vertex count (a frame has the mesh's vertices), versions 1 and 2 one frame at weight
/// 100 per shape. Counts and indices are checked against the data, a frame must cover the mesh's vertices exactly and
/// the frames of a shape rise in weight, so a damaged file fails with its name instead of drawing garbage.
/// </summary>
public static class MeshFile
{
    const byte Version = 3, OneFrameVersion = 2, FirstVersion = 1;
    const byte Normals = 1, UV = 2, UV2 = 4, Colors = 8;
    static ReadOnlySpan<byte> Magic => "TMSH"u8;

    public static byte[] Write(Mesh mesh)
    {
        using var s = new MemoryStream();
        using var w = new BinaryWriter(s);
        w.Write(Magic);
        // files an older version says as well keep that version's bytes
        var frames = Enumerable.Range(0, mesh.blendShapeCount).Any(b => mesh.GetBlendShapeFrameCount(b) != 1 || mesh.GetBlendShapeFrameWeight(b, 0) != 100f);
        var version = frames ? Version : mesh.blendShapeCount > 0 ? OneFrameVersion : FirstVersion;
        w.Write(version);
        var n = mesh.vertexCount;
        var flags = (byte)((mesh.NormalData.Length == n && n > 0 ? Normals : 0) | (mesh.UVData.Length == n && n > 0 ? UV : 0)
            | (mesh.UV2Data.Length == n && n > 0 ? UV2 : 0) | (mesh.ColorData.Length == n && n > 0 ? Colors : 0));
        w.Write(flags);
        w.Write(n);
        foreach (var v in mesh.VertexData) Write(w, v);
        if ((flags & Normals) != 0) foreach (var v in mesh.NormalData) Write(w, v);
        if ((flags & UV) != 0) foreach (var v in mesh.UVData) Write(w, v);
        if ((flags & UV2) != 0) foreach (var v in mesh.UV2Data) Write(w, v);
        if ((flags & Colors) != 0) foreach (var c in mesh.ColorData) w.Write([c.r, c.g, c.b, c.a]);
        w.Write(mesh.subMeshCount);
        for (var i = 0; i < mesh.subMeshCount; i++)
        {
            var t = mesh.SubMeshData(i);
            w.Write(t.Length);
            foreach (var index in t) w.Write(index);
        }
        w.Write(mesh.blendShapeCount);
        var deltas = new Vector3[n];
        var normals = new Vector3[n];
        for (var b = 0; b < mesh.blendShapeCount; b++)
        {
            var name = Encoding.UTF8.GetBytes(mesh.GetBlendShapeName(b));
            w.Write(name.Length);
            w.Write(name);
            var count = mesh.GetBlendShapeFrameCount(b);
            if (version == Version) w.Write(count);
            for (var f = 0; f < count; f++)
            {
                if (version == Version) w.Write(mesh.GetBlendShapeFrameWeight(b, f));
                w.Write(n);
                var hasNormals = mesh.GetBlendShapeFrameVertices(b, f, deltas, normals, null);
                w.Write((byte)(hasNormals ? 1 : 0));
                foreach (var v in deltas) Write(w, v);
                if (hasNormals) foreach (var v in normals) Write(w, v);
            }
        }
        w.Flush();
        return s.ToArray();
    }

    public static Mesh Read(ReadOnlySpan<byte> data, string fileName, string name)
    {
        var r = new Reader(data.ToArray(), fileName, name);
        if (!r.Take(4).SequenceEqual(Magic)) throw r.Bad("not a mesh file");
        var version = r.Byte();
        if (version is not (Version or OneFrameVersion or FirstVersion)) throw r.Bad($"unknown mesh file version {version}");
        var flags = r.Byte();
        var n = r.Count(12);
        var mesh = new Mesh(name) { vertices = r.Vectors3(n) };
        if ((flags & Normals) != 0) mesh.normals = r.Vectors3(n);
        if ((flags & UV) != 0) mesh.uv = r.Vectors2(n);
        if ((flags & UV2) != 0) mesh.uv2 = r.Vectors2(n);
        if ((flags & Colors) != 0)
        {
            var colors = new Color32[n];
            for (var i = 0; i < n; i++) colors[i] = new Color32(r.Byte(), r.Byte(), r.Byte(), r.Byte());
            mesh.colors32 = colors;
        }
        var subMeshes = r.Count(4);
        if (subMeshes < 1) throw r.Bad("a mesh has at least one sub-mesh");
        mesh.subMeshCount = subMeshes;
        for (var i = 0; i < subMeshes; i++)
        {
            var count = r.Count(4);
            if (count % 3 != 0) throw r.Bad($"sub-mesh {i} has {count} indices, not whole triangles");
            var t = new int[count];
            for (var k = 0; k < count; k++)
                if ((uint)(t[k] = r.Int()) >= (uint)n) throw r.Bad($"sub-mesh {i} names vertex {t[k]} of {n}");
            mesh.SetTriangles(t, i);
        }
        var shapes = r.Count(5);
        for (var b = 0; b < shapes; b++)
        {
            var shapeName = Encoding.UTF8.GetString(r.Take(r.Count(1)));
            if (shapeName.Length == 0 || mesh.GetBlendShapeIndex(shapeName) >= 0) throw r.Bad($"blend shape {b} has an empty or repeated name '{shapeName}'");
            var frames = version == Version ? r.Count(8) : 1;
            if (frames < 1) throw r.Bad($"blend shape '{shapeName}' has no frame");
            var last = 0f;
            for (var f = 0; f < frames; f++)
            {
                var weight = version == Version ? r.Float() : 100f;
                if (!(weight > last) || !float.IsFinite(weight)) throw r.Bad($"blend shape '{shapeName}' has a frame at weight {weight} after one at {last}");
                last = weight;
                if (version >= OneFrameVersion && r.Int() is var frameVertices && frameVertices != n)
                    throw r.Bad($"blend shape '{shapeName}' has a frame of {frameVertices} vertices, the mesh has {n}");
                var hasNormals = r.Byte() != 0;
                var deltas = r.Vectors3(n);
                mesh.AddBlendShapeFrame(shapeName, weight, deltas, hasNormals ? r.Vectors3(n) : null);
            }
        }
        if (!r.AtEnd) throw r.Bad("data after the last blend shape");
        mesh.RecalculateBounds();
        return mesh;
    }

    static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    static void Write(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    sealed class Reader(byte[] data, string fileName, string name)
    {
        int at;

        public bool AtEnd => at == data.Length;

        public AssetFileException Bad(string problem) => new(fileName, $"mesh '{name}'", problem);

        public ReadOnlySpan<byte> Take(int count)
        {
            if (count < 0 || data.Length - at < count) throw Bad("the file ends early");
            var span = data.AsSpan(at, count);
            at += count;
            return span;
        }

        public byte Byte() => Take(1)[0];

        public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

        public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

        /// <summary>A count whose items of at least <paramref name="minBytes"/> each fit in what is left.</summary>
        public int Count(int minBytes)
        {
            var c = Int();
            if (c < 0 || (long)c * minBytes > data.Length - at) throw Bad($"a count of {c} does not fit the file");
            return c;
        }

        public Vector3[] Vectors3(int n)
        {
            var v = new Vector3[n];
            for (var i = 0; i < n; i++) v[i] = new Vector3(Float(), Float(), Float());
            return v;
        }

        public Vector2[] Vectors2(int n)
        {
            var v = new Vector2[n];
            for (var i = 0; i < n; i++) v[i] = new Vector2(Float(), Float());
            return v;
        }
    }
}
