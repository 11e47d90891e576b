using Client.ScriptApi;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="LuaCallMgr"/> to the scripts as the global class "LuaCallMgr".</summary>
public static class LuaCallMgrWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(LuaCallMgr), typeof(object), BindingPolicy.TypeMatchedOverloads)
            .Function<string?, Client.Core.IO.ByteBuffer>("LoadPBBytes", LuaCallMgr.LoadPBBytes)
            .Function<string?, bool>("IsExitPBFile", LuaCallMgr.IsExitPBFile)
            .Function("RegisterHandle", RegisterHandle, Returns.Nothing)
            .Function("Release", LuaCallMgr.Release)
            .Constructor(New)
            .ToStringMethod()
            .StaticProperty("luaHandle", GetLuaHandle, SetLuaHandle);
        L.EndClass();
    }

    static int RegisterHandle(LuaStack L)
    {
        L.CheckCount(1);
        // Converted first: a value of the wrong kind fails here and the handler stays as it was.
        LuaCallMgr.RegisterHandle(L.ToFunction(1));
        return 0;
    }

    static int New(LuaStack L)
    {
        L.CheckConstructorCount(0);
        L.PushObject(new LuaCallMgr());
        return 1;
    }

    static int GetLuaHandle(LuaStack L)
    {
        L.Push(LuaCallMgr.luaHandle);
        return 1;
    }

    static int SetLuaHandle(LuaStack L)
    {
        LuaCallMgr.luaHandle = L.ToFunction(2);
        return 0;
    }
}
