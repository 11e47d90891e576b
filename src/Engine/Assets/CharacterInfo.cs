namespace Engine;

/// <summary>A glyph at a size: advance and its box from the pen on the baseline, in pixels (y up).</summary>
public struct CharacterInfo
{
    public int index;
    public int size;
    public FontStyle style;
    public float advance;
    public float minX, maxX, minY, maxY;
}
