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

    /// <summary>Copies of the recorded instances as they are now: what the piece changes on them in place (a
    /// selection tint, a face) is put back from these with <see cref="PutBack"/>.</summary>
    public static List<(Material Live, Material Kept)> Keep(Dictionary<Renderer, List<Material?>> map) =>
        [.. map.Values.SelectMany(m => m).OfType<Material>().Distinct().Select(m => (m, new Material(m)))];

    public static void PutBack(List<(Material Live, Material Kept)> kept)
    {
        foreach (var (live, copy) in kept)
            if (live.IsAlive()) live.CopyPropertiesFromMaterial(copy);
    }

    /// <summary>The active renderers at or below the node that material changes touch: not particles, not on
    /// "TransparentFX" or "Title".</summary>
    public static IEnumerable<Renderer> Changeable(Transform transform) =>
        transform.gameObject.GetComponentsInChildren<Renderer>()
            .Where(r => r is not ParticleSystemRenderer && r.gameObject.layer != LayerTable.TransparentFX && r.gameObject.layer != LayerTable.Title);
}
