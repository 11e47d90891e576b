namespace Engine;

public enum FilterMode { Point, Bilinear, Trilinear }

public enum TextureWrapMode { Repeat, Clamp, Mirror }

/// <summary>Base of every texture the draw list can name: 2D textures now, render textures later.</summary>
public abstract class Texture : EngineObject
{
    FilterMode filter = FilterMode.Bilinear;
    TextureWrapMode wrap = TextureWrapMode.Clamp;

    protected Texture(string name) : base(name) { }

    public abstract int width { get; }
    public abstract int height { get; }

    public FilterMode filterMode { get => filter; set { filter = value; version++; } }

    public TextureWrapMode wrapMode { get => wrap; set { wrap = value; version++; } }

    /// <summary>Bumped when pixels or sampling change, so the backend uploads again only then.</summary>
    public int version { get; protected set; }
}
