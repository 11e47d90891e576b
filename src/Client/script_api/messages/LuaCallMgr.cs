using Client.Core.Config;
using Client.Core.IO;
using Engine;
using Scripting;

namespace Client.ScriptApi;

/// <summary>
/// The script message channel: holds the one script function that native code notifies, number first and values
/// after, and offers the scripts two reads of their own folder. Instances carry nothing.
/// </summary>
public sealed class LuaCallMgr
{
    static LuaFunction? handle;
    static MainThreadQueue? mainThread;

    /// <summary>The registered script function, or null; messages sent while it is null are dropped. A function
    /// whose Lua state has closed reads as null, as <see cref="Send"/> treats it.</summary>
    public static LuaFunction? luaHandle
    {
        get => handle is { IsAlive: true } ? handle : null;
        set => RegisterHandle(value);
    }

    /// <summary>Stores the function, replacing any earlier one; null empties the slot.</summary>
    public static void RegisterHandle(LuaFunction? function)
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

    /// <summary>The bytes of a file of the scripts' folder (loose file, else the script pack entry), read from the start;
    /// a name that is rooted or leads, links followed, out of the folder fails naming it.</summary>
    public static ByteBuffer LoadPBBytes(string? absFile)
    {
        var rel = FileLoader.PlatformRelativeName(absFile ?? "");
        var bytes = rel.Length == 0 ? null : FileLoader.ReadBytes(ConfinedPath.Require(AppPath.ScriptFolder, rel, nameof(LoadPBBytes)), rel);
        return bytes is null ? throw new FileNotFoundException("LoadPBBytes: no file " + absFile, absFile) : new ByteBuffer(bytes);
    }

    /// <summary>Whether <see cref="LoadPBBytes"/> would find the file; false for a name that leads out of the folder.</summary>
    public static bool IsExitPBFile(string? absFile)
    {
        // Phones name script files in lower case.
        var rel = FileLoader.PlatformRelativeName(absFile ?? "");
        return ConfinedPath.Combine(AppPath.ScriptFolder, rel) is { } path && FileLoader.Exists(path, rel);
    }
}
