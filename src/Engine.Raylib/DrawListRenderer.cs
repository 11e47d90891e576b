using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws a <see cref="DrawList"/>: commands in order, each as one textured batch under its clip rectangle, y
/// flipped from the engine's bottom-left origin to raylib's top-left one. The list's buffers stay on the GPU and
/// only what changed is sent again; where the native library cannot do that, vertices go out one by one through
/// rlgl's immediate batch. A list may be drawn within a box only: the box is cleared and every command is cut to
/// it, which gives the pixels there that drawing the whole list would.
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    const int ChunkIndices = 6000;

    readonly TextureCache textures = new();
    readonly DrawnFrame frame = new();
    GpuDrawBuffers? buffers;
    bool probed;

    /// <summary>True once the GPU buffer path is in use (decided on the first draw, with a window open).</summary>
    public bool Buffered => buffers is not null;

    /// <summary>Bytes the last draw sent to the GPU for the list's vertices and indices (buffer path only).</summary>
    public int LastUploadBytes => buffers?.LastUploadBytes ?? 0;

    /// <summary>Triangles the last draw sent to be rasterized (buffer path only): what could colour a pixel.</summary>
    public int LastTriangles => buffers is null ? 0 : visibleCount / 3;

    // The indices of the triangles that can colour a pixel of the box drawn, command after command in drawing order.
    int[] visible = new int[6144];
    readonly List<(int First, int Count)> ranges = new();
    int visibleCount;
    int generation;
    // The box the triangles were picked out for; the list has changed since when set.
    PixelBox selectedFor;
    bool reselect = true;

    /// <summary>How many times <see cref="Draw"/> ran: a caller that knows the count of its own last draw can tell
    /// whether someone drew in between.</summary>
    public int Draws { get; private set; }

    /// <summary>
    /// Compares the list with the one last compared or drawn (size, clear colour, vertices, commands, the versions
    /// of the textures they read and their shader inputs), and keeps it. Answers the box where drawing it would
    /// give other pixels than that one did: empty when there is none.
    /// </summary>
    public PixelBox Compare(DrawList list, int screenWidth, int screenHeight)
    {
        var changed = frame.Take(list, screenWidth, screenHeight);
        reselect |= frame.GeometryChanged;
        return changed;
    }

    /// <summary>Clears to the list's clear colour and draws it, over the whole target or within <paramref name="box"/>.</summary>
    /// <param name="compared">The caller has just asked <see cref="Compare"/> about this list.</param>
    public void Draw(DrawList list, int screenWidth, int screenHeight, PixelBox? box = null, bool compared = false)
    {
        if (!probed)
        {
            probed = true;
            buffers = GpuDrawBuffers.TryCreate();
        }
        Draws++;
        if (!compared) Compare(list, screenWidth, screenHeight);
        textures.BeginFrame();
        var area = box ?? new PixelBox(0, 0, screenWidth, screenHeight);
        // Whatever rlgl still holds goes first, under the state it was made for.
        Rlgl.DrawRenderBatchActive();
        Scissor(area);
        var c = (Color32)list.ClearColor;
        RL.ClearBackground(new Raylib_cs.Color(c.r, c.g, c.b, c.a));
        // UI meshes (and what mesh effects make of them) come in either winding.
        Rlgl.DisableBackfaceCulling();
        if (buffers is not null) DrawBuffered(list, screenHeight, area, buffers);
        else DrawImmediate(list, screenHeight, area);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableScissorTest();
    }

    static void Scissor(PixelBox b)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(b.X, b.Y, b.Width, b.Height);
    }

    /// <summary>The box a command draws in: its clip, if any, within the box drawn.</summary>
    static PixelBox BoxOf(in DrawCommand cmd, PixelBox area, int screenHeight) =>
        cmd.Clip is { } c ? PixelBox.Of(c, screenHeight).Intersect(area) : area;

    void DrawBuffered(DrawList list, int screenHeight, PixelBox area, GpuDrawBuffers gpu)
    {
        var commands = list.CommandsInDrawOrder;
        if (reselect || area != selectedFor)
        {
            reselect = false;
            selectedFor = area;
            visibleCount = SelectVisible(list, commands, screenHeight, area);
            generation++;
        }
        gpu.Upload(list.Vertices, visible.AsSpan(0, visibleCount), generation);
        var scissor = area;
        var begun = false;
        for (var i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            var (first, count) = ranges[i];
            if (count == 0) continue;
            var box = BoxOf(cmd, area, screenHeight);
            if (box != scissor)
            {
                scissor = box;
                Scissor(box);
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
    }

    /// <summary>Fills <see cref="visible"/> and <see cref="ranges"/> (one range per command); answers the index count.</summary>
    int SelectVisible(DrawList list, IReadOnlyList<DrawCommand> commands, int screenHeight, PixelBox area)
    {
        if (visible.Length < list.IndexCount) visible = new int[Math.Max(list.IndexCount, visible.Length * 2)];
        ranges.Clear();
        var vertices = list.Vertices;
        var indices = list.Indices;
        var n = 0;
        for (var i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            // The scissor box the command is drawn under, in the vertices' y-up pixels.
            var box = BoxOf(cmd, area, screenHeight);
            if (cmd.Kind != DrawCommandKind.Triangles || cmd.IndexCount == 0 || box.IsEmpty)
            {
                ranges.Add((n, 0));
                continue;
            }
            var count = VisibleTriangles.Copy(vertices, indices.Slice(cmd.FirstIndex, cmd.IndexCount), box.X, box.Y, box.X + box.Width, box.Y + box.Height, visible.AsSpan(n));
            ranges.Add((n, count));
            n += count;
        }
        return n;
    }

    void DrawImmediate(DrawList list, int screenHeight, PixelBox area)
    {
        var verts = list.Vertices;
        var indices = list.Indices;
        var scissor = area;
        foreach (var cmd in list.CommandsInDrawOrder)
        {
            if (cmd.Kind != DrawCommandKind.Triangles || cmd.IndexCount == 0) continue;
            var box = BoxOf(cmd, area, screenHeight);
            if (box.IsEmpty) continue;
            if (box != scissor)
            {
                // The batch so far goes out under the box it was made for.
                Rlgl.DrawRenderBatchActive();
                scissor = box;
                Scissor(box);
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
        // Screenshots read the frame buffer before the frame ends, so the batch must be out.
        Rlgl.DrawRenderBatchActive();
    }

    static readonly System.Numerics.Vector4 Identity = new(1, 1, 0, 0);

    // The sheet shader shows one cell: the picture's coordinates are mapped onto it.
    internal static System.Numerics.Vector4 CellOf(Material? m) => SpriteSheetShader.Reads(m) ? SpriteSheetShader.Transform(m!, Time.time) : Identity;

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
