using Engine;
using static Scripting.Native.LuaApi;

namespace Scripting;

/// <summary>One exposed class: its Lua class table, instance and static members, metamethods and base chain.
/// Entries are added in the order the binding gives them.</summary>
public sealed partial class LuaClass
{
    readonly LuaRuntime runtime;
    readonly List<string> entries = new();

    internal LuaClass(LuaRuntime runtime, Type type, string name, string fullName, LuaClass? baseClass, BindingPolicy policy, int recordRef, int metaRef)
    {
        this.runtime = runtime;
        Type = type;
        Name = name;
        FullName = fullName;
        Base = baseClass;
        Policy = policy;
        RecordRef = recordRef;
        MetaRef = metaRef;
        baseClass?.derived.Add(this);
    }

    public Type Type { get; }
    public string Name { get; internal set; }

    /// <summary>Module path and name joined by dots, as in "KDUI.Raycast.KDIgnoreRaycast".</summary>
    public string FullName { get; internal set; }

    public LuaClass? Base { get; internal set; }
    public BindingPolicy Policy { get; internal set; }

    /// <summary>Lua names of the entries in registration order.</summary>
    public IReadOnlyList<string> Entries => entries;

    internal int RecordRef { get; }
    internal int MetaRef { get; }
    internal bool Placed { get; set; }

    internal static string LuaNameOf(Type t)
    {
        var n = t.Name;
        var tick = n.IndexOf('`');
        return tick < 0 ? n : n[..tick];
    }

    /// <summary>A function entry (static or instance: an instance function finds its object at position 1).</summary>
    public LuaClass Function(string name, BindingFunction fn, Returns returns = Returns.Value) =>
        Put("cls", name, new FunctionEntry(runtime, this, name, EntryKind.Function, fn, Policy), returns);

    /// <summary>Several forms under one name. The argument count selects the candidates; under a policy that
    /// matches by type, the first candidate whose argument types match is called.</summary>
    public LuaClass Overloads(string name, Returns returns, params Overload[] forms)
    {
        var policy = Policy;
        Function(name, s =>
        {
            var n = s.Count;
            foreach (var f in forms)
                if (f.Count == n && (!policy.OverloadsByType || f.Matches(s))) return f.Handler(s);
            throw s.NoOverload();
        }, returns);
        foreach (var f in forms) DeclareParameters(name, [.. Enumerable.Range(0, f.Count).Select(k => k < f.Types.Count ? f.Types[k] : null)]);
        return this;
    }

    /// <summary>The constructor entry <c>New</c>.</summary>
    public LuaClass Constructor(BindingFunction fn) =>
        Put("cls", "New", new FunctionEntry(runtime, this, "New", EntryKind.Constructor, fn, Policy), Returns.Value);

    /// <summary>An instance property: getter and setter each optional (none makes it read-only or write-only).</summary>
    public LuaClass Property(string name, BindingFunction? getter, BindingFunction? setter)
    {
        if (getter is not null)
        {
            Put("getters", name, new FunctionEntry(runtime, this, name, EntryKind.Getter, getter, Policy), Returns.Value, false);
            NoteGetter(name);
        }
        if (setter is not null) Put("setters", name, new FunctionEntry(runtime, this, name, EntryKind.Setter, setter, Policy), Returns.Nothing, false);
        entries.Add(name);
        return this;
    }

    /// <summary>A data field of the object: as a property, but still read and written once its engine object is
    /// destroyed (only nil or no object at position 1 reports indexing nil).</summary>
    public LuaClass Field(string name, BindingFunction getter, BindingFunction? setter)
    {
        Put("getters", name, new FunctionEntry(runtime, this, name, EntryKind.Getter, getter, Policy) { IsField = true }, Returns.Value, false);
        NoteGetter(name);
        if (setter is not null) Put("setters", name, new FunctionEntry(runtime, this, name, EntryKind.Setter, setter, Policy) { IsField = true }, Returns.Nothing, false);
        entries.Add(name);
        return this;
    }

    /// <summary>A static property: the getter reads nothing; the setter finds the new value at position 2.</summary>
    public LuaClass StaticProperty(string name, BindingFunction? getter, BindingFunction? setter)
    {
        if (getter is not null) Put("sgetters", name, new FunctionEntry(runtime, this, name, EntryKind.StaticGetter, getter, Policy), Returns.Value, false);
        if (setter is not null) Put("ssetters", name, new FunctionEntry(runtime, this, name, EntryKind.StaticSetter, setter, Policy), Returns.Nothing, false);
        entries.Add(name);
        return this;
    }

    /// <summary>The read-only property <c>this</c>: <c>obj.this[k]</c> calls the getter with (obj, k) and
    /// <c>obj.this[k] = v</c> the setter with (obj, k, v).</summary>
    public LuaClass Indexer(BindingFunction getter, BindingFunction? setter)
    {
        var L = runtime.MainState;
        runtime.FlushMemberCaches();
        lua_rawgeti(L, RegistryIndex, RecordRef);
        RawGetField(L, -1, "getters");
        runtime.PushHelper("indexer");
        runtime.PushWrapped(new FunctionEntry(runtime, this, "this", EntryKind.Function, getter, Policy), Returns.Value);
        if (setter is null) lua_pushnil(L);
        else runtime.PushWrapped(new FunctionEntry(runtime, this, "this", EntryKind.Function, setter, Policy), Returns.Nothing);
        PushString(L, FullName);
        runtime.CheckCall(PCall(L, 3, 1, 0));
        RawSetField(L, -2, "this");
        Pop(L, 2);
        NoteGetter("this");
        var i = Note("this", LuaMemberKind.Indexer);
        i.Read = true;
        i.Write = setter is not null;
        entries.Add("this");
        return this;
    }

    /// <summary><c>__eq</c> by engine-object equality: the same object, or both missing or destroyed.</summary>
    public LuaClass Equality() => Meta("__eq", s =>
    {
        s.CheckCount(2);
        var a = s.ToAnyObject(1);
        var b = s.ToAnyObject(2);
        s.Push(ReferenceEquals(a, b) || (IsMissing(a) && IsMissing(b)));
        return 1;
    });

    static bool IsMissing(object? o) => o is null || (o is EngineObject e && !e.IsAlive());

    /// <summary><c>__tostring</c>: the object's own text form; nil for anything that is no object.</summary>
    public LuaClass ToStringMethod() => Meta("__tostring", s =>
    {
        var o = s.ToAnyObject(1);
        if (o is null) s.PushNil(); else s.Push(o.ToString());
        return 1;
    });

    /// <summary>Any other metamethod, by its Lua name.</summary>
    public LuaClass Meta(string name, BindingFunction fn) =>
        PutMeta(name, new FunctionEntry(runtime, this, name, EntryKind.Meta, fn, Policy));

    /// <summary>A static maker of callback objects of type <typeparamref name="TDelegate"/>, named <paramref name="name"/>.</summary>
    public LuaClass CallbackMaker<TDelegate>(string name) where TDelegate : Delegate
    {
        runtime.NameType(typeof(TDelegate), FullName + "." + name);
        return Function(name, LuaRuntime.MakerOf<TDelegate>()).DeclareForm(name, MakerForm(typeof(TDelegate)));
    }

    /// <summary>What a maker of callback objects takes: the function and, optionally, the table passed to it first.</summary>
    internal static LuaForm MakerForm(Type delegateType) =>
        new([new LuaParameter("f", typeof(LuaFunction)), new LuaParameter("target", typeof(LuaTable), Optional: true)], delegateType);

    /// <summary>A named constant value on the class table (enumeration members).</summary>
    public LuaClass Constant(string name, object? value)
    {
        var L = runtime.MainState;
        runtime.FlushMemberCaches();
        lua_rawgeti(L, RegistryIndex, RecordRef);
        RawGetField(L, -1, "cls");
        new LuaStack(L, runtime.DefaultEntry).PushValue(value);
        RawSetField(L, -2, name);
        Pop(L, 2);
        Note(name, LuaMemberKind.Constant).Value = value;
        entries.Add(name);
        return this;
    }

    LuaClass Put(string table, string name, FunctionEntry entry, Returns returns, bool record = true)
    {
        var L = runtime.MainState;
        runtime.FlushMemberCaches();
        lua_rawgeti(L, RegistryIndex, RecordRef);
        RawGetField(L, -1, table);
        runtime.PushWrapped(entry, returns);
        RawSetField(L, -2, name);
        Pop(L, 2);
        NoteEntry(table, name, entry, returns);
        if (record) entries.Add(name);
        return this;
    }

    LuaClass PutMeta(string name, FunctionEntry entry)
    {
        var L = runtime.MainState;
        lua_rawgeti(L, RegistryIndex, MetaRef);
        runtime.PushWrapped(entry, Returns.Value);
        RawSetField(L, -2, name);
        Pop(L, 1);
        Note(name, LuaMemberKind.Metamethod);
        entries.Add(name);
        return this;
    }

    internal void MakeArrayClass()
    {
        var L = runtime.MainState;
        runtime.PushHelper("arrayclass");
        lua_rawgeti(L, RegistryIndex, RecordRef);
        runtime.PushWrapped(new FunctionEntry(runtime, this, "item", EntryKind.Function, s =>
        {
            var a = s.ToObject<Array>(1)!;
            var i = s.ToInt32(2);
            if ((uint)i >= (uint)a.Length) s.PushNil(); else s.PushValue(a.GetValue(i));
            return 1;
        }, Policy), Returns.Value);
        runtime.PushWrapped(new FunctionEntry(runtime, this, "__len", EntryKind.Meta, s => { s.Push(s.ToObject<Array>(1)!.Length); return 1; }, Policy), Returns.Value);
        runtime.CheckCall(PCall(L, 3, 0, 0));
    }

    internal void Rebase(LuaClass baseClass)
    {
        var L = runtime.MainState;
        runtime.PushHelper("rebase");
        lua_rawgeti(L, RegistryIndex, RecordRef);
        lua_rawgeti(L, RegistryIndex, baseClass.RecordRef);
        runtime.CheckCall(PCall(L, 2, 0, 0));
        Derive(Base, baseClass);
        Base = baseClass;
        runtime.FlushMemberCaches();
    }

    /// <summary>Pushes the class table.</summary>
    internal void PushTable(IntPtr L)
    {
        lua_rawgeti(L, RegistryIndex, RecordRef);
        RawGetField(L, -1, "cls");
        lua_rotate(L, -2, 1);
        Pop(L, 1);
    }

    public override string ToString() => FullName;
}
