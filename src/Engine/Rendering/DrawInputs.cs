namespace Engine;

/// <summary>Versions of what an item (or the sky) draws with; a material that reads the time never matches.</summary>
internal readonly record struct DrawInputs(int Mesh, int Material, string? Shader, int Textures, int Texture, bool Timed)
{
    public static DrawInputs Of(Mesh? mesh, Material? m, Texture? texture)
    {
        var textures = 0;
        if (m is not null)
            foreach (var t in m.Textures.Values) textures += t?.version ?? 0;
        // Versions only grow and a new texture moves the material's own version, so the sum changes with any of them.
        return new(mesh?.version ?? 0, m?.version ?? 0, m?.shaderName, textures, texture?.version ?? 0, SpriteSheetShader.Reads(m));
    }
}
