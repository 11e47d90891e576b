using Engine;

namespace VUDizori;

/// <summary>
/// How framework code finds widget components on engine objects. The launcher may install its own lookup; the
/// default one takes the first component of an object template that is an atlas map.
/// </summary>
public static class WidgetFinder
{
    static Func<EngineObject, IAltasMap?> altasMapLookup = DefaultAltasMap;

    /// <summary>Installs the lookup; null restores the default.</summary>
    public static void SetAltasMapLookup(Func<EngineObject, IAltasMap?>? lookup) => altasMapLookup = lookup ?? DefaultAltasMap;

    /// <summary>The object's atlas map, or none.</summary>
    public static IAltasMap? GetAltasMap(EngineObject? obj) => obj.IsAlive() ? altasMapLookup(obj!) : null;

    static IAltasMap? DefaultAltasMap(EngineObject obj) => obj is SceneObject o ? o.GetComponent<IAltasMap>() : null;
}
