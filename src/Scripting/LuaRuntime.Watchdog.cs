using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Scripting.Native.LuaApi;

namespace Scripting;

/// <summary>The watchdog: a call from C# into Lua that runs past <see cref="CallTimeLimit"/> is stopped with a Lua
/// error naming the limit. A count hook, inherited by every coroutine created after the limit was set, adds up the
/// script's time between two of its runs: the wall time less what the bindings spent (a file read, a wait on the
/// network), so the library's own C code, its sleeps included, counts in full while the host's work does not. On
/// expiry the hook switches the running thread to a Lua hook that raises at every instruction, so a script that
/// catches the error with pcall is stopped too.</summary>
public sealed unsafe partial class LuaRuntime
{
    /// <summary>Instructions between two runs of the hook, at most.</summary>
    const int HookPeriod = 1000;

    /// <summary>Instructions before the first run of the hook in a call: an instruction may be a library call that
    /// takes a long time in C (a string of a gigabyte made), so the hook starts often and backs off while
    /// instructions are quick.</summary>
    const int FirstHookPeriod = 16;

    /// <summary>The time a run of the hook aims to cover: past it, the hook comes sooner.</summary>
    static readonly long steadyGapTicks = Stopwatch.Frequency / 200;

    static readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> countHook = &CountHook;

    GCHandle self;
    IntPtr raisingHook;
    int raiserRef;
    int callDepth;
    long limitTicks, usedTicks, lastTicks, hostAtLast;
    bool expired, startStale;
    TimeSpan? callTimeLimit;

    /// <summary>Time the bindings have spent so far, in <see cref="Stopwatch"/> ticks, as the ticker sees it.</summary>
    internal long HostTicks;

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
            if (limitTicks != 0) Native.Ticker.Start();
            // Without a limit no hook runs, so Lua runs at full speed; coroutines take the hook from their creator.
            if (!gone) SetCountHook(L);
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

    /// <summary>The runtime of a Lua thread of this process, read from the thread's extra space.</summary>
    internal static LuaRuntime? Of(IntPtr l) => GCHandle.FromIntPtr(*(IntPtr*)(l - IntPtr.Size)).Target as LuaRuntime;

    void SetCountHook(IntPtr l)
    {
        if (limitTicks == 0) lua_sethook(l, IntPtr.Zero, 0, 0);
        else lua_sethook(l, (IntPtr)countHook, MaskCount, HookPeriod);
    }

    void ReleaseWatchdog()
    {
        if (self.IsAllocated) self.Free();
    }

    /// <summary>Marks the start of a protected call from C#; the outermost one starts the clock, read off the
    /// ticker (the system clock costs as much as a short callback). Lua runs on top from here, so the allocator
    /// may fail; the returned state is what <see cref="EndLuaCall"/> restores.</summary>
    internal int BeginLuaCall(IntPtr l, bool freshTime = true)
    {
        var host = bound->Host;
        bound->Host = 0;
        if (callDepth++ > 0) return host;
        if (limitTicks != 0) lua_sethook(l, (IntPtr)countHook, MaskCount, FirstHookPeriod);
        if (freshTime)
        {
            usedTicks = 0;
            expired = false;
            FinalizerTimeShared = false;
        }
        lastTicks = Native.Ticker.Now;
        startStale = true;
        hostAtLast = HostTicks;
        return host;
    }

    internal void EndLuaCall(int host)
    {
        if (!gone) bound->Host = host;
        if (--callDepth > 0) return;
        if (expired)
        {
            expired = false;
            if (!gone) SetCountHook(L);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void CountHook(IntPtr L, IntPtr ar)
    {
        try
        {
            if (Of(L) is { } rt) rt.OnCountHook(L);
        }
        catch
        {
            // Nothing may leave a hook; a failed check just lets the script run on.
        }
    }

    void OnCountHook(IntPtr l)
    {
        if (callDepth == 0 || limitTicks == 0 || gone) return;
        var host = bound->Host;
        bound->Host = 1;
        try
        {
            var gap = Stopwatch.GetTimestamp() - lastTicks;
            if (!TimeUsedUp())
            {
                Pace(l, gap);
                return;
            }
            Expire(l);
        }
        finally
        {
            bound->Host = host;
        }
    }

    /// <summary>Sets the thread's next hook run so that one run covers about <see cref="steadyGapTicks"/>.</summary>
    void Pace(IntPtr l, long gap)
    {
        var count = lua_gethookcount(l);
        var next = gap > steadyGapTicks
            ? (int)Math.Max(1, count * steadyGapTicks / gap)
            : Math.Min(HookPeriod, count * 4);
        if (next != count) lua_sethook(l, (IntPtr)countHook, MaskCount, next);
    }

    /// <summary>Adds the script's time since the last look and tells whether the call is past its limit.</summary>
    bool TimeUsedUp()
    {
        var now = Stopwatch.GetTimestamp();
        var host = HostTicks;
        // The start came off the ticker, which a loaded machine may have left behind: count from its next advance,
        // so a call is stopped late by the lag rather than early.
        if (startStale)
        {
            lastTicks = Native.Ticker.NextAdvanceAfter(lastTicks, now);
            startStale = false;
        }
        usedTicks += Math.Max(0, now - lastTicks - (host - hostAtLast));
        lastTicks = now;
        hostAtLast = host;
        return expired || usedTicks > limitTicks;
    }

    /// <summary>Stops the running call: the first time it logs where, then the thread raises at every instruction.</summary>
    void Expire(IntPtr l)
    {
        if (!expired)
        {
            expired = true;
            LastErrorTrace = Traceback(l, WatchdogMessage, 0);
            Engine.Debug.LogError(LastErrorTrace);
        }
        SwitchToRaisingHook(l);
    }

    /// <summary>For C# doing a script's own work (a pattern match) inside a call: true, with the call stopped as by
    /// the hook, once the call is past its limit.</summary>
    internal bool ScriptTimeUp(IntPtr l)
    {
        if (callDepth == 0 || limitTicks == 0 || gone) return false;
        if (!TimeUsedUp()) return false;
        Expire(l);
        return true;
    }

    /// <summary>What is left of the running call's time, or null when nothing limits it.</summary>
    internal TimeSpan? ScriptTimeLeft()
    {
        if (callDepth == 0 || limitTicks == 0 || gone) return null;
        if (TimeUsedUp()) return TimeSpan.Zero;
        return TimeSpan.FromSeconds((double)(limitTicks - usedTicks) / Stopwatch.Frequency);
    }

    /// <summary>True once the running call has been stopped: what runs now must not run script code.</summary>
    internal bool Stopped => expired && callDepth > 0;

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
