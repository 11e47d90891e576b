/*
 * Checks that a member read through an instance follows later changes to its classes: members
 * added on a nearer class, writes into class tables and getters added on a base. Bound registers
 * Root and Middle, hands Middle back so that a test can extend it, and puts a Leaf in the global
 * o. Tests of a change read the member first, then change a class and read again, and that first
 * read gives the lookup an old answer to hold on to. The rest cover failures, odd keys, coroutines
 * and object lifetime.
 */
using Scripting.Tests.Fixtures;

namespace Scripting.Tests;

/// <summary>Instance lookups kept per class never hide a change made after scripts used them.</summary>
public class MemberLookupCacheTests
{
    class Root { public int Level = 1; }
    class Middle : Root;
    /// <summary>
    /// Bound does not register this class, so its instances are served through Middle, the nearest
    /// registered base.
    /// </summary>
    sealed class Leaf : Middle;

    /// <summary>
    /// The class handed out stays open to additions after EndClass, which the tests use to change
    /// it once scripts have run.
    /// </summary>
    static LuaRuntime Bound(out LuaClass middle)
    {
        var rt = new LuaRuntime();
        var policy = BindingPolicy.CountMatchedOverloads;
        rt.BeginModule("T");
        rt.BeginClass(typeof(Root), null, policy).Property<Root, int>("Level", o => o.Level, (o, v) => o.Level = v);
        rt.EndClass();
        middle = rt.BeginClass(typeof(Middle), typeof(Root), policy);
        rt.EndClass();
        rt.EndModule();
        rt.SetGlobal("o", new Leaf());
        return rt;
    }

    [Fact]
    public void AMemberAddedLaterOnANearerClassWinsOverTheOneAlreadyFound()
    {
        using var rt = Bound(out var middle);
        // This read finds Level on Root. Without it the getter added next would have no earlier
        // answer to displace.
        Assert.Equal(1L, rt.Eval("return o.Level"));
        // The callback pushes its value and returns the number of results. Middle is nearer to the
        // object than Root, so 42 must replace 1.
        middle.Property("Level", s => { s.Push(42); return 1; }, null);
        Assert.Equal(42L, rt.Eval("return o.Level"));
        middle.Function("Kind", s => { s.Push("middle"); return 1; });
        Assert.Equal("middle", rt.Eval("return o:Kind()"));
    }

    [Fact]
    public void ClassTableWritesReachInstancesThatAlreadyFoundTheOldValue()
    {
        using var rt = Bound(out _);
        Assert.Equal(1L, rt.Eval("T.Root.Kind = function() return 1 end return o:Kind()"));
        // The second write replaces a function in the same table, while the third puts one on a
        // nearer class and leaves Root's in place.
        Assert.Equal(2L, rt.Eval("T.Root.Kind = function() return 2 end return o:Kind()"));
        Assert.Equal(3L, rt.Eval("T.Middle.Kind = function() return 3 end return o:Kind()"));
    }

    [Fact]
    public void LookupsAnsweredByTheRuntimeFailAsTheLuaLookupDoes()
    {
        using var rt = Bound(out var middle);
        // A null getter makes Secret write-only. Broken shows that an exception thrown in a getter
        // arrives as the script error, with its message unchanged.
        middle.Property("Secret", null, s => 0).Property("Broken", s => throw new InvalidOperationException("broken getter"), null);
        Assert.Equal("chunk:1: property 'Secret' of T.Middle is write-only", rt.ErrorOf("return o.Secret"));
        Assert.Equal("broken getter", rt.ErrorOf("return o.Broken"));
        Assert.Equal("attempt to index Level on a nil value", rt.ErrorOf("return getmetatable(o).__index(nil, 'Level')"));
        Assert.Null(rt.Eval("return o.Missing"));
        Assert.Null(rt.Eval("return o[1]"));
    }

    [Fact]
    public void ManyDistinctKeysAndCoroutinesStillFindEveryMember()
    {
        using var rt = Bound(out _);
        // The 3000 missing names are all different, so each is a new miss. Level must still be
        // found after them and after a collection.
        Assert.Equal(1L, rt.Eval("for i = 1, 3000 do assert(o['k' .. i] == nil) end collectgarbage() return o.Level"));
        Assert.Equal(7L, rt.Eval("local co = coroutine.wrap(function() o.Level = 7 coroutine.yield(o.Level) end) return co()"));
    }

    [Fact]
    public void StaticPropertiesReachedThroughAnInstanceAreReadEachTime()
    {
        using var rt = Bound(out var middle);
        var counter = 0;
        middle.StaticProperty("Ticks", s => { s.Push(++counter); return 1; }, null).Function("Own", s => { s.Push("own"); return 1; });
        // The getter counts its own runs, so a kept value would show up as a second 1 here.
        Assert.Equal(1L, rt.Eval("return o.Ticks"));
        Assert.Equal(2L, rt.Eval("return o.Ticks"));
        Assert.Equal("own", rt.Eval("return o:Own()"));
        Assert.Equal(5L, rt.Eval("o.Level = 5 return o.Level"));
    }
    // A name that is both a getter up the chain and a class-table member reads the getter, however the two came
    // to be: a script's raw write into a class table, a getter added later on a base, a base named after its subclass.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGetterUpTheChainWinsOverAClassTableMemberOfTheSameName(bool raiseFromLua)
    {
        using var rt = new LuaRuntime(raiseFromLua: raiseFromLua);
        var policy = BindingPolicy.CountMatchedOverloads;
        rt.BeginModule("T");
        // Leaf names Middle as its base before Middle is registered, and Middle comes last, so the
        // chain up to Root is complete only after the third registration.
        var leaf = rt.BeginClass(typeof(Leaf), typeof(Middle), policy).Function("Level", s => { s.Push("leaf method"); return 1; });
        rt.EndClass();
        var root = rt.BeginClass(typeof(Root), null, policy).Function("Kind", s => { s.Push("root method"); return 1; });
        rt.EndClass();
        rt.BeginClass(typeof(Middle), typeof(Root), policy);
        rt.EndClass();
        rt.EndModule();
        rt.SetGlobal("o", new Leaf());
        Assert.Equal("leaf method", rt.Eval("return o:Level()"));
        Assert.Equal("root method", rt.Eval("return o:Kind()"));

        // Level and Kind have so far been answered by plain functions. From here Root has a getter
        // for both, and it must win even over Leaf's own Level function.
        root.Property<Root, int>("Level", r => r.Level, null).Property("Kind", s => { s.Push("root getter"); return 1; }, null);
        Assert.Equal(1L, rt.Eval("return o.Level"));
        Assert.Equal("root getter", rt.Eval("return o.Kind"));
        // rawset bypasses metamethods, so no __newindex handler gets to see these two writes.
        Assert.Equal(1L, rt.Eval("rawset(T.Middle, 'Level', 'written') rawset(T.Leaf, 'Kind', 'written') return o.Level"));
        Assert.Equal("root getter", rt.Eval("return o.Kind"));
        // Read on the class table itself, the name gives the raw value. Only instance reads prefer
        // the getter.
        Assert.Equal("written", rt.Eval("return T.Leaf.Kind"));
        leaf.Function("Fresh", s => { s.Push("fresh"); return 1; });
        Assert.Equal("fresh", rt.Eval("return o:Fresh()"));
        // Calls the metamethod directly: a surplus argument is ignored, and below a missing key
        // gives nil.
        Assert.Equal("fresh", rt.Eval("local i = getmetatable(o).__index return i(o, 'Fresh', 'extra')()"));
        Assert.Null(rt.Eval("return getmetatable(o).__index(o)"));
        // NaN, a boolean and a fraction are keys no member can have, and they read as nil without
        // raising an error.
        Assert.Null(rt.Eval("return o[0/0] or o[true] or o[2.5]"));
    }
    class Other;

    [Fact]
    public void APropertyReadOnAnotherClassFailsByClassAndKeepsNoObjectAlive()
    {
        using var rt = Bound(out _);
        rt.BeginModule("T");
        rt.BeginClass(typeof(Other), null, BindingPolicy.CountMatchedOverloads);
        rt.EndClass();
        rt.EndModule();
        rt.SetGlobal("other", new Other());
        // The __index of o is handed an object of an unrelated class, and the error must name both
        // the expected class and the given one.
        Assert.Equal("T.Root expected, got T.Other", rt.ErrorOf("return getmetatable(o).__index(other, 'Level')"));
        var weak = ReadOnce(rt);
        // The Lua collection comes first because the state may still hold the object. Only after
        // it lets go can the .NET collection reclaim it.
        rt.Collect();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(weak.IsAlive);
    }

    /// <summary>
    /// The strong reference lives in a method of its own, so it ends on return, and the script
    /// clears the global before it finishes.
    /// </summary>
    static WeakReference ReadOnce(LuaRuntime rt)
    {
        var leaf = new Leaf();
        rt.SetGlobal("once", leaf);
        Assert.Equal(1L, rt.Eval("local v = once.Level once = nil return v"));
        return new WeakReference(leaf);
    }
}
