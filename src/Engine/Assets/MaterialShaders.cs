namespace Engine;

/// <summary>Materials made from registered shaders.</summary>
public static class MaterialShaders
{
    /// <summary>A new material drawing with <paramref name="shader"/>.</summary>
    public static Material CreateMaterial(this Shader shader) => new(shader.name);
}
