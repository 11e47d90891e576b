using static Scripting.Native.LuaApi;

namespace Scripting;

// The instance __index. A member of the class table that no getter shadows is answered in machine code, without
// leaving native code; plain getters are answered here, in one C# call, instead of through a Lua function per
// lookup. Anything else (base-chain members, getters written in Lua, misses and their errors) goes to the Lua
// lookup, which stays the one authority; the class table is read live, so a member a script replaced is seen at once.
public sealed unsafe partial class LuaClass
{
    // What the chain's getters hold for a key string, by the string's address. The key is kept alive in a Lua
    // table while its address is remembered, so the address cannot come back as another string.
    const int Slots = 2048, MaxKeys = Slots / 2;
    const byte NoGetter = 1, Getter = 2, LuaGetter = 3;

    nint[]? keys;
    byte[]? kinds;
    FunctionEntry?[]? getters;
    int keyCount, clsRef, luaIndexRef, anchorRef;

    /// <summary>Makes the runtime's C function the instance __index, keeping the Lua one behind it.</summary>
    internal void InstallIndex()
    {
        var L = runtime.MainState;
        lua_rawgeti(L, RegistryIndex, RecordRef);
        RawGetField(L, -1, "cls");
        clsRef = luaL_ref(L, RegistryIndex);
        RawGetField(L, -1, "index");
        luaIndexRef = luaL_ref(L, RegistryIndex);
        lua_pushinteger(L, 3);
        RawSetField(L, -2, "level");
        Pop(L, 1);
        lua_createtable(L, 0, 0);
        anchorRef = luaL_ref(L, RegistryIndex);
        lua_rawgeti(L, RegistryIndex, MetaRef);
        var entry = new FunctionEntry(runtime, this, "__index", EntryKind.Meta, Index, Policy);
        if (Native.IndexThunk.Pointer == IntPtr.Zero) runtime.PushWrapped(entry, Returns.Value);
        else
        {
            lua_createtable(L, 0, 0);
            getterNamesRef = luaL_ref(L, RegistryIndex);
            if (Base is not null) AddGetterNames(Base);
            FunctionTable.Add(entry);
            lua_pushinteger(L, entry.Id);
            lua_rawgeti(L, RegistryIndex, getterNamesRef);
            lua_rawgeti(L, RegistryIndex, clsRef);
            lua_pushcclosure(L, (delegate* unmanaged[Cdecl]<IntPtr, int>)Native.IndexThunk.Pointer, 3);
        }
        RawSetField(L, -2, "__index");
        Pop(L, 1);
    }

    // Every getter name of the chain, flat, for the native __index: a name in it goes to the C# lookup. It only
    // ever grows, and a name too many merely takes the longer way, so it never has to be emptied.
    int getterNamesRef;
    readonly List<LuaClass> derived = new();

    /// <summary>A getter was added to this class: every class whose chain holds it learns the name.</summary>
    void NoteGetter(string name)
    {
        if (getterNamesRef == 0) return;
        var L = runtime.MainState;
        lua_rawgeti(L, RegistryIndex, getterNamesRef);
        lua_pushboolean(L, 1);
        RawSetField(L, -2, name);
        Pop(L, 1);
        foreach (var d in derived) d.NoteGetter(name);
    }

    /// <summary>Adds every getter name another class's chain holds to this class and the classes below it.</summary>
    void AddGetterNames(LuaClass from)
    {
        if (getterNamesRef == 0 || from.getterNamesRef == 0) return;
        var L = runtime.MainState;
        lua_rawgeti(L, RegistryIndex, getterNamesRef);
        lua_rawgeti(L, RegistryIndex, from.getterNamesRef);
        lua_pushnil(L);
        while (lua_next(L, -2) != 0)
        {
            lua_pushvalue(L, -2);
            lua_rotate(L, -2, 1);
            lua_rawset(L, -5);
        }
        Pop(L, 2);
        foreach (var d in derived) d.AddGetterNames(from);
    }

    void Derive(LuaClass? from, LuaClass to)
    {
        from?.derived.Remove(this);
        to.derived.Add(this);
        AddGetterNames(to);
    }

    internal void FlushLookups()
    {
        if (keyCount == 0) return;
        Array.Clear(kinds!);
        Array.Clear(getters!);
        keyCount = 0;
        var L = runtime.MainState;
        lua_createtable(L, 0, 0);
        lua_rawseti(L, RegistryIndex, anchorRef);
    }

    int Index(LuaStack s)
    {
        var L = s.L;
        if (lua_type(L, 2) == TypeString)
        {
            var kind = Lookup(L, out var getter);
            if (kind == Getter)
            {
                lua_settop(L, 1);
                return FunctionTable.Call(L, getter!);
            }
            if (kind == LuaGetter) return LuaIndex(L);
        }
        lua_rawgeti(L, RegistryIndex, clsRef);
        lua_pushvalue(L, 2);
        if (lua_rawget(L, -2) != TypeNil) return 1;
        lua_settop(L, 2);
        return LuaIndex(L);
    }

    int LuaIndex(IntPtr L)
    {
        lua_rawgeti(L, RegistryIndex, luaIndexRef);
        lua_pushvalue(L, 1);
        lua_pushvalue(L, 2);
        return PCall(L, 2, 1, 0) == StatusOk ? 1 : -1;
    }

    byte Lookup(IntPtr L, out FunctionEntry? getter)
    {
        var address = StringAddress(L, 2);
        if (keys is not null)
        {
            for (var i = (int)((address >> 4) ^ (address >> 15)) & (Slots - 1); ; i = (i + 1) & (Slots - 1))
            {
                var kind = kinds![i];
                if (kind == 0) break;
                if (keys[i] == address) { getter = getters![i]; return kind; }
            }
        }
        var found = Resolve(L, out getter);
        if (keyCount < MaxKeys)
        {
            keys ??= new nint[Slots];
            kinds ??= new byte[Slots];
            getters ??= new FunctionEntry?[Slots];
            var i = (int)((address >> 4) ^ (address >> 15)) & (Slots - 1);
            while (kinds[i] != 0) i = (i + 1) & (Slots - 1);
            lua_rawgeti(L, RegistryIndex, anchorRef);
            lua_pushvalue(L, 2);
            lua_pushboolean(L, 1);
            lua_rawset(L, -3);
            Pop(L, 1);
            (keys[i], kinds[i], getters[i]) = (address, found, getter);
            keyCount++;
            runtime.LookupsCached = true;
        }
        return found;
    }

    /// <summary>What the chain's getters tables hold for the key at position 2.</summary>
    byte Resolve(IntPtr L, out FunctionEntry? getter)
    {
        getter = null;
        var top = lua_gettop(L);
        var kind = NoGetter;
        for (var c = this; c is not null; c = c.Base)
        {
            lua_rawgeti(L, RegistryIndex, c.RecordRef);
            RawGetField(L, -1, "getters");
            lua_pushvalue(L, 2);
            if (lua_rawget(L, -2) != TypeNil)
            {
                getter = FunctionTable.EntryOf(L, -1, runtime.ThunkPointer);
                kind = getter is { Kind: EntryKind.Getter } ? Getter : LuaGetter;
                break;
            }
            lua_settop(L, top);
        }
        lua_settop(L, top);
        return kind;
    }
}
