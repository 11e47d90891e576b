using System.Runtime.CompilerServices;
using Engine;
using System.Collections.Concurrent;
using Scripting.Native;
using static Scripting.Native.LuaApi;

namespace Scripting;

/// <summary>Reads a script file by relative name ("ui/login.lua"); null when there is none.</summary>
public delegate byte[]? ScriptFileLoader(string relativeFileName);

/// <summary>One Lua 5.4 state with the binding runtime on it: class registration, object handles, callbacks,
/// protected calls with tracebacks and module loading. Used from the thread that created it only.</summary>
public sealed unsafe partial class LuaRuntime : IDisposable
{
    internal const long HandleMagic = 0x4B44_4C75_6148_6E64;

    readonly IntPtr L;
    readonly int ownerThread = Environment.CurrentManagedThreadId;
    internal readonly ObjectTable Objects = new();
    readonly Dictionary<Type, LuaClass> classes = new();

    /// <summary>Every class registered so far, for checks over all bindings.</summary>
    public IReadOnlyCollection<LuaClass> Classes => classes.Values;
    readonly Dictionary<Type, LuaClass> classForType = new();
    // The last answer of ClassFor: handles of one class are often pushed in a row.
    Type? lastClassType;
    LuaClass? lastClass;
    readonly Dictionary<Type, string> typeNames = new();
    readonly Dictionary<int, WeakReference<LuaFunction>> functions = new();
    readonly ConcurrentQueue<int> pendingReleases = new();
    int pendingCount;
    readonly List<(int Ref, string Path)> modules = new();
    readonly int helpersRef, msghRef, objectCacheRef, functionMapRef;
    internal readonly int Vector2Meta, Vector3Meta, Vector4Meta, QuaternionMeta, ColorMeta, Color32Meta;
    internal readonly FunctionEntry DefaultEntry;

    /// <summary>Conversions for values C# reads or writes outside bindings: integers stay integers.</summary>
    internal readonly FunctionEntry ValueEntry;
    internal readonly LuaClass RootClass, ArrayClass;
    volatile bool closed;
    // Set once lua_close has returned; until then (finalizers at close included) the state can run Lua.
    bool gone, closing;

    /// <param name="defaultPolicy">Conversions of module functions and of values outside bindings.</param>
    /// <param name="allowBinaryChunks">Whether precompiled chunks load; off, only source text loads.</param>
    /// <param name="raiseFromLua">Bindings raise their errors from a Lua wrapper even where the native thunk exists.</param>
    public LuaRuntime(BindingPolicy? defaultPolicy = null, bool allowBinaryChunks = false, bool raiseFromLua = false)
        : this(defaultPolicy, allowBinaryChunks, raiseFromLua, PatternRouting.Guarded)
    {
    }

    /// <param name="patterns">Where pattern calls go: a test holds the C# matcher's results against the library's
    /// with every call sent to it, a benchmark measures the guard against the library alone.</param>
    internal LuaRuntime(BindingPolicy? defaultPolicy, bool allowBinaryChunks, bool raiseFromLua, PatternRouting patterns)
    {
        patternRouting = patterns;
        LuaLibrary.EnsureLoaded();
        thunk = raiseFromLua ? IntPtr.Zero : RaisingThunk.Pointer;
        DefaultPolicy = defaultPolicy ?? BindingPolicy.CountMatchedOverloads;
        L = luaL_newstate();
        if (L == IntPtr.Zero) throw new OutOfMemoryException("cannot create a Lua state");
        // Same realloc and free as the library's own allocator, so the few blocks made before the swap free alike.
        bound = BoundedAllocator.NewBound();
        lua_setallocf(L, BoundedAllocator.Pointer, bound);
        bound->Used = (long)lua_gc(L, GcCount) * 1024 + lua_gc(L, GcCountBytes);
        luaL_openlibs(L);
        DefaultEntry = new FunctionEntry(this, null, "", EntryKind.Function, _ => 0, DefaultPolicy);
        ValueEntry = new FunctionEntry(this, null, "", EntryKind.Function, _ => 0, BindingPolicy.CountMatchedOverloads);

        lua_createtable(L, 0, 0);
        lua_createtable(L, 0, 1);
        PushString(L, "v");
        RawSetField(L, -2, "__mode");
        lua_setmetatable(L, -2);
        objectCacheRef = luaL_ref(L, RegistryIndex);
        lua_createtable(L, 0, 0);
        functionMapRef = luaL_ref(L, RegistryIndex);

        if (LoadBuffer(L, System.Text.Encoding.UTF8.GetBytes(Bootstrap.Source), Bootstrap.ChunkName, "t") != StatusOk)
            throw new InvalidOperationException("runtime bootstrap does not compile: " + ReadString(L, -1));
        lua_pushlightuserdata(L, ErrorMarker);
        var collect = new FunctionEntry(this, null, "__gc", EntryKind.Meta, _ => 0, DefaultPolicy);
        FunctionTable.Add(collect);
        lua_pushinteger(L, collect.Id);
        lua_pushcclosure(L, FunctionTable.CollectPointer, 1);
        PushRaw(new FunctionEntry(this, null, "readfile", EntryKind.Function, ReadScriptFile, DefaultPolicy));
        CheckCall(PCall(L, 3, 1, 0));
        ChunkMode = allowBinaryChunks ? "bt" : "t";
        PushString(L, ChunkMode);
        RawSetField(L, -2, "mode");
        helpersRef = luaL_ref(L, RegistryIndex);
        msghRef = HelperRef("msgh");
        InstallWatchdog();
        InstallGuards();
        Vector2Meta = HelperRef("Vector2"); Vector3Meta = HelperRef("Vector3"); Vector4Meta = HelperRef("Vector4");
        QuaternionMeta = HelperRef("Quaternion"); ColorMeta = HelperRef("Color"); Color32Meta = HelperRef("Color32");

        modules.Add((RidxGlobals, ""));
        RootClass = CreateClass(typeof(object), "object", "System.Object", null, DefaultPolicy);
        RootClass.ToStringMethod().Equality();
        ArrayClass = CreateClass(typeof(Array), "Array", "System.Array", RootClass, DefaultPolicy);
        ArrayClass.Property("Length", s => { s.Push(s.ToObject<Array>(1)!.Length); return 1; }, null).ToStringMethod();
        ArrayClass.MakeArrayClass();
        AnchorMessageHandler();
    }

    readonly PatternRouting patternRouting;

    static readonly void* ErrorMarker = (void*)0x4B44_0E55;
    internal MemoryBound* bound;

    /// <summary>Bytes the Lua state may hold while scripts run; 0 (the default) for no bound. Past it an allocation
    /// made by a script fails with Lua's "not enough memory" error, which pcall catches.</summary>
    public long MemoryLimit
    {
        get => gone ? 0 : bound->Limit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            CheckThread();
            if (!gone) bound->Limit = value;
        }
    }

    /// <summary>Bytes the Lua state holds now.</summary>
    public long MemoryInUse => gone ? 0 : bound->Used;
    readonly IntPtr thunk;

    internal IntPtr ThunkPointer => thunk;

    /// <summary>Set when a class has kept a getter lookup, so a registration knows to empty them.</summary>
    internal bool LookupsCached { get; set; }

    /// <summary>True when bindings raise through the native thunk, false when through Lua wrappers.</summary>
    public bool RaisesNatively => thunk != IntPtr.Zero;

    public BindingPolicy DefaultPolicy { get; }

    /// <summary>Reads script files for <c>require</c> and <see cref="RunModule"/>; the host plugs its file loader in.</summary>
    public ScriptFileLoader? ScriptLoader { get; set; }

    internal string ChunkMode { get; }

    /// <summary>Whether precompiled chunks load; off, only source text loads.</summary>
    public bool AllowsBinaryChunks => ChunkMode.Contains('b');

    public bool IsClosed => closed;

    /// <summary>Bindings currently running: Lua is on the native stack below them.</summary>
    internal int ActiveCalls;

    /// <summary>Calls from Lua into bound C# functions, properties and fields so far; benchmarks read it per frame.</summary>
    public long NativeCallCount { get; internal set; }

    /// <summary>The Lua thread (main state or coroutine) that called the innermost running binding; calls from C#
    /// made meanwhile run on it, as a C function's calls would.</summary>
    internal IntPtr CurrentState;

    /// <summary>The last failure raised from a binding or from a protected call, with its Lua traceback.</summary>
    public Exception? LastError { get; private set; }

    public string? LastErrorTrace { get; private set; }

    /// <summary>C# objects currently referenced from Lua.</summary>
    public int HandleCount => Objects.Count;

    /// <summary>Lua values (functions, tables) currently referenced from C#.</summary>
    public int ReferenceCount { get; private set; }

    public void Dispose() => Close();

    /// <summary>Closes the state. Every callback and reference made by it fails clearly from now on.</summary>
    public void Close()
    {
        if (closed || closing) return;
        CheckThread();
        if (ActiveCalls > 0) throw new InvalidOperationException("a Lua state cannot be closed while Lua is calling into C#");
        closing = true;
        // The finalizers that run at close share one call's time, and may still call bindings.
        var host = BeginLuaCall(L);
        try { lua_close(L); }
        finally
        {
            gone = true;
            closed = true;
            EndLuaCall(host);
        }
        BoundedAllocator.FreeBound(bound);
        bound = null;
        ReleaseWatchdog();
        FunctionTable.RemoveAll(this);
        Objects.Clear();
        functions.Clear();
        ReferenceCount = 0;
    }

    // ---- entering Lua from C# ----

    // Inlined: every callback from C# comes through here.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal IntPtr Enter()
    {
        if (closed) ThrowClosed();
        CheckThread();
        var l = ActiveCalls > 0 ? CurrentState : L;
        if (pendingCount != 0) DrainReleases(l);
        return l;
    }

    static void ThrowClosed() => throw new ObjectDisposedException(nameof(LuaRuntime), "the Lua state has been closed");

    /// <summary>True on the thread that created the state, the only one that may call into it.</summary>
    public bool IsOwnerThread => Environment.CurrentManagedThreadId == ownerThread;

    /// <summary>A new empty table, held from C#.</summary>
    public LuaTable NewTable()
    {
        var l = Enter();
        lua_createtable(l, 0, 0);
        var t = new LuaTable(this, Reference(l, -1));
        Pop(l, 1);
        return t;
    }

    /// <summary>The class registered for exactly this type, or null.</summary>
    public LuaClass? ClassOf(Type type) => classes.TryGetValue(type, out var c) && c.Placed ? c : null;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void CheckThread()
    {
        if (Environment.CurrentManagedThreadId != ownerThread) ThrowWrongThread();
    }

    static void ThrowWrongThread() => throw new InvalidOperationException("a Lua state is used only from the thread that created it");

    /// <summary>Runs a chunk in protected mode and returns its results as untyped values.</summary>
    public object?[] DoString(string code, string chunkName = "=chunk") => DoBuffer(System.Text.Encoding.UTF8.GetBytes(code), chunkName);

    public object?[] DoBuffer(ReadOnlySpan<byte> code, string chunkName)
    {
        var l = Enter();
        var top = lua_gettop(l);
        lua_rawgeti(l, RegistryIndex, msghRef);
        if (LoadBuffer(l, code, chunkName, ChunkMode) != StatusOk)
        {
            var message = ReadString(l, -1) ?? "chunk does not load";
            lua_settop(l, top);
            throw Remember(new LuaScriptException(message, ""));
        }
        return FinishCall(l, top, 0);
    }

    /// <summary>Calls the function on top of the stack (above the message handler at top+1) and collects the results.</summary>
    internal object?[] FinishCall(IntPtr l, int top, int nargs)
    {
        int status;
        var host = BeginLuaCall(l);
        try { status = PCall(l, nargs, MultipleReturns, top + 1); }
        finally { EndLuaCall(host); }
        if (status != StatusOk) throw CallFailed(l, top);
        var n = lua_gettop(l) - top - 1;
        var results = n == 0 ? [] : new object?[n];
        var s = new LuaStack(l, ValueEntry);
        for (var i = 0; i < n; i++) results[i] = s.ToValue(top + 2 + i);
        lua_settop(l, top);
        return results;
    }

    /// <summary>Turns the error object left by a failed protected call into an exception and clears the stack.</summary>
    internal LuaScriptException CallFailed(IntPtr l, int top)
    {
        // Under the anchored handler only the error object is above the stack as it was before the call.
        if (top == Anchored) top = lua_gettop(l) - 1;
        string message, trace = "";
        if (lua_type(l, -1) == TypeTable)
        {
            lua_rawgeti(l, -1, 1);
            message = ReadString(l, -1) ?? "error";
            lua_rawgeti(l, -2, 2);
            trace = (ReadString(l, -1) ?? "").TrimStart('\n');
        }
        else message = ReadString(l, -1) ?? "error in error handling";
        lua_settop(l, top);
        return Remember(new LuaScriptException(message, trace) { Detail = TakeArgumentDetail(message) });
    }

    LuaScriptException Remember(LuaScriptException e)
    {
        LastError = e;
        LastErrorTrace = e.LuaTrace;
        return e;
    }

    /// <summary>A module loaded directly by the host: the name becomes a file ("a.b" reads "a/b.lua", lower-cased when
    /// asked), the chunk is named "@" + module name and run. A missing file is logged and nothing runs.</summary>
    public bool RunModule(string moduleName, bool lowerCaseFileName = false)
    {
        var rel = moduleName.Replace('.', '/') + ".lua";
        if (lowerCaseFileName) rel = rel.ToLowerInvariant();
        var bytes = ScriptLoader?.Invoke(rel);
        if (bytes is null)
        {
            Engine.Debug.LogError(string.Format("require {0} error can't find {1}", moduleName, rel));
            return false;
        }
        try
        {
            var results = DoBuffer(bytes, "@" + moduleName);
            var l = Enter();
            lua_rawgeti(l, RegistryIndex, RidxGlobals);
            RawGetField(l, -1, "package");
            RawGetField(l, -1, "loaded");
            if (results.Length > 0 && results[0] is not null) new LuaStack(l, ValueEntry).PushValue(results[0]);
            else lua_pushboolean(l, 1);
            RawSetField(l, -2, moduleName);
            Pop(l, 3);
            return true;
        }
        catch (LuaScriptException e)
        {
            Engine.Debug.LogError(e.ToString());
            return false;
        }
    }

    /// <summary>The value of a global, or of a dotted path of fields ("KDUI.KDImage").</summary>
    public object? GetGlobal(string path)
    {
        var l = Enter();
        var top = lua_gettop(l);
        lua_rawgeti(l, RegistryIndex, RidxGlobals);
        foreach (var part in path.Split('.'))
        {
            if (lua_type(l, -1) != TypeTable) { lua_settop(l, top); return null; }
            RawGetField(l, -1, part);
        }
        var v = new LuaStack(l, ValueEntry).ToValue(-1);
        lua_settop(l, top);
        return v;
    }

    public LuaFunction? GetFunction(string path) => GetGlobal(path) as LuaFunction;

    /// <summary>Per-frame work: drops the references that collected C# wrappers left behind.</summary>
    public void Tick()
    {
        Enter();
        FinalizerTimeShared = false;
    }

    /// <summary>Runs a full garbage collection of the Lua heap.</summary>
    public void Collect() => DoString("collectgarbage('collect') collectgarbage('collect')", "=collect");

    // ---- binding failures ----

    /// <summary>Pushes the message of a failed binding and returns -1; never throws.</summary>
    internal int PushBindingError(IntPtr l, FunctionEntry entry, Exception? e)
    {
        lua_checkstack(l, 4);
        try
        {
            string message;
            if (entry.Kind is EntryKind.Getter or EntryKind.Setter && (e is null || IsDeadObjectAt(l, 1)))
                message = "attempt to index " + entry.Name + " on a nil value";
            else message = e!.Message;
            LastError = e ?? new ScriptErrorException(message);
            LastErrorTrace = Traceback(l, null, 1);
            if (e is ScriptErrorException { Argument: { } argument }) NoteArgumentError(l, entry, message, argument);
            else if (e is LuaScriptException { Detail: { } inner }) lastArgumentError = (message, inner);
            PushString(l, message);
        }
        catch
        {
            lua_pushnil(l);
        }
        return -1;
    }

    /// <summary>Turns the message on top into the marker pair the Lua wrapper raises.</summary>
    internal int MarkError(IntPtr l)
    {
        lua_pushlightuserdata(l, ErrorMarker);
        lua_rotate(l, -2, 1);
        return 2;
    }

    /// <summary>True when the value is nil, no object, or a destroyed engine object.</summary>
    internal bool IsDeadObjectAt(IntPtr l, int idx) => IsDeadObjectAt(l, idx, out _);

    internal bool IsDeadObjectAt(IntPtr l, int idx, out object? o)
    {
        if (!TryGetObject(l, idx, out o)) return true;
        return o is EngineObject eo && !eo.IsAlive();
    }

    /// <summary>The live object of the property access being run, read once when the access was checked.</summary>
    internal object? AccessedObject;

    // ---- object handles ----

    struct Handle { public long Magic; public int Slot; }

    internal bool TryGetObject(IntPtr l, int idx, out object? o)
    {
        if (lua_type(l, idx) == TypeUserdata) return TryGetHandleObject(l, idx, out o);
        o = null;
        return false;
    }

    /// <summary><see cref="TryGetObject"/> for a value whose type was seen to be a full userdata.</summary>
    internal bool TryGetHandleObject(IntPtr l, int idx, out object? o)
    {
        o = null;
        if (lua_rawlen(l, idx) != (nuint)sizeof(Handle)) return false;
        var h = (Handle*)lua_touserdata(l, idx);
        if (h->Magic != HandleMagic) return false;
        o = Objects.Get(h->Slot);
        return o is not null;
    }

    internal void PushObject(IntPtr l, object o)
    {
        lua_checkstack(l, 4);
        int slot;
        if (ObjectTable.HasIdentity(o))
        {
            var hash = ObjectTable.HashOf(o);
            var mapped = Objects.FindMapped(o, hash);
            if (mapped != 0)
            {
                // Raw reads allocate nothing, so no collection (and no __gc touching the map) runs in between.
                lua_rawgeti(l, RegistryIndex, objectCacheRef);
                if (lua_rawgeti(l, -1, mapped) == TypeUserdata)
                {
                    lua_rotate(l, -2, 1);
                    Pop(l, 1);
                    return;
                }
                Pop(l, 2);
            }
            // A collected userdata whose __gc has not run yet still owns its slot: the object gets a new one.
            slot = Objects.AddMapped(o, hash, mapped);
        }
        else slot = Objects.AddUnmapped(o);
        var h = (Handle*)lua_newuserdatauv(l, (nuint)sizeof(Handle), 0);
        h->Magic = HandleMagic;
        h->Slot = slot;
        lua_rawgeti(l, RegistryIndex, ClassFor(o.GetType()).MetaRef);
        lua_setmetatable(l, -2);
        lua_rawgeti(l, RegistryIndex, objectCacheRef);
        lua_pushvalue(l, -2);
        lua_rawseti(l, -2, slot);
        Pop(l, 1);
    }

    internal void CollectHandleAt(IntPtr l)
    {
        if (lua_type(l, 1) == TypeUserdata && lua_rawlen(l, 1) == (nuint)sizeof(Handle))
        {
            var h = (Handle*)lua_touserdata(l, 1);
            if (h->Magic == HandleMagic) Objects.Release(h->Slot);
        }
    }

    int ReadScriptFile(LuaStack s)
    {
        var rel = s.ToString(1);
        var bytes = rel is null ? null : ScriptLoader?.Invoke(rel);
        if (bytes is null) lua_pushnil(s.L);
        else PushBytes(s.L, bytes);
        return 1;
    }

    // ---- references to Lua values ----

    internal LuaFunction GetFunctionAt(IntPtr l, int idx)
    {
        idx = lua_absindex(l, idx);
        lua_rawgeti(l, RegistryIndex, functionMapRef);
        lua_pushvalue(l, idx);
        lua_rawget(l, -2);
        if (lua_isinteger(l, -1) != 0)
        {
            var existing = (int)lua_tointegerx(l, -1, null);
            if (functions.TryGetValue(existing, out var weak) && weak.TryGetTarget(out var f) && f.IsAlive)
            {
                Pop(l, 2);
                return f;
            }
        }
        Pop(l, 1);
        lua_pushvalue(l, idx);
        var r = luaL_ref(l, RegistryIndex);
        lua_pushvalue(l, idx);
        lua_pushinteger(l, r);
        lua_rawset(l, -3);
        Pop(l, 1);
        var fn = new LuaFunction(this, r, null);
        functions[r] = new WeakReference<LuaFunction>(fn);
        ReferenceCount++;
        return fn;
    }

    /// <summary>A plain registry reference to the value at idx (tables, bound callbacks).</summary>
    internal int Reference(IntPtr l, int idx)
    {
        lua_pushvalue(l, idx);
        ReferenceCount++;
        return luaL_ref(l, RegistryIndex);
    }

    internal void PushReference(IntPtr l, int r) => lua_rawgeti(l, RegistryIndex, r);

    /// <summary>The stack top a call pushed nothing under: the main stack's own message handler served it.</summary>
    internal const int Anchored = -1;

    /// <summary>The message handler stays at the bottom of the main stack, so a call made from C# while no Lua runs
    /// there (the common case: an event, a timer, a frame callback) needs neither to push nor to pop it.</summary>
    void AnchorMessageHandler()
    {
        lua_settop(L, 0);
        lua_rawgeti(L, RegistryIndex, msghRef);
    }

    /// <summary>
    /// Enters for a protected call from C# and makes its message handler ready, with room for the callee and its
    /// arguments. <paramref name="top"/> is the stack top to go back to afterwards, or <see cref="Anchored"/> when
    /// the main stack's own handler at index 1 serves: no Lua runs on the main stack, so that index is its bottom.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal IntPtr EnterCall(bool anchor, out int top)
    {
        var l = Enter();
        lua_checkstack(l, 12);
        if (anchor && ActiveCalls == 0 && callDepth == 0)
        {
            top = Anchored;
            return l;
        }
        top = lua_gettop(l);
        lua_rawgeti(l, RegistryIndex, msghRef);
        return l;
    }

    /// <summary>How many values the main stack holds: the anchored message handler when nothing is left over.</summary>
    internal int MainStackTop => lua_gettop(L);

    /// <summary>Called by finalizers on any thread: the reference is dropped on the runtime's own thread later.</summary>
    internal void QueueRelease(int r)
    {
        if (closed) return;
        pendingReleases.Enqueue(r);
        Interlocked.Increment(ref pendingCount);
    }

    internal void Release(int r)
    {
        if (closed || Environment.CurrentManagedThreadId != ownerThread) { QueueRelease(r); return; }
        ReleaseNow(ActiveCalls > 0 ? CurrentState : L, r);
    }

    void DrainReleases(IntPtr l)
    {
        while (pendingReleases.TryDequeue(out var r))
        {
            Interlocked.Decrement(ref pendingCount);
            ReleaseNow(l, r);
        }
    }

    void ReleaseNow(IntPtr L, int r)
    {
        if (closed) return;
        // Each reference belongs to one C# object, so a release request always means that object is done with it.
        if (functions.Remove(r))
        {
            lua_rawgeti(L, RegistryIndex, functionMapRef);
            lua_rawgeti(L, RegistryIndex, r);
            lua_pushvalue(L, -1);
            lua_rawget(L, -3);
            if (lua_isinteger(L, -1) != 0 && lua_tointegerx(L, -1, null) == r)
            {
                Pop(L, 1);
                lua_pushnil(L);
                lua_rawset(L, -3);
            }
            else Pop(L, 2);
            Pop(L, 1);
        }
        luaL_unref(L, RegistryIndex, r);
        ReferenceCount--;
    }

    // ---- registration plumbing ----

    int HelperRef(string name)
    {
        lua_rawgeti(L, RegistryIndex, helpersRef);
        RawGetField(L, -1, name);
        var r = luaL_ref(L, RegistryIndex);
        Pop(L, 1);
        return r;
    }

    /// <summary>Empties the instance lookup caches when a registration changes a class after scripts have used it.</summary>
    internal void FlushMemberCaches()
    {
        if (LookupsCached)
        {
            foreach (var c in classes.Values) c.FlushLookups();
            LookupsCached = false;
        }
        lua_rawgeti(L, RegistryIndex, helpersRef);
        var cached = RawGetField(L, -1, "cached"u8) == TypeBoolean && lua_toboolean(L, -1) != 0;
        Pop(L, 2);
        if (!cached) return;
        PushHelper("flush");
        CheckCall(PCall(L, 0, 0, 0));
    }

    internal void PushHelper(string name)
    {
        lua_rawgeti(L, RegistryIndex, helpersRef);
        RawGetField(L, -1, name);
        lua_rotate(L, -2, 1);
        Pop(L, 1);
    }

    internal void CheckCall(int status)
    {
        if (status != StatusOk)
        {
            var message = ReadString(L, -1) ?? "error";
            Pop(L, 1);
            throw new InvalidOperationException("registration failed: " + message);
        }
    }

    internal IntPtr MainState => L;

    /// <summary>Pushes the raw dispatcher closure of an entry (errors come back as marker values, not raised).</summary>
    internal void PushRaw(FunctionEntry entry)
    {
        FunctionTable.Add(entry);
        lua_pushinteger(L, entry.Id);
        lua_pushcclosure(L, FunctionTable.DispatchPointer, 1);
    }

    /// <summary>Pushes a function that calls the entry and raises its failures as Lua errors: the thunk closure
    /// itself, or the raw closure inside a Lua wrapper.</summary>
    internal void PushWrapped(FunctionEntry entry, Returns returns)
    {
        if (thunk != IntPtr.Zero)
        {
            FunctionTable.Add(entry);
            lua_pushinteger(L, entry.Id);
            lua_pushcclosure(L, (delegate* unmanaged[Cdecl]<IntPtr, int>)thunk, 1);
            return;
        }
        PushHelper(returns == Returns.Value ? "wrap1" : "wrap0");
        PushRaw(entry);
        CheckCall(PCall(L, 1, 1, 0));
    }

    internal LuaClass ClassFor(Type type)
    {
        if (type == lastClassType) return lastClass!;
        if (classForType.TryGetValue(type, out var c))
        {
            (lastClassType, lastClass) = (type, c);
            return c;
        }
        c = type.IsArray ? ArrayClass : RootClass;
        for (var t = type; t is not null; t = t.BaseType)
            if (classes.TryGetValue(t, out var found)) { c = found; break; }
        foreach (var i in type.GetInterfaces())
            if (c == RootClass && classes.TryGetValue(i, out var byInterface)) c = byInterface;
        classForType[type] = c;
        (lastClassType, lastClass) = (type, c);
        return c;
    }

    /// <summary>The name scripts know a type by: its registered Lua name, else its C# name.</summary>
    internal string NameOf(Type type)
    {
        if (typeNames.TryGetValue(type, out var n)) return n;
        if (classes.TryGetValue(type, out var c)) return c.FullName;
        return type.IsNested ? type.DeclaringType!.Name + "." + type.Name : type.Name;
    }

    internal void NameType(Type type, string name) => typeNames[type] = name;

    internal string ModulePath => modules[^1].Path;

    internal void PushModule() => lua_rawgeti(L, RegistryIndex, modules[^1].Ref);

    LuaClass CreateClass(Type type, string name, string fullName, LuaClass? baseClass, BindingPolicy policy)
    {
        PushHelper("class");
        PushString(L, fullName);
        if (baseClass is null) lua_pushnil(L); else lua_rawgeti(L, RegistryIndex, baseClass.RecordRef);
        CheckCall(PCall(L, 2, 1, 0));
        RawGetField(L, -1, "meta");
        Protect(-1);
        var metaRef = luaL_ref(L, RegistryIndex);
        var recordRef = luaL_ref(L, RegistryIndex);
        var c = new LuaClass(this, type, name, fullName, baseClass, policy, recordRef, metaRef);
        if (thunk != IntPtr.Zero) c.InstallIndex();
        classes[type] = c;
        classForType.Clear();
        lastClassType = null;
        return c;
    }

    /// <summary>A class of the named base type: the registered one, or an empty placeholder filled in when the
    /// base itself is registered later.</summary>
    LuaClass BaseClassFor(Type? baseType)
    {
        if (baseType is null || baseType == typeof(object)) return RootClass;
        if (classes.TryGetValue(baseType, out var c)) return c;
        return CreateClass(baseType, LuaClass.LuaNameOf(baseType), LuaClass.LuaNameOf(baseType), RootClass, DefaultPolicy);
    }
}
