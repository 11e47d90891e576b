using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The draw list's vertices and indices kept on the GPU: vertex and index buffers that stay from frame to frame,
/// where only the blocks whose bytes differ from what a buffer holds are sent again, and commands drawn as indexed
/// triangles with 32-bit indices. Frames take turns between two sets of buffers, so writing one never waits for
/// the driver to finish drawing the frame before from the other. A quiet frame sends nothing.
/// </summary>
internal sealed unsafe class GpuDrawBuffers : IDisposable
{
    const int GlTriangles = 0x0004, GlUnsignedInt = 0x1405, GlUnsignedByte = 0x1401, GlFloat = 0x1406;
    const int UniformVec4 = 3;
    const int PositionLocation = 0, TexCoordLocation = 1, ColorLocation = 3;
    // Compared and re-sent in blocks of this many elements: small enough that one changed graphic sends little.
    const int Block = 64;
    // A software rasterizer starts filling pixels only when the commands are flushed to it; handing it the frame
    // in parts of this many triangles lets it fill one part while the next is still being set up. The picture
    // is the same: parts are drawn in order.
    const int FlushTriangles = 2048;

    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform float height;
        uniform vec4 cell;
        out vec2 uv;
        out vec4 color;
        void main()
        {
            uv = vertexTexCoord * cell.xy + cell.zw;
            color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition.x, height - vertexPosition.y, -0.5, 1.0);
        }
        """;

    // One fragment program per kind of command. The software rasterizer runs every line of a program for every
    // pixel, branches included, so a plain image must not pay for the mask lookups or for a white tint. Each
    // variant leaves out only operations that cannot change its pixels (a multiply by 1, an untaken branch).
    const string FragmentHead = """
        #version 330
        in vec2 uv;
        in vec4 color;
        uniform sampler2D texture0;
        uniform sampler2D mask0;
        uniform sampler2D mask1;
        uniform sampler2D distortion;
        uniform vec4 tint;
        uniform vec4 masks;
        uniform float strength;
        out vec4 finalColor;
        void main()
        {

        """;

    const string PlainBody = "    finalColor = texture(texture0, uv) * color;\n}\n";

    const string TintedBody = "    finalColor = texture(texture0, uv) * color * tint;\n}\n";

    const string MaskedBody = """
            vec2 at = uv;
            if (masks.z > 0.5) at += (texture(distortion, uv).rg - 0.5) * 2.0 * strength;
            vec4 c = texture(texture0, at) * color * tint;
            if (masks.x > 0.5) { vec4 m = texture(mask0, uv); c.a *= m.r * m.a; }
            if (masks.y > 0.5) { vec4 m = texture(mask1, uv); c.a *= m.r * m.a; }
            finalColor = c;
        }

        """;

    /// <summary>The rlgl functions the buffered path calls.</summary>
    internal static readonly string[] RlglEntries =
    [
        "rlLoadVertexArray", "rlLoadVertexBuffer", "rlLoadVertexBufferElement", "rlUpdateVertexBuffer",
        "rlUpdateVertexBufferElements", "rlSetVertexAttribute", "rlEnableVertexAttribute", "rlEnableVertexArray",
        "rlDisableVertexArray", "rlUnloadVertexArray", "rlUnloadVertexBuffer", "rlEnableShader", "rlSetUniform",
        "rlSetUniformMatrix", "rlGetMatrixModelview", "rlGetMatrixProjection", "rlActiveTextureSlot", "rlEnableTexture",
    ];

    /// <summary>A linked batch program, its uniform locations and the uniform values it holds this frame.</summary>
    sealed class BatchProgram
    {
        public readonly Raylib_cs.Shader Shader;
        public readonly int Mvp, Height, Tint, Cell, Sampler, Masks, Strength;
        public readonly int[] MaskSamplers;
        public bool Primed;
        public Vector4 LastTint, LastCell, LastMasks;

        public BatchProgram(Raylib_cs.Shader shader)
        {
            Shader = shader;
            Mvp = RL.GetShaderLocation(shader, "mvp");
            Height = RL.GetShaderLocation(shader, "height");
            Tint = RL.GetShaderLocation(shader, "tint");
            Cell = RL.GetShaderLocation(shader, "cell");
            Sampler = RL.GetShaderLocation(shader, "texture0");
            Masks = RL.GetShaderLocation(shader, "masks");
            Strength = RL.GetShaderLocation(shader, "strength");
            MaskSamplers = [RL.GetShaderLocation(shader, "mask0"), RL.GetShaderLocation(shader, "mask1"), RL.GetShaderLocation(shader, "distortion")];
        }
    }

    readonly delegate* unmanaged<int, int, int, nint, void> drawElements;
    readonly delegate* unmanaged<void> flush;
    int sinceFlush;
    // Plain (white tint, no masks), tinted, masked.
    readonly BatchProgram[] programs;
    BatchProgram? current;
    int screenHeight;
    sealed class BufferSet
    {
        public uint Vao, Vbo, Ebo;
        public int VertexCapacity, IndexCapacity;
        public DrawVertex[] SentVertices = [];
        public int[] SentIndices = [];
        public int SentVertexCount, SentIndexCount;
        // The content generation the buffers hold; -1 until first filled.
        public int Generation = -1;
    }

    readonly BufferSet[] sets = [new(), new()];
    BufferSet set;
    int turn;

    GpuDrawBuffers(delegate* unmanaged<int, int, int, nint, void> drawElements, delegate* unmanaged<void> flush, Raylib_cs.Shader[] shaders)
    {
        this.drawElements = drawElements;
        this.flush = flush;
        programs = [.. shaders.Select(s => new BatchProgram(s))];
        set = sets[0];
    }

    /// <summary>Bytes sent to the GPU by the last <see cref="Upload"/>; zero on a frame where nothing changed.</summary>
    public int LastUploadBytes { get; private set; }

    /// <summary>
    /// The buffered path, or null (with one log line) when the native library lacks an entry point it needs or
    /// its shader does not compile; the caller then draws the slow way. Needs an open window.
    /// </summary>
    public static GpuDrawBuffers? TryCreate() => TryCreate(RlglEntries);

    internal static GpuDrawBuffers? TryCreate(IReadOnlyList<string> rlglEntries)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var lib))
        {
            Debug.Log("UI drawing: the native library could not be opened by name; drawing vertex by vertex");
            return null;
        }
        var missing = rlglEntries.FirstOrDefault(name => !NativeLibrary.TryGetExport(lib, name, out _));
        // The GL loader keeps each GL function in an exported pointer; rlgl's own element draw takes 16-bit indices.
        nint pointer = 0;
        if (missing is null && (!NativeLibrary.TryGetExport(lib, "glad_glDrawElements", out var slot) || (pointer = *(nint*)slot) == 0))
            missing = "glDrawElements";
        if (missing is not null)
        {
            Debug.Log($"UI drawing: the native library has no '{missing}'; drawing vertex by vertex");
            return null;
        }
        var shaders = new List<Raylib_cs.Shader>();
        foreach (var body in (ReadOnlySpan<string>)[PlainBody, TintedBody, MaskedBody])
        {
            var shader = RL.LoadShaderFromMemory(VertexSource, FragmentHead + body);
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            {
                foreach (var s in shaders) RL.UnloadShader(s);
                Debug.Log("UI drawing: the batch shader did not compile; drawing vertex by vertex");
                return null;
            }
            shaders.Add(shader);
        }
        // Flushing in parts only saves time; without the entry point the frame goes out whole at the swap.
        var flush = NativeLibrary.TryGetExport(lib, "glad_glFlush", out var flushSlot) ? *(nint*)flushSlot : 0;
        return new GpuDrawBuffers((delegate* unmanaged<int, int, int, nint, void>)pointer, (delegate* unmanaged<void>)flush, [.. shaders]);
    }

    /// <summary>
    /// Brings the GPU copy in line with the list, sending only the blocks that changed. The caller moves
    /// <paramref name="generation"/> whenever the content may differ from the last call's; a set that already
    /// holds the generation is not compared again.
    /// </summary>
    public void Upload(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, int generation)
    {
        LastUploadBytes = 0;
        turn = (turn + 1) % sets.Length;
        set = sets[turn];
        if (set.Generation == generation) return;
        set.Generation = generation;
        if (vertices.Length > set.VertexCapacity || indices.Length > set.IndexCapacity) Recreate(set, vertices.Length, indices.Length);
        Rlgl.EnableVertexArray(set.Vao);
        SendChanged(vertices, ref set.SentVertices, ref set.SentVertexCount, set.Vbo, elements: false);
        SendChanged(indices, ref set.SentIndices, ref set.SentIndexCount, set.Ebo, elements: true);
        Rlgl.DisableVertexArray();
    }

    void SendChanged<T>(ReadOnlySpan<T> items, ref T[] sent, ref int sentCount, uint buffer, bool elements) where T : unmanaged
    {
        var size = sizeof(T);
        for (var start = 0; start < items.Length;)
        {
            var count = Math.Min(Block, items.Length - start);
            var now = items.Slice(start, count);
            if (start + count <= sentCount && MemoryMarshal.AsBytes(now).SequenceEqual(MemoryMarshal.AsBytes(sent.AsSpan(start, count))))
            {
                start += count;
                continue;
            }
            // Consecutive changed blocks go out as one update.
            var end = start + count;
            while (end < items.Length)
            {
                var next = Math.Min(Block, items.Length - end);
                if (end + next <= sentCount && MemoryMarshal.AsBytes(items.Slice(end, next)).SequenceEqual(MemoryMarshal.AsBytes(sent.AsSpan(end, next)))) break;
                end += next;
            }
            var run = items[start..end];
            fixed (T* p = run)
            {
                if (elements) Rlgl.UpdateVertexBufferElements(buffer, p, run.Length * size, start * size);
                else Rlgl.UpdateVertexBuffer(buffer, p, run.Length * size, start * size);
            }
            run.CopyTo(sent.AsSpan(start));
            LastUploadBytes += run.Length * size;
            start = end;
        }
        sentCount = Math.Max(sentCount, items.Length);
    }

    static void Recreate(BufferSet set, int vertices, int indices)
    {
        Release(set);
        set.VertexCapacity = Math.Max(4096, Math.Max(vertices, set.VertexCapacity * 2));
        set.IndexCapacity = Math.Max(6144, Math.Max(indices, set.IndexCapacity * 2));
        set.SentVertices = new DrawVertex[set.VertexCapacity];
        set.SentIndices = new int[set.IndexCapacity];
        set.SentVertexCount = set.SentIndexCount = 0;
        set.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(set.Vao);
        set.Vbo = Rlgl.LoadVertexBuffer(null, set.VertexCapacity * sizeof(DrawVertex), true);
        var stride = sizeof(DrawVertex);
        Rlgl.SetVertexAttribute(PositionLocation, 3, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        Rlgl.SetVertexAttribute(TexCoordLocation, 2, GlFloat, false, stride, 12);
        Rlgl.EnableVertexAttribute(TexCoordLocation);
        Rlgl.SetVertexAttribute(ColorLocation, 4, GlUnsignedByte, true, stride, 20);
        Rlgl.EnableVertexAttribute(ColorLocation);
        set.Ebo = Rlgl.LoadVertexBufferElement(null, set.IndexCapacity * sizeof(int), true);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Binds the buffers for a run of <see cref="Draw"/> calls under the current projection.</summary>
    public void Begin(int screenHeight)
    {
        this.screenHeight = screenHeight;
        sinceFlush = 0;
        foreach (var p in programs) p.Primed = false;
        current = null;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableVertexArray(set.Vao);
    }

    // A program's frame-wide uniforms are set the first time it is used in a frame.
    void Use(BatchProgram p)
    {
        if (ReferenceEquals(p, current)) return;
        current = p;
        Rlgl.EnableShader(p.Shader.Id);
        if (p.Primed) return;
        p.Primed = true;
        Rlgl.SetUniformMatrix(p.Mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        float h = screenHeight;
        Rlgl.SetUniform(p.Height, &h, (int)ShaderUniformDataType.Float, 1);
        var slot = 0;
        Rlgl.SetUniform(p.Sampler, &slot, (int)ShaderUniformDataType.Int, 1);
        for (var i = 0; i < p.MaskSamplers.Length; i++)
        {
            slot = i + 1;
            Rlgl.SetUniform(p.MaskSamplers[i], &slot, (int)ShaderUniformDataType.Int, 1);
        }
        var strength = MaskDistortionShader.Strength;
        Rlgl.SetUniform(p.Strength, &strength, (int)ShaderUniformDataType.Float, 1);
        p.LastTint = p.LastCell = p.LastMasks = new Vector4(-1);
    }

    /// <summary>Draws indexed triangles; <paramref name="cell"/> scales (x, y) and offsets (z, w) their texture coordinates;
    /// <paramref name="masks"/> holds the texture ids of the two masks and the distortion map, 0 for none.</summary>
    public void Draw(uint textureId, Color32 tint, Vector4 cell, in MaskTextures masks, int firstIndex, int indexCount)
    {
        var on = new Vector4(masks.Mask != 0 ? 1 : 0, masks.Mask1 != 0 ? 1 : 0, masks.Distortion != 0 ? 1 : 0, 0);
        var white = tint.r == 255 && tint.g == 255 && tint.b == 255 && tint.a == 255;
        var p = programs[on != Vector4.Zero ? 2 : white ? 0 : 1];
        Use(p);
        if (on != p.LastMasks)
        {
            Rlgl.SetUniform(p.Masks, &on, UniformVec4, 1);
            p.LastMasks = on;
        }
        if (on != Vector4.Zero)
        {
            BindSlot(1, masks.Mask);
            BindSlot(2, masks.Mask1);
            BindSlot(3, masks.Distortion);
            Rlgl.ActiveTextureSlot(0);
        }
        var t = new Vector4(tint.r / 255f, tint.g / 255f, tint.b / 255f, tint.a / 255f);
        if (t != p.LastTint)
        {
            Rlgl.SetUniform(p.Tint, &t, UniformVec4, 1);
            p.LastTint = t;
        }
        if (cell != p.LastCell)
        {
            Rlgl.SetUniform(p.Cell, &cell, UniformVec4, 1);
            p.LastCell = cell;
        }
        Rlgl.EnableTexture(textureId);
        if (flush == null)
        {
            drawElements(GlTriangles, indexCount, GlUnsignedInt, firstIndex * sizeof(int));
            return;
        }
        for (var at = 0; at < indexCount;)
        {
            var count = Math.Min(indexCount - at, (FlushTriangles - sinceFlush) * 3);
            drawElements(GlTriangles, count, GlUnsignedInt, (firstIndex + at) * sizeof(int));
            at += count;
            sinceFlush += count / 3;
            if (sinceFlush < FlushTriangles) continue;
            flush();
            sinceFlush = 0;
        }
    }

    static void BindSlot(int slot, uint id)
    {
        if (id == 0) return;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(id);
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    static void Release(BufferSet set)
    {
        if (set.Vao == 0) return;
        Rlgl.UnloadVertexArray(set.Vao);
        Rlgl.UnloadVertexBuffer(set.Vbo);
        Rlgl.UnloadVertexBuffer(set.Ebo);
        set.Vao = set.Vbo = set.Ebo = 0;
    }

    public void Dispose()
    {
        foreach (var s in sets) Release(s);
        foreach (var p in programs) RL.UnloadShader(p.Shader);
    }
}

/// <summary>GPU texture ids of a mask material's two masks and distortion map; 0 where a slot is empty.</summary>
internal readonly record struct MaskTextures(uint Mask, uint Mask1, uint Distortion);
