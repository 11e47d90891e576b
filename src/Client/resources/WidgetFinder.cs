using Engine;

namespace VUDizori;

/// <summary>
/// The resource code's name for the component adapter registry of the widget library. The registry, a layer up,
/// hands its provider's lookup down here whenever a provider is installed; with none, every answer is none.
/// </summary>
public static class WidgetFinder
{
    static Func<SceneObject?, IAltasMap?>? altasMapLookup;

    /// <summary>Set by the registry only.</summary>
    internal static void Forward(Func<SceneObject?, IAltasMap?>? lookup) => altasMapLookup = lookup;

    /// <summary>The object's atlas map from the installed provider, or none.</summary>
    public static IAltasMap? GetAltasMap(EngineObject? obj) => altasMapLookup?.Invoke(obj as SceneObject);
}
