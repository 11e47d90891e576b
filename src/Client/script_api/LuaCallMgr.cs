using Scripting;

namespace Client.ScriptApi;

/// <summary>Holds the single script function that native code calls with an event code and values.</summary>
public static class LuaCallMgr
{
    public static LuaFunction? luaHandle;

    public static void RegisterHandle(LuaFunction? handle) => luaHandle = handle;

    public static void Release()
    {
        luaHandle?.Dispose();
        luaHandle = null;
    }
}
