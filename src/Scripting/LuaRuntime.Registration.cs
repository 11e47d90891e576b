using System.Diagnostics;
using static Scripting.Native.LuaApi;

namespace Scripting;

public sealed partial class LuaRuntime
{
    /// <summary>Runs every registration once and logs the time it took.</summary>
    public void BindTypes(params Action<LuaRuntime>[] registrations)
    {
        var clock = Stopwatch.StartNew();
        foreach (var register in registrations) register(this);
        Engine.Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Register lua type cost time: {0}", clock.Elapsed.TotalSeconds));
    }

    /// <summary>Opens a module table inside the open one (the global level when none is open); null opens the global
    /// level itself. An existing table under that name (a class table too) is reused.</summary>
    public void BeginModule(string? name)
    {
        Enter();
        if (name is null)
        {
            modules.Add((RidxGlobals, ""));
            return;
        }
        PushModule();
        if (RawGetField(L, -1, name) != TypeTable)
        {
            Pop(L, 1);
            lua_createtable(L, 0, 8);
            lua_pushvalue(L, -1);
            RawSetField(L, -3, name);
        }
        var path = ModulePath.Length == 0 ? name : ModulePath + "." + name;
        modules.Add((luaL_ref(L, RegistryIndex), path));
        Pop(L, 1);
    }

    public void EndModule()
    {
        if (modules.Count <= 1) throw new InvalidOperationException("EndModule without BeginModule");
        var (r, _) = modules[^1];
        modules.RemoveAt(modules.Count - 1);
        if (r != RidxGlobals) luaL_unref(L, RegistryIndex, r);
    }

    /// <summary>Begins an exposed class in the open module: its Lua name (the type's own name by default), its base
    /// (null or object for the root), and the policy its entries follow.</summary>
    public LuaClass BeginClass(Type type, Type? baseType, BindingPolicy policy, string? name = null)
    {
        Enter();
        name ??= LuaClass.LuaNameOf(type);
        var fullName = ModulePath.Length == 0 ? name : ModulePath + "." + name;
        var baseClass = BaseClassFor(baseType);
        if (classes.TryGetValue(type, out var c))
        {
            if (c.Placed) throw new InvalidOperationException($"class {c.FullName} is registered twice");
            c.Name = name;
            c.FullName = fullName;
            c.Policy = policy;
            if (c.Base != baseClass) c.Rebase(baseClass);
            lua_rawgeti(L, RegistryIndex, c.RecordRef);
            PushString(L, fullName);
            RawSetField(L, -2, "name");
            RawGetField(L, -1, "meta");
            PushString(L, fullName);
            RawSetField(L, -2, "__name");
            Pop(L, 2);
        }
        else c = CreateClass(type, name, fullName, baseClass, policy);
        c.Placed = true;
        PushModule();
        c.PushTable(L);
        RawSetField(L, -2, name);
        Pop(L, 1);
        openClass = c;
        return c;
    }

    LuaClass? openClass;

    public void EndClass()
    {
        if (openClass is null) throw new InvalidOperationException("EndClass without BeginClass");
        openClass = null;
    }

    /// <summary>Registers an enumeration in the open module: a class whose members are the enumeration's value
    /// objects (one object per value, so they compare equal).</summary>
    public LuaClass RegisterEnum(Type enumType, BindingPolicy policy, string? name = null)
    {
        var c = BeginClass(enumType, null, policy, name);
        foreach (var value in Enum.GetValues(enumType)) c.Constant(Enum.GetName(enumType, value)!, EnumBox(enumType, Convert.ToInt64(value)));
        c.ToStringMethod().Equality();
        EndClass();
        return c;
    }

    readonly Dictionary<(Type, long), object> enumBoxes = new();

    internal object EnumBox(Type enumType, long value)
    {
        if (!enumBoxes.TryGetValue((enumType, value), out var box))
            enumBoxes[(enumType, value)] = box = Enum.ToObject(enumType, value);
        return box;
    }

    /// <summary>A function of the open module table, under the given policy (the runtime's default when none).</summary>
    public void ModuleFunction(string name, BindingFunction fn, Returns returns = Returns.Value, BindingPolicy? policy = null)
    {
        Enter();
        PushModule();
        PushWrapped(new FunctionEntry(this, null, ModulePath.Length == 0 ? name : ModulePath + "." + name, EntryKind.Function, fn, policy ?? DefaultPolicy), returns);
        RawSetField(L, -2, name);
        Pop(L, 1);
    }

    /// <summary>A maker of callback objects of <typeparamref name="TDelegate"/> as a function of the open module.</summary>
    public void CallbackMaker<TDelegate>(string name, BindingPolicy? policy = null) where TDelegate : Delegate
    {
        NameType(typeof(TDelegate), ModulePath.Length == 0 ? name : ModulePath + "." + name);
        ModuleFunction(name, MakerOf<TDelegate>(), Returns.Value, policy);
    }

    /// <summary>maker(f [, self]): a callback object around f (with self passed first when given); with no
    /// function, the shared callback that does nothing.</summary>
    internal static BindingFunction MakerOf<TDelegate>() where TDelegate : Delegate => s =>
    {
        var n = s.Count;
        if (s.TypeAt(1) is not LuaType.Function)
        {
            if (n > 0 && s.TypeAt(1) is not LuaType.Nil) throw s.ExpectedError("function", 1);
            s.PushObject(DelegateFactory.Noop(typeof(TDelegate)));
            return 1;
        }
        var f = s.ToFunction(1)!;
        if (n != 1 && s.ToTable(2) is { } self) f = f.BindSelf(s.L, self);
        s.PushObject(f.ToDelegate(typeof(TDelegate)));
        return 1;
    };

    /// <summary>Registers a C module for require: <paramref name="resolve"/> pushes its luaopen function.</summary>
    internal void PreloadNative(string module, BindingFunction resolve)
    {
        Enter();
        PushHelper("cpreload");
        PushString(L, module);
        PushWrapped(new FunctionEntry(this, null, module, EntryKind.Function, resolve, DefaultPolicy), Returns.Value);
        CheckCall(PCall(L, 2, 0, 0));
        GuardOpen(module);
    }

    /// <summary>Sets a global (or dotted path) to a value.</summary>
    public void SetGlobal(string name, object? value)
    {
        var l = Enter();
        lua_rawgeti(l, RegistryIndex, RidxGlobals);
        new LuaStack(l, ValueEntry).PushValue(value);
        RawSetField(l, -2, name);
        Pop(l, 1);
    }
}
