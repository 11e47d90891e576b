using Scripting.Native;
using static Scripting.Native.LuaApi;

namespace Scripting;

/// <summary>Compiles Lua source text with the real Lua, without running it, to find the errors a load would meet.</summary>
public static class LuaSyntax
{
    /// <summary>
    /// Lua's own message for source that does not compile ("name:line: message near 'token'", the chunk name
    /// without its "@"), or null when it compiles.
    /// </summary>
    public static string? Check(ReadOnlySpan<byte> source, string chunkName)
    {
        LuaLibrary.EnsureLoaded();
        var L = luaL_newstate();
        if (L == IntPtr.Zero) throw new OutOfMemoryException("cannot create a Lua state");
        try
        {
            return LoadBuffer(L, source, chunkName, "t") == StatusOk ? null : ReadString(L, -1) ?? "the chunk does not compile";
        }
        finally
        {
            lua_close(L);
        }
    }
}
