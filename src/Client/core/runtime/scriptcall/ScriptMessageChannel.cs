using Engine;
using Scripting;

namespace Client.Core.Runtime;

/// <summary>
/// The script message channel: holds the one script function that native code notifies, number first and values
/// after. Every layer sends through it; the scripts' <c>LuaCallMgr</c> forwards here.
/// </summary>
public static class ScriptMessageChannel
{
    static LuaFunction? handle;
    static MainThreadQueue? mainThread;

    /// <summary>The registered script function, or null; messages sent while it is null are dropped. A function
    /// whose Lua state has closed reads as null, as <see cref="Send"/> treats it.</summary>
    public static LuaFunction? Handler => handle is { IsAlive: true } ? handle : null;

    /// <summary>Stores the function, replacing any earlier one; null empties the slot.</summary>
    public static void Register(LuaFunction? function)
    {
        // The queue of the thread that registers is the one the script state lives on; worker threads post there.
        if (function is not null) mainThread = World.Current.MainThread;
        handle = function;
    }

    /// <summary>Empties the slot. The function object itself stays usable: other callbacks may share it.</summary>
    public static void Release() => handle = null;

    /// <summary>
    /// Sends one script message: calls the registered function with the values in order and drops its results.
    /// A failing handler is logged with its Lua traceback and the sender goes on; a send from another thread is
    /// delivered on the script thread at its next frame; with no live function the message is dropped.
    /// </summary>
    public static void Send(params ReadOnlySpan<object?> values)
    {
        var f = handle;
        if (f is null || !f.IsAlive) return;
        if (!f.Runtime.IsOwnerThread)
        {
            var copy = values.ToArray();
            mainThread?.Post(static state => Send((object?[])state!), copy);
            return;
        }
        Deliver(f, values);
    }

    static void Deliver(LuaFunction f, ReadOnlySpan<object?> values)
    {
        // An index-to-text map (the voice room's microphone list) reaches Lua as a table made for this call.
        object?[]? converted = null;
        bool[]? made = null;
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i] is not IReadOnlyDictionary<int, string> map) continue;
            converted ??= values.ToArray();
            made ??= new bool[values.Length];
            converted[i] = ToTable(f.Runtime, map);
            made[i] = true;
        }
        try
        {
            if (converted is null) f.Invoke(values);
            else f.Invoke(converted);
        }
        catch (LuaScriptException e)
        {
            Debug.LogError("script message " + (values.Length > 0 ? values[0] : null) + " failed: " + e);
        }
        finally
        {
            for (var i = 0; made is not null && i < made.Length; i++)
                if (made[i]) ((LuaTable)converted![i]!).Dispose();
        }
    }

    static LuaTable ToTable(LuaRuntime runtime, IReadOnlyDictionary<int, string> map)
    {
        var t = runtime.NewTable();
        foreach (var (k, v) in map) t[(long)k] = v;
        return t;
    }
}
