using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering3D;

/// <summary>
/// Draws many copies of one sub-mesh with one material look in one instanced draw: under software GL each draw
/// costs far more than its triangles, and a table repeats the same tile a hundred times. Every per-copy value the
/// lit program reads (matrices, colours, texture transform, fade, dissolve, light direction) goes in uniform
/// arrays indexed by the instance, computed exactly as a single draw computes it, so the pixels are the same.
/// </summary>
internal sealed unsafe class InstancedMeshDraws : IDisposable
{
    /// <summary>Copies per draw call; the arrays take 21 vec4 a copy, well inside every GL 3.3 vertex stage.</summary>
    public const int MaxInstances = 32;

    /// <summary>Native entry points the instanced path calls, checked once before it is used.</summary>
    public static readonly IReadOnlyList<string> Entries =
    [
        "rlDrawVertexArrayElementsInstanced", "rlSetUniformMatrices", "rlSetUniform", "rlEnableVertexArray", "rlDisableVertexArray",
        "rlEnableShader", "rlDisableShader", "rlActiveTextureSlot", "rlEnableTexture", "rlDisableTexture",
        "rlGetMatrixModelview", "rlGetMatrixProjection", "rlGetMatrixTransform", "MatrixMultiply", "MatrixInvert", "MatrixTranspose",
    ];

    /// <summary>The per-copy colours, in the order of their array slots; unless the material sets them, the first
    /// <see cref="WhiteColorCount"/> are white and the rest clear.</summary>
    public static readonly string[] InstanceColors = ["_Color", "_MainColor", "_TintColor", "_Color1", "_HitColor", "_SynColor"];

    public const int WhiteColorCount = 4;

    /// <summary>Uniforms the instanced program shares across a draw; a material that sets one draws on its own.</summary>
    static readonly HashSet<string> SharedUniforms = new(StringComparer.Ordinal)
    {
        "_View", "_Projector", "_Lit", "_HasTexture", "_FogMode", "_FogColor", "_FogParams", "_Ambient", "_LightColor", "_LightDir",
        "mvp", "matModel", "matNormal", "texture0",
    };

    readonly ShaderProgram program;
    readonly Matrix4x4[] mvp = new Matrix4x4[MaxInstances], model = new Matrix4x4[MaxInstances], normal = new Matrix4x4[MaxInstances];
    readonly Vector4[] st = new Vector4[MaxInstances], colors = new Vector4[MaxInstances * 6], scalars = new Vector4[MaxInstances], light = new Vector4[MaxInstances];
    readonly int mvpLoc, modelLoc, normalLoc, stLoc, colorsLoc, scalarsLoc, lightLoc, samplerLoc;
    readonly uint shaderId;
    int count;

    InstancedMeshDraws(ShaderProgram program)
    {
        this.program = program;
        shaderId = program.Shader.Id;
        mvpLoc = program.Location("_InstMvp");
        modelLoc = program.Location("_InstModel");
        normalLoc = program.Location("_InstNormal");
        stLoc = program.Location("_InstST");
        colorsLoc = program.Location("_InstColors");
        scalarsLoc = program.Location("_InstScalars");
        lightLoc = program.Location("_InstLight");
        samplerLoc = program.Location("texture0");
    }

    /// <summary>The lit program's shared uniforms are set on it as on the single-draw program.</summary>
    public ShaderProgram Program => program;

    /// <summary>Copies drawn through this path since start; tests read it to see the path in use.</summary>
    public static long InstancesDrawn { get; private set; }

    /// <summary>Off draws every item on its own (tests compare the two paths).</summary>
    internal static bool Enabled { get; set; } = true;

    /// <summary>
    /// The instanced path, or null (with one log line) when the native library lacks an entry point or the GL
    /// loader the instanced draw, or the program does not compile; the caller then draws item by item.
    /// </summary>
    public static InstancedMeshDraws? TryCreate() => TryCreate(Entries);

    internal static InstancedMeshDraws? TryCreate(IReadOnlyList<string> entries)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var lib))
        {
            Debug.Log("3D drawing: the native library could not be opened by name; drawing item by item");
            return null;
        }
        var missing = entries.FirstOrDefault(name => !NativeLibrary.TryGetExport(lib, name, out _));
        // The GL loader keeps each GL function in an exported pointer: null when the context lacks it.
        if (missing is null && (!NativeLibrary.TryGetExport(lib, "glad_glDrawElementsInstanced", out var slot) || *(nint*)slot == 0))
            missing = "glDrawElementsInstanced";
        if (missing is not null)
        {
            Debug.Log($"3D drawing: the native library has no '{missing}'; drawing item by item");
            return null;
        }
        try
        {
            return new InstancedMeshDraws(new ShaderProgram(ProgramKind.Lit, VertexSource(), FragmentSource(), "instanced lit"));
        }
        catch (InvalidOperationException)
        {
            Debug.Log("3D drawing: the instanced shader did not compile; drawing item by item");
            return null;
        }
    }

    /// <summary>False when the material sets a value that the copies of one draw share, so it must draw alone.</summary>
    public static bool CanShare(Engine.Material m)
    {
        foreach (var k in m.Floats.Keys) if (SharedUniforms.Contains(k)) return false;
        foreach (var k in m.Colors.Keys) if (SharedUniforms.Contains(k)) return false;
        foreach (var k in m.Vectors.Keys) if (SharedUniforms.Contains(k)) return false;
        return true;
    }

    /// <summary>Starts a draw of <paramref name="gpu"/> with texture <paramref name="texture"/>; the shared uniforms are set already.</summary>
    public void Begin(uint texture)
    {
        count = 0;
        Rlgl.EnableShader(shaderId);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        var unit = 0;
        Rlgl.SetUniform(samplerLoc, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>
    /// One copy at <paramref name="world"/> (row-vector) with the material's values; the matrices are the ones a
    /// single mesh draw derives, by the native library's own math, under the current model-view and projection.
    /// </summary>
    public void Add(Raylib_cs.Mesh gpu, Matrix4x4 world, Engine.Material m, Vector4 mainTexST, Vector3 lightDir)
    {
        if (count == MaxInstances) Flush(gpu);
        var transform = Matrix4x4.Transpose(world);
        var matModel = Raymath.MatrixMultiply(transform, Rlgl.GetMatrixTransform());
        model[count] = transform;
        normal[count] = Raymath.MatrixTranspose(Raymath.MatrixInvert(matModel));
        mvp[count] = Raymath.MatrixMultiply(Raymath.MatrixMultiply(matModel, Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
        st[count] = VectorValue(m, "_MainTex_ST", mainTexST);
        for (var i = 0; i < InstanceColors.Length; i++)
            colors[count * 6 + i] = VectorValue(m, InstanceColors[i], i < WhiteColorCount ? Vector4.One : Vector4.Zero);
        scalars[count] = new Vector4(FloatValue(m, "_Alpha", 1f), FloatValue(m, "_Amount", 0f), 0, 0);
        light[count] = new Vector4(lightDir, 0);
        count++;
    }

    /// <summary>Draws the copies added since the last flush.</summary>
    public void Flush(Raylib_cs.Mesh gpu)
    {
        if (count == 0) return;
        fixed (Matrix4x4* p = mvp) Rlgl.SetUniformMatrices(mvpLoc, p, count);
        fixed (Matrix4x4* p = model) Rlgl.SetUniformMatrices(modelLoc, p, count);
        fixed (Matrix4x4* p = normal) Rlgl.SetUniformMatrices(normalLoc, p, count);
        SetVectors(stLoc, st, count);
        SetVectors(colorsLoc, colors, count * 6);
        SetVectors(scalarsLoc, scalars, count);
        SetVectors(lightLoc, light, count);
        if (Rlgl.EnableVertexArray(gpu.VaoId))
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, gpu.TriangleCount * 3, null, count);
            Rlgl.DisableVertexArray();
        }
        InstancesDrawn += count;
        count = 0;
    }

    /// <summary>Ends the draw started by <see cref="Begin"/> after drawing what is left.</summary>
    public void End(Raylib_cs.Mesh gpu)
    {
        Flush(gpu);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    static void SetVectors(int loc, Vector4[] values, int n)
    {
        if (loc < 0) return;
        fixed (Vector4* p = values) Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec4, n);
    }

    // As the single draw binds them: a vec4 uniform takes a material's colour, then its vector; a float its float.
    static Vector4 VectorValue(Engine.Material m, string name, Vector4 value)
    {
        if (m.Colors.TryGetValue(name, out var c)) value = new Vector4(c.r, c.g, c.b, c.a);
        if (m.Vectors.TryGetValue(name, out var v)) value = v;
        return value;
    }

    static float FloatValue(Engine.Material m, string name, float value) => m.Floats.TryGetValue(name, out var f) ? f : value;

    static readonly string[] ColorOutputs = InstanceColors.Select((n, i) => $"    {n} = _InstColors[gl_InstanceID * 6 + {i}];\n").ToArray();

    /// <summary>The single-draw vertex program with its matrices and texture transform read per copy, handing the copy's surface values on unchanged.</summary>
    internal static string VertexSource() => Edit(ShaderSources.MeshVertex,
        ("uniform mat4 mvp;\n", $"""
            #define N {MaxInstances}
            uniform mat4 _InstMvp[N];
            uniform mat4 _InstModel[N];
            uniform mat4 _InstNormal[N];
            uniform vec4 _InstST[N];
            uniform vec4 _InstColors[N * 6];
            uniform vec4 _InstScalars[N];
            uniform vec4 _InstLight[N];
            #define mvp (_InstMvp[gl_InstanceID])
            #define matModel (_InstModel[gl_InstanceID])
            #define matNormal (_InstNormal[gl_InstanceID])
            #define _MainTex_ST (_InstST[gl_InstanceID])

            """ + string.Concat(InstanceColors.Select(n => $"flat out vec4 {n};\n")) + "flat out float _Alpha;\nflat out float _Amount;\nflat out vec3 _LightDir;\n"),
        ("uniform mat4 matModel;\n", ""),
        ("uniform mat4 matNormal;\n", ""),
        ("uniform vec4 _MainTex_ST;\n", ""),
        ("void main()\n{\n", "void main()\n{\n" + string.Concat(ColorOutputs)
            + "    _Alpha = _InstScalars[gl_InstanceID].x;\n    _Amount = _InstScalars[gl_InstanceID].y;\n    _LightDir = _InstLight[gl_InstanceID].xyz;\n"));

    /// <summary>The single-draw lit program with the per-copy values taken from the vertex stage instead of uniforms.</summary>
    internal static string FragmentSource() => Edit(ShaderSources.LitFragment,
        [.. InstanceColors.Select(n => ($"uniform vec4 {n};\n", $"flat in vec4 {n};\n")),
            ("uniform float _Alpha;\n", "flat in float _Alpha;\n"),
            ("uniform float _Amount;\n", "flat in float _Amount;\n"),
            ("uniform vec3 _LightDir;\n", "flat in vec3 _LightDir;\n")]);

    static string Edit(string source, params (string from, string to)[] edits)
    {
        source = source.Replace("\r\n", "\n");
        foreach (var (from, to) in edits)
        {
            if (!source.Contains(from, StringComparison.Ordinal)) throw new InvalidOperationException($"The instanced shader edit found no '{from.Trim()}'");
            source = source.Replace(from, to, StringComparison.Ordinal);
        }
        return source;
    }

    public void Dispose() => program.Dispose();
}
