namespace Engine;

/// <summary>What a draw command draws. Mesh draws (3D) join the list as another kind.</summary>
public enum DrawCommandKind
{
    /// <summary>Textured triangles in screen pixels, drawn in list order with alpha blending.</summary>
    Triangles,
}

/// <summary>
/// One batch of the draw list: a run of indices into the list's vertices that share a texture, a material and a
/// clip rectangle.
/// </summary>
public readonly struct DrawCommand
{
    public DrawCommand(DrawCommandKind kind, Texture? texture, Material? material, Rect? clip, int firstIndex, int indexCount, int queue = 0)
    {
        Kind = kind;
        Queue = queue;
        Texture = texture;
        Material = material;
        Clip = clip;
        FirstIndex = firstIndex;
        IndexCount = indexCount;
    }

    public DrawCommandKind Kind { get; }

    /// <summary>Null draws untextured (white).</summary>
    public Texture? Texture { get; }

    public Material? Material { get; }

    /// <summary>Screen rectangle in pixels (y up) outside which nothing draws; null draws everywhere.</summary>
    public Rect? Clip { get; }

    public int FirstIndex { get; }

    public int IndexCount { get; }

    /// <summary>Commands draw by queue, lowest first; within a queue in the order they were added.</summary>
    public int Queue { get; }

    internal DrawCommand WithCount(int count) => new(Kind, Texture, Material, Clip, FirstIndex, count, Queue);
}
