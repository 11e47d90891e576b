namespace Engine;

/// <summary>
/// A shader by name. The registry holds the engine's built-in shaders (the UI ones now); the backend supplies
/// programs for the names it implements. <see cref="Find"/> gives the same object for the same name.
/// </summary>
public sealed class Shader : EngineObject
{
    static readonly Dictionary<string, Shader> registry = new(StringComparer.Ordinal);

    /// <summary>The UI shaders every build has.</summary>
    public static readonly string[] BuiltinNames = [Material.DefaultUIShader, "UI/DefaultFont", "UI/Unlit/Transparent", "UI/Grayscale"];

    static Shader()
    {
        foreach (var n in BuiltinNames) Register(new Shader(n));
    }

    public Shader(string name, string? vertexSource = null, string? fragmentSource = null) : base(name)
    {
        this.vertexSource = vertexSource;
        this.fragmentSource = fragmentSource;
    }

    /// <summary>GLSL sources when the shader carries its own program; null for built-in ones.</summary>
    public string? vertexSource { get; }

    public string? fragmentSource { get; }

    public bool isSupported => true;

    /// <summary>The registered shader of that name, or null.</summary>
    public static Shader? Find(string name)
    {
        lock (registry) return registry.GetValueOrDefault(name);
    }

    /// <summary>The shader of that name, registering a program-less one when there is none (a name the backend may know).</summary>
    public static Shader Registered(string name)
    {
        lock (registry)
        {
            if (!registry.TryGetValue(name, out var s)) registry[name] = s = new Shader(name);
            return s;
        }
    }

    /// <summary>Adds or replaces a shader under its name.</summary>
    public static void Register(Shader shader)
    {
        lock (registry) registry[shader.name] = shader;
    }
}
