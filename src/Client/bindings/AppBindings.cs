/*
 * Opens the runtime's global module and registers three classes in it, none with a base class,
 * before closing it again. RegisterHandle and Dispatch read their own arguments from the stack and
 * report 0 results, while the two loading functions are passed as typed delegates.
 */
using Client.ScriptApi;
using Scripting;
using VUDizori;

namespace Client.Bindings;

/// <summary>What the first scripts ask of the app: the native event handler, app events and the loading screen.</summary>
public static class AppBindings
{
    public static void Register(LuaRuntime L)
    {
        L.BeginModule(null);
        L.BeginClass(typeof(LuaCallMgr), null, L.DefaultPolicy)
            .Function("RegisterHandle", s =>
            {
                s.CheckCount(1);
                // Release runs before RegisterHandle, so it acts on the earlier registration and
                // not on the function passed in this call.
                LuaCallMgr.Release();
                LuaCallMgr.RegisterHandle(s.ToFunction(1));
                return 0;
            }, Returns.Nothing);
        L.EndClass();
        L.BeginClass(typeof(KDOtherCSToLua), null, L.DefaultPolicy)
            .Function("Dispatch", s =>
            {
                s.CheckCount(2);
                KDOtherCSToLua.Dispatch(s.ToString(1) ?? throw new ArgumentException("an event needs a name"), s.ToObjectArray(2));
                return 0;
            }, Returns.Nothing);
        L.EndClass();
        L.BeginClass(typeof(LoadingExtend), null, L.DefaultPolicy)
            .Function<bool>("ShowLoading", LoadingExtend.ShowLoading)
            .Function<bool>("IsActive", LoadingExtend.IsActive);
        L.EndClass();
        L.EndModule();
    }
}
