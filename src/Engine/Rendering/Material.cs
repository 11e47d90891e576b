using System.Numerics;

namespace Engine;

/// <summary>A shader name plus named properties (colours, floats, vectors, textures) that the backend passes to it.</summary>
public sealed class Material : EngineObject
{
    /// <summary>The shader UI graphics use when they name no material.</summary>
    public const string DefaultUIShader = "UI/Default";

    [SerializeField] string shaderNameValue;
    [SerializeField] Dictionary<string, Color> colors = new();
    [SerializeField] Dictionary<string, float> floats = new();
    [SerializeField] Dictionary<string, Vector4> vectors = new();
    [SerializeField] Dictionary<string, Texture?> textures = new();
    [SerializeField] Dictionary<string, Vector2> textureOffsets = new();
    [SerializeField] Dictionary<string, Vector2> textureScales = new();
    [SerializeField] int renderQueueValue = -1;

    public Material(string shaderName) : base(shaderName)
    {
        if (string.IsNullOrEmpty(shaderName)) throw new ArgumentException("A material names a shader", nameof(shaderName));
        shaderNameValue = shaderName;
    }

    /// <summary>A material of a registered shader.</summary>
    public Material(Shader shader) : this((shader ?? throw new ArgumentNullException(nameof(shader))).name) { }

    /// <summary>A copy with the same shader and properties.</summary>
    public Material(Material source) : base(source.name)
    {
        shaderNameValue = source.shaderNameValue;
        CopyPropertiesFromMaterial(source);
    }

    /// <summary>Takes every property of <paramref name="source"/> in place of its own (the shader stays), so a
    /// material changed in place can be put back as a copy of it was.</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        renderQueueValue = source.renderQueueValue;
        colors = new(source.colors);
        floats = new(source.floats);
        vectors = new(source.vectors);
        textures = new(source.textures);
        textureOffsets = new(source.textureOffsets);
        textureScales = new(source.textureScales);
        version++;
    }

    public string shaderName
    {
        get => shaderNameValue;
        set => shaderNameValue = string.IsNullOrEmpty(value) ? throw new ArgumentException("A material names a shader", nameof(value)) : value;
    }

    /// <summary>The registered shader of <see cref="shaderName"/> (null when content named one nobody registered).</summary>
    public Shader? shader
    {
        get => Shader.Find(shaderNameValue);
        set => shaderName = (value ?? throw new ArgumentNullException(nameof(value))).name;
    }

    /// <summary>The queue 3D draws sort by; -1 (the default) takes the shader's.</summary>
    public int renderQueue
    {
        get => renderQueueValue >= 0 ? renderQueueValue : shader?.renderQueue ?? Shader.GeometryQueue;
        set => renderQueueValue = value < -1 ? -1 : value;
    }

    public int passCount => shader?.passCount ?? 1;

    /// <summary>Bumped on every property change (not on setting a value it has), so the backend re-reads the properties only when they changed.</summary>
    public int version { get; private set; }

    /// <summary>"_Color".</summary>
    public Color color { get => GetColor("_Color"); set => SetColor("_Color", value); }

    /// <summary>"_MainTex".</summary>
    public Texture? mainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    public bool HasProperty(string name) =>
        colors.ContainsKey(name) || floats.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.white;
    public void SetColor(string name, Color value) => Set(colors, name, value);

    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : 0f;
    public void SetFloat(string name, float value) => Set(floats, name, value);

    public int GetInt(string name) => (int)GetFloat(name);
    public void SetInt(string name, int value) => SetFloat(name, value);

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public void SetVector(string name, Vector4 value) => Set(vectors, name, value);

    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;
    public void SetTexture(string name, Texture? value)
    {
        if (textures.TryGetValue(name, out var was) && ReferenceEquals(was, value)) return;
        textures[name] = value;
        version++;
    }

    public Vector2 GetTextureOffset(string name) => textureOffsets.TryGetValue(name, out var o) ? o : Vector2.Zero;
    public void SetTextureOffset(string name, Vector2 value) => Set(textureOffsets, name, value);

    public Vector2 GetTextureScale(string name) => textureScales.TryGetValue(name, out var s) ? s : Vector2.One;
    public void SetTextureScale(string name, Vector2 value) => Set(textureScales, name, value);

    // Setting a property to the value it has is no change: a picture drawn with the material stays valid.
    void Set<T>(Dictionary<string, T> into, string name, T value) where T : IEquatable<T>
    {
        if (into.TryGetValue(name, out var was) && was.Equals(value)) return;
        into[name] = value;
        version++;
    }

    public IReadOnlyDictionary<string, Color> Colors => colors;
    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;
    public IReadOnlyDictionary<string, Texture?> Textures => textures;
    public IReadOnlyDictionary<string, Vector2> TextureOffsets => textureOffsets;
    public IReadOnlyDictionary<string, Vector2> TextureScales => textureScales;
}
