using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Scripting.Native.LuaApi;

namespace Scripting;

/// <summary>The watchdog: a call from C# into Lua that runs past <see cref="CallTimeLimit"/> is stopped with a Lua
/// error naming the limit. A count hook, inherited by every coroutine created after the limit was set, measures the time between two of its runs;
/// a gap longer than <see cref="MaxCountedGap"/> counts only that much, so a binding that blocks (a file read, a
/// wait on the network) does not use up the script's time. On expiry the hook switches the running thread to a
/// Lua hook that raises at every instruction, so a script that catches the error with pcall is stopped too.</summary>
public sealed unsafe partial class LuaRuntime
{
    /// <summary>Instructions between two runs of the hook.</summary>
    const int HookPeriod = 1000;

    /// <summary>The most one gap between two hook runs counts towards the limit.</summary>
    public static readonly TimeSpan MaxCountedGap = TimeSpan.FromMilliseconds(50);

    static readonly long maxGapTicks = (long)(MaxCountedGap.TotalSeconds * Stopwatch.Frequency);
    static readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> countHook = &CountHook;

    GCHandle self;
    IntPtr raisingHook;
    int raiserRef;
    int callDepth;
    long limitTicks, usedTicks, lastTicks;
    bool expired;
    TimeSpan? callTimeLimit;

    /// <summary>Longest time one call from C# into Lua may run; null switches the watchdog off.</summary>
    public TimeSpan? CallTimeLimit
    {
        get => callTimeLimit;
        set
        {
            if (value is { } v && v <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(value), "the limit must be positive");
            CheckThread();
            callTimeLimit = value;
            limitTicks = value is { } t ? (long)(t.TotalSeconds * Stopwatch.Frequency) : 0;
            // Without a limit no hook runs, so Lua runs at full speed; coroutines take the hook from their creator.
            if (!closed) SetCountHook(L);
        }
    }

    /// <summary>The message of a call stopped by the watchdog.</summary>
    public string WatchdogMessage => string.Format(CultureInfo.InvariantCulture,
        "the script ran longer than the limit of {0:0.###} s and was stopped", callTimeLimit?.TotalSeconds ?? 0);

    void InstallWatchdog()
    {
        self = GCHandle.Alloc(this, GCHandleType.Weak);
        // Every thread of the state starts with a copy of the main thread's extra space.
        *(IntPtr*)(L - IntPtr.Size) = GCHandle.ToIntPtr(self);
        PushHelper("watchdog");
        PushRaw(new FunctionEntry(this, null, "watchdog", EntryKind.Function, CheckWatchdog, DefaultPolicy));
        CheckCall(PCall(L, 1, 2, 0));
        // The helper left the raising Lua hook and a thread carrying it, from which the library's hook is read.
        raisingHook = lua_gethook(lua_tothread(L, -1));
        Pop(L, 1);
        raiserRef = luaL_ref(L, RegistryIndex);
        if (raisingHook == IntPtr.Zero) throw new InvalidOperationException("the Lua debug library set no hook");
    }

    void SetCountHook(IntPtr l)
    {
        if (limitTicks == 0) lua_sethook(l, IntPtr.Zero, 0, 0);
        else lua_sethook(l, (IntPtr)countHook, MaskCount, HookPeriod);
    }

    void ReleaseWatchdog()
    {
        if (self.IsAllocated) self.Free();
    }

    /// <summary>
    /// Marks the start of a protected call from C#. The clock starts at the hook's first run in the call, not
    /// here: reading it costs as much as a short callback, and what it leaves uncounted is the run up to that
    /// first hook, at most one hook period of instructions (and at most <see cref="MaxCountedGap"/>).
    /// </summary>
    internal void BeginLuaCall()
    {
        if (callDepth++ > 0) return;
        usedTicks = 0;
        expired = false;
        lastTicks = 0;
    }

    internal void EndLuaCall()
    {
        if (--callDepth > 0) return;
        if (expired)
        {
            expired = false;
            if (!closed) SetCountHook(L);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void CountHook(IntPtr L, IntPtr ar)
    {
        try
        {
            if (GCHandle.FromIntPtr(*(IntPtr*)(L - IntPtr.Size)).Target is LuaRuntime rt) rt.OnCountHook(L);
        }
        catch
        {
            // Nothing may leave a hook; a failed check just lets the script run on.
        }
    }

    void OnCountHook(IntPtr l)
    {
        if (callDepth == 0 || limitTicks == 0 || closed) return;
        var now = Stopwatch.GetTimestamp();
        if (lastTicks != 0) usedTicks += Math.Min(now - lastTicks, maxGapTicks);
        lastTicks = now;
        if (!expired && usedTicks <= limitTicks) return;
        if (!expired)
        {
            expired = true;
            LastErrorTrace = Traceback(l, WatchdogMessage, 0);
            Engine.Debug.LogError(LastErrorTrace);
        }
        SwitchToRaisingHook(l);
    }

    /// <summary>Points the debug library's hook table at the raiser for this thread and hooks every instruction.</summary>
    void SwitchToRaisingHook(IntPtr l)
    {
        if (lua_checkstack(l, 4) == 0) return;
        var top = lua_gettop(l);
        if (RawGetField(l, RegistryIndex, "_HOOKKEY") == TypeTable)
        {
            lua_pushthread(l);
            lua_rawgeti(l, RegistryIndex, raiserRef);
            lua_rawset(l, -3);
            lua_sethook(l, raisingHook, MaskCount, 1);
        }
        lua_settop(l, top);
    }

    /// <summary>Called by the raising hook: the message while the call is over its limit; otherwise the thread
    /// (one left switched by an earlier stop) goes back to the count hook.</summary>
    int CheckWatchdog(LuaStack s)
    {
        if (expired && callDepth > 0)
        {
            s.Push(WatchdogMessage);
            return 1;
        }
        SetCountHook(s.L);
        lua_pushnil(s.L);
        return 1;
    }
}
