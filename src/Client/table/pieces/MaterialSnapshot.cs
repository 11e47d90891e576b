using Engine;

namespace Client.Table.Pieces;

/// <summary>Records a body's own material instances and puts them back, so a pooled body goes back as it came.</summary>
public static class MaterialSnapshot
{
    public static Dictionary<Renderer, List<Material?>> Capture(Transform transform)
    {
        var map = new Dictionary<Renderer, List<Material?>>();
        foreach (var r in Changeable(transform)) map[r] = [.. r.materials];
        return map;
    }

    public static void Restore(Dictionary<Renderer, List<Material?>> map)
    {
        foreach (var (r, materials) in map)
            if (r.IsAlive()) r.materials = [.. materials];
    }

    /// <summary>The active renderers at or below the node that material changes touch: not particles, not on
    /// "TransparentFX" or "Title".</summary>
    public static IEnumerable<Renderer> Changeable(Transform transform) =>
        transform.gameObject.GetComponentsInChildren<Renderer>()
            .Where(r => r is not ParticleSystemRenderer && r.gameObject.layer != LayerTable.TransparentFX && r.gameObject.layer != LayerTable.Title);
}
