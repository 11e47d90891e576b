using Client.Core.Config;
using Client.Core.IO;
using Client.Core.Runtime;
using Scripting;

namespace Client.ScriptApi;

/// <summary>
/// The scripts' side of the script message channel (<see cref="ScriptMessageChannel"/>, where every layer sends):
/// registers the one script function that native code notifies, and offers the scripts two reads of their own
/// folder. Instances carry nothing.
/// </summary>
public sealed class LuaCallMgr
{
    /// <summary>The registered script function, or null; a function whose Lua state has closed reads as null.</summary>
    public static LuaFunction? luaHandle
    {
        get => ScriptMessageChannel.Handler;
        set => ScriptMessageChannel.Register(value);
    }

    /// <summary>Stores the function, replacing any earlier one; null empties the slot.</summary>
    public static void RegisterHandle(LuaFunction? function) => ScriptMessageChannel.Register(function);

    /// <summary>Empties the slot. The function object itself stays usable: other callbacks may share it.</summary>
    public static void Release() => ScriptMessageChannel.Release();

    /// <summary>Sends one script message: <see cref="ScriptMessageChannel.Send"/>.</summary>
    public static void Send(params ReadOnlySpan<object?> values) => ScriptMessageChannel.Send(values);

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
