namespace Engine;

/// <summary>A set of layers as bits, and the table of layer names.</summary>
public struct LayerMask(int value)
{
    static readonly string[] names = new string[32];

    static LayerMask()
    {
        foreach (var (layer, name) in LayerSettings.Names) names[layer] = name;
    }

    public int value = value;

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    public readonly bool Contains(int layer) => (value & (1 << layer)) != 0;

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Names a layer (project settings); null clears the name.</summary>
    public static void SetLayerName(int layer, string? name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is between 0 and 31");
        names[layer] = name!;
    }
}
