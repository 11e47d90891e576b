/*
 * Chooses a shader program by shader name and owns what it compiles. ForMesh maps names to a
 * ProgramKind, ForQuad maps them to full-screen fragment sources, and both reach Kind for the
 * shared programs. Compilation happens at the first request, so a shader that does not compile
 * throws there, and programs stay cached until Dispose.
 */
namespace Engine.Raylib.Rendering3D;

/// <summary>Shader names to compiled programs, compiled on first use. 3D names it does not know draw lit; full-screen ones copy.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    readonly Dictionary<ProgramKind, ShaderProgram> byKind = new();
    readonly Dictionary<string, ShaderProgram> fullScreen = new(StringComparer.Ordinal);

    /// <summary>
    /// Matching is ordinal and case-sensitive: "Unlit/Texture" gives Unlit, while "unlit/texture"
    /// falls through to Lit.
    /// </summary>
    public ShaderProgram ForMesh(string shaderName)
    {
        if (shaderName.StartsWith("Particles/", StringComparison.Ordinal)) return Kind(ProgramKind.Particle);
        if (shaderName == "Shadow/Shadow_0") return Kind(ProgramKind.Projector);
        if (shaderName.StartsWith("Unlit/", StringComparison.Ordinal) || shaderName == "Shadow/ShadowMat" || shaderName == SpriteSheetShader.Name) return Kind(ProgramKind.Unlit);
        return Kind(ProgramKind.Lit);
    }

    public ShaderProgram Projector => Kind(ProgramKind.Projector);

    public ShaderProgram Sky => Kind(ProgramKind.Sky);

    public ShaderProgram ForQuad(string shaderName)
    {
        if (fullScreen.TryGetValue(shaderName, out var p)) return p;
        var fragment = shaderName switch
        {
            "Hidden/ImageEffects/Simpleblur" => ShaderSources.MultiTapFragment,
            "Hidden/ImageEffects/BlurFinal" => ShaderSources.BlurFinalFragment,
            "Hidden/ImageEffects/Gray" => ShaderSources.GrayFragment,
            "Hidden/ImageEffects/RadialBlur" => ShaderSources.RadialBlurFragment,
            "Hidden/ImageEffects/Waves" => ShaderSources.WavesFragment,
            "Hidden/ImageEffects/Waves2" => ShaderSources.Waves2Fragment,
            "wk/camera/simplefade" => ShaderSources.FadeFragment,
            "wk/tool/Screenshot" => ShaderSources.ScreenshotFragment,
            _ => null,
        };
        // An unknown name shares the one Copy program, while a known one gets a program of its
        // own. MultiTap and BlurFinal carry their own kind; the other effects report FullScreen.
        p = fragment is null ? Kind(ProgramKind.Copy)
            : new ShaderProgram(shaderName == "Hidden/ImageEffects/Simpleblur" ? ProgramKind.MultiTap : shaderName == "Hidden/ImageEffects/BlurFinal" ? ProgramKind.BlurFinal : ProgramKind.FullScreen,
                ShaderSources.QuadVertex, fragment, shaderName);
        fullScreen[shaderName] = p;
        return p;
    }

    /// <summary>The program that averages taps, whatever the material's shader.</summary>
    public ShaderProgram MultiTap => ForQuad("Hidden/ImageEffects/Simpleblur");

    ShaderProgram Kind(ProgramKind kind)
    {
        if (byKind.TryGetValue(kind, out var p)) return p;
        // Lit and Unlit compile the same sources into two programs, so each holds its own uniform
        // values; the _Lit uniform switches the lighting in the shader.
        p = kind switch
        {
            ProgramKind.Lit or ProgramKind.Unlit => new ShaderProgram(kind, ShaderSources.MeshVertex, ShaderSources.LitFragment, kind.ToString()),
            ProgramKind.Particle => new ShaderProgram(kind, ShaderSources.MeshVertex, ShaderSources.ParticleFragment, "particles"),
            ProgramKind.Projector => new ShaderProgram(kind, ShaderSources.MeshVertex, ShaderSources.ProjectorFragment, "projector"),
            ProgramKind.Sky => new ShaderProgram(kind, ShaderSources.QuadVertex, ShaderSources.SkyFragment, "sky"),
            _ => new ShaderProgram(ProgramKind.Copy, ShaderSources.QuadVertex, ShaderSources.CopyFragment, "copy"),
        };
        byKind[kind] = p;
        return p;
    }

    public void Dispose()
    {
        // Distinct matters because the Copy program can sit in byKind and under several names in
        // fullScreen; without it the same program would be freed more than once.
        foreach (var p in byKind.Values.Concat(fullScreen.Values).Distinct()) p.Dispose();
        byKind.Clear();
        fullScreen.Clear();
    }
}
