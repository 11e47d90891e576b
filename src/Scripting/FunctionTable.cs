using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Scripting.Native;

namespace Scripting;

internal enum EntryKind { Function, Constructor, Getter, Setter, StaticGetter, StaticSetter, Meta }

/// <summary>One registered C# function: what Lua calls through the shared dispatcher.</summary>
internal sealed class FunctionEntry(LuaRuntime runtime, LuaClass? owner, string name, EntryKind kind, BindingFunction handler, BindingPolicy policy)
{
    public readonly LuaRuntime Runtime = runtime;
    public readonly LuaClass? Owner = owner;
    public readonly string Name = name;
    public readonly EntryKind Kind = kind;
    public readonly BindingFunction Handler = handler;
    public readonly BindingPolicy Policy = policy;
    public int Id;

    /// <summary>A plain data field: read and written even on a destroyed engine object.</summary>
    public bool IsField;

    /// <summary>Does work a script asked for that Lua's own library would do (a pattern match): its time counts
    /// towards the watchdog's limit like the script's.</summary>
    public bool IsScriptWork { get; init; }

    public string QualifiedName => Owner is null ? Name : Owner.FullName + "." + Name;
}

/// <summary>Process-wide table of registered functions. Every C# function reaches Lua as the one dispatcher closed
/// over its slot number, so no delegate is ever marshalled to native code.</summary>
internal static unsafe class FunctionTable
{
    static readonly object gate = new();
    static FunctionEntry?[] entries = new FunctionEntry?[4096];
    static readonly Stack<int> free = new();
    static int used = 1;

    public static int Add(FunctionEntry e)
    {
        lock (gate)
        {
            var id = free.Count > 0 ? free.Pop() : used++;
            if (id >= entries.Length)
            {
                var grown = new FunctionEntry?[entries.Length * 2];
                Array.Copy(entries, grown, entries.Length);
                Volatile.Write(ref entries, grown);
            }
            entries[id] = e;
            e.Id = id;
            return id;
        }
    }

    public static void RemoveAll(LuaRuntime runtime)
    {
        lock (gate)
            for (var i = 1; i < used; i++)
                if (entries[i]?.Runtime == runtime) { entries[i] = null; free.Push(i); }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static FunctionEntry? Get(long id) => (ulong)id < (ulong)used ? Volatile.Read(ref entries)[id] : null;

    public static readonly delegate* unmanaged[Cdecl]<IntPtr, int> DispatchPointer = &Dispatch;
    public static readonly delegate* unmanaged[Cdecl]<IntPtr, int> RaisingDispatchPointer = &RaisingDispatch;

    /// <summary>Entry of closures behind a Lua wrapper: a failure returns the error marker and the message.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int Dispatch(IntPtr L)
    {
        var n = Run(L, out var entry);
        return n >= 0 ? n : entry!.Runtime.MarkError(L);
    }

    /// <summary>Entry of closures behind the raising thunk: a failure returns -1 with the message on top.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int RaisingDispatch(IntPtr L) => Run(L, out _);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Run(IntPtr L, out FunctionEntry? entry)
    {
        entry = Get(LuaApi.lua_tointegerx(L, LuaApi.UpvalueIndex(1), null));
        if (entry is null || entry.Runtime.IsClosed) return 0;
        var runtime = entry.Runtime;
        var outer = runtime.CurrentState;
        runtime.CurrentState = L;
        runtime.ActiveCalls++;
        runtime.NativeCallCount++;
        // C# is on top now: no allocation may fail (and raise through this frame) until it returns.
        var bound = runtime.bound;
        var host = bound->Host;
        bound->Host = 1;
        var start = Ticker.Now;
        try
        {
            return Call(L, entry);
        }
        finally
        {
            // The host's time: the watchdog counts it against no script, unless the binding does the script's own work.
            if (!entry.IsScriptWork) runtime.HostTicks += Ticker.Now - start;
            bound->Host = host;
            runtime.ActiveCalls--;
            runtime.CurrentState = outer;
        }
    }

    public static readonly delegate* unmanaged[Cdecl]<IntPtr, int> CollectPointer = &Collect;

    /// <summary>The __gc of object handles: it only frees the handle's slot and never calls Lua, so it skips the
    /// bookkeeping of a binding call.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int Collect(IntPtr L)
    {
        var entry = Get(LuaApi.lua_tointegerx(L, LuaApi.UpvalueIndex(1), null));
        if (entry is null || entry.Runtime.IsClosed) return 0;
        try
        {
            entry.Runtime.CollectHandleAt(L);
            return 0;
        }
        catch (Exception e)
        {
            entry.Runtime.PushBindingError(L, entry, e); // kept as the last error; a finalizer has no caller to tell
            return 0;
        }
    }

    /// <summary>Runs an entry's handler on the current stack; a failure returns -1 with its message on top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int Call(IntPtr L, FunctionEntry entry)
    {
        try
        {
            // Under every policy a destroyed engine object counts as none at a variable access.
            if (entry.Kind is EntryKind.Getter or EntryKind.Setter && !entry.IsField)
            {
                var runtime = entry.Runtime;
                if (runtime.IsDeadObjectAt(L, 1, out var self)) return runtime.PushBindingError(L, entry, null);
                runtime.AccessedObject = self;
                try { return entry.Handler(new LuaStack(L, entry)); }
                finally { runtime.AccessedObject = null; } // never keeps the object alive past the access
            }
            return entry.Handler(new LuaStack(L, entry));
        }
        catch (Exception e)
        {
            return entry.Runtime.PushBindingError(L, entry, e);
        }
    }

    /// <summary>The entry behind a closure the runtime pushed through the raising thunk, or null.</summary>
    internal static FunctionEntry? EntryOf(IntPtr L, int idx, IntPtr thunk)
    {
        if (thunk == IntPtr.Zero || LuaApi.lua_tocfunction(L, idx) != thunk) return null;
        if (LuaApi.lua_getupvalue(L, idx, 1) == null) return null;
        var id = LuaApi.lua_tointegerx(L, -1, null);
        LuaApi.Pop(L, 1);
        return Get(id);
    }
}
