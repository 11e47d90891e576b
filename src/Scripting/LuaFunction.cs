using System.Runtime.CompilerServices;
using static Scripting.Native.LuaApi;

namespace Scripting;

/// <summary>A Lua function held from C#. Converting the same Lua function twice gives the same object, so the
/// delegates made from it compare equal. Every call is protected and failures come back as
/// <see cref="LuaScriptException"/> with the Lua traceback.</summary>
public sealed class LuaFunction : LuaReference
{
    readonly LuaTable? self;
    Delegate? lastDelegate;

    internal LuaFunction(LuaRuntime runtime, int reference, LuaTable? self) : base(runtime, reference) => this.self = self;

    /// <summary>A new callback that passes <paramref name="self"/> as the first argument.</summary>
    internal LuaFunction BindSelf(IntPtr L, LuaTable self)
    {
        lua_rawgeti(L, RegistryIndex, reference);
        var fn = runtime.Reference(L, -1);
        Pop(L, 1);
        return new LuaFunction(runtime, fn, self);
    }

    /// <summary>A delegate of the given type that calls this function.</summary>
    public Delegate ToDelegate(Type delegateType)
    {
        var d = lastDelegate;
        if (d is not null && d.GetType() == delegateType) return d;
        return lastDelegate = DelegateFactory.Create(delegateType, this);
    }

    public T ToDelegate<T>() where T : Delegate => (T)ToDelegate(typeof(T));

    /// <summary>Calls the function with untyped arguments and returns its results.</summary>
    public object?[] Call(params object?[] args)
    {
        var L = Begin(out var top, anchor: false);
        var s = new LuaStack(L, runtime.ValueEntry);
        lua_checkstack(L, args.Length + 2);
        foreach (var a in args) s.PushValue(a);
        return runtime.FinishCall(L, top, args.Length + SelfCount);
    }

    /// <summary>Calls the function with untyped arguments and drops its results.</summary>
    public void Invoke(params ReadOnlySpan<object?> args)
    {
        var L = Begin(out var top);
        lua_checkstack(L, args.Length + 2);
        var s = Stack(L);
        foreach (var a in args) s.PushValue(a);
        Run(L, top, args.Length);
    }

    int SelfCount => self is null ? 0 : 1;

    /// <summary>Pushes the message handler (unless the anchored one serves), this function and its self value;
    /// <paramref name="top"/> is the stack top to go back to, or <see cref="LuaRuntime.Anchored"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    IntPtr Begin(out int top, bool anchor = true)
    {
        // A closed state is refused by EnterCall.
        if (reference == 0) ThrowClosed();
        var L = runtime.EnterCall(anchor, out top);
        lua_rawgeti(L, RegistryIndex, reference);
        self?.PushOn(L);
        return L;
    }

    static void ThrowClosed() => throw new ObjectDisposedException(nameof(LuaFunction), "this callback belongs to a closed Lua state");

    int Protected(IntPtr L, int nargs, int nresults, int top)
    {
        var host = runtime.BeginLuaCall(L);
        try { return PCall(L, nargs + SelfCount, nresults, top == LuaRuntime.Anchored ? 1 : top + 1); }
        finally { runtime.EndLuaCall(host); }
    }

    void Run(IntPtr L, int top, int nargs)
    {
        if (Protected(L, nargs, 0, top) != StatusOk) throw runtime.CallFailed(L, top);
        // Under the anchored handler a call without results leaves the stack as it found it.
        if (top != LuaRuntime.Anchored) lua_settop(L, top);
    }

    TR RunFor<TR>(IntPtr L, int top, int nargs)
    {
        if (Protected(L, nargs, 1, top) != StatusOk) throw runtime.CallFailed(L, top);
        try { return new LuaStack(L, runtime.ValueEntry).Get<TR>(-1); }
        finally { lua_settop(L, top == LuaRuntime.Anchored ? -2 : top); }
    }

    LuaStack Stack(IntPtr L) => new(L, runtime.ValueEntry);

    internal void Action0() { var L = Begin(out var t); Run(L, t, 0); }
    internal void Action1<T1>(T1 a) { var L = Begin(out var t); var s = Stack(L); s.Push(a); Run(L, t, 1); }
    internal void Action2<T1, T2>(T1 a, T2 b) { var L = Begin(out var t); var s = Stack(L); s.Push(a); s.Push(b); Run(L, t, 2); }
    internal void Action3<T1, T2, T3>(T1 a, T2 b, T3 c) { var L = Begin(out var t); var s = Stack(L); s.Push(a); s.Push(b); s.Push(c); Run(L, t, 3); }
    internal void Action4<T1, T2, T3, T4>(T1 a, T2 b, T3 c, T4 d) { var L = Begin(out var t); var s = Stack(L); s.Push(a); s.Push(b); s.Push(c); s.Push(d); Run(L, t, 4); }
    internal void Action5<T1, T2, T3, T4, T5>(T1 a, T2 b, T3 c, T4 d, T5 e) { var L = Begin(out var t); var s = Stack(L); s.Push(a); s.Push(b); s.Push(c); s.Push(d); s.Push(e); Run(L, t, 5); }
    internal void Action6<T1, T2, T3, T4, T5, T6>(T1 a, T2 b, T3 c, T4 d, T5 e, T6 f) { var L = Begin(out var t); var s = Stack(L); s.Push(a); s.Push(b); s.Push(c); s.Push(d); s.Push(e); s.Push(f); Run(L, t, 6); }

    internal TR Func0<TR>() { var L = Begin(out var t); return RunFor<TR>(L, t, 0); }
    internal TR Func1<T1, TR>(T1 a) { var L = Begin(out var t); var s = Stack(L); s.Push(a); return RunFor<TR>(L, t, 1); }
    internal TR Func2<T1, T2, TR>(T1 a, T2 b) { var L = Begin(out var t); var s = Stack(L); s.Push(a); s.Push(b); return RunFor<TR>(L, t, 2); }
    internal TR Func3<T1, T2, T3, TR>(T1 a, T2 b, T3 c) { var L = Begin(out var t); var s = Stack(L); s.Push(a); s.Push(b); s.Push(c); return RunFor<TR>(L, t, 3); }
    internal TR Func4<T1, T2, T3, T4, TR>(T1 a, T2 b, T3 c, T4 d) { var L = Begin(out var t); var s = Stack(L); s.Push(a); s.Push(b); s.Push(c); s.Push(d); return RunFor<TR>(L, t, 4); }
}
