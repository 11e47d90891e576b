using System.Globalization;
using Engine;

namespace Client.Table.Effects;

/// <summary>Makes the component of one effect, chosen by the effect type, on a new top-level object named by the configuration id.</summary>
public static class EffectFactory
{
    /// <summary>1 simple, 2 path, 3 pick-up, 4 line, 5 revolution; any other type makes a simple effect.</summary>
    public static SimpleEffect CreateEffect(int id, int etype)
    {
        var obj = new SceneObject(id.ToString(CultureInfo.InvariantCulture));
        return etype switch
        {
            2 => obj.AddComponent<PathEffect>(),
            3 => obj.AddComponent<PickUpEffect>(),
            4 => obj.AddComponent<LineEffect>(),
            5 => obj.AddComponent<RevolutionEffect>(),
            _ => obj.AddComponent<SimpleEffect>(),
        };
    }
}
