using Engine;

namespace Client.Table.Effects;

/// <summary>Fresh copies of the built-in dissolve materials ("_Amount", "_TintColor" and a main texture).</summary>
public static class DissolveMaterials
{
    public const string Dissolve = "mats/Dissolve", Dissolve2 = "mats/Dissolve2";

    /// <summary>A new copy of the built-in material; none, with the error logged, when the resource is missing.</summary>
    public static Material? Copy(string path)
    {
        if (Resources.Load<Material>(path) is { } source) return new Material(source);
        Debug.LogError("built-in material " + path + " is missing");
        return null;
    }
}
