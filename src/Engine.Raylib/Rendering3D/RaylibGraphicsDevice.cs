/*
 * Carries out rendering requests immediately through raylib and OpenGL. DrawCamera binds a render
 * target, clears it, sets the 3D matrices, draws the items (batched where instancing is available,
 * else singly) and the projectors, then puts GL state back. Blit and DrawScreenQuad run a quad
 * shader over a whole target, and ReadPixels copies texels into a CPU texture. These paths share
 * the shader, mesh and texture caches. Quads wait in raylib's batch until it is flushed, so
 * flushes stand before state changes that would otherwise alter quads already queued.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering3D;

/// <summary>
/// Draws cameras, full-screen passes and read-backs with raylib, at once. Engine matrices (row-vector,
/// left-handed camera space, GL clip space) go to GLSL transposed; render targets keep GL's bottom-left origin,
/// which is the engine's screen convention, so nothing flips; front faces wind clockwise, so GL culls the others.
/// </summary>
internal sealed unsafe class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    const int CullFront = 0, CullBack = 1;
    const uint GlDepthBufferBit = 0x100;

    readonly ShaderLibrary shaders = new();
    readonly GpuMeshes meshes = new();
    readonly TextureCache textures = new();
    readonly DrawListRenderer frameRenderer;
    int cameraDraws;

    /// <param name="frameRenderer">Draws the draw list, for reading back the frame drawn so far.</param>
    public RaylibGraphicsDevice(DrawListRenderer frameRenderer) => this.frameRenderer = frameRenderer;

    [DllImport("libGL.so.1")]
    static extern void glClear(uint mask);

    [DllImport("libGL.so.1")]
    static extern void glDepthFunc(uint func);

    const uint GlLessOrEqual = 0x0203, GlGreater = 0x0204;

    /// <summary>The shadow's after-render quad: it colours only the texels a figure was drawn on.</summary>
    const string ShadowQuadShader = "Shadow/ShadowMat";

    public void DrawCamera(CameraDraw draw)
    {
        textures.BeginFrame();
        if (++cameraDraws % 600 == 0) RenderTargets.Collect();
        var target = RenderTargets.Get(draw.Target);
        Rlgl.DrawRenderBatchActive();
        RL.BeginTextureMode(target);
        var r = draw.PixelRect;
        // Width and height stay at 1 or more, so a rectangle that rounds to nothing still gives a
        // usable viewport: 0.3 becomes 1.
        int x = (int)MathF.Round(r.x), y = (int)MathF.Round(r.y), w = Math.Max(1, (int)MathF.Round(r.width)), h = Math.Max(1, (int)MathF.Round(r.height));
        Rlgl.Viewport(x, y, w, h);
        // GL's clear ignores the viewport but obeys the scissor, so this is what keeps a camera
        // covering part of a target from wiping the rest.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        // Has to run before the matrices below are replaced, or the sky quad would be transformed
        // by the camera.
        Clear(draw);

        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(draw.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(draw.View));
        // Depth test and culling are set after Clear because the sky quad turns both off.
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // GL by default counts counter-clockwise faces as front, so culling its front faces keeps
        // the engine's clockwise ones. Back-face culling is set again before the method returns.
        Rlgl.SetCullFace(CullFront);
        DrawItems(draw);
        foreach (var p in draw.Projectors) DrawProjector(draw, p);

        Rlgl.DrawRenderBatchActive();
        // Transparent items and projectors switch depth writes off, and GL's clear obeys that
        // mask, so writes must be on again before another camera clears its depth.
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        RL.BeginBlendMode(BlendMode.Alpha);
        RL.EndBlendMode();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        RL.EndTextureMode();
    }

    void Clear(CameraDraw draw)
    {
        // Flags outside these three cases clear nothing, and the target keeps both its colour and
        // its depth.
        switch (draw.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                var c = (Color32)draw.Background;
                Rlgl.ClearColor(c.r, c.g, c.b, c.a);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Skybox:
                // Needed even though the sky covers the colour: it resets the depth, which the
                // quad does not write while the depth test is off.
                Rlgl.ClearColor(0, 0, 0, 255);
                Rlgl.ClearScreenBuffers();
                DrawSky(draw.Skybox, draw);
                break;
            case CameraClearFlags.Depth:
                Rlgl.DrawRenderBatchActive();
                // ClearScreenBuffers would wipe colour too, so the depth-only clear calls GL
                // directly and leaves what earlier cameras drew.
                glClear(GlDepthBufferBit);
                break;
        }
    }

    void DrawSky(Engine.Material? skybox, CameraDraw draw)
    {
        var p = shaders.Sky;
        var tex = skybox?.mainTexture;
        p.Set("_HasTexture", tex is null ? 0 : 1);
        // A missing skybox and a skybox without this colour both end at the built-in tint.
        p.Set("_SkyTint", skybox is not null && skybox.Colors.TryGetValue("_SkyTint", out var sky) ? sky : new Color(0.45f, 0.62f, 0.85f, 1f));
        p.Set("_GroundColor", skybox is not null && skybox.Colors.TryGetValue("_GroundColor", out var ground) ? ground : new Color(0.33f, 0.3f, 0.28f, 1f));
        // The target's 2D projection maps the whole target onto the viewport set above.
        Quad(p, tex is null ? Rlgl.GetTextureIdDefault() : TextureId(tex), 0, 0, draw.Target.width, draw.Target.height, draw.Target.height);
    }

    /// <summary>What copies of one instanced draw share; items with equal keys differ only in per-copy values.</summary>
    readonly record struct BatchKey(uint Vao, uint Texture, bool HasTexture, bool NoCull, ProgramKind Kind);

    /// <summary>
    /// Stays null until DrawItems first runs with instancing enabled, and for good if creation
    /// fails then; instancingTried stops the failed attempt and its log line from being repeated
    /// for each camera.
    /// </summary>
    InstancedMeshDraws? instancing;
    bool instancingTried;

    /// <summary>Items of the current queue in drawing order: one that has a key draws its members in one instanced call.</summary>
    readonly List<(BatchKey? Key, List<int> Members)> pending = new();
    /// <summary>
    /// Holds each key's index in pending, so the two are cleared together; a leftover index would
    /// add an item to an unrelated batch.
    /// </summary>
    readonly Dictionary<BatchKey, int> pendingByKey = new();
    /// <summary>
    /// Emptied member lists, kept so that later queues reuse them instead of allocating.
    /// </summary>
    readonly Stack<List<int>> freeLists = new();

    /// <summary>
    /// Opaque items of one queue that share a key draw as one instanced call at the place of the first of them:
    /// with the depth test on and blending off their order decides nothing but exact depth ties. Transparent
    /// items keep their sorted places and draw one by one.
    /// </summary>
    void DrawItems(CameraDraw draw)
    {
        var items = draw.Items;
        if (!instancingTried && InstancedMeshDraws.Enabled)
        {
            instancingTried = true;
            instancing = InstancedMeshDraws.TryCreate();
        }
        if (instancing is null || !InstancedMeshDraws.Enabled)
        {
            foreach (var item in items) DrawItem(draw, item);
            return;
        }
        for (var i = 0; i < items.Count; i++)
        {
            // Flushing at a queue change keeps batches within one queue. It also leaves nothing
            // pending when the first item at or above the alpha-test queue is drawn directly, so
            // the opaque items before it are already in the target.
            if (i > 0 && items[i].Queue != items[i - 1].Queue) DrawPending(draw);
            if (items[i].Queue >= Engine.Shader.AlphaTestQueue)
            {
                DrawItem(draw, items[i]);
                continue;
            }
            // Items keyed A, B, A in one queue become two entries, A with members 0 and 2 and B
            // with member 1, so the third item is drawn at the first one's place.
            var key = KeyOf(items[i]);
            if (key is { } k && pendingByKey.TryGetValue(k, out var at))
            {
                pending[at].Members.Add(i);
                continue;
            }
            // An item without a key still gets an entry, which keeps its place, but is not
            // indexed, so no other item joins it.
            if (key is { } first) pendingByKey[first] = pending.Count;
            var list = freeLists.Count > 0 ? freeLists.Pop() : new List<int>();
            list.Add(i);
            pending.Add((key, list));
        }
        // The last queue has no change after it to trigger its flush.
        DrawPending(draw);
    }

    void DrawPending(CameraDraw draw)
    {
        foreach (var (key, members) in pending)
        {
            // A lone member takes the single-item path, as an item without a key does.
            if (key is { } k && members.Count > 1) DrawBatch(draw, k, members);
            else DrawItem(draw, draw.Items[members[0]]);
            // Emptied before it goes back on the stack, because DrawItems adds to a popped list
            // without clearing it.
            members.Clear();
            freeLists.Push(members);
        }
        pending.Clear();
        pendingByKey.Clear();
    }

    /// <summary>The opaque item's batch key, or null when it draws alone.</summary>
    BatchKey? KeyOf(in Engine.DrawItem item)
    {
        var m = item.Material;
        // A sub-mesh with nothing to draw gets no key either; DrawItem makes the same test and
        // skips it.
        if (!meshes.TryGet(item.Mesh, item.SubMesh, out var gpu)) return null;
        var kind = shaders.ForMesh(m.shaderName).Kind;
        // The instanced program is built from the lit source and serves unlit items through its
        // _Lit switch. Other kinds, and materials that set a uniform shared by the whole draw, are
        // drawn alone.
        if (kind is not (ProgramKind.Lit or ProgramKind.Unlit) || !InstancedMeshDraws.CanShare(m)) return null;
        var mainTex = m.mainTexture ?? item.Texture;
        // The vertex array id stands for mesh and sub-mesh together, since GpuMeshes uploads each
        // pair separately. The cull flag must follow DrawItem's rule, under which an item with its
        // own texture shows both sides.
        return new BatchKey(gpu.VaoId, mainTex is null ? Rlgl.GetTextureIdDefault() : TextureId(mainTex), mainTex is not null, item.Texture is not null, kind);
    }

    void DrawBatch(CameraDraw draw, BatchKey key, List<int> group)
    {
        var items = draw.Items;
        // Members share one vertex array, so the first member's mesh serves the whole batch.
        if (!meshes.TryGet(items[group[0]].Mesh, items[group[0]].SubMesh, out var gpu)) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthMask();
        if (key.NoCull) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
        var p = instancing!.Program;
        // The kind comes from the key, because the instanced program itself is created as Lit even
        // when the batch is unlit.
        SetShared(p, draw, key.Kind, key.HasTexture);
        instancing.Begin(key.Texture);
        // Add flushes by itself when 32 copies are waiting, so a batch of 70 goes out as 32, 32
        // and 6, the last from End.
        foreach (var i in group)
        {
            var m = items[i].Material;
            instancing.Add(gpu, items[i].World, m, MainTextureTransform(m), LightDirection(m, draw.Environment));
        }
        instancing.End(gpu);
    }

    void DrawItem(CameraDraw draw, in Engine.DrawItem item)
    {
        if (!meshes.TryGet(item.Mesh, item.SubMesh, out var gpu)) return;
        var m = item.Material;
        var p = shaders.ForMesh(m.shaderName);
        // Alpha-test items count as transparent here too: they blend and write no depth, so their
        // order in the list decides how they overlap.
        var transparent = item.Queue >= Engine.Shader.AlphaTestQueue;
        Rlgl.DrawRenderBatchActive();
        if (transparent)
        {
            Rlgl.EnableColorBlend();
            RL.BeginBlendMode(m.shaderName.Contains("Additive", StringComparison.Ordinal) ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.DisableDepthMask();
        }
        else
        {
            Rlgl.DisableColorBlend();
            Rlgl.EnableDepthMask();
        }
        // Particles and sprites face the camera either way round.
        if (p.Kind == ProgramKind.Particle || item.Texture is not null) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();

        var mainTex = m.mainTexture ?? item.Texture;
        SetSurface(p, m, draw, mainTex);
        // DrawMesh binds a map by its texture id and skips id 0, so the size fields are only
        // filler and map 1 stays unbound.
        p.Material.Maps[0].Texture = new Raylib_cs.Texture2D { Id = mainTex is null ? Rlgl.GetTextureIdDefault() : TextureId(mainTex), Width = 1, Height = 1, Mipmaps = 1 };
        p.Material.Maps[1].Texture = default;
        RL.DrawMesh(gpu, p.Material, Matrix4x4.Transpose(item.World));
        if (transparent) RL.EndBlendMode();
    }

    void SetSurface(ShaderProgram p, Engine.Material m, CameraDraw draw, Texture? mainTex)
    {
        // Uniforms keep their values in a GL program between draws, so the defaults are written
        // for each item and the material's own values laid over them last; otherwise one item's
        // tint would show on the next. The defaults must match those in InstancedMeshDraws.Add, or
        // an item would change its look on joining a batch.
        SetShared(p, draw, p.Kind, mainTex is not null);
        foreach (var name in WhiteColors) p.Set(name, Color.white);
        p.Set("_HitColor", Color.clear);
        p.Set("_SynColor", Color.clear);
        p.Set("_Alpha", 1f);
        p.Set("_Amount", 0f);
        p.Set("_LightDir", LightDirection(m, draw.Environment));
        p.Set("_MainTex_ST", MainTextureTransform(m));
        p.SetProperties(m);
    }

    /// <summary>The uniforms that are the same for every item of a camera with one program kind and texture presence.</summary>
    static void SetShared(ShaderProgram p, CameraDraw draw, ProgramKind kind, bool hasTexture)
    {
        // The light direction is left out here because a material may override it, so it is set
        // per item.
        var env = draw.Environment;
        p.SetMatrix("_View", draw.View);
        p.Set("_Lit", kind == ProgramKind.Lit ? 1 : 0);
        p.Set("_HasTexture", hasTexture ? 1 : 0);
        p.Set("_FogMode", env.FogMode);
        p.Set("_FogColor", env.FogColor);
        p.Set("_FogParams", new Vector3(env.FogDensity, env.FogStart, env.FogEnd));
        p.Set("_Ambient", env.Ambient);
        p.Set("_LightColor", env.LightColor);
    }

    // a material's own "lightDir" points from the surface toward the light; the shader takes the way light travels
    static Vector3 LightDirection(Engine.Material m, FogAndLight env) =>
        m.Vectors.TryGetValue("lightDir", out var ld) && ld != Vector4.Zero ? -new Vector3(ld.X, ld.Y, ld.Z) : env.LightDirection;

    /// <summary>
    /// Sliced from the instanced path's list, so both paths default the same names to white.
    /// </summary>
    static readonly string[] WhiteColors = InstancedMeshDraws.InstanceColors[..InstancedMeshDraws.WhiteColorCount];

    /// <summary>Scale and offset of "_MainTex"; shaders named "Tile" pick cell "_Index" of a "_SizeX" by "_SizeY" sheet,
    /// the sheet shader picks its cell as <see cref="SpriteSheetShader"/> says.</summary>
    static Vector4 MainTextureTransform(Engine.Material m)
    {
        var scale = m.GetTextureScale("_MainTex");
        var offset = m.GetTextureOffset("_MainTex");
        if (m.shaderName.Contains("Tile", StringComparison.Ordinal))
        {
            var sx = Math.Max(1, m.GetInt("_SizeX"));
            var sy = Math.Max(1, m.GetInt("_SizeY"));
            // A negative index becomes 0 and one past the end wraps: in a 4 by 2 sheet, 8 is cell
            // 0 again.
            var index = Math.Max(0, m.GetInt("_Index")) % (sx * sy);
            scale *= new Vector2(1f / sx, 1f / sy);
            // Cells count from the top row while v runs upward, hence the reversed row. Cell 5 of
            // a 4 by 2 sheet is column 1 of the lower row; with no scale or offset of the
            // material's own, the result is scale (0.25, 0.5) and offset (0.25, 0).
            offset += new Vector2((float)(index % sx) / sx, (float)(sy - 1 - index / sx) / sy);
        }
        if (SpriteSheetShader.Reads(m))
        {
            var cell = SpriteSheetShader.Transform(m, Time.time);
            // The offset must use the scale from before the next line. With scale 0.5, cell width
            // 0.25 and cell start 0.5, the offset grows by 0.25; in the other order it would grow
            // by only 0.0625.
            offset += scale * new Vector2(cell.Z, cell.W);
            scale *= new Vector2(cell.X, cell.Y);
        }
        return new Vector4(scale, offset.X, offset.Y);
    }

    void DrawProjector(CameraDraw draw, ProjectorDraw projector)
    {
        var p = shaders.Projector;
        var shadow = projector.Material.GetTexture("_ShadowTex");
        // Without a shadow texture there is nothing to project, and GL state is left untouched.
        if (shadow is null) return;
        var falloff = projector.Material.GetTexture("_FalloffTex");
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        // Receivers are drawn a second time and multiplied into the colour already there. Their
        // depth equals the stored one, which passes because the depth function is less-or-equal;
        // BehindDrawnQuad has to restore that function for this reason.
        RL.BeginBlendMode(BlendMode.Multiplied);
        Rlgl.DisableDepthMask();
        Rlgl.EnableBackfaceCulling();
        p.SetMatrix("_Projector", projector.ViewProjection);
        p.SetMatrix("_View", draw.View);
        p.Set("_HasFalloff", falloff is null ? 0 : 1);
        p.Material.Maps[0].Texture = new Raylib_cs.Texture2D { Id = TextureId(shadow), Width = 1, Height = 1, Mipmaps = 1 };
        p.Material.Maps[1].Texture = new Raylib_cs.Texture2D { Id = falloff is null ? 0 : TextureId(falloff), Width = 1, Height = 1, Mipmaps = 1 };
        foreach (var item in projector.Receivers)
            if (meshes.TryGet(item.Mesh, item.SubMesh, out var gpu)) RL.DrawMesh(gpu, p.Material, Matrix4x4.Transpose(item.World));
        RL.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    public void Blit(Texture source, RenderTexture destination, Engine.Material? material, int pass, ReadOnlySpan<Vector2> tapOffsets)
    {
        // Tap offsets select the multi-tap program whatever the material's shader; without them
        // the material's shader decides, and without a material it is a plain copy.
        var p = tapOffsets.Length > 0 ? shaders.MultiTap : shaders.ForQuad(material?.shaderName ?? Graphics.CopyShader);
        var target = RenderTargets.Get(destination);
        Rlgl.DrawRenderBatchActive();
        RL.BeginTextureMode(target);
        RL.BeginShaderMode(p.Shader);
        // A 200 by 100 source gives (0.005, 0.01, 200, 100).
        p.Set("_MainTex_TexelSize", new Vector4(1f / source.width, 1f / source.height, source.width, source.height));
        p.Set("_Time", Time.time);
        p.Set("_Color", Color.white);
        if (tapOffsets.Length > 0)
        {
            // The array and the count are cut to the same limit of four, so further offsets are
            // ignored.
            p.SetArray("_Taps", tapOffsets[..Math.Min(4, tapOffsets.Length)]);
            p.Set("_TapCount", Math.Min(4, tapOffsets.Length));
        }
        if (material is not null) BindQuadProperties(p, material);
        // With blending off the source's alpha is written as it is instead of mixing with the old
        // contents. QuadImmediate flushes, so the quad is drawn before blending comes back on.
        Rlgl.DisableColorBlend();
        QuadImmediate(TextureId(source), 0, 0, destination.width, destination.height, destination.height);
        RL.EndShaderMode();
        Rlgl.EnableColorBlend();
        RL.EndTextureMode();
    }

    void BindQuadProperties(ShaderProgram p, Engine.Material material)
    {
        p.SetProperties(material);
        // This program reads two more textures. A missing mask is flagged through _HasMask, and
        // its sampler gets the default texture.
        if (p.Kind == ProgramKind.BlurFinal)
        {
            var src = material.GetTexture("_SrcTex");
            var mask = material.GetTexture("_MaskTex");
            p.Set("_HasMask", mask is null ? 0 : 1);
            SetSampler(p, "texture1", src);
            SetSampler(p, "texture2", mask);
        }
    }

    void SetSampler(ShaderProgram p, string uniform, Texture? t)
    {
        var loc = p.Location(uniform);
        if (loc < 0) return;
        // rlgl holds such an extra texture only until the next batch draw, so it is bound again
        // for each quad, before that quad is flushed.
        RL.SetShaderValueTexture(p.Shader, loc, new Raylib_cs.Texture2D { Id = t is null ? Rlgl.GetTextureIdDefault() : TextureId(t), Width = 1, Height = 1, Mipmaps = 1 });
    }

    public void DrawScreenQuad(RenderTexture? target, Engine.Material material, int pass)
    {
        // A null target throws, since this path draws into render textures only.
        var destination = target ?? throw new ArgumentNullException(nameof(target));
        var p = shaders.ForQuad(material.shaderName);
        var gpu = RenderTargets.Get(destination);
        Rlgl.DrawRenderBatchActive();
        RL.BeginTextureMode(gpu);
        RL.BeginShaderMode(p.Shader);
        p.Set("_Color", Color.white);
        p.Set("_Time", Time.time);
        // Runs after the defaults above so that the material's own values win.
        BindQuadProperties(p, material);
        var tex = material.mainTexture;
        var texture = tex is null ? Rlgl.GetTextureIdDefault() : TextureId(tex);
        // Unlike in Blit, blending is left as it stands for the plain quad.
        if (material.shaderName == ShadowQuadShader) BehindDrawnQuad(texture, destination.width, destination.height);
        else QuadImmediate(texture, 0, 0, destination.width, destination.height, destination.height);
        RL.EndShaderMode();
        RL.EndTextureMode();
    }

    /// <summary>
    /// A quad at the far end of the target's depth range that passes only where something nearer was drawn, so the
    /// cleared background keeps its colour and every drawn texel takes the quad's.
    /// </summary>
    static void BehindDrawnQuad(uint texture, int w, int h)
    {
        // The texture mode's projection maps z to depth -z: the quad sits just before the cleared depth 1.
        const float z = -0.99999f;
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        // The depth written by the figures stays as it was, since the quad only tests against it.
        Rlgl.DisableDepthMask();
        // The test is reversed: the quad's depth of about 0.99999 fails against a cleared texel's
        // 1 and passes against a drawn texel's 0.7.
        glDepthFunc(GlGreater);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(0, 0, z);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(0, h, z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(w, h, z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(w, 0, z);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quad must reach GL while the reversed test is in force; restoring the state first
        // would draw it under the ordinary one.
        Rlgl.DrawRenderBatchActive();
        glDepthFunc(GlLessOrEqual);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
    }

    /// <summary>A quad over pixels (x, y, w, h) of a target (y up), texture v up; drawn through the batch under the target's 2D projection.</summary>
    static void QuadImmediate(uint texture, float x, float y, float w, float h, int targetHeight)
    {
        // The target's 2D projection counts y downward, so the y-up rectangle is turned over: y 10
        // and height 20 in a target 100 high give top 70 and bottom 90.
        var top = targetHeight - (y + h);
        var bottom = targetHeight - y;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(x, top);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(x, bottom);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(x + w, bottom);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(x + w, top);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Flushed at once, so the caller's shader, uniforms and blend state apply to this quad and
        // may change afterwards.
        Rlgl.DrawRenderBatchActive();
    }

    void Quad(ShaderProgram p, uint texture, float x, float y, float w, float h, int targetHeight)
    {
        // Inside a camera's pass the 3D matrices are not set yet: the target's own 2D projection is current.
        Rlgl.DisableDepthTest();
        // With culling off the quad shows whichever way it winds; DrawCamera turns culling on
        // again after the clear.
        Rlgl.DisableBackfaceCulling();
        RL.BeginShaderMode(p.Shader);
        QuadImmediate(texture, x, y, w, h, targetHeight);
        RL.EndShaderMode();
    }

    public bool ReadPixels(RenderTexture? source, Rect rect, Texture2D destination, int destX, int destY)
    {
        RenderTexture2D gpu;
        int width, height;
        var temporary = false;
        if (source is null)
        {
            width = World.Current.ScreenWidth;
            height = World.Current.ScreenHeight;
            // For a null source the frame is drawn anew into a temporary target, which the outer
            // finally unloads even when reading fails.
            gpu = DrawFrame(DrawList.Current, width, height);
            temporary = true;
        }
        else
        {
            gpu = RenderTargets.Get(source);
            width = source.width;
            height = source.height;
        }
        try
        {
            Rlgl.DrawRenderBatchActive();
            // Reads the whole texture into native memory, however small the rectangle; the inner
            // finally frees it.
            var data = (byte*)Rlgl.ReadTexturePixels(gpu.Texture.Id, width, height, PixelFormat.UncompressedR8G8B8A8);
            // False means that no pixels came back. A rectangle wholly outside the source still
            // returns true, with nothing copied.
            if (data == null) return false;
            try
            {
                var pixels = destination.GetRawTextureData();
                int x0 = (int)rect.x, y0 = (int)rect.y, w = (int)rect.width, h = (int)rect.height;
                for (var row = 0; row < h; row++)
                {
                    var sy = y0 + row;
                    // Rows and columns outside the source are skipped, leaving the matching
                    // destination pixels as they were.
                    if (sy < 0 || sy >= height) continue;
                    for (var col = 0; col < w; col++)
                    {
                        var sx = x0 + col;
                        if (sx < 0 || sx >= width) continue;
                        // Byte offset at four bytes a pixel, rows packed without padding: column 3
                        // of row 2 in a source 100 wide starts at 812.
                        var s = (sy * width + sx) * 4;
                        var d = ((destY + row) * destination.width + destX + col) * 4;
                        pixels[d] = data[s]; pixels[d + 1] = data[s + 1]; pixels[d + 2] = data[s + 2]; pixels[d + 3] = data[s + 3];
                    }
                }
                return true;
            }
            finally
            {
                RL.MemFree(data);
            }
        }
        finally
        {
            if (temporary) RL.UnloadRenderTexture(gpu);
        }
    }

    /// <summary>The frame so far (clear colour, then the draw list) in a new render texture, as the window would show it.</summary>
    RenderTexture2D DrawFrame(DrawList list, int width, int height)
    {
        // The caller owns this target and has to unload it, as ReadPixels does.
        var rt = RL.LoadRenderTexture(width, height);
        Rlgl.DrawRenderBatchActive();
        RL.BeginTextureMode(rt);
        frameRenderer.Draw(list, width, height);
        RL.EndTextureMode();
        return rt;
    }

    public void Release(RenderTexture texture) => RenderTargets.Release(texture);

    /// <summary>
    /// Render textures resolve through RenderTargets, other textures through the cache, so callers
    /// need not tell them apart.
    /// </summary>
    uint TextureId(Texture t) => t is RenderTexture rt ? RenderTargets.TextureId(rt) : textures.Get(t);

    public void Dispose()
    {
        // These calls delete GL objects, so they must run while the GL context still exists;
        // instancing is null if it was never created.
        instancing?.Dispose();
        shaders.Dispose();
        meshes.Dispose();
        textures.Dispose();
        RenderTargets.Clear();
    }
}
