using Engine;

namespace Client.Table.Effects;

/// <summary>
/// The scale, layers, sorting orders and particle start colours of a pooled instance as it came from the pool, put back
/// before it returns, so an effect's tint or layer does not show on the next user.
/// </summary>
public sealed class InstanceLook
{
    readonly List<(SceneObject obj, int layer)> layers = [];
    readonly List<(Renderer renderer, int order)> orders = [];
    readonly List<(ParticleSystem system, Color color)> colors = [];
    Transform? root;
    System.Numerics.Vector3 rootScale;

    public static InstanceLook Capture(SceneObject root)
    {
        var look = new InstanceLook { root = root.transform, rootScale = root.transform.localScale };
        look.Walk(root.transform);
        foreach (var r in root.GetComponentsInChildren<Renderer>(true)) look.orders.Add((r, r.sortingOrder));
        foreach (var ps in root.GetComponentsInChildren<ParticleSystem>(true)) look.colors.Add((ps, ps.main.startColor));
        return look;
    }

    void Walk(Transform t)
    {
        layers.Add((t.gameObject, t.gameObject.layer));
        for (var i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
    }

    public void Restore()
    {
        if (root.IsAlive()) root!.localScale = rootScale;
        foreach (var (obj, layer) in layers)
            if (obj.IsAlive()) obj.layer = layer;
        foreach (var (r, order) in orders)
            if (r.IsAlive()) r.sortingOrder = order;
        foreach (var (ps, color) in colors)
            if (ps.IsAlive()) ps.main.startColor = color;
    }
}
