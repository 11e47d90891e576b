namespace Engine;

/// <summary>The font of a mesh text: a font with its fallback chain, under a name of its own.</summary>
public sealed class FontAsset : EngineObject
{
    public FontAsset(Font sourceFont, string? name = null) : base(name ?? sourceFont?.name ?? "")
    {
        this.sourceFont = sourceFont ?? throw new ArgumentNullException(nameof(sourceFont));
    }

    /// <summary>The font whose faces and fallbacks draw the text.</summary>
    public Font sourceFont { get; }
}
