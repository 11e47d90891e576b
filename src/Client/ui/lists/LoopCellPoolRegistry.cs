/*
 * Keeps one pool per template name and sends each object back to the pool its PoolObject mark
 * names. Take creates the pool on first use when the count is positive, and Return looks it up by
 * the mark. DestroyAll forgets the pools, so a cell given back afterwards is refused.
 */
using Engine;

namespace Ext.UI.LoopGrid;

/// <summary>A list's pools, found by the template's name.</summary>
public sealed class LoopCellPoolRegistry
{
    readonly Dictionary<string, LoopCellPool> pools = new(StringComparer.Ordinal);

    public LoopCellPool? PoolOf(string name) => pools.GetValueOrDefault(name);

    public void CreatePool(SceneObject? holder, SceneObject template, int initialCount, PoolInstanceCallback? onCreate, PoolGrowMode growth)
    {
        // The first pool under a name stays: a second template of the same name is served copies
        // of the first.
        if (pools.ContainsKey(template.name)) return;
        pools[template.name] = new LoopCellPool(template.name, template, holder, initialCount, growth, onCreate);
    }

    public SceneObject? Take(SceneObject? holder, SceneObject? template, PoolInstanceCallback? onCreate, bool activate, int initialCount)
    {
        if (!template.IsAlive()) return null;
        if (initialCount > 0 && !pools.ContainsKey(template!.name)) CreatePool(holder, template, initialCount, onCreate, PoolGrowMode.INCREMENT);
        return pools.TryGetValue(template!.name, out var pool) ? pool.Take(activate) : null;
    }

    /// <summary>Gives an object back to its pool; false when no pool of this registry took it.</summary>
    public bool Return(SceneObject? obj)
    {
        var mark = obj.IsAlive() ? obj!.GetComponent<PoolObject>() : null;
        if (mark is null || !pools.TryGetValue(mark.poolName, out var pool)) return false;
        return pool.Return(mark);
    }

    public bool ReturnTransform(Transform? t)
    {
        if (!t.IsAlive()) return false;
        // Hidden and detached even when Return then refuses it.
        t!.gameObject.SetActive(false);
        t.SetParent(null, false);
        return Return(t.gameObject);
    }

    public void DestroyAll()
    {
        foreach (var pool in pools.Values) pool.DestroyAll();
        pools.Clear();
    }
}
