using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>A box of whole pixels, y up from the bottom-left as GL counts them.</summary>
internal readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public int Area => IsEmpty ? 0 : Width * Height;

    public PixelBox Intersect(PixelBox o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        int x1 = Math.Min(X + Width, o.X + o.Width), y1 = Math.Min(Y + Height, o.Y + o.Height);
        return x1 > x0 && y1 > y0 ? new PixelBox(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>
    /// The box a clip rectangle scissors to on a target <paramref name="screenHeight"/> pixels high: its edges
    /// rounded to whole pixels, the top and bottom ones counted from the top of the target.
    /// </summary>
    public static PixelBox Of(Rect clip, int screenHeight)
    {
        int x0 = (int)MathF.Round(clip.xMin), x1 = (int)MathF.Round(clip.xMax);
        int top = (int)MathF.Round(screenHeight - clip.yMax), bottom = (int)MathF.Round(screenHeight - clip.yMin);
        return new PixelBox(x0, screenHeight - bottom, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }
}

/// <summary>
/// What a command's pixels take from outside the list: the contents of its textures and the shader inputs its
/// material gives at this moment (a tint may breathe, a sheet cell move on with time).
/// </summary>
internal readonly record struct CommandInputs(TextureState Texture, Color32 Tint, Vector4 Cell, TextureState Mask, TextureState Mask1, TextureState Distortion)
{
    public static CommandInputs Of(in DrawCommand cmd)
    {
        var m = cmd.Material;
        var masked = MaskDistortionShader.Reads(m);
        return new(new(cmd.Texture), Rendering3D.UIShaderTint.For(m, Time.unscaledTime), DrawListRenderer.CellOf(m),
            masked ? new(m!.GetTexture(MaskDistortionShader.Mask)) : default,
            masked ? new(m!.GetTexture(MaskDistortionShader.Mask1)) : default,
            masked ? new(m!.GetTexture(MaskDistortionShader.DistortionMap)) : default);
    }
}

/// <summary>A texture by identity and content version; the default is no texture.</summary>
internal readonly struct TextureState(Texture? texture) : IEquatable<TextureState>
{
    readonly Texture? texture = texture;
    readonly int version = texture?.version ?? 0;

    public bool Equals(TextureState other) => ReferenceEquals(texture, other.texture) && version == other.version;

    public override bool Equals(object? obj) => obj is TextureState t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(texture), version);
}

/// <summary>
/// The last frame's draw list as drawn (vertices, indices, commands in drawing order, what each command read from
/// outside the list, clear colour, size), kept to tell where the next frame's pixels can differ. Pixels are drawn
/// in list order, so the triangles both frames begin with and the ones both end with give every pixel outside
/// the triangles in between the same colour; only the box of those in-between triangles, old and new, each within
/// its clip, has to be drawn again.
/// </summary>
internal sealed class DrawnFrame
{
    DrawVertex[] vertices = [];
    int[] indices = [];
    int vertexCount = -1, indexCount, width, height;
    Color32 clear;
    List<DrawCommand> commands = new();
    List<CommandInputs> inputs = new();
    List<DrawCommand> nextCommands = new();
    List<CommandInputs> nextInputs = new();

    /// <summary>True when the last <see cref="Take"/> found other vertices, indices or commands than the frame before.</summary>
    public bool GeometryChanged { get; private set; }

    /// <summary>
    /// Compares the list with the frame kept and keeps the list instead. Answers the box where the pixels may
    /// differ: empty when none can, the whole screen when the size or the clear colour changed.
    /// </summary>
    public PixelBox Take(DrawList list, int screenWidth, int screenHeight)
    {
        var drawn = list.CommandsInDrawOrder;
        nextCommands.Clear();
        nextCommands.AddRange(drawn);
        nextInputs.Clear();
        foreach (var cmd in drawn) nextInputs.Add(CommandInputs.Of(cmd));
        var clearNow = (Color32)list.ClearColor;
        var whole = new PixelBox(0, 0, screenWidth, screenHeight);

        // The same commands over the same indices: only vertices can differ, and those both frames begin and end
        // with are found bytewise.
        var sameShape = list.VertexCount == vertexCount && list.IndexCount == indexCount && SameCommands()
            && list.Indices.SequenceEqual(indices.AsSpan(0, indexCount));
        int head = 0, end = 0;
        if (sameShape)
        {
            var now = MemoryMarshal.AsBytes(list.Vertices);
            var before = MemoryMarshal.AsBytes(vertices.AsSpan(0, vertexCount));
            head = now.CommonPrefixLength(before) / VertexSize;
            end = vertexCount - CommonSuffixLength(now[(head * VertexSize)..], before[(head * VertexSize)..]) / VertexSize;
        }
        GeometryChanged = !sameShape || head < vertexCount;
        PixelBox changed;
        if (screenWidth != width || screenHeight != height || clearNow != clear || vertexCount < 0) changed = whole;
        else if (!GeometryChanged && SameInputs()) changed = default;
        else if (sameShape) changed = Moved(list, head, end, whole);
        else changed = Differing(new Triangles(list.Vertices, list.Indices, nextCommands, nextInputs), whole);

        width = screenWidth;
        height = screenHeight;
        clear = clearNow;
        (commands, nextCommands) = (nextCommands, commands);
        (inputs, nextInputs) = (nextInputs, inputs);
        if (sameShape) list.Vertices[head..end].CopyTo(vertices.AsSpan(head));
        else
        {
            vertexCount = list.VertexCount;
            indexCount = list.IndexCount;
            if (vertices.Length < vertexCount) vertices = new DrawVertex[Math.Max(vertexCount, vertices.Length * 2)];
            if (indices.Length < indexCount) indices = new int[Math.Max(indexCount, indices.Length * 2)];
            list.Vertices.CopyTo(vertices);
            list.Indices.CopyTo(indices);
        }
        return changed;
    }

    static readonly int VertexSize = System.Runtime.CompilerServices.Unsafe.SizeOf<DrawVertex>();

    /// <summary>How many bytes both spans end with.</summary>
    static int CommonSuffixLength(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        const int Chunk = 4096;
        int n = Math.Min(a.Length, b.Length), same = 0;
        while (same < n)
        {
            var c = Math.Min(Chunk, n - same);
            if (a.Slice(a.Length - same - c, c).SequenceEqual(b.Slice(b.Length - same - c, c)))
            {
                same += c;
                continue;
            }
            while (a[a.Length - same - 1] == b[b.Length - same - 1]) same++;
            return same;
        }
        return same;
    }

    /// <summary>
    /// The box where a frame of the same shape can differ: the triangles that use a vertex in
    /// [<paramref name="first"/>, <paramref name="end"/>) before or now, and every triangle of a command that
    /// reads something else from outside the list, each within its clip.
    /// </summary>
    PixelBox Moved(DrawList list, int first, int end, PixelBox screen)
    {
        var now = list.Vertices;
        var indicesNow = list.Indices;
        var box = new Bounds();
        for (var c = 0; c < nextCommands.Count; c++)
        {
            var cmd = nextCommands[c];
            if (cmd.Kind != DrawCommandKind.Triangles || cmd.IndexCount == 0) continue;
            var slice = indicesNow.Slice(cmd.FirstIndex, cmd.IndexCount - cmd.IndexCount % 3);
            var own = new Bounds();
            if (!inputs[c].Equals(nextInputs[c]))
            {
                foreach (var i in slice)
                {
                    own.Add(now[i].position);
                    own.Add(vertices[i].position);
                }
            }
            else if (end > first)
            {
                for (var at = 0; at < slice.Length;)
                {
                    var found = slice[at..].IndexOfAnyInRange(first, end - 1);
                    if (found < 0) break;
                    var triangle = (at + found) / 3 * 3;
                    for (var k = triangle; k < triangle + 3; k++)
                    {
                        own.Add(now[slice[k]].position);
                        own.Add(vertices[slice[k]].position);
                    }
                    at = triangle + 3;
                }
            }
            if (cmd.Clip is { } clip) own.Clip(PixelBox.Of(clip, screen.Height));
            box.Union(own);
        }
        return box.ToPixels(screen);
    }

    bool SameCommands()
    {
        if (nextCommands.Count != commands.Count) return false;
        for (var i = 0; i < commands.Count; i++)
            if (!SameState(commands[i], nextCommands[i]) || commands[i].FirstIndex != nextCommands[i].FirstIndex || commands[i].IndexCount != nextCommands[i].IndexCount)
                return false;
        return true;
    }

    bool SameInputs()
    {
        for (var i = 0; i < inputs.Count; i++)
            if (!inputs[i].Equals(nextInputs[i])) return false;
        return true;
    }

    static bool SameState(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture) && ReferenceEquals(a.Material, b.Material) && a.Clip == b.Clip && a.Queue == b.Queue;

    /// <summary>One frame's triangles in drawing order, command by command.</summary>
    readonly ref struct Triangles(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, List<DrawCommand> commands, List<CommandInputs> inputs)
    {
        public readonly ReadOnlySpan<DrawVertex> Vertices = vertices;
        public readonly ReadOnlySpan<int> Indices = indices;
        public readonly List<DrawCommand> Commands = commands;
        public readonly List<CommandInputs> Inputs = inputs;

        public int CountOf(int command) => Commands[command] is { Kind: DrawCommandKind.Triangles } c ? c.IndexCount / 3 : 0;

        public int Total
        {
            get
            {
                var n = 0;
                for (var i = 0; i < Commands.Count; i++) n += CountOf(i);
                return n;
            }
        }

        public bool SameTriangle(int command, int triangle, in Triangles o, int otherCommand, int otherTriangle)
        {
            var at = Commands[command].FirstIndex + triangle * 3;
            var oat = o.Commands[otherCommand].FirstIndex + otherTriangle * 3;
            for (var k = 0; k < 3; k++)
            {
                ref readonly var a = ref Vertices[Indices[at + k]];
                ref readonly var b = ref o.Vertices[o.Indices[oat + k]];
                if (a.position != b.position || a.uv != b.uv || a.color != b.color) return false;
            }
            return true;
        }

        public bool SameCommandState(int command, in Triangles o, int otherCommand) =>
            SameState(Commands[command], o.Commands[otherCommand]) && Inputs[command].Equals(o.Inputs[otherCommand]);
    }

    PixelBox Differing(in Triangles now, PixelBox screen)
    {
        var before = new Triangles(vertices.AsSpan(0, vertexCount), indices.AsSpan(0, indexCount), commands, inputs);
        int totalBefore = before.Total, totalNow = now.Total;
        var head = Head(before, now);
        var tail = Tail(before, now, Math.Min(totalBefore, totalNow) - head);
        var box = new Bounds();
        AddBounds(before, head, totalBefore - tail, screen, ref box);
        AddBounds(now, head, totalNow - tail, screen, ref box);
        return box.ToPixels(screen);
    }

    /// <summary>How many triangles both frames begin with.</summary>
    static int Head(in Triangles a, in Triangles b)
    {
        int ca = 0, cb = 0, ta = 0, tb = 0, n = 0;
        while (true)
        {
            while (ca < a.Commands.Count && ta >= a.CountOf(ca)) (ca, ta) = (ca + 1, 0);
            while (cb < b.Commands.Count && tb >= b.CountOf(cb)) (cb, tb) = (cb + 1, 0);
            if (ca == a.Commands.Count || cb == b.Commands.Count || !a.SameCommandState(ca, b, cb)) return n;
            var run = Math.Min(a.CountOf(ca) - ta, b.CountOf(cb) - tb);
            for (var k = 0; k < run; k++, ta++, tb++, n++)
                if (!a.SameTriangle(ca, ta, b, cb, tb)) return n;
        }
    }

    /// <summary>How many triangles both frames end with, at most <paramref name="limit"/>.</summary>
    static int Tail(in Triangles a, in Triangles b, int limit)
    {
        // Cursors count triangles left in the current command, walking back from the end.
        int ca = a.Commands.Count - 1, cb = b.Commands.Count - 1;
        int la = ca >= 0 ? a.CountOf(ca) : 0, lb = cb >= 0 ? b.CountOf(cb) : 0, n = 0;
        while (n < limit)
        {
            while (ca >= 0 && la == 0 && --ca >= 0) la = a.CountOf(ca);
            while (cb >= 0 && lb == 0 && --cb >= 0) lb = b.CountOf(cb);
            if (ca < 0 || cb < 0 || !a.SameCommandState(ca, b, cb)) return n;
            var run = Math.Min(Math.Min(la, lb), limit - n);
            for (var k = 0; k < run; k++, n++)
            {
                la--;
                lb--;
                if (!a.SameTriangle(ca, la, b, cb, lb)) return n;
            }
        }
        return n;
    }

    /// <summary>Adds the boxes of triangles <paramref name="from"/> (inclusive) to <paramref name="to"/> (exclusive), each within its command's clip.</summary>
    static void AddBounds(in Triangles t, int from, int to, PixelBox screen, ref Bounds box)
    {
        var start = 0;
        for (var c = 0; c < t.Commands.Count && start < to; c++)
        {
            var count = t.CountOf(c);
            int first = Math.Max(from, start), last = Math.Min(to, start + count);
            start += count;
            if (first >= last) continue;
            var cmd = t.Commands[c];
            var own = new Bounds();
            var at = cmd.FirstIndex + (first - (start - count)) * 3;
            for (var i = at; i < at + (last - first) * 3; i++) own.Add(t.Vertices[t.Indices[i]].position);
            if (cmd.Clip is { } clip) own.Clip(PixelBox.Of(clip, screen.Height));
            box.Union(own);
        }
    }

    /// <summary>A growing box in the vertices' pixels.</summary>
    struct Bounds()
    {
        float xMin = float.PositiveInfinity, yMin = float.PositiveInfinity, xMax = float.NegativeInfinity, yMax = float.NegativeInfinity;
        // A corner that is not a number has no place: such a change counts for the whole screen.
        bool unbounded;

        public void Add(Vector3 p)
        {
            unbounded |= float.IsNaN(p.X) || float.IsNaN(p.Y);
            xMin = Math.Min(xMin, p.X);
            yMin = Math.Min(yMin, p.Y);
            xMax = Math.Max(xMax, p.X);
            yMax = Math.Max(yMax, p.Y);
        }

        public void Clip(PixelBox b)
        {
            xMin = Math.Max(xMin, b.X);
            yMin = Math.Max(yMin, b.Y);
            xMax = Math.Min(xMax, b.X + b.Width);
            yMax = Math.Min(yMax, b.Y + b.Height);
        }

        public void Union(Bounds o)
        {
            unbounded |= o.unbounded;
            if (o.xMin >= o.xMax || o.yMin >= o.yMax) return;
            xMin = Math.Min(xMin, o.xMin);
            yMin = Math.Min(yMin, o.yMin);
            xMax = Math.Max(xMax, o.xMax);
            yMax = Math.Max(yMax, o.yMax);
        }

        /// <summary>Whole pixels around the box, a pixel more on each side against rounding, within the screen.</summary>
        public readonly PixelBox ToPixels(PixelBox screen)
        {
            if (unbounded) return screen;
            if (!(xMin < xMax && yMin < yMax)) return default;
            // Bounds far outside the screen stay out of int's range.
            int x0 = (int)Math.Clamp(MathF.Floor(xMin) - 1, -1, screen.Width + 1), y0 = (int)Math.Clamp(MathF.Floor(yMin) - 1, -1, screen.Height + 1);
            int x1 = (int)Math.Clamp(MathF.Ceiling(xMax) + 1, -1, screen.Width + 1), y1 = (int)Math.Clamp(MathF.Ceiling(yMax) + 1, -1, screen.Height + 1);
            return new PixelBox(x0, y0, x1 - x0, y1 - y0).Intersect(screen);
        }
    }
}
