/*
 * Compares a binding runtime with direct KeraLua code by running the same Lua loop texts in two
 * separate states. In the raw state a userdata holds only an integer slot, which C# callbacks turn
 * back into an object through a static list. Setup registers the classes and metatables before it
 * creates any handle or loop, since both depend on them. The binding loops are kept as typed
 * delegates, and the raw ones as registry references that RawRun calls. The mapped raw variant
 * adds an object-to-slot dictionary, which its make and collect callbacks must keep in step with
 * the list.
 */
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using KeraLua;
using Scripting;

namespace Benchmarks.Scripting;

/// <summary>
/// Typed bindings against hand-written KeraLua code doing the same: a method with a string argument, a property
/// read on the class itself and three base classes up, and object handles made and collected. Each raw form keeps
/// its objects in a slot table, as a hand-written binding would; the handles' second raw form also keeps one handle
/// per object through an identity map, as the bindings do.
/// </summary>
[MemoryDiagnoser, MinColumn, CategoriesColumn, GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class LuaBindingBenchmarks
{
    const int Calls = 1000;
    const int Handles = 100_000;

    /// <summary>
    /// Value is declared only here and Own only on Leaf, so the two property loops differ in how
    /// far up the class chain the member lies. They return 7 and 3.
    /// </summary>
    public class Base0 { public int Value = 7; }
    public class Base1 : Base0;
    public class Base2 : Base1;
    public sealed class Leaf : Base2 { public int Own = 3; public string? Text; }

    LuaRuntime runtime = null!;
    Action<int> bindingMethod = null!, bindingMake = null!;
    Func<int, long> bindingOwn = null!, bindingBase = null!;

    /// <summary>
    /// Static because the C callbacks are static and reach the state through this field, not
    /// through the pointer they are passed.
    /// </summary>
    static Lua raw = null!;
    /// <summary>
    /// A handle's integer is an index into this list, so entries are never moved or removed. A
    /// collected object leaves null in its slot until the slot is reused.
    /// </summary>
    static readonly List<object?> rawObjects = new();
    /// <summary>
    /// Slots whose handles were collected. Each was pushed by a __gc callback and is taken again
    /// before the list grows.
    /// </summary>
    static readonly Stack<int> rawFree = new();
    // What a hand-written binding needs to give one object one handle: the object's slot by identity.
    static readonly Dictionary<object, int> rawSlots = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Lua keeps only native pointers to these callbacks. The static fields keep the delegates
    /// alive, as the garbage collector would otherwise be free to collect them while Lua can still
    /// call them.
    /// </summary>
    static readonly KeraLua.LuaFunction rawSetText = RawSetText, rawIndex = RawIndex, rawMake = RawMake, rawGc = RawGc,
        rawMakeMapped = RawMakeMapped, rawGcMapped = RawGcMapped;
    int rawMethodRef, rawOwnRef, rawBaseRef, rawMakeRef, rawMakeMappedRef;

    /// <summary>
    /// Only the raw state defines methodLeaf; in the runtime's state it is nil and the loop falls
    /// back to leaf. The raw leaf would not do here, because RawIndex answers nil for SetText.
    /// </summary>
    const string MethodLoop = "return function(n) local o = methodLeaf or leaf for i = 1, n do o:SetText('abc') end end";
    const string OwnLoop = "return function(n) local o, s = leaf, 0 for i = 1, n do s = o.Own end return s end";
    const string BaseLoop = "return function(n) local o, s = leaf, 0 for i = 1, n do s = o.Value end return s end";
    /// <summary>
    /// The full collection at the end is part of the timed run, so the figure covers finalizing the
    /// handles as well as making them.
    /// </summary>
    const string MakeLoop = "return function(n) local make = Make for i = 1, n do make() end collectgarbage() end";
    const string MakeMappedLoop = "return function(n) local make = MakeMapped for i = 1, n do make() end collectgarbage() end";

    /// <summary>
    /// Reads the slot number stored in the userdata and looks the object up. A handle whose slot
    /// has been cleared must not get here, as null would pass the cast and fail at the caller's
    /// first member access.
    /// </summary>
    static Leaf RawLeaf(int index) => (Leaf)rawObjects[Marshal.ReadInt32(raw.ToUserData(index))]!;

    static int RawSetText(IntPtr state)
    {
        RawLeaf(1).Text = raw.ToString(2, false);
        return 0;
    }

    /// <summary>
    /// Called by Lua with the handle at index 1 and the key at index 2. The returned count of 1
    /// tells Lua to take the value on top of the stack as the result.
    /// </summary>
    static int RawIndex(IntPtr state)
    {
        var leaf = RawLeaf(1);
        switch (raw.ToString(2, false))
        {
            case "Own": raw.PushInteger(leaf.Own); return 1;
            case "Value": raw.PushInteger(leaf.Value); return 1;
            default: raw.PushNil(); return 1;
        }
    }

    static void RawPush(object o, string meta = "Leaf", bool mapped = false)
    {
        // A freed slot is preferred to a new one. With five entries and slot 2 free the object
        // goes into slot 2; with none free the slot is 5, which equals Count and so appends.
        var slot = rawFree.Count > 0 ? rawFree.Pop() : rawObjects.Count;
        if (slot == rawObjects.Count) rawObjects.Add(o); else rawObjects[slot] = o;
        // Mapped before the userdata is made: making it may run a collection, whose __gc changes the map.
        if (mapped) rawSlots[o] = slot;
        // The slot is already taken and filled at this point, so finalizers that run during this
        // allocation can only free other slots.
        Marshal.WriteInt32(raw.NewUserData(sizeof(int)), slot);
        // The metatable must have been registered under this name before. SetMetaTable pops it and
        // leaves the userdata on top for the caller to return or store.
        raw.GetMetaTable(meta);
        raw.SetMetaTable(-2);
    }

    static int RawMake(IntPtr state)
    {
        RawPush(new Leaf());
        return 1;
    }

    /// <summary>
    /// Runs as __gc with the dying userdata at index 1. Clearing the entry lets .NET collect the
    /// object, and pushing the slot makes it available to the next RawPush.
    /// </summary>
    static int RawGc(IntPtr state)
    {
        var slot = Marshal.ReadInt32(raw.ToUserData(1));
        rawObjects[slot] = null;
        rawFree.Push(slot);
        return 0;
    }

    static int RawMakeMapped(IntPtr state)
    {
        RawPush(new Leaf(), "LeafMapped", mapped: true);
        return 1;
    }

    static int RawGcMapped(IntPtr state)
    {
        var slot = Marshal.ReadInt32(raw.ToUserData(1));
        // The map entry goes first because its key is read from the slot; once the slot is null
        // there would be no key left to remove.
        rawSlots.Remove(rawObjects[slot]!);
        rawObjects[slot] = null;
        rawFree.Push(slot);
        return 0;
    }

    [GlobalSetup]
    public void Setup()
    {
        var policy = BindingPolicy.TypeMatchedOverloads;
        runtime = new LuaRuntime();
        runtime.BeginModule(null);
        // Classes are registered from the root down, each naming its base type, so Value reaches
        // Leaf only through that chain. The null setter leaves the property without a write path.
        runtime.BeginClass(typeof(Base0), null, policy).Property<Base0, int>("Value", o => o.Value, null);
        runtime.EndClass();
        runtime.BeginClass(typeof(Base1), typeof(Base0), policy);
        runtime.EndClass();
        runtime.BeginClass(typeof(Base2), typeof(Base1), policy);
        runtime.EndClass();
        runtime.BeginClass(typeof(Leaf), typeof(Base2), policy)
            .Property<Leaf, int>("Own", o => o.Own, null)
            .Function<Leaf, string>("SetText", (o, t) => o.Text = t);
        runtime.EndClass();
        runtime.ModuleFunction("Make", s => { s.PushObject(new Leaf()); return 1; });
        runtime.EndModule();
        runtime.SetGlobal("leaf", new Leaf());
        bindingMethod = Loop<Action<int>>(MethodLoop);
        bindingOwn = Loop<Func<int, long>>(OwnLoop);
        bindingBase = Loop<Func<int, long>>(BaseLoop);
        bindingMake = Loop<Action<int>>(MakeLoop);

        raw = new Lua();
        // The object of the method loop finds its methods in a plain table; the others go through a C __index.
        raw.NewMetaTable("LeafMethods");
        // The methods table sits above the metatable on the stack. The first SetField puts the
        // function into it, the second pops it into the metatable as __index, and the Pop then
        // removes the metatable, which stays in the registry under its name.
        raw.NewTable();
        raw.PushCFunction(rawSetText);
        raw.SetField(-2, "SetText");
        raw.SetField(-2, "__index");
        raw.Pop(1);
        raw.NewMetaTable("Leaf");
        raw.PushCFunction(rawIndex);
        raw.SetField(-2, "__index");
        raw.PushCFunction(rawGc);
        raw.SetField(-2, "__gc");
        raw.Pop(1);
        // This metatable has no __index because the mapped loop only makes and drops handles.
        raw.NewMetaTable("LeafMapped");
        raw.PushCFunction(rawGcMapped);
        raw.SetField(-2, "__gc");
        raw.Pop(1);
        raw.Register("Make", rawMake);
        raw.Register("MakeMapped", rawMakeMapped);
        RawPush(new Leaf());
        raw.SetGlobal("leaf");
        RawPush(new Leaf(), "LeafMethods");
        raw.SetGlobal("methodLeaf");
        rawMethodRef = RawLoop(MethodLoop);
        rawOwnRef = RawLoop(OwnLoop);
        rawBaseRef = RawLoop(BaseLoop);
        rawMakeRef = RawLoop(MakeLoop);
        rawMakeMappedRef = RawLoop(MakeMappedLoop);
    }

    T Loop<T>(string code) where T : Delegate => ((global::Scripting.LuaFunction)runtime.DoString(code)[0]!).ToDelegate<T>();

    static int RawLoop(string code)
    {
        // The chunk leaves its returned function on the stack. Ref pops it into the registry and
        // gives the integer that RawRun uses to fetch it.
        raw.DoString(code);
        return raw.Ref(LuaRegistry.Index);
    }

    /// <summary>
    /// PCall consumes the function and its argument and leaves exactly one result, which is popped
    /// so that the stack is level between runs. A loop that returns nothing has its result padded
    /// with nil, which reads as 0.
    /// </summary>
    static long RawRun(int loopRef, int n)
    {
        raw.RawGetInteger(LuaRegistry.Index, loopRef);
        raw.PushInteger(n);
        // PCall reports a Lua error only through its status, with the message on top of the stack,
        // so it is turned into an exception here.
        if (raw.PCall(1, 1, 0) != LuaStatus.OK) throw new InvalidOperationException(raw.ToString(-1));
        var r = raw.ToInteger(-1);
        raw.Pop(1);
        return r;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Close();
        raw.Close();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls), BenchmarkCategory("method with a string argument")]
    public long RawMethod() => RawRun(rawMethodRef, Calls);

    [Benchmark(OperationsPerInvoke = Calls), BenchmarkCategory("method with a string argument")]
    public void BindingMethod() => bindingMethod(Calls);

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls), BenchmarkCategory("property get")]
    public long RawIndexGet() => RawRun(rawOwnRef, Calls);

    [Benchmark(OperationsPerInvoke = Calls), BenchmarkCategory("property get")]
    public long BindingOwnGet() => bindingOwn(Calls);

    [Benchmark(OperationsPerInvoke = Calls), BenchmarkCategory("property get")]
    public long BindingThreeBasesUpGet() => bindingBase(Calls);

    [Benchmark(Baseline = true, OperationsPerInvoke = Handles), BenchmarkCategory("handles made and collected")]
    public long RawHandles() => RawRun(rawMakeRef, Handles);

    [Benchmark(OperationsPerInvoke = Handles), BenchmarkCategory("handles made and collected")]
    public long RawHandlesWithIdentity() => RawRun(rawMakeMappedRef, Handles);

    [Benchmark(OperationsPerInvoke = Handles), BenchmarkCategory("handles made and collected")]
    public void BindingHandles() => bindingMake(Handles);
}
