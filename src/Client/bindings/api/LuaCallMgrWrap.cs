using Client.ScriptApi;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="LuaCallMgr"/> to the scripts as the global class "LuaCallMgr".</summary>
public static class LuaCallMgrWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(LuaCallMgr), null, L.DefaultPolicy)
            .Function("RegisterHandle", RegisterHandle, Returns.Nothing);
        L.EndClass();
    }

    static int RegisterHandle(LuaStack L)
    {
        L.CheckCount(1);
        LuaCallMgr.Release();
        LuaCallMgr.RegisterHandle(L.ToFunction(1));
        return 0;
    }
}
