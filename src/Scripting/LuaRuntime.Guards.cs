using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Scripting.Native.LuaApi;

namespace Scripting;

/// <summary>The C# half of <see cref="Guards"/>: the finalizer of the sentinels that carry script tables'
/// finalizers, and the watchdog's answers the Lua half asks for.</summary>
public sealed unsafe partial class LuaRuntime
{
    static readonly delegate* unmanaged[Cdecl]<IntPtr, int> runFinalizer = &RunFinalizer;

    int guardsRef, finalizeRef, protectRef;

    /// <summary>Set once a finalizer outside any call has started the time it shares with the next ones; a call
    /// from C# or the next frame gives them a fresh time.</summary>
    bool FinalizerTimeShared;

    void InstallGuards()
    {
        if (LoadBuffer(L, "local f = assert(load(...)) return assert(load(string.dump(f, true), select(2, ...), 'b'))"u8, "=[strip]", "t") != StatusOk)
            throw new InvalidOperationException("runtime guards loader does not compile: " + ReadString(L, -1));
        PushString(L, Guards.Source);
        PushString(L, Guards.ChunkName);
        if (PCall(L, 2, 1, 0) != StatusOk)
            throw new InvalidOperationException("runtime guards do not compile: " + ReadString(L, -1));
        PushWrapped(new FunctionEntry(this, null, "stopped", EntryKind.Function, s => { s.Push(Stopped); return 1; }, DefaultPolicy), Returns.Value);
        lua_pushcclosure(L, runFinalizer, 0);
        PushWrapped(new FunctionEntry(this, null, "timeleft", EntryKind.Function, s =>
        {
            if (ScriptTimeLeft() is { } left) s.Push(left.TotalSeconds); else s.PushNil();
            return 1;
        }, DefaultPolicy), Returns.Value);
        lua_pushlightuserdata(L, ErrorMarker);
        PushPatternPrimitives();
        lua_pushinteger(L, (int)patternRouting);
        CheckCall(PCall(L, 6, 1, 0));
        guardsRef = luaL_ref(L, RegistryIndex);
        finalizeRef = GuardRef("finalize");
        protectRef = GuardRef("protect");
        PushGuard("protectall");
        CheckCall(PCall(L, 0, 0, 0));
        lua_rawgeti(L, RegistryIndex, helpersRef);
        PushGuard("load");
        RawSetField(L, -2, "load");
        Pop(L, 1);
    }

    int GuardRef(string name)
    {
        PushGuard(name);
        return luaL_ref(L, RegistryIndex);
    }

    void PushGuard(string name)
    {
        lua_rawgeti(L, RegistryIndex, guardsRef);
        RawGetField(L, -1, name);
        lua_rotate(L, -2, 1);
        Pop(L, 1);
    }

    /// <summary>Adds to the open module the helpers a host's environment guards the library functions it wraps
    /// with: <c>guard(t, k, prelude [, minargs])</c>, which puts t[k] behind a prelude as the runtime's own guards
    /// are (the prelude answers true and the arguments for the library function, or false and the results), and
    /// <c>typeerror(level, n, expected, value)</c>, which raises an argument's error as the library words it.</summary>
    public void ModuleLibraryGuards(string name)
    {
        Enter();
        PushModule();
        PushGuard("library");
        RawSetField(L, -2, name);
        Pop(L, 1);
    }

    /// <summary>Makes the metatable at idx (a host object's) read-only to scripts.</summary>
    void Protect(int idx)
    {
        idx = lua_absindex(L, idx);
        lua_rawgeti(L, RegistryIndex, protectRef);
        lua_pushvalue(L, idx);
        CheckCall(PCall(L, 1, 0, 0));
    }

    /// <summary>Once the C module has opened, its metatables are protected and its waits adapted.</summary>
    internal void GuardOpen(string module)
    {
        PushGuard("guardopen");
        PushString(L, module);
        CheckCall(PCall(L, 1, 0, 0));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int RunFinalizer(IntPtr L)
    {
        try
        {
            if (Of(L) is { gone: false } rt) rt.Finalize(L);
        }
        catch
        {
            // Nothing may leave a finalizer; a failed one is dropped.
        }
        return 0;
    }

    /// <summary>Runs the carried finalizer (the sentinel is at 1) on a fresh coroutine: Lua runs finalizers with hooks
    /// off, a new thread has them on, so the watchdog stops a finalizer that loops. Inside a call it shares the
    /// call's time; outside one, the finalizers share one time until the next call or frame.</summary>
    void Finalize(IntPtr l)
    {
        if (lua_checkstack(l, 4) == 0) return;
        var host = bound->Host;
        bound->Host = 1;
        try
        {
            var co = lua_newthread(l);
            SetCountHook(co);
            lua_rawgeti(co, RegistryIndex, finalizeRef);
            lua_pushvalue(l, 1);
            lua_xmove(l, co, 1);
            var outside = callDepth == 0;
            var saved = BeginLuaCall(co, freshTime: !(outside && FinalizerTimeShared));
            if (outside) FinalizerTimeShared = true;
            int status, results;
            try { status = lua_resume(co, l, 1, &results); }
            finally { EndLuaCall(saved); }
            if (status != StatusOk && status != StatusYield)
                Engine.Debug.LogError("error in a script's finalizer (__gc): " + (ReadString(co, -1) ?? "error object is not a string"));
            Pop(l, 1);
        }
        finally
        {
            bound->Host = host;
        }
    }
}
