namespace Engine.UI;

/// <summary>The table of sorting layer names, in drawing order ("Default" first). Canvases name their layer.</summary>
public static class SortingLayer
{
    static readonly List<string> names = new() { "Default" };

    public static IReadOnlyList<string> layers => names;

    /// <summary>Appends a layer (drawn after those before it); adding a name twice keeps its place.</summary>
    public static void Add(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A sorting layer has a name", nameof(name));
        if (!names.Contains(name)) names.Add(name);
    }

    /// <summary>Position of the layer in drawing order; unknown names count as "Default".</summary>
    public static int GetLayerValueFromName(string? name)
    {
        var i = string.IsNullOrEmpty(name) ? 0 : names.IndexOf(name);
        return i < 0 ? 0 : i;
    }
}
