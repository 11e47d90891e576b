namespace Engine;

/// <summary>
/// A shader known by name. Materials name their shader; the backend implements each built-in name in GLSL and
/// draws names it does not know with the lit table shader (3D) or a plain copy (full-screen passes).
/// Shaders that content brings register their names with <see cref="Register"/>.
/// </summary>
public sealed class Shader : EngineObject
{
    /// <summary>The lit table shader: texture, colours, dissolve, fog, ambient and one directional light.</summary>
    public const string DefaultLit = "Table/Lit";

    /// <summary>Render queue values: opaque geometry first, then alpha-tested, then transparent, then overlays.</summary>
    public const int BackgroundQueue = 1000, GeometryQueue = 2000, AlphaTestQueue = 2450, TransparentQueue = 3000, OverlayQueue = 4000;

    static readonly Dictionary<string, Shader> registry = new(StringComparer.Ordinal);

    static Shader()
    {
        foreach (var n in new[] { DefaultLit, "Standard", "Diffuse", "Legacy Shaders/Diffuse", "Unlit/Texture", "Unlit/Color", "Table/Tile", "qv/Character/ShadowMode" })
            Register(n);
        foreach (var n in new[] { "Table/Transparent", "Table/Dissolve", "Unlit/Transparent", "Particles/Alpha Blended", "Particles/Additive", "Shadow/Shadow_0", "Shadow/ShadowMat" })
            Register(n, renderQueue: TransparentQueue);
        Register("Skybox/Gradient", renderQueue: BackgroundQueue);
        foreach (var n in new[] { "UI/Default", "UI/DefaultFont", "UI/Unlit/Transparent", "UI/Grayscale", "UI/UI-Icon", "UI/Unlit/Detail2", "UI/Skeleton", MaskDistortionShader.Name, SpriteSheetShader.Name })
            Register(n, renderQueue: TransparentQueue);
        foreach (var n in FullScreenShaders) Register(n);
    }

    Shader(string name, int passCount, int renderQueue) : base(name)
    {
        this.passCount = passCount;
        this.renderQueue = renderQueue;
    }

    /// <summary>The full-screen pass shaders the backend implements.</summary>
    public static readonly string[] FullScreenShaders =
    [
        "Hidden/BlitCopy", "Hidden/ImageEffects/Simpleblur", "Hidden/ImageEffects/BlurFinal", "Hidden/ImageEffects/Gray",
        "Hidden/ImageEffects/RadialBlur", "Hidden/ImageEffects/Waves", "Hidden/ImageEffects/Waves2", "wk/camera/simplefade", "wk/tool/Screenshot",
    ];

    public int passCount { get; }

    /// <summary>The queue materials of this shader draw in unless they set their own.</summary>
    public int renderQueue { get; }

    /// <summary>Every registered shader draws on this backend.</summary>
    public bool isSupported => true;

    /// <summary>The shader registered under <paramref name="name"/>; null when none is.</summary>
    public static Shader? Find(string name) => name is not null && registry.TryGetValue(name, out var s) ? s : null;

    /// <summary>Registers (or returns the registered) shader of this name.</summary>
    public static Shader Register(string name, int passCount = 1, int renderQueue = GeometryQueue)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A shader has a name", nameof(name));
        if (passCount < 1) throw new ArgumentOutOfRangeException(nameof(passCount), passCount, "A shader has at least one pass");
        if (registry.TryGetValue(name, out var s)) return s;
        return registry[name] = new Shader(name, passCount, renderQueue);
    }

    /// <summary>The shader of that name, registered with the defaults when none is (a name content may bring).</summary>
    public static Shader Registered(string name) => Register(name);

    public static IEnumerable<string> RegisteredNames => registry.Keys;
}
