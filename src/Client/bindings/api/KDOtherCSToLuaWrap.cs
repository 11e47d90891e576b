using Client.ScriptApi;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDOtherCSToLua"/> to the scripts as the global class "KDOtherCSToLua".</summary>
public static class KDOtherCSToLuaWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(KDOtherCSToLua), null, L.DefaultPolicy)
            .Function("Dispatch", Dispatch, Returns.Nothing);
        L.EndClass();
    }

    static int Dispatch(LuaStack L)
    {
        L.CheckCount(2);
        KDOtherCSToLua.Dispatch(L.ToString(1) ?? throw new ArgumentException("an event needs a name"), L.ToObjectArray(2));
        return 0;
    }
}
