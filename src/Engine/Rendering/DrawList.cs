using System.Numerics;

namespace Engine;

/// <summary>
/// What one frame asks the backend to draw, in order: the clear colour, then commands over one shared vertex and
/// index buffer. The engine fills it during the render step; Engine.Raylib draws it; the headless host ignores it.
/// Consecutive triangles with the same texture, material and clip merge into one command.
/// </summary>
public sealed class DrawList
{
    DrawVertex[] vertices = new DrawVertex[4096];
    int[] indices = new int[6144];
    readonly List<DrawCommand> commands = new();
    readonly List<DrawCommand> ordered = new();
    bool orderedValid;

    /// <summary>Queue of what 3D cameras draw by default; camera-space canvases draw here too.</summary>
    public const int CameraQueue = 0;

    /// <summary>Queue of overlay canvases: after everything the cameras draw.</summary>
    public const int OverlayQueue = 1_000_000;

    /// <summary>The colour the frame starts from.</summary>
    public Color ClearColor = new(0.11f, 0.29f, 0.2f, 1f);

    /// <summary>The list the current frame fills.</summary>
    public static DrawList Current { get; } = new();

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    /// <summary>Commands in the order they were added.</summary>
    public IReadOnlyList<DrawCommand> Commands => commands;

    /// <summary>The queue that commands added from now on go to.</summary>
    public int CurrentQueue { get; set; }

    /// <summary>Commands in drawing order: by queue, then in the order they were added.</summary>
    public IReadOnlyList<DrawCommand> CommandsInDrawOrder
    {
        get
        {
            if (orderedValid) return ordered;
            ordered.Clear();
            ordered.AddRange(commands);
            var sorted = true;
            for (var i = 1; i < ordered.Count && sorted; i++) sorted = ordered[i - 1].Queue <= ordered[i].Queue;
            if (!sorted)
            {
                var keyed = ordered.Select((c, i) => (c, i)).OrderBy(x => x.c.Queue).ThenBy(x => x.i).Select(x => x.c).ToList();
                ordered.Clear();
                ordered.AddRange(keyed);
            }
            orderedValid = true;
            return ordered;
        }
    }

    /// <summary>Empties the list for a new frame; the buffers are kept.</summary>
    public void Reset()
    {
        VertexCount = 0;
        IndexCount = 0;
        commands.Clear();
        orderedValid = false;
        CurrentQueue = CameraQueue;
    }

    /// <summary>
    /// Appends triangles; <paramref name="triangleIndices"/> index into <paramref name="verts"/> (three per triangle).
    /// </summary>
    public void AddTriangles(Texture? texture, Material? material, Rect? clip, ReadOnlySpan<DrawVertex> verts, ReadOnlySpan<int> triangleIndices)
    {
        if (triangleIndices.Length % 3 != 0) throw new ArgumentException("Triangles take three indices each", nameof(triangleIndices));
        if (triangleIndices.Length == 0) return;
        var baseVertex = VertexCount;
        EnsureCapacity(verts.Length, triangleIndices.Length);
        verts.CopyTo(vertices.AsSpan(VertexCount));
        VertexCount += verts.Length;
        var dst = indices.AsSpan(IndexCount, triangleIndices.Length);
        for (var i = 0; i < triangleIndices.Length; i++)
        {
            var ix = triangleIndices[i];
            if ((uint)ix >= (uint)verts.Length) throw new ArgumentOutOfRangeException(nameof(triangleIndices), ix, "Index outside the given vertices");
            dst[i] = baseVertex + ix;
        }
        Append(texture, material, clip, triangleIndices.Length);
    }

    /// <summary>
    /// Appends triangles whose vertex positions are first moved by <paramref name="transform"/> (row-vector
    /// matrix) and whose alpha is multiplied by <paramref name="alpha"/>.
    /// </summary>
    public void AddTriangles(Texture? texture, Material? material, Rect? clip, ReadOnlySpan<DrawVertex> verts, ReadOnlySpan<int> triangleIndices, in Matrix4x4 transform, float alpha = 1f)
    {
        var start = VertexCount;
        AddTriangles(texture, material, clip, verts, triangleIndices);
        var moved = vertices.AsSpan(start, verts.Length);
        for (var i = 0; i < moved.Length; i++) moved[i].position = Vector3.Transform(moved[i].position, transform);
        if (alpha >= 1f) return;
        for (var i = 0; i < moved.Length; i++) moved[i].color.a = (byte)MathF.Round(moved[i].color.a * Math.Max(0f, alpha));
    }

    void Append(Texture? texture, Material? material, Rect? clip, int count)
    {
        var start = IndexCount;
        IndexCount += count;
        orderedValid = false;
        if (commands.Count > 0)
        {
            var last = commands[^1];
            if (last.Kind == DrawCommandKind.Triangles && ReferenceEquals(last.Texture, texture) && ReferenceEquals(last.Material, material)
                && last.Clip == clip && last.Queue == CurrentQueue && last.FirstIndex + last.IndexCount == start)
            {
                commands[^1] = last.WithCount(last.IndexCount + count);
                return;
            }
        }
        commands.Add(new DrawCommand(DrawCommandKind.Triangles, texture, material, clip, start, count, CurrentQueue));
    }

    void EnsureCapacity(int moreVertices, int moreIndices)
    {
        if (VertexCount + moreVertices > vertices.Length)
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, VertexCount + moreVertices));
        if (IndexCount + moreIndices > indices.Length)
            Array.Resize(ref indices, Math.Max(indices.Length * 2, IndexCount + moreIndices));
    }
}
