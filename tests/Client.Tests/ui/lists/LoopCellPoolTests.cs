/*
 * Checks how cell pools create, hand out, take back and destroy objects, first on a single pool
 * and then through the registry that finds pools by template name. Each pooled object carries a
 * PoolObject mark naming its pool, and returning relies on that mark. The created list receives
 * objects through the pool's creation callback, so its length shows when a pool has grown. Hiding
 * and destruction are checked after a host step.
 */
using System.Numerics;
using Engine;
using Ext.UI.LoopGrid;
using Tests.Shared;

namespace Client.Tests.UI.Lists;

/// <summary>The cell pools and their registry.</summary>
public sealed class LoopCellPoolTests : IDisposable
{
    readonly HeadlessHost host = new(1 / 60f, 400, 300);
    readonly SceneObject holder = new("holder", typeof(RectTransform));
    readonly SceneObject template = new("Cell", typeof(RectTransform));
    readonly List<SceneObject> created = new();

    LoopCellPool Pool(int count, PoolGrowMode growth) => new("Cell", template, holder, count, growth, created.Add);

    public void Dispose() => host.Dispose();

    [Fact]
    public void ACountOfThreeHoldsFourAndTheFourthTakeGrowsByOne()
    {
        var pool = Pool(3, PoolGrowMode.INCREMENT);
        Assert.Equal((4, 4), (pool.Parked, created.Count));
        for (var i = 0; i < 3; i++) Assert.NotNull(pool.Take(true));
        Assert.Equal(1, pool.Parked);
        // With a single object parked, the pool grows before it hands one out: 4 made at first, 3
        // taken, then 1 more made. The new object is the one returned, and one stays parked.
        var fourth = pool.Take(true);
        Assert.Same(created[^1], fourth);
        Assert.Equal((1, 4, 5), (pool.Parked, pool.InUse, created.Count));
    }

    [Fact]
    public void DoubleGrowthMakesAsManyAsThePoolHoldsInAll()
    {
        var pool = Pool(5, PoolGrowMode.DOUBLE);
        for (var i = 0; i < 5; i++) pool.Take(true);
        Assert.Equal((1, 5), (pool.Parked, pool.InUse));
        // Five takes leave 1 parked and 5 in use, 6 in all, so this take adds 6 more: 12 made, 6
        // in use and 6 parked.
        pool.Take(true);
        Assert.Equal((6, 6, 12), (pool.Parked, pool.InUse, created.Count));
    }

    [Fact]
    public void ASecondReturnOfOneObjectCountsAndParksItOnce()
    {
        var pool = Pool(1, PoolGrowMode.INCREMENT);
        var a = pool.Take(true)!;
        var b = pool.Take(true)!;
        var mark = a.GetComponent<PoolObject>()!;
        Assert.True(pool.Return(mark));
        // The repeated return also answers true but changes no count. The second take had already
        // grown the pool to three objects, so one in use and two parked is the full number.
        Assert.True(pool.Return(mark));
        Assert.Equal((1, 2), (pool.InUse, pool.Parked));
        Assert.Same(holder.transform, a.transform.parent);
        Assert.NotNull(b);
    }

    [Fact]
    public void NewObjectsCopyTheTemplateNotAShownCell()
    {
        ((RectTransform)template.transform).sizeDelta = new Vector2(50, 80);
        var pool = Pool(1, PoolGrowMode.INCREMENT);
        var shown = pool.Take(true)!;
        ((RectTransform)shown.transform).sizeDelta = new Vector2(999, 999);
        shown.name = "changed";
        pool.Return(shown.GetComponent<PoolObject>()!);
        pool.Take(true);
        pool.Take(true);
        // The pool starts with two objects, so three takes after the return must include a new
        // one. Its size of 50 by 80 comes from the template, not from the cell that was resized to
        // 999.
        var grown = pool.Take(true)!;
        Assert.NotSame(shown, grown);
        Assert.Equal(new Vector2(50, 80), ((RectTransform)grown.transform).sizeDelta);
        // The changed name has been put back since the cell was returned.
        Assert.Equal("Cell", shown.name);
    }

    [Fact]
    public void AMarkOfAnotherPoolIsRefusedAndAnUnmarkedObjectIgnored()
    {
        using var log = new LogCapture();
        var registry = new LoopCellPoolRegistry();
        var cell = registry.Take(holder, template, null, true, 1)!;
        var parent = new SceneObject("elsewhere", typeof(RectTransform));
        cell.transform.SetParent(parent.transform, false);
        // The mark, not the object's own name, decides where it belongs. The pool refuses the
        // object and leaves its parent alone, and the registry has no pool called "Other" to
        // return it to.
        cell.GetComponent<PoolObject>()!.poolName = "Other";
        Assert.False(registry.PoolOf("Cell")!.Return(cell.GetComponent<PoolObject>()!));
        Assert.Contains("Trying to add object to incorrect pool Other Cell", log.Errors);
        Assert.Same(parent.transform, cell.transform.parent);
        Assert.False(registry.Return(new SceneObject("stray")));
        Assert.False(registry.Return(cell));
    }

    [Fact]
    public void AParkedObjectHidesAtTheEndOfTheFrameUnlessTakenAgain()
    {
        var registry = new LoopCellPoolRegistry();
        var a = registry.Take(holder, template, null, true, 2)!;
        var b = registry.Take(holder, template, null, true, 2)!;
        registry.Return(a);
        registry.Return(b);
        Assert.True(a.activeSelf && b.activeSelf);
        // The object returned last is handed out first, so b comes back before the frame ends and
        // stays visible while a is hidden.
        Assert.Same(b, registry.Take(holder, template, null, true, 2));
        host.Step();
        Assert.False(a.activeSelf);
        Assert.True(b.activeSelf);
    }

    [Fact]
    public void TemplatesOfOneNameShareAPoolAndACountBelowOneMakesNone()
    {
        var registry = new LoopCellPoolRegistry();
        // A count of 0 yields null and registers no pool under the name.
        Assert.Null(registry.Take(holder, template, created.Add, true, 0));
        Assert.Null(registry.PoolOf("Cell"));
        var twin = new SceneObject("Cell", typeof(RectTransform));
        twin.AddComponent<Engine.UI.Image>();
        registry.Take(holder, template, created.Add, true, 1);
        // The pool is found by name and keeps its first template, so the twin's Image is missing
        // from the object it hands out.
        var fromTwin = registry.Take(holder, twin, created.Add, true, 1)!;
        Assert.Null(fromTwin.GetComponent<Engine.UI.Image>());
    }

    [Fact]
    public void DestroyAllDestroysTheParkedObjectsOnly()
    {
        var registry = new LoopCellPoolRegistry();
        var shown = registry.Take(holder, template, created.Add, true, 2)!;
        registry.DestroyAll();
        host.Step();
        Assert.True(shown.IsAlive());
        // A count of 2 makes three objects. One is shown and survives; the two parked ones are
        // destroyed.
        Assert.Equal(2, created.Count(o => !o.IsAlive()));
        Assert.Null(registry.PoolOf("Cell"));
        // The registry has forgotten the pool, so the surviving cell can no longer be returned.
        Assert.False(registry.Return(shown));
    }
}
