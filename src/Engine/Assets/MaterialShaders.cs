namespace Engine;

/// <summary>A material's shader as an object of the shader registry, for code that works with shaders rather than names.</summary>
public static class MaterialShaders
{
    extension(Material material)
    {
        /// <summary>The registered shader the material names; one of that name is registered when none is.</summary>
        public Shader shader
        {
            get => Shader.Find(material.shaderName) ?? Shader.Registered(material.shaderName);
            set => material.shaderName = value.name;
        }
    }

    /// <summary>A new material drawing with <paramref name="shader"/>.</summary>
    public static Material CreateMaterial(this Shader shader) => new(shader.name);
}
