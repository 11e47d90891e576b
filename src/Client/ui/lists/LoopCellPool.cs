using Engine;

namespace Ext.UI.LoopGrid;

/// <summary>How a pool grows when fewer than two objects are parked.</summary>
public enum PoolGrowMode { INCREMENT = 0, DOUBLE = 1 }

/// <summary>Told of every object a pool creates.</summary>
public delegate void PoolInstanceCallback(SceneObject obj);

/// <summary>
/// The parked copies of one cell template, last in first out. New objects are copies of the template the pool
/// keeps, never of a parked cell, so they do not inherit what a shown cell last displayed.
/// </summary>
public sealed class LoopCellPool
{
    readonly Stack<PoolObject> available = new();
    readonly SceneObject? holder;
    readonly PoolGrowMode growth;
    readonly string name = "";
    int inUse;
    readonly PoolInstanceCallback? onCreate;
    readonly SceneObject? template;

    public LoopCellPool(string name, SceneObject? template, SceneObject? holder, int initialCount, PoolGrowMode growth, PoolInstanceCallback? onCreate)
    {
        if (!template.IsAlive()) return;
        this.growth = growth;
        this.name = name;
        this.onCreate = onCreate;
        this.holder = holder;
        this.template = template;
        Store(MakeCopy());
        Grow(Math.Max(initialCount, 1));
    }

    public string Name => name;

    /// <summary>Objects taken and not yet given back.</summary>
    public int InUse => inUse;

    /// <summary>Objects parked now.</summary>
    public int Parked => available.Count;

    PoolObject MakeCopy()
    {
        var copy = SceneObject.Instantiate(template!);
        var mark = copy.GetComponent<PoolObject>() ?? copy.AddComponent<PoolObject>();
        mark.poolName = name;
        mark.isPooled = false;
        onCreate?.Invoke(copy);
        return mark;
    }

    void Store(PoolObject mark)
    {
        var obj = mark.gameObject;
        obj.name = name;
        available.Push(mark);
        mark.isPooled = true;
        obj.transform.SetParent(holder.IsAlive() ? holder!.transform : null, false);
    }

    void Grow(int n)
    {
        if (!template.IsAlive()) return;
        for (var i = 0; i < n; i++) Store(MakeCopy());
    }

    public SceneObject? Take(bool activate)
    {
        PoolObject? mark = null;
        if (available.Count >= 2) mark = available.Pop();
        else if (growth == PoolGrowMode.INCREMENT)
        {
            Grow(1);
            available.TryPop(out mark);
        }
        else if (growth == PoolGrowMode.DOUBLE)
        {
            var n = available.Count + Math.Max(inUse, 0);
            if (n >= 1)
            {
                Grow(n);
                available.TryPop(out mark);
            }
        }
        if (mark is null) return null;
        inUse++;
        mark.isPooled = false;
        if (activate) mark.gameObject.SetActive(true);
        return mark.gameObject;
    }

    /// <summary>Parks an object of this pool; false when the mark names another pool.</summary>
    public bool Return(PoolObject mark)
    {
        if (!string.Equals(mark.poolName, name, StringComparison.Ordinal))
        {
            Debug.LogError(string.Format("Trying to add object to incorrect pool {0} {1}", mark.poolName, name));
            return false;
        }
        // A second return of a parked object must not count it twice.
        if (mark.isPooled) return true;
        inUse--;
        Store(mark);
        return true;
    }

    public void DestroyAll()
    {
        var n = available.Count;
        for (var i = 0; i < n; i++)
        {
            var mark = available.Pop();
            if (mark.IsAlive() && mark.gameObject.IsAlive()) SceneObject.Destroy(mark.gameObject);
        }
        available.Clear();
    }
}
