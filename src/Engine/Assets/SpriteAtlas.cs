namespace Engine;

/// <summary>One texture cut into named sprites.</summary>
public sealed class SpriteAtlas : EngineObject
{
    readonly Dictionary<string, Sprite> byName;

    public SpriteAtlas(string name, Texture2D texture, IReadOnlyList<Sprite> sprites) : base(name)
    {
        this.texture = texture;
        this.sprites = sprites;
        byName = new Dictionary<string, Sprite>(StringComparer.OrdinalIgnoreCase);
        foreach (var s in sprites) byName.TryAdd(s.name, s);
    }

    public Texture2D texture { get; }

    public IReadOnlyList<Sprite> sprites { get; }

    public int spriteCount => sprites.Count;

    /// <summary>The sprite of that name (any case), or null.</summary>
    public Sprite? GetSprite(string name) => byName.GetValueOrDefault(name);
}
