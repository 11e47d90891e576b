using Engine;

namespace VUDizori;

/// <summary>Finds the atlas map component of an atlas bundle's main object.</summary>
public static class AltasMap
{
    /// <summary>The object's atlas map, or none when the object is none, destroyed or has none; never adds one.</summary>
    public static IAltasMap? GetAltasMap(EngineObject? obj) =>
        obj.IsAlive() && obj is SceneObject o ? o.GetComponent<IAltasMap>() : null;
}
