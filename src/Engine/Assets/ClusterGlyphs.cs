namespace Engine;

/// <summary>
/// Private-use code points that stand for a letter cluster of a script: where no font of a chain has a glyph for
/// one, text draws the cluster's shaped glyphs in its place. A cluster may name a context that is shaped with it
/// and whose own glyphs are then left out (a vowel sign or a reph mark is shaped on a consonant, then drawn alone).
/// </summary>
public static class ClusterGlyphs
{
    static readonly Dictionary<int, (string cluster, string context)> map = new();

    /// <summary>Code point to cluster; an empty cluster draws nothing (the glyph's image belongs to its neighbour).</summary>
    public static void Register(int codepoint, string cluster, string context = "")
    {
        ArgumentNullException.ThrowIfNull(cluster);
        ArgumentNullException.ThrowIfNull(context);
        if (context.Length > 0 && !cluster.StartsWith(context, StringComparison.Ordinal) && !cluster.EndsWith(context, StringComparison.Ordinal))
            throw new ArgumentException($"the context of U+{codepoint:X4} must begin or end its cluster", nameof(context));
        map[codepoint] = (cluster, context);
        version++;
    }

    /// <summary>Moves on with every registration, so shaped clusters cached from an older map are dropped.</summary>
    public static int version { get; private set; }

    public static bool TryGet(int codepoint, out string cluster, out string context)
    {
        if (map.TryGetValue(codepoint, out var e))
        {
            (cluster, context) = e;
            return true;
        }
        cluster = context = "";
        return false;
    }

    public static int Count => map.Count;
}
