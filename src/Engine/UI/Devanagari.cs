namespace Engine.UI;

/// <summary>
/// What a glyph-by-glyph renderer can do for Devanagari: the short-i vowel sign (U+093F) is written after its
/// consonant cluster but drawn before it, so it moves in front of the cluster. Conjuncts, half forms and the
/// reph need the font's substitution tables and are drawn as their separate letters with a visible virama.
/// </summary>
internal static class Devanagari
{
    const int ShortI = 0x093F;
    const int Virama = 0x094D;
    const int Nukta = 0x093C;

    static bool IsConsonant(int cp) => cp is >= 0x0915 and <= 0x0939 or >= 0x0958 and <= 0x095F or >= 0x0978 and <= 0x097F;

    public static void Reorder(List<StyledChar> chars)
    {
        for (var i = 1; i < chars.Count; i++)
        {
            if (chars[i].codepoint != ShortI) continue;
            var start = ClusterStart(chars, i - 1);
            if (start < 0) continue;
            var sign = chars[i];
            chars.RemoveAt(i);
            chars.Insert(start, sign);
        }
    }

    /// <summary>The first character of the consonant cluster that ends at <paramref name="last"/>; -1 if none ends there.</summary>
    static int ClusterStart(List<StyledChar> chars, int last)
    {
        var j = last;
        if (j >= 0 && chars[j].codepoint == Nukta) j--;
        if (j < 0 || !IsConsonant(chars[j].codepoint)) return -1;
        while (j >= 2 && chars[j - 1].codepoint == Virama)
        {
            var k = j - 2;
            if (k >= 0 && chars[k].codepoint == Nukta) k--;
            if (k < 0 || !IsConsonant(chars[k].codepoint)) break;
            j = k;
        }
        return j;
    }
}
