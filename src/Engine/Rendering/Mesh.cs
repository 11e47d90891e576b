using System.Numerics;

namespace Engine;

/// <summary>
/// Vertices with normals, two sets of texture coordinates, colours and one or more triangle lists (sub-meshes),
/// plus blend shapes, each of one or more frames at rising weights. Front faces wind clockwise as seen from their front. Every change bumps
/// <see cref="version"/>, so backends upload again only when something changed.
/// </summary>
public sealed class Mesh : EngineObject
{
    Vector3[] vertexData = [];
    Vector3[] normalData = [];
    Vector2[] uvData = [];
    Vector2[] uv2Data = [];
    Color32[] colorData = [];
    List<int[]> subMeshes = [[]];
    Bounds boundsValue;
    readonly List<BlendShape> blendShapes = [];

    sealed record BlendFrame(float Weight, Vector3[] DeltaVertices, Vector3[]? DeltaNormals);

    sealed record BlendShape(string Name, List<BlendFrame> Frames);

    public Mesh(string name = "") : base(name) { }

    /// <summary>Bumped by every change.</summary>
    public int version { get; private set; }

    public int vertexCount => vertexData.Length;

    /// <summary>Positions; setting them with a different count drops per-vertex data of the old count.</summary>
    public Vector3[] vertices
    {
        get => (Vector3[])vertexData.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != vertexData.Length)
            {
                if (normalData.Length != 0) normalData = [];
                if (uvData.Length != 0) uvData = [];
                if (uv2Data.Length != 0) uv2Data = [];
                if (colorData.Length != 0) colorData = [];
            }
            vertexData = (Vector3[])value.Clone();
            Changed();
        }
    }

    public Vector3[] normals { get => (Vector3[])normalData.Clone(); set => normalData = PerVertex(value, nameof(normals)); }

    public Vector2[] uv { get => (Vector2[])uvData.Clone(); set => uvData = PerVertex(value, nameof(uv)); }

    public Vector2[] uv2 { get => (Vector2[])uv2Data.Clone(); set => uv2Data = PerVertex(value, nameof(uv2)); }

    public Color32[] colors32 { get => (Color32[])colorData.Clone(); set => colorData = PerVertex(value, nameof(colors32)); }

    public Color[] colors
    {
        get => colorData.Select(c => (Color)c).ToArray();
        set => colorData = PerVertex(value?.Select(c => (Color32)c).ToArray()!, nameof(colors));
    }

    /// <summary>The triangles of every sub-mesh, one after the other.</summary>
    public int[] triangles
    {
        get => subMeshes.SelectMany(s => s).ToArray();
        set
        {
            subMeshes = [Checked(value)];
            Changed();
        }
    }

    public int subMeshCount
    {
        get => subMeshes.Count;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "A mesh has at least one sub-mesh");
            while (subMeshes.Count < value) subMeshes.Add([]);
            if (subMeshes.Count > value) subMeshes.RemoveRange(value, subMeshes.Count - value);
            Changed();
        }
    }

    public int[] GetTriangles(int submesh) => (int[])subMeshes[CheckedSubMesh(submesh)].Clone();

    public void SetTriangles(int[] triangleIndices, int submesh)
    {
        CheckedSubMesh(submesh);
        subMeshes[submesh] = Checked(triangleIndices);
        Changed();
    }

    public void SetVertices(IReadOnlyList<Vector3> v) => vertices = v.ToArray();
    public void SetNormals(IReadOnlyList<Vector3> n) => normals = n.ToArray();
    public void SetUVs(int channel, IReadOnlyList<Vector2> coordinates)
    {
        switch (channel)
        {
            case 0: uv = coordinates.ToArray(); break;
            case 1: uv2 = coordinates.ToArray(); break;
            default: throw new ArgumentOutOfRangeException(nameof(channel), channel, "Texture coordinate sets 0 and 1 are kept");
        }
    }

    /// <summary>Local-space box around the vertices, as of the last <see cref="RecalculateBounds"/> or set.</summary>
    public Bounds bounds { get => boundsValue; set { boundsValue = value; version++; } }

    public void RecalculateBounds() => boundsValue = BoundsOf(vertexData);

    /// <summary>Smooth normals: each vertex gets the normalised sum of the normals of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var sum = new Vector3[vertexData.Length];
        foreach (var tris in subMeshes)
            for (var i = 0; i + 2 < tris.Length; i += 3)
            {
                var (a, b, c) = (tris[i], tris[i + 1], tris[i + 2]);
                var n = FaceNormal(vertexData[a], vertexData[b], vertexData[c]);
                sum[a] += n; sum[b] += n; sum[c] += n;
            }
        for (var i = 0; i < sum.Length; i++) sum[i] = sum[i].LengthSquared() > 0 ? Vector3.Normalize(sum[i]) : Vector3.UnitY;
        normalData = sum;
        Changed();
    }

    /// <summary>The outward normal of a front face (clockwise seen from the front).</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    public void Clear()
    {
        vertexData = []; normalData = []; uvData = []; uv2Data = []; colorData = [];
        subMeshes = [[]];
        blendShapes.Clear();
        boundsValue = default;
        Changed();
    }

    /// <summary>Kept for scripts that mark meshes they rebuild often; uploads always follow changes.</summary>
    public void MarkDynamic() { }

    /// <summary>Kept for content that uploads by hand: the backend uploads a changed mesh before drawing it, and the data stays readable.</summary>
    public void UploadMeshData(bool markNoLongerReadable) { }

    public int blendShapeCount => blendShapes.Count;

    /// <summary>
    /// Adds a frame of per-vertex offsets of positions (and normals) at a weight: the first frame of a new shape, or
    /// the next of an existing one at a higher weight than its last. A weight between two frames blends the two, so a
    /// shape of several frames can follow a path that no single straight move would (a card rolling over).
    /// </summary>
    public void AddBlendShapeFrame(string shapeName, float frameWeight, Vector3[] deltaVertices, Vector3[]? deltaNormals = null, Vector3[]? deltaTangents = null)
    {
        if (string.IsNullOrEmpty(shapeName)) throw new ArgumentException("A blend shape has a name", nameof(shapeName));
        if (!float.IsFinite(frameWeight) || frameWeight <= 0) throw new ArgumentOutOfRangeException(nameof(frameWeight), frameWeight, "A blend shape frame has a weight above 0");
        if (deltaVertices.Length != vertexData.Length) throw new ArgumentException($"{deltaVertices.Length} offsets for {vertexData.Length} vertices", nameof(deltaVertices));
        if (deltaNormals is not null && deltaNormals.Length != vertexData.Length) throw new ArgumentException($"{deltaNormals.Length} normal offsets for {vertexData.Length} vertices", nameof(deltaNormals));
        var frame = new BlendFrame(frameWeight, (Vector3[])deltaVertices.Clone(), (Vector3[]?)deltaNormals?.Clone());
        var shape = blendShapes.Find(s => s.Name == shapeName);
        if (shape is null) blendShapes.Add(new BlendShape(shapeName, [frame]));
        else if (frameWeight > shape.Frames[^1].Weight) shape.Frames.Add(frame);
        else throw new ArgumentException($"The blend shape '{shapeName}' has a frame at weight {shape.Frames[^1].Weight} already; a new frame goes above it", nameof(frameWeight));
        Changed();
    }

    public string GetBlendShapeName(int index) => blendShapes[index].Name;

    public int GetBlendShapeFrameCount(int shapeIndex) => blendShapes[shapeIndex].Frames.Count;

    public float GetBlendShapeFrameWeight(int shapeIndex, int frameIndex) => Frame(shapeIndex, frameIndex).Weight;

    /// <summary>Copies a frame's offsets into the arrays given; false when it has no normal offsets.</summary>
    public bool GetBlendShapeFrameVertices(int shapeIndex, int frameIndex, Vector3[]? deltaVertices, Vector3[]? deltaNormals, Vector3[]? deltaTangents)
    {
        var frame = Frame(shapeIndex, frameIndex);
        if (deltaVertices is not null) frame.DeltaVertices.CopyTo(deltaVertices, 0);
        if (frame.DeltaNormals is null)
        {
            if (deltaNormals is not null) Array.Clear(deltaNormals);
            return false;
        }
        if (deltaNormals is not null) frame.DeltaNormals.CopyTo(deltaNormals, 0);
        return true;
    }

    BlendFrame Frame(int shapeIndex, int frameIndex)
    {
        var frames = blendShapes[shapeIndex].Frames;
        if ((uint)frameIndex >= (uint)frames.Count)
            throw new ArgumentOutOfRangeException(nameof(frameIndex), frameIndex, $"The blend shape '{blendShapes[shapeIndex].Name}' has {frames.Count} frames");
        return frames[frameIndex];
    }

    public int GetBlendShapeIndex(string shapeName) => blendShapes.FindIndex(s => s.Name == shapeName);

    /// <summary>For backends and the skinned renderer: the data without copies.</summary>
    public ReadOnlySpan<Vector3> VertexData => vertexData;
    public ReadOnlySpan<Vector3> NormalData => normalData;
    public ReadOnlySpan<Vector2> UVData => uvData;
    public ReadOnlySpan<Vector2> UV2Data => uv2Data;
    public ReadOnlySpan<Color32> ColorData => colorData;
    public ReadOnlySpan<int> SubMeshData(int submesh) => subMeshes[CheckedSubMesh(submesh)];

    /// <summary>
    /// Writes base positions and normals plus the weighted offsets of every blend shape into
    /// <paramref name="target"/> (weights 0..100 as scripts give them, one per shape).
    /// </summary>
    public void MorphInto(Mesh target, ReadOnlySpan<float> weights)
    {
        var v = target.vertexData.Length == vertexData.Length ? target.vertexData : new Vector3[vertexData.Length];
        var n = target.normalData.Length == normalData.Length ? target.normalData : new Vector3[normalData.Length];
        vertexData.CopyTo(v, 0);
        normalData.CopyTo(n, 0);
        for (var s = 0; s < blendShapes.Count && s < weights.Length; s++)
        {
            if (weights[s] == 0) continue;
            var frames = blendShapes[s].Frames;
            // Up to the first frame it grows from nothing; past it, between the two frames around the weight (the
            // last two beyond the last one).
            var k = 0;
            while (k + 1 < frames.Count && weights[s] > frames[k].Weight) k++;
            var (from, to) = k == 0 ? (null, frames[0]) : (frames[k - 1], frames[k]);
            var fromWeight = from?.Weight ?? 0;
            var t = (weights[s] - fromWeight) / (to.Weight - fromWeight);
            Add(v, from?.DeltaVertices, to.DeltaVertices, t);
            if (n.Length == v.Length && to.DeltaNormals is { } dn && (from is null || from.DeltaNormals is not null))
                Add(n, from?.DeltaNormals, dn, t);
        }
        for (var i = 0; i < n.Length; i++) if (n[i].LengthSquared() > 0) n[i] = Vector3.Normalize(n[i]);
        target.vertexData = v;
        target.normalData = n;
        target.uvData = uvData;
        target.uv2Data = uv2Data;
        target.colorData = colorData;
        target.subMeshes = subMeshes;
        target.boundsValue = BoundsOf(v);
        target.Changed();
    }

    static void Add(Vector3[] target, Vector3[]? from, Vector3[] to, float t)
    {
        if (from is null)
            for (var i = 0; i < target.Length; i++) target[i] += to[i] * t;
        else
            for (var i = 0; i < target.Length; i++) target[i] += from[i] + (to[i] - from[i]) * t;
    }

    /// <summary>A deep copy (named like the source).</summary>
    public Mesh Copy()
    {
        var m = new Mesh(name)
        {
            vertexData = (Vector3[])vertexData.Clone(),
            normalData = (Vector3[])normalData.Clone(),
            uvData = (Vector2[])uvData.Clone(),
            uv2Data = (Vector2[])uv2Data.Clone(),
            colorData = (Color32[])colorData.Clone(),
            subMeshes = subMeshes.Select(s => (int[])s.Clone()).ToList(),
            boundsValue = boundsValue,
        };
        foreach (var shape in blendShapes) m.blendShapes.Add(shape with { Frames = [.. shape.Frames] });
        return m;
    }

    public static Bounds BoundsOf(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return default;
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }

    void Changed() => version++;

    T[] PerVertex<T>(T[] value, string what)
    {
        ArgumentNullException.ThrowIfNull(value, what);
        if (value.Length != 0 && value.Length != vertexData.Length)
            throw new ArgumentException($"{value.Length} {what} for {vertexData.Length} vertices; set the vertices first", what);
        Changed();
        return (T[])value.Clone();
    }

    int[] Checked(int[] tris)
    {
        ArgumentNullException.ThrowIfNull(tris);
        if (tris.Length % 3 != 0) throw new ArgumentException($"{tris.Length} indices do not make whole triangles", nameof(tris));
        foreach (var i in tris)
            if ((uint)i >= (uint)vertexData.Length) throw new ArgumentOutOfRangeException(nameof(tris), i, $"Index outside the {vertexData.Length} vertices");
        return (int[])tris.Clone();
    }

    int CheckedSubMesh(int submesh) =>
        (uint)submesh < (uint)subMeshes.Count ? submesh : throw new ArgumentOutOfRangeException(nameof(submesh), submesh, $"The mesh has {subMeshes.Count} sub-meshes");
}
