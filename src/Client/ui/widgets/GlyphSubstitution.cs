namespace KDUI;

/// <summary>One row of the Devanagari correction: every occurrence of <see cref="from"/> becomes <see cref="to"/>.</summary>
public sealed class GlyphSubstitution
{
    public GlyphSubstitution(string from, string to)
    {
        this.from = from;
        this.to = to;
    }

    public string from;
    public string to;
}
