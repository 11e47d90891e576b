using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;

namespace Engine.Raylib.Rendering3D;

/// <summary>What a program does with a draw.</summary>
internal enum ProgramKind { Lit, Unlit, Particle, Projector, Sky, Copy, MultiTap, BlurFinal, FullScreen }

/// <summary>One compiled GLSL program with its uniform locations looked up once, and a raylib material for mesh draws.</summary>
internal sealed class ShaderProgram : IDisposable
{
    readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    public ShaderProgram(ProgramKind kind, string vertex, string fragment, string name)
    {
        Kind = kind;
        Shader = RL.LoadShaderFromMemory(vertex, fragment);
        if (!RL.IsShaderValid(Shader)) throw new InvalidOperationException($"The shader '{name}' did not compile or link (see the log)");
        Material = RL.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public ProgramKind Kind { get; }

    public RlShader Shader { get; }

    public Raylib_cs.Material Material;

    public int Location(string name)
    {
        if (!locations.TryGetValue(name, out var loc)) locations[name] = loc = RL.GetShaderLocation(Shader, name);
        return loc;
    }

    public unsafe void Set(string name, float value)
    {
        var loc = Location(name);
        if (loc >= 0) RL.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Float);
    }

    public unsafe void Set(string name, int value)
    {
        var loc = Location(name);
        if (loc >= 0) RL.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Int);
    }

    public unsafe void Set(string name, Vector4 value)
    {
        var loc = Location(name);
        if (loc >= 0) RL.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Vec4);
    }

    public unsafe void Set(string name, Vector3 value)
    {
        var loc = Location(name);
        if (loc >= 0) RL.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Vec3);
    }

    public void Set(string name, Color value) => Set(name, new Vector4(value.r, value.g, value.b, value.a));

    /// <summary>Sets a row-vector engine matrix as the GLSL matrix that applies it.</summary>
    public void SetMatrix(string name, Matrix4x4 rowVector)
    {
        var loc = Location(name);
        if (loc >= 0) RL.SetShaderValueMatrix(Shader, loc, Matrix4x4.Transpose(rowVector));
    }

    public unsafe void SetArray(string name, ReadOnlySpan<Vector2> values)
    {
        var loc = Location(name);
        if (loc < 0 || values.Length == 0) return;
        fixed (Vector2* p = values) RL.SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Vec2, values.Length);
    }

    /// <summary>Every colour, float and vector of the material whose name the program has; other names stay unbound.</summary>
    public void SetProperties(Engine.Material m)
    {
        foreach (var (k, v) in m.Floats) Set(k, v);
        foreach (var (k, v) in m.Colors) Set(k, v);
        foreach (var (k, v) in m.Vectors) Set(k, v);
    }

    /// <summary>Frees the program and the material's map array; the textures in the maps belong to the texture caches.</summary>
    public unsafe void Dispose()
    {
        RL.UnloadShader(Shader);
        RL.MemFree(Material.Maps);
    }
}
