using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws a <see cref="DrawList"/>: commands in order, each as one textured batch under its clip rectangle, y
/// flipped from the engine's bottom-left origin to raylib's top-left one. The list's buffers stay on the GPU and
/// only what changed is sent again; where the native library cannot do that, vertices go out one by one through
/// rlgl's immediate batch.
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    const int ChunkIndices = 6000;

    readonly TextureCache textures = new();
    GpuDrawBuffers? buffers;
    bool probed;

    /// <summary>True once the GPU buffer path is in use (decided on the first draw, with a window open).</summary>
    public bool Buffered => buffers is not null;

    /// <summary>Bytes the last frame sent to the GPU for the list's vertices and indices (buffer path only).</summary>
    public int LastUploadBytes => buffers?.LastUploadBytes ?? 0;

    /// <summary>Triangles the last frame sent to be rasterized (buffer path only): what could colour a pixel.</summary>
    public int LastTriangles => buffers is null ? 0 : visibleCount / 3;

    // The indices of the triangles that can colour a pixel, command after command in drawing order.
    int[] visible = new int[6144];
    readonly List<(int First, int Count)> ranges = new();
    int visibleCount;

    // What the last frame drew; a frame that draws the same list again keeps its triangles and sends nothing.
    DrawVertex[] lastVertices = [];
    int[] lastIndices = [];
    int lastVertexCount = -1, lastIndexCount, lastWidth, lastHeight;
    readonly List<DrawCommand> lastCommands = new();
    readonly List<CommandInputs> lastInputs = new();
    Color32 lastClear;
    int generation;
    // The list's triangles changed since they were last picked out for drawing.
    bool reselect = true;

    /// <summary>How many times <see cref="Draw"/> ran: a caller that knows the count of its own last draw can tell
    /// whether someone drew in between.</summary>
    public int Draws { get; private set; }

    /// <summary>
    /// True when drawing the list now would give the pixels the last <see cref="Draw"/> or check saw: the same size,
    /// clear colour, vertices, indices and commands, every texture a command reads at the version it had, and the
    /// same shader inputs. Whatever differs is taken as the new last state.
    /// </summary>
    public bool DrawsSameAsLast(DrawList list, int screenWidth, int screenHeight)
    {
        var commands = list.CommandsInDrawOrder;
        var geometry = SameAsLast(list, commands, screenWidth, screenHeight);
        reselect |= !geometry;
        var inputs = SameInputsAsLast(commands);
        var clear = (Color32)list.ClearColor;
        var same = geometry && inputs && clear == lastClear;
        lastClear = clear;
        return same;
    }

    /// <param name="compared">The caller has just asked <see cref="DrawsSameAsLast"/> about this list.</param>
    public void Draw(DrawList list, int screenWidth, int screenHeight, bool compared = false)
    {
        if (!probed)
        {
            probed = true;
            buffers = GpuDrawBuffers.TryCreate();
        }
        Draws++;
        if (!compared) DrawsSameAsLast(list, screenWidth, screenHeight);
        textures.BeginFrame();
        // UI meshes (and what mesh effects make of them) come in either winding.
        Rlgl.DisableBackfaceCulling();
        if (buffers is not null) DrawBuffered(list, screenWidth, screenHeight, buffers);
        else DrawImmediate(list, screenHeight);
        Rlgl.EnableBackfaceCulling();
    }

    void DrawBuffered(DrawList list, int screenWidth, int screenHeight, GpuDrawBuffers gpu)
    {
        // Whatever rlgl still holds goes first, and its state is left as it was found.
        Rlgl.DrawRenderBatchActive();
        var commands = list.CommandsInDrawOrder;
        if (reselect)
        {
            reselect = false;
            visibleCount = SelectVisible(list, commands, screenWidth, screenHeight);
            generation++;
        }
        gpu.Upload(list.Vertices, visible.AsSpan(0, visibleCount), generation);
        Rect? scissor = null;
        var begun = false;
        for (var i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            var (first, count) = ranges[i];
            if (count == 0) continue;
            if (cmd.Clip != scissor)
            {
                scissor = cmd.Clip;
                if (scissor is { } c)
                {
                    var (x, top, w, h) = ScissorBox(c, screenHeight);
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(x, screenHeight - (top + h), w, h);
                }
                else Rlgl.DisableScissorTest();
            }
            // Textures upload through rlgl, which may bind its own state: look them up before binding ours.
            var textureId = cmd.Texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(cmd.Texture);
            var masks = MasksOf(cmd.Material);
            if (!begun)
            {
                gpu.Begin(screenHeight);
                begun = true;
            }
            gpu.Draw(textureId, Rendering3D.UIShaderTint.For(cmd.Material, Time.unscaledTime), CellOf(cmd.Material), masks, first, count);
        }
        if (begun) gpu.End();
        if (scissor is not null) Rlgl.DisableScissorTest();
    }

    bool SameAsLast(DrawList list, IReadOnlyList<DrawCommand> commands, int width, int height)
    {
        var same = width == lastWidth && height == lastHeight && list.VertexCount == lastVertexCount && list.IndexCount == lastIndexCount
            && commands.Count == lastCommands.Count
            && MemoryMarshal.AsBytes(list.Vertices).SequenceEqual(MemoryMarshal.AsBytes(lastVertices.AsSpan(0, lastVertexCount)))
            && list.Indices.SequenceEqual(lastIndices.AsSpan(0, lastIndexCount));
        for (var i = 0; same && i < commands.Count; i++) same = SameCommand(commands[i], lastCommands[i]);
        if (same) return true;
        lastWidth = width;
        lastHeight = height;
        lastVertexCount = list.VertexCount;
        lastIndexCount = list.IndexCount;
        if (lastVertices.Length < lastVertexCount) lastVertices = new DrawVertex[Math.Max(lastVertexCount, lastVertices.Length * 2)];
        if (lastIndices.Length < lastIndexCount) lastIndices = new int[Math.Max(lastIndexCount, lastIndices.Length * 2)];
        list.Vertices.CopyTo(lastVertices);
        list.Indices.CopyTo(lastIndices);
        lastCommands.Clear();
        lastCommands.AddRange(commands);
        return false;
    }

    /// <summary>
    /// What a command's pixels take from outside the list: the contents of its textures and the shader inputs its
    /// material gives at this moment (a tint may breathe, a sheet cell move on with time).
    /// </summary>
    readonly record struct CommandInputs(int TextureVersion, Color32 Tint, System.Numerics.Vector4 Cell, TextureState Mask, TextureState Mask1, TextureState Distortion)
    {
        public static CommandInputs Of(in DrawCommand cmd)
        {
            var m = cmd.Material;
            var masked = MaskDistortionShader.Reads(m);
            return new(cmd.Texture?.version ?? 0, Rendering3D.UIShaderTint.For(m, Time.unscaledTime), CellOf(m),
                masked ? new(m!.GetTexture(MaskDistortionShader.Mask)) : default,
                masked ? new(m!.GetTexture(MaskDistortionShader.Mask1)) : default,
                masked ? new(m!.GetTexture(MaskDistortionShader.DistortionMap)) : default);
        }
    }

    /// <summary>A texture by identity and content version; the default is no texture.</summary>
    readonly struct TextureState(Texture? texture) : IEquatable<TextureState>
    {
        readonly Texture? texture = texture;
        readonly int version = texture?.version ?? 0;

        public bool Equals(TextureState other) => ReferenceEquals(texture, other.texture) && version == other.version;

        public override bool Equals(object? obj) => obj is TextureState t && Equals(t);

        public override int GetHashCode() => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(texture), version);
    }

    bool SameInputsAsLast(IReadOnlyList<DrawCommand> commands)
    {
        var same = commands.Count == lastInputs.Count;
        for (var i = 0; i < commands.Count; i++)
        {
            var now = CommandInputs.Of(commands[i]);
            if (i >= lastInputs.Count) lastInputs.Add(now);
            else if (!lastInputs[i].Equals(now))
            {
                lastInputs[i] = now;
                same = false;
            }
        }
        if (lastInputs.Count > commands.Count) lastInputs.RemoveRange(commands.Count, lastInputs.Count - commands.Count);
        return same;
    }

    static bool SameCommand(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture) && ReferenceEquals(a.Material, b.Material) && a.Clip == b.Clip
        && a.FirstIndex == b.FirstIndex && a.IndexCount == b.IndexCount && a.Queue == b.Queue;

    /// <summary>Fills <see cref="visible"/> and <see cref="ranges"/> (one range per command); answers the index count.</summary>
    int SelectVisible(DrawList list, IReadOnlyList<DrawCommand> commands, int screenWidth, int screenHeight)
    {
        if (visible.Length < list.IndexCount) visible = new int[Math.Max(list.IndexCount, visible.Length * 2)];
        ranges.Clear();
        var vertices = list.Vertices;
        var indices = list.Indices;
        var n = 0;
        for (var i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            if (cmd.Kind != DrawCommandKind.Triangles || cmd.IndexCount == 0)
            {
                ranges.Add((n, 0));
                continue;
            }
            float xMin = 0, yMin = 0, xMax = screenWidth, yMax = screenHeight;
            if (cmd.Clip is { } c)
            {
                // The scissor box the command is drawn under, in the vertices' y-up pixels.
                var (x, top, w, h) = ScissorBox(c, screenHeight);
                xMin = Math.Max(xMin, x);
                xMax = Math.Min(xMax, x + w);
                yMin = Math.Max(yMin, screenHeight - (top + h));
                yMax = Math.Min(yMax, screenHeight - top);
            }
            var count = VisibleTriangles.Copy(vertices, indices.Slice(cmd.FirstIndex, cmd.IndexCount), xMin, yMin, xMax, yMax, visible.AsSpan(n));
            ranges.Add((n, count));
            n += count;
        }
        return n;
    }

    void DrawImmediate(DrawList list, int screenHeight)
    {
        var verts = list.Vertices;
        var indices = list.Indices;
        Rect? scissor = null;
        foreach (var cmd in list.CommandsInDrawOrder)
        {
            if (cmd.Kind != DrawCommandKind.Triangles || cmd.IndexCount == 0) continue;
            if (cmd.Clip != scissor)
            {
                if (scissor is not null) RL.EndScissorMode();
                scissor = cmd.Clip;
                if (scissor is { } c)
                {
                    var (x, top, w, h) = ScissorBox(c, screenHeight);
                    RL.BeginScissorMode(x, top, w, h);
                }
            }
            var textureId = cmd.Texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(cmd.Texture);
            // The UI shaders tint by the material's "_Color", as scripts fade graphics through it.
            var tint = Rendering3D.UIShaderTint.For(cmd.Material, Time.unscaledTime);
            var cell = CellOf(cmd.Material);
            var end = cmd.FirstIndex + cmd.IndexCount;
            for (var start = cmd.FirstIndex; start < end; start += ChunkIndices)
            {
                var stop = Math.Min(end, start + ChunkIndices);
                Rlgl.CheckRenderBatchLimit((stop - start) / 3 * 4);
                // Triangles go out as quads with the last corner repeated: rlgl's quad batches keep their
                // vertex alignment across texture changes, which its triangle batches do not. A new draw mode
                // starts with the default texture, so the texture is set after Begin.
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.SetTexture(textureId);
                for (var i = start; i + 2 < stop; i += 3)
                {
                    Put(verts[indices[i]], tint, cell, screenHeight);
                    Put(verts[indices[i + 1]], tint, cell, screenHeight);
                    Put(verts[indices[i + 2]], tint, cell, screenHeight);
                    Put(verts[indices[i + 2]], tint, cell, screenHeight);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
        if (scissor is not null) RL.EndScissorMode();
        // Screenshots read the frame buffer before the frame ends, so the batch must be out.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>A clip rectangle (pixels, y up) as a top-left box in whole pixels.</summary>
    static (int X, int Top, int Width, int Height) ScissorBox(Rect c, int screenHeight)
    {
        var x0 = (int)MathF.Round(c.xMin);
        var x1 = (int)MathF.Round(c.xMax);
        var top = (int)MathF.Round(screenHeight - c.yMax);
        var bottom = (int)MathF.Round(screenHeight - c.yMin);
        return (x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    static readonly System.Numerics.Vector4 Identity = new(1, 1, 0, 0);

    // The sheet shader shows one cell: the picture's coordinates are mapped onto it.
    static System.Numerics.Vector4 CellOf(Material? m) => SpriteSheetShader.Reads(m) ? SpriteSheetShader.Transform(m!, Time.time) : Identity;

    // The mask shader's textures; the vertex-by-vertex path has one texture unit and draws such images unmasked.
    MaskTextures MasksOf(Material? m)
    {
        if (!MaskDistortionShader.Reads(m)) return default;
        return new MaskTextures(Id(m!.GetTexture(MaskDistortionShader.Mask)), Id(m.GetTexture(MaskDistortionShader.Mask1)),
            Id(m.GetTexture(MaskDistortionShader.DistortionMap)));
    }

    uint Id(Texture? t) => t is null ? 0 : textures.Get(t);

    static void Put(in DrawVertex v, Color32 tint, System.Numerics.Vector4 cell, int screenHeight)
    {
        Rlgl.Color4ub(Mul(v.color.r, tint.r), Mul(v.color.g, tint.g), Mul(v.color.b, tint.b), Mul(v.color.a, tint.a));
        Rlgl.TexCoord2f(v.uv.X * cell.X + cell.Z, v.uv.Y * cell.Y + cell.W);
        Rlgl.Vertex2f(v.position.X, screenHeight - v.position.Y);
    }

    static byte Mul(byte a, byte b) => b == 255 ? a : (byte)((a * b + 127) / 255);

    public void Dispose()
    {
        buffers?.Dispose();
        textures.Dispose();
    }
}
