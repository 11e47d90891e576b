using System.Globalization;
using Engine;

namespace Client.Table.Effects;

/// <summary>Makes the component of one effect on a new top-level object named by the configuration id.</summary>
public static class EffectFactory
{
    /// <summary>The class follows the effect type once the derived effects exist; every type is a simple effect now.</summary>
    public static SimpleEffect CreateEffect(int id, int etype)
    {
        var obj = new SceneObject(id.ToString(CultureInfo.InvariantCulture));
        return obj.AddComponent<SimpleEffect>();
    }
}
